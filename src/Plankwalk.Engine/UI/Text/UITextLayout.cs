/*
 * Turns a label's text into positioned glyphs. Build parses the markup, shapes the spans at font
 * size 1, breaks the glyphs into lines, picks a scale and a line count from the overflow mode,
 * then places each kept line in a box set by the pivot. Lines hold index ranges into the shaped
 * glyphs, and glyphSpan runs parallel to those, so shaping must come before wrapping and wrapping
 * before placement. Results are overwritten by the next Build.
 */
namespace Plankwalk.Engine.UI.Text;

/// <summary>
/// Lays a label's text out: markup to plain text and spans, shaping, line breaking, shrinking and alignment.
/// Every buffer is kept between builds, so laying out changing text allocates nothing once warm.
/// </summary>
public sealed class UITextLayout
{
    /// <summary>
    /// Characters that IsBreak keeps off the start of a wrapped line, even after a space.
    /// </summary>
    private const string NoBreakBefore = "、。，．！？）」』】〉》…ー!?,.:;)%";

    private readonly UIMarkup markup = new();
    private readonly UIGlyphBuffer shaped = new();
    /// <summary>
    /// Holds the markup span index of each shaped glyph, by the same index.
    /// </summary>
    private int[] glyphSpan = new int[64];
    private UIPositionedGlyph[] glyphs = new UIPositionedGlyph[64];
    private Line[] lines = new Line[8];
    private int lineCount;

    public UIMarkup Markup => markup;

    public int GlyphCount { get; private set; }

    public ReadOnlySpan<UIPositionedGlyph> Glyphs => glyphs.AsSpan(0, GlyphCount);

    public int LineCount => lineCount;

    /// <summary>The size factor applied by shrinking (1 when the text fits as it is).</summary>
    public float FitScale { get; private set; } = 1f;

    public float PrintedWidth { get; private set; }

    public float PrintedHeight { get; private set; }

    public void Build(ITextMeasurer measurer, ReadOnlySpan<char> text, in UITextSettings s)
    {
        markup.Parse(text, s.Markup);
        Shape(measurer, s.Region);

        var size = Math.Max(1f, s.FontSize);
        var lineStep = (measurer.LineHeight * size) + s.SpacingY;
        var wrap = s.Overflow != UILabelOverflow.ResizeFreely && s.Width > 0;
        var scale = 1f;
        if (s.Overflow == UILabelOverflow.ShrinkContent)
        {
            // Shrinks by 8% a pass and wraps again, since smaller text fits more on a line. The
            // floor ends the loop first: after 20 cuts the scale is about 0.189, below 0.2, and
            // the break comes after Wrap, so the lines match the final scale.
            for (var attempt = 0; attempt < 24; attempt++)
            {
                // Glyphs are measured at size 1, so the limit is too: width 200 at size 20 and
                // scale 0.5 gives 20.
                Wrap(wrap ? s.Width / (size * scale) : 0f);
                var tooWide = MaxLineWidth() * size * scale > s.Width + 0.01f;
                var tooTall = s.Height > 0 && lineCount * lineStep * scale > s.Height + 0.01f;
                var tooMany = s.MaxLines > 0 && lineCount > s.MaxLines;
                if (!(tooWide || tooTall || tooMany) || scale < 0.2f)
                {
                    break;
                }

                scale *= 0.92f;
            }
        }
        else
        {
            Wrap(wrap ? s.Width / size : 0f);
        }

        var keep = lineCount;
        if (s.MaxLines > 0 && keep > s.MaxLines)
        {
            keep = s.MaxLines;
        }

        if (s.Overflow == UILabelOverflow.ClampContent && s.Height > 0)
        {
            // Whole lines that fit, but at least one: height 50 with a step of 24 keeps 2.
            keep = Math.Min(keep, Math.Max(1, (int)((s.Height + 0.01f) / lineStep)));
        }

        // Cut before measuring, so dropped lines count towards neither the printed size nor the
        // alignment.
        lineCount = keep;
        FitScale = scale;
        var px = size * scale;
        var step = lineStep * scale;
        PrintedWidth = MaxLineWidth() * px;
        PrintedHeight = lineCount * step;

        var boxWidth = s.Overflow == UILabelOverflow.ResizeFreely ? PrintedWidth : s.Width;
        var boxHeight = s.Overflow is UILabelOverflow.ResizeFreely or UILabelOverflow.ResizeHeight ? PrintedHeight : s.Height;
        // The pivot lies at the origin with y down: pivot 0.5 in a box 100 wide puts the left edge
        // at -50.
        var left = -s.Pivot.X * boxWidth;
        var top = -s.Pivot.Y * boxHeight;
        var blockTop = s.VerticalAlignment switch
        {
            UIVerticalAlignment.Top => top,
            UIVerticalAlignment.Bottom => top + boxHeight - PrintedHeight,
            _ => top + ((boxHeight - PrintedHeight) * 0.5f),
        };

        GlyphCount = 0;
        for (var li = 0; li < lineCount; li++)
        {
            ref var line = ref lines[li];
            var lineWidth = line.Width * px;
            var x = s.Alignment switch
            {
                UITextAlignment.Left => left,
                UITextAlignment.Right => left + boxWidth - lineWidth,
                _ => left + ((boxWidth - lineWidth) * 0.5f),
            };
            var baseline = blockTop + (li * step) + (measurer.Ascent * px);
            for (var gi = line.Start; gi < line.End; gi++)
            {
                ref var g = ref shaped[gi];
                if (g.Face < 0)
                {
                    continue;
                }

                if (GlyphCount == glyphs.Length)
                {
                    Array.Resize(ref glyphs, glyphs.Length * 2);
                }

                glyphs[GlyphCount++] = new UIPositionedGlyph
                {
                    Face = g.Face,
                    Glyph = g.Glyph,
                    X = x + (g.OffsetX * px),
                    Y = baseline + (g.OffsetY * px),
                    Size = px,
                    Cluster = g.Cluster,
                    Span = glyphSpan[gi],
                    Line = li,
                };
                x += g.Advance * px;
            }
        }
    }

