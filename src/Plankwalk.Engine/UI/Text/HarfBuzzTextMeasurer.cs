using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Plankwalk.Engine.UI.Text;

/// <summary>
/// Real fonts: each character goes to the first face of the chain that has it (the Latin face, the Thai face,
/// then the CJK face of the text's region); runs of a face are shaped with HarfBuzz where the script needs it
/// (Thai, combining marks) and read from the glyph caches otherwise. One em is the same size in every face.
/// </summary>
public sealed class HarfBuzzTextMeasurer : ITextMeasurer, IDisposable
{
    private static readonly Feature[] NoFeatures = Array.Empty<Feature>();
    private readonly List<UIFontFace> faces;
    private readonly int[] chain = new int[3];
    private readonly Buffer buffer = new();
    private readonly float emPerSize;

    /// <param name="faces">Every face; the renderer draws by index into this list.</param>
    /// <param name="latin">Index of the face tried first; it also sets the line metrics.</param>
    /// <param name="thai">Index of the Thai face.</param>
    /// <param name="cjk">Index of the CJK face of each region (Japanese, Korean, Simplified, Traditional).</param>
    public HarfBuzzTextMeasurer(IReadOnlyList<UIFontFace> faces, int latin, int thai, IReadOnlyList<int> cjk)
    {
        this.faces = new List<UIFontFace>(faces);
        Latin = latin;
        Thai = thai;
        Cjk = cjk.ToArray();
        var primary = faces[latin];
        var lineUnits = primary.Ascender - primary.Descender;
        emPerSize = primary.UnitsPerEm / (float)lineUnits;
        Ascent = primary.Ascender / (float)lineUnits;
    }

    public IReadOnlyList<UIFontFace> Faces => faces;

    public int Latin { get; }

    public int Thai { get; }

    public int[] Cjk { get; }

    /// <summary>Ems per unit of font size (the same for every face).</summary>
    public float EmPerSize => emPerSize;

    public float Ascent { get; }

    public float LineHeight => 1f;

    /// <summary>The faces tried in order for a region.</summary>
    public ReadOnlySpan<int> ChainFor(UICjkRegion region)
    {
        chain[0] = Latin;
        chain[1] = Thai;
        chain[2] = Cjk[region switch
        {
            UICjkRegion.Korean => 1,
            UICjkRegion.SimplifiedChinese => 2,
            UICjkRegion.TraditionalChinese => 3,
            _ => 0,
        }];
        return chain;
    }

    /// <summary>The face that draws a codepoint in a region, -1 when none has it.</summary>
    public int FaceFor(int codepoint, UICjkRegion region)
    {
        foreach (var f in ChainFor(region))
        {
            if (faces[f].HasGlyph(codepoint))
            {
                return f;
            }
        }

        return -1;
    }

    public void Shape(ReadOnlySpan<char> text, int clusterOffset, UICjkRegion region, UIGlyphBuffer output)
    {
        var i = 0;
        var runFace = -1;
        var runStart = 0;
        while (i < text.Length)
        {
            var cp = CodepointAt(text, i, out var units);
            var f = IsMark(cp) && runFace >= 0 ? runFace : FaceFor(cp, region);
            if (f < 0)
            {
                f = runFace >= 0 ? runFace : Latin;
            }

            if (f != runFace)
            {
                if (runFace >= 0)
                {
                    ShapeRun(text[runStart..i], runFace, clusterOffset + runStart, output);
                }

                runFace = f;
                runStart = i;
            }

            i += units;
        }

        if (runFace >= 0)
        {
            ShapeRun(text[runStart..], runFace, clusterOffset + runStart, output);
        }
    }

    /// <summary>Shapes with HarfBuzz whatever the script (for tests and tools that want the shaper's own answer).</summary>
    public void ShapeWithHarfBuzz(ReadOnlySpan<char> text, int face, int clusterOffset, UIGlyphBuffer output) =>
        HarfBuzzRun(text, face, clusterOffset, output);

    public void Dispose()
    {
        buffer.Dispose();
        foreach (var f in faces)
        {
            f.Dispose();
        }
    }

    private void ShapeRun(ReadOnlySpan<char> run, int face, int clusterOffset, UIGlyphBuffer output)
    {
        if (face == Thai || NeedsShaping(run))
        {
            HarfBuzzRun(run, face, clusterOffset, output);
            return;
        }

        var font = faces[face];
        var scale = emPerSize / font.UnitsPerEm;
        var i = 0;
        while (i < run.Length)
        {
            var cp = CodepointAt(run, i, out var units);
            var g = font.GlyphOf(cp);
            ref var o = ref output.Add();
            o.Face = face;
            o.Glyph = g;
            o.Advance = font.AdvanceOf(g) * scale;
            o.Cluster = clusterOffset + i;
            i += units;
        }
    }

    private void HarfBuzzRun(ReadOnlySpan<char> run, int face, int clusterOffset, UIGlyphBuffer output)
    {
        var font = faces[face];
        var scale = emPerSize / font.UnitsPerEm;
        buffer.ClearContents();
        buffer.AddUtf16(run);
        buffer.GuessSegmentProperties();
        font.Font.Shape(buffer, NoFeatures);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var k = 0; k < infos.Length; k++)
        {
            ref var o = ref output.Add();
            o.Face = face;
            o.Glyph = (int)infos[k].Codepoint;
            o.Advance = positions[k].XAdvance * scale;
            o.OffsetX = positions[k].XOffset * scale;
            o.OffsetY = -positions[k].YOffset * scale;
            o.Cluster = clusterOffset + (int)infos[k].Cluster;
        }
    }

    private static bool NeedsShaping(ReadOnlySpan<char> run)
    {
        foreach (var ch in run)
        {
            if (IsMark(ch))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsMark(int cp) =>
        (cp >= 0x300 && cp <= 0x36F) || (cp >= 0xE31 && cp <= 0xE4E && (cp == 0xE31 || cp >= 0xE34) && !(cp >= 0xE3F && cp <= 0xE46));

    private static int CodepointAt(ReadOnlySpan<char> s, int i, out int units)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }

        units = 1;
        return s[i];
    }
}
