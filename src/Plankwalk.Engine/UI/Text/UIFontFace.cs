using System.Buffers.Binary;
using HarfBuzzSharp;

namespace Plankwalk.Engine.UI.Text;

/// <summary>
/// One font file: its metrics read from the file, a HarfBuzz font for shaping and coverage, and caches of
/// glyph ids and advances so repeated text costs dictionary reads.
/// </summary>
public sealed class UIFontFace : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly Dictionary<int, int> advanceOf = new();

    public UIFontFace(string name, string path)
    {
        Name = name;
        Path = path;
        Data = File.ReadAllBytes(path);
        blob = Blob.FromFile(path);
        face = new Face(blob, 0);
        Font = new Font(face);
        UnitsPerEm = face.UnitsPerEm;
        (Ascender, Descender) = ReadHhea(Data);
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>The file's bytes, for rasterizers that load from memory.</summary>
    public byte[] Data { get; }

    public Font Font { get; }

    public int UnitsPerEm { get; }

    /// <summary>The horizontal header's ascender and descender (font units; descender negative), which rasterizers size by.</summary>
    public int Ascender { get; }

    public int Descender { get; }

    /// <summary>The glyph for a codepoint, 0 when the face has none.</summary>
    public int GlyphOf(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out var g))
        {
            g = Font.TryGetGlyph((uint)codepoint, out var found) ? (int)found : 0;
            glyphOf[codepoint] = g;
        }

        return g;
    }

    public bool HasGlyph(int codepoint) => GlyphOf(codepoint) != 0;

    /// <summary>Horizontal advance in font units.</summary>
    public int AdvanceOf(int glyph)
    {
        if (!advanceOf.TryGetValue(glyph, out var a))
        {
            a = Font.GetHorizontalGlyphAdvance((uint)glyph);
            advanceOf[glyph] = a;
        }

        return a;
    }

    public void Dispose()
    {
        Font.Dispose();
        face.Dispose();
        blob.Dispose();
    }

    private static (int Ascender, int Descender) ReadHhea(byte[] data)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var rec = 12 + (i * 16);
            if (data[rec] == 'h' && data[rec + 1] == 'h' && data[rec + 2] == 'e' && data[rec + 3] == 'a')
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
                return (BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset + 4)), BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset + 6)));
            }
        }

        throw new InvalidDataException("The font has no horizontal header.");
    }
}