    private void Shape(ITextMeasurer measurer, UICjkRegion region)
    {
        shaped.Clear();
        var plain = markup.Plain;
        for (var si = 0; si < markup.SpanCount; si++)
        {
            ref var span = ref markup.Span(si);
            var start = span.Start;
            var end = span.Start + span.Length;
            // Start may equal end: a newline closing the span leaves an empty piece, which adds no
            // glyph and ends the loop.
            while (start <= end)
            {
                var nl = plain[start..end].IndexOf('\n');
                var pieceEnd = nl < 0 ? end : start + nl;
                var before = shaped.Count;
                if (pieceEnd > start)
                {
                    measurer.Shape(plain[start..pieceEnd], start, region, shaped);
                }

                if (nl >= 0)
                {
                    // A newline becomes a glyph with Face -1, which ends a line in Wrap and is
                    // skipped when measuring and placing.
                    ref var brk = ref shaped.Add();
                    brk.Face = -1;
                    brk.Cluster = pieceEnd;
                }

                MarkSpan(before, shaped.Count, si);
                if (nl < 0)
                {
                    break;
                }

                start = pieceEnd + 1;
            }
        }
    }

    private void MarkSpan(int from, int to, int span)
    {
        if (glyphSpan.Length < to)
        {
            Array.Resize(ref glyphSpan, Math.Max(to, glyphSpan.Length * 2));
        }

        for (var i = from; i < to; i++)
        {
            glyphSpan[i] = span;
        }
    }

    /// <summary>Breaks the shaped glyphs into lines no wider than the limit (font size 1 units; 0 = no limit).</summary>
    private void Wrap(float limit)
    {
        lineCount = 0;
        var plain = markup.Plain;
        var n = shaped.Count;
        var lineStart = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var i = 0; i < n; i++)
        {
            ref var g = ref shaped[i];
            if (g.Face < 0)
            {
                // The marker stays on the line it ends, so line ranges leave no gap.
                AddLine(lineStart, i + 1);
                lineStart = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }

            if (i > lineStart && IsBreak(plain, i))
            {
                lastBreak = i;
            }

            // White space may pass the limit, as AddLine leaves it out of the width at a line's
            // end.
            if (limit > 0 && i > lineStart && x + g.Advance > limit + 1e-4f && !IsWhite(plain, g.Cluster))
            {
                // With limit 5 and advances of 1, abc defg overflows at e; the line breaks before
                // d, at lastBreak, and d is carried over, so x restarts at 1.
                if (lastBreak > lineStart)
                {
                    AddLine(lineStart, lastBreak);
                    lineStart = lastBreak;
                }
                else if (shaped[i - 1].Cluster != g.Cluster)
                {
                    // A word too long for the line is cut before this glyph, but not inside a
                    // cluster; there the line runs over until the next one starts.
                    AddLine(lineStart, i);
                    lineStart = i;
                }

                lastBreak = -1;
                x = 0;
                for (var k = lineStart; k < i; k++)
                {
                    x += shaped[k].Advance;
                }
            }

            x += g.Advance;
        }

        // Empty text still gets one line, so it has a height; a newline at the very end adds no
        // further line.
        if (lineStart < n || lineCount == 0)
        {
            AddLine(lineStart, n);
        }
    }

    private bool IsBreak(ReadOnlySpan<char> plain, int i)
    {
        var c = shaped[i].Cluster;
        var p = shaped[i - 1].Cluster;
        // Glyphs of one cluster stay together, and c > 0 keeps plain[c - 1] in range.
        if (c == p || c <= 0 || c >= plain.Length)
        {
            return false;
        }

        var ch = plain[c];
        if (NoBreakBefore.Contains(ch))
        {
            return false;
        }

        var prev = plain[c - 1];
        // Breaks after a space or next to a wide character, which IsWide takes as U+0E00 to U+0E7F
        // and all from U+2E80, surrogates included.
        return prev == ' ' || prev == '\u200B' || IsWide(ch) || IsWide(plain[p]);
    }

    private static bool IsWhite(ReadOnlySpan<char> plain, int cluster) => cluster < plain.Length && (plain[cluster] == ' ' || plain[cluster] == '\u200B');

    /// <summary>Scripts written without spaces between words: a line may break between any two of their clusters.</summary>
    private static bool IsWide(char ch) => ch >= '\u2E80' || (ch >= '\u0E00' && ch <= '\u0E7F');

    private void AddLine(int start, int end)
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        var plain = markup.Plain;
        var width = 0f;
        var trailing = 0f;
        for (var k = start; k < end; k++)
        {
            ref var g = ref shaped[k];
            if (g.Face < 0)
            {
                continue;
            }

            width += g.Advance;
            // White space counts as trailing until a visible glyph resets it, so ab followed by
            // two spaces measures only ab.
            trailing = IsWhite(plain, g.Cluster) ? trailing + g.Advance : 0f;
        }

        lines[lineCount++] = new Line { Start = start, End = end, Width = width - trailing };
    }

    private float MaxLineWidth()
    {
        var w = 0f;
        for (var i = 0; i < lineCount; i++)
        {
            w = MathF.Max(w, lines[i].Width);
        }

        return w;
    }

    /// <summary>
    /// Start is inclusive, End exclusive; Width is at font size 1 without trailing white space.
    /// </summary>
    private struct Line
    {
        public int Start;
        public int End;
        public float Width;
    }
}
