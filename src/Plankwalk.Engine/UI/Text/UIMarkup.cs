/*
 * Turns label text into a plain character buffer and a list of spans in one pass over the input.
 * Parse copies characters until it meets a known tag, closes the span collected so far with
 * FlushSpan, then lets Apply change the current style. A stack of earlier styles backs the [-]
 * tag. The buffers are reused, so Plain and the spans describe the last Parse and are overwritten
 * by the next.
 */
namespace Plankwalk.Engine.UI.Text;

/// <summary>
/// Reads the inline markup of labels into plain text and styled spans, reusing its buffers.
/// Forms: <c>[RRGGBB]</c> and <c>[RRGGBBAA]</c> colour, <c>[b]</c> bold, <c>[-]</c> back to the style before the
/// last colour or bold tag, <c>[/b]</c> bold off; <c>[i] [u] [s] [sub] [sup] [c] [url=..]</c> and their closings are
/// accepted and dropped. Anything else in brackets stays as text.
/// </summary>
public sealed class UIMarkup
{
    private char[] plain = new char[64];
    private UITextSpan[] spans = new UITextSpan[8];
    private Style[] stack = new Style[8];
    private Style current;
    private int depth;
    private int spanStart;

    public int PlainLength { get; private set; }

    public ReadOnlySpan<char> Plain => plain.AsSpan(0, PlainLength);

    public int SpanCount { get; private set; }

    public ref UITextSpan Span(int index) => ref spans[index];

    public void Parse(ReadOnlySpan<char> text, bool markup)
    {
        PlainLength = 0;
        SpanCount = 0;
        depth = 0;
        spanStart = 0;
        current = default;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (markup && ch == '[')
            {
                // The tag ends at the first ], and close counts from i + 1, so 0 means empty
                // brackets, which stay text. In [[b] the first [ is copied as text and the second
                // opens the tag.
                var close = text[(i + 1)..].IndexOf(']');
                if (close > 0 && IsTag(text.Slice(i + 1, close)))
                {
                    // The text so far must be closed under the old style before Apply changes it.
                    FlushSpan();
                    Apply(text.Slice(i + 1, close));
                    // Skips both brackets: [b] has close = 1, so i moves by 3.
                    i += close + 2;
                    continue;
                }
            }

            if (PlainLength == plain.Length)
            {
                Array.Resize(ref plain, plain.Length * 2);
            }

            plain[PlainLength++] = ch;
            i++;
        }

        FlushSpan();
    }

    private static bool IsTag(ReadOnlySpan<char> tag) =>
        tag.SequenceEqual("-") || tag.SequenceEqual("b") || tag.SequenceEqual("/b") || IsColor(tag, out _) || IsDropped(tag);

    private void Apply(ReadOnlySpan<char> tag)
    {
        if (tag.SequenceEqual("-"))
        {
            // An extra [-] with nothing pushed is consumed without effect.
            if (depth > 0)
            {
                current = stack[--depth];
            }
        }
        else if (tag.SequenceEqual("b"))
        {
            Push();
            current.Bold = true;
        }
        else if (tag.SequenceEqual("/b"))
        {
            // Pushes and pops nothing, so after [b]x[/b] a [-] still restores the style from
            // before [b].
            current.Bold = false;
        }
        else if (IsColor(tag, out var color))
        {
            Push();
            current.HasColor = true;
            current.Color = color;
        }
    }

    private void Push()
    {
        if (depth == stack.Length)
        {
            Array.Resize(ref stack, stack.Length * 2);
        }

        stack[depth++] = current;
    }

    private void FlushSpan()
    {
        // No text since the last flush, as between two adjacent tags, gives no span.
        if (PlainLength <= spanStart)
        {
            return;
        }

        // A span with the same style as its neighbour is joined to it, so a dropped tag does not
        // split text: a[i]b gives one span of length 2.
        if (SpanCount > 0)
        {
            ref var last = ref spans[SpanCount - 1];
            if (last.Start + last.Length == spanStart && last.HasColor == current.HasColor && last.Color == current.Color && last.Bold == current.Bold)
            {
                last.Length += PlainLength - spanStart;
                spanStart = PlainLength;
                return;
            }
        }

        if (SpanCount == spans.Length)
        {
            Array.Resize(ref spans, spans.Length * 2);
        }

        spans[SpanCount++] = new UITextSpan
        {
            Start = spanStart,
            Length = PlainLength - spanStart,
            HasColor = current.HasColor,
            Color = current.Color,
            Bold = current.Bold,
        };
        spanStart = PlainLength;
    }

    private static bool IsColor(ReadOnlySpan<char> tag, out UIColor color)
    {
        color = default;
        if ((tag.Length != 6 && tag.Length != 8) || !TryHex(tag, out var v))
        {
            return false;
        }

        // Eight digits hold red in the top byte and alpha in the lowest: FF000080 gives red 1 and
        // alpha 128/255, about 0.5.
        color = tag.Length == 6
            ? UIColor.FromRgb(v)
            : new UIColor(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    private static bool IsDropped(ReadOnlySpan<char> tag) =>
        tag.SequenceEqual("i") || tag.SequenceEqual("/i") || tag.SequenceEqual("u") || tag.SequenceEqual("/u")
        || tag.SequenceEqual("s") || tag.SequenceEqual("/s") || tag.SequenceEqual("sub") || tag.SequenceEqual("/sub")
        || tag.SequenceEqual("sup") || tag.SequenceEqual("/sup") || tag.SequenceEqual("c") || tag.SequenceEqual("/c")
        || tag.SequenceEqual("/url") || tag.StartsWith("url=");

    private static bool TryHex(ReadOnlySpan<char> s, out uint value)
    {
        value = 0;
        foreach (var ch in s)
        {
            var d = ch switch
            {
                >= '0' and <= '9' => ch - '0',
                >= 'a' and <= 'f' => ch - 'a' + 10,
                >= 'A' and <= 'F' => ch - 'A' + 10,
                _ => -1,
            };
            if (d < 0)
            {
                return false;
            }

            // Each digit shifts in four bits; IsColor lets through eight digits at most, so the
            // uint cannot overflow.
            value = (value << 4) | (uint)d;
        }

        return true;
    }

    private struct Style
    {
        public bool HasColor;
        public UIColor Color;
        public bool Bold;
    }
}
