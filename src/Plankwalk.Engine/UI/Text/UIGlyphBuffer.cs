/*
 * Holds shaped glyphs in an array that doubles when full, so a ref or span taken before an Add may
 * point at the old array.
 */
namespace Plankwalk.Engine.UI.Text;

/// <summary>A growable array of shaped glyphs; it keeps its storage between uses.</summary>
public sealed class UIGlyphBuffer
{
    private UIShapedGlyph[] items = new UIShapedGlyph[64];

    public int Count { get; private set; }

    public ref UIShapedGlyph this[int index] => ref items[index];

    public ReadOnlySpan<UIShapedGlyph> Span => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref UIShapedGlyph Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        ref var g = ref items[Count++];
        // Slots are reused after Clear, so old values must be wiped.
        g = default;
        return ref g;
    }
}
