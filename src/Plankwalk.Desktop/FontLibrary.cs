using System.Runtime.InteropServices;
using Plankwalk.Engine.UI.Text;
using Raylib_cs;

namespace Plankwalk.Desktop;

/// <summary>
/// The glyph cache of the interface: each glyph a label needs is rasterized once per face and pixel size
/// (sizes rounded up to a few steps, so text stays crisp at any window scale) into 1024×1024 atlas pages,
/// packed in shelves. Glyphs are loaded by id through the fonts' U+F0000+id mapping, so shaped Thai draws as shaped.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private const int PageSize = 1024;
    private const int GlyphCodepointBase = 0xF0000;
    private const int Padding = 1;

    private readonly HarfBuzzTextMeasurer measurer;
    private readonly Dictionary<long, GlyphEntry> cache = new();
    private readonly List<Texture2D> pages = new();
    private readonly GCHandle[] faceData;
    private byte[] rgba = new byte[64 * 64 * 4];
    private Image? blankPage;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    /// <param name="firstPage">A cleared page image made beforehand (<see cref="NewBlankPage"/>), taken over for the first page.</param>
    public FontLibrary(HarfBuzzTextMeasurer measurer, Image? firstPage = null)
    {
        this.measurer = measurer;
        blankPage = firstPage;
        faceData = new GCHandle[measurer.Faces.Count];
        for (var i = 0; i < faceData.Length; i++)
        {
            faceData[i] = GCHandle.Alloc(measurer.Faces[i].Data, GCHandleType.Pinned);
        }
    }

    public HarfBuzzTextMeasurer Measurer => measurer;

    public int GlyphCount => cache.Count;

    public int PageCount => pages.Count;

    public Texture2D Page(int index) => pages[index];

    /// <summary>
    /// The cleared image a page starts from. Filling it is plain memory work, so the start path makes the first one
    /// on another thread while the window opens, and only its upload is left to the first frame.
    /// </summary>
    public static Image NewBlankPage() => Raylib.GenImageColor(PageSize, PageSize, new Color(255, 255, 255, 0));

    /// <summary>The cached raster of a glyph for an em size in pixels, rasterizing it on first use.</summary>
    public ref readonly GlyphEntry Get(int face, int glyph, float pixelEm)
    {
        var bucket = Bucket(pixelEm);
        var key = ((long)face << 48) | ((long)bucket << 32) | (uint)glyph;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(cache, key, out var exists);
        if (!exists)
        {
            entry = Rasterize(face, glyph, bucket);
        }

        return ref entry;
    }

    public void Dispose()
    {
        foreach (var p in pages)
        {
            Raylib.UnloadTexture(p);
        }

        pages.Clear();
        cache.Clear();
        if (blankPage is { } unused)
        {
            Raylib.UnloadImage(unused);
            blankPage = null;
        }

        foreach (var h in faceData)
        {
            if (h.IsAllocated)
            {
                h.Free();
            }
        }
    }

    /// <summary>Pixel em sizes a glyph is rasterized at: fine steps for small text, coarser for large.</summary>
    private static int Bucket(float pixelEm)
    {
        var px = (int)MathF.Ceiling(pixelEm);
        if (px <= 8)
        {
            return 8;
        }

        if (px <= 40)
        {
            return (px + 1) & ~1;
        }

        if (px <= 96)
        {
            return (px + 3) & ~3;
        }

        return Math.Min(256, (px + 15) & ~15);
    }

    private GlyphEntry Rasterize(int face, int glyph, int bucketEm)
    {
        var f = measurer.Faces[face];
        var lineUnits = f.Ascender - f.Descender;

        // The rasterizer sizes by ascender-to-descender height; ask for the height that gives this em.
        var pixelHeight = Math.Max(1, (int)MathF.Round(bucketEm * lineUnits / (float)f.UnitsPerEm));
        var scale = pixelHeight / (float)lineUnits;
        var entry = new GlyphEntry { EmPixels = scale * f.UnitsPerEm };
        var codepoint = GlyphCodepointBase + glyph;
        var data = (byte*)faceData[face].AddrOfPinnedObject();
        var glyphs = Raylib.LoadFontData(data, f.Data.Length, pixelHeight, &codepoint, 1, FontType.Default);
        if (glyphs is null)
        {
            return entry;
        }

        var g = glyphs[0];
        var w = g.Image.Width;
        var h = g.Image.Height;
        if (g.Image.Data is not null && w > 0 && h > 0)
        {
            entry.OffsetX = g.OffsetX;
            entry.OffsetY = g.OffsetY - (int)(f.Ascender * scale);
            entry.Width = w;
            entry.Height = h;
            Place(ref entry, w, h, (byte*)g.Image.Data);
        }

        Raylib.UnloadFontData(glyphs, 1);
        return entry;
    }

    private void Place(ref GlyphEntry entry, int w, int h, byte* gray)
    {
        if (pages.Count == 0 || shelfX + w + Padding > PageSize)
        {
            shelfX = 0;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }

        if (pages.Count == 0 || shelfY + h + Padding > PageSize)
        {
            var image = blankPage ?? NewBlankPage();
            blankPage = null;
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            pages.Add(tex);
            shelfX = 0;
            shelfY = 0;
            shelfHeight = 0;
        }

        var need = w * h * 4;
        if (rgba.Length < need)
        {
            rgba = new byte[need];
        }

        for (var i = 0; i < w * h; i++)
        {
            rgba[(i * 4) + 0] = 255;
            rgba[(i * 4) + 1] = 255;
            rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = gray[i];
        }

        var page = pages[^1];
        fixed (byte* p = rgba)
        {
            Raylib.UpdateTextureRec(page, new Rectangle(shelfX, shelfY, w, h), p);
        }

        entry.Page = pages.Count - 1;
        entry.Source = new Rectangle(shelfX, shelfY, w, h);
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
    }

    /// <summary>A rasterized glyph: its atlas page and rectangle, and its bitmap's offset from the pen (pixels at <see cref="EmPixels"/>).</summary>
    internal struct GlyphEntry
    {
        public int Page;
        public Rectangle Source;
        public int OffsetX;
        public int OffsetY;
        public int Width;
        public int Height;
        public float EmPixels;
    }
}
