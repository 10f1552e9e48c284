using System.Globalization;
using System.Numerics;
using Plankwalk.Engine.UI.Drawing;
using Plankwalk.Engine.UI.Text;

namespace Plankwalk.Engine.UI;

/// <summary>
/// Text with inline markup, alignment, wrapping and shrink-to-fit. The layout is rebuilt only when something it
/// depends on changes, so an unchanged label costs nothing but its draw commands. A counting label shows its
/// numbers through <see cref="SetNumber"/> (or any characters through <see cref="SetText"/>): they are written
/// into the label's own buffer, so a score that climbs every frame makes no strings.
/// </summary>
public sealed class UILabel : UIWidget
{
    private readonly UITextLayout layout = new();
    private string text = string.Empty;

    // Characters shown through SetText/SetNumber; while ownChars is set they stand in for the text, and a
    // string of them is made only when someone reads Text.
    private char[] chars = Array.Empty<char>();
    private int charCount;
    private bool ownChars;
    private string? charsText;
    private float fontSize = 24f;
    private UITextAlignment alignment = UITextAlignment.Center;
    private UIVerticalAlignment verticalAlignment = UIVerticalAlignment.Middle;
    private UILabelOverflow overflow = UILabelOverflow.ShrinkContent;
    private int maxLines;
    private float spacingY;
    private bool supportMarkup = true;
    private UICjkRegion region;
    private bool dirty = true;
    private ITextMeasurer? builtWith;
    private UICjkRegion builtRegion;
    private bool sizing;

    public string Text
    {
        get => ownChars ? charsText ??= new string(chars, 0, charCount) : text;
        set
        {
            value ??= string.Empty;
            if (ownChars)
            {
                // The same characters from a string: nothing to lay out again.
                ownChars = false;
                charsText = null;
                dirty |= !value.AsSpan().SequenceEqual(chars.AsSpan(0, charCount));
                text = value;
                return;
            }

            Set(ref text, value);
        }
    }

    /// <summary>The characters the label shows, however they were given.</summary>
    public ReadOnlySpan<char> Chars => ownChars ? chars.AsSpan(0, charCount) : text.AsSpan();

    /// <summary>Shows a copy of the characters; the label's buffer is reused, so this allocates only to grow it.</summary>
    public void SetText(ReadOnlySpan<char> _text)
    {
        if (_text.SequenceEqual(Chars))
        {
            return;
        }

        if (chars.Length < _text.Length)
        {
            chars = new char[Math.Max(_text.Length, Math.Max(16, chars.Length * 2))];
        }

        _text.CopyTo(chars);
        charCount = _text.Length;
        ownChars = true;
        charsText = null;
        text = string.Empty;
        dirty = true;
    }

    /// <summary>
    /// Shows a whole number between an optional prefix and suffix without making a string. Plain digits are
    /// culture-free ("12345"); <paramref name="_grouped"/> writes the group separators of the current formatting
    /// culture instead ("N0": "12,345" or "12.345").
    /// </summary>
    public void SetNumber(int _value, bool _grouped = false, ReadOnlySpan<char> _prefix = default, ReadOnlySpan<char> _suffix = default)
    {
        // Room for the longest int with separators of any culture, and the prefix and suffix.
        const int NumberRoom = 64;
        var length = _prefix.Length + NumberRoom + _suffix.Length;
        Span<char> buffer = length <= 256 ? stackalloc char[256] : new char[length];
        _prefix.CopyTo(buffer);
        var n = _prefix.Length;
        var formatted = _grouped
            ? _value.TryFormat(buffer[n..], out var written, "N0", CultureInfo.CurrentCulture)
            : _value.TryFormat(buffer[n..], out written, default, CultureInfo.InvariantCulture);
        if (!formatted)
        {
            // A culture with separators longer than any known one: let the string formatting deal with it.
            SetText(string.Concat(_prefix, _value.ToString(_grouped ? "N0" : null, _grouped ? CultureInfo.CurrentCulture : CultureInfo.InvariantCulture), _suffix));
            return;
        }

        n += written;
        _suffix.CopyTo(buffer[n..]);
        n += _suffix.Length;
        SetText(buffer[..n]);
    }

    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value);
    }

    public UITextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public UIVerticalAlignment VerticalAlignment
    {
        get => verticalAlignment;
        set => Set(ref verticalAlignment, value);
    }

    public UILabelOverflow Overflow
    {
        get => overflow;
        set => Set(ref overflow, value);
    }

    /// <summary>0 for no limit.</summary>
    public int MaxLines
    {
        get => maxLines;
        set => Set(ref maxLines, value);
    }

    /// <summary>Extra space between lines, design units.</summary>
    public float SpacingY
    {
        get => spacingY;
        set => Set(ref spacingY, value);
    }

    public bool SupportMarkup
    {
        get => supportMarkup;
        set => Set(ref supportMarkup, value);
    }

    /// <summary>Regional CJK forms for this label; <see cref="UICjkRegion.Inherit"/> follows the root.</summary>
    public UICjkRegion Region
    {
        get => region;
        set => Set(ref region, value);
    }

    public UILabelEffect Effect { get; set; }

    public UIColor EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    public Vector2 EffectDistance { get; set; } = new(1.5f, 1.5f);

    /// <summary>How many characters of the plain text show (the typewriter's reveal); -1 shows all.</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>Characters of the text once the markup is taken out.</summary>
    public int PlainLength
    {
        get
        {
            var root = Root;
            if (root?.Measurer is null)
            {
                // Without fonts there is no layout yet, but the text's length is known all the same.
                layout.Markup.Parse(Chars, supportMarkup);
                return layout.Markup.PlainLength;
            }

            EnsureLayout(root);
            return layout.Markup.PlainLength;
        }
    }

    /// <summary>The size the printed text takes, after shrinking.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(layout.PrintedWidth, layout.PrintedHeight);
        }
    }

    public UITextLayout Layout
    {
        get
        {
            EnsureLayout();
            return layout;
        }
    }

    /// <summary>Forces the layout to be rebuilt on next use (after fonts change).</summary>
    public void MarkAsChanged() => dirty = true;

    public void EnsureLayout() => EnsureLayout(Root);

    private void EnsureLayout(UIRoot? root)
    {
        var measurer = root?.Measurer;
        if (measurer is null)
        {
            return;
        }

        var effectiveRegion = region == UICjkRegion.Inherit ? root!.TextRegion : region;
        if (!dirty && ReferenceEquals(measurer, builtWith) && effectiveRegion == builtRegion)
        {
            return;
        }

        dirty = false;
        builtWith = measurer;
        builtRegion = effectiveRegion;
        var settings = new UITextSettings
        {
            FontSize = fontSize,
            Width = Width,
            Height = Height,
            Pivot = Pivot,
            Overflow = overflow,
            MaxLines = maxLines,
            SpacingY = spacingY,
            Markup = supportMarkup,
            Region = effectiveRegion,
            Alignment = alignment,
            VerticalAlignment = verticalAlignment,
        };
        layout.Build(measurer, Chars, settings);
        if (overflow is UILabelOverflow.ResizeFreely or UILabelOverflow.ResizeHeight)
        {
            sizing = true;
            if (overflow == UILabelOverflow.ResizeFreely)
            {
                Width = layout.PrintedWidth;
            }

            Height = layout.PrintedHeight;
            sizing = false;
        }
    }

    protected override void OnSizeChanged()
    {
        if (!sizing)
        {
            dirty = true;
        }
    }

    internal override void Emit(UIDrawContext context)
    {
        EnsureLayout(context.Root);
        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0 || Color.A <= 0f)
        {
            return;
        }

        if (Effect != UILabelEffect.None && EffectColor.A > 0f)
        {
            var d = EffectDistance;
            EmitGlyphs(context, glyphs, d.X, d.Y, true);
            if (Effect == UILabelEffect.Outline)
            {
                EmitGlyphs(context, glyphs, -d.X, -d.Y, true);
                EmitGlyphs(context, glyphs, d.X, -d.Y, true);
                EmitGlyphs(context, glyphs, -d.X, d.Y, true);
            }
        }

        EmitGlyphs(context, glyphs, 0, 0, false);
    }

    private void EmitGlyphs(UIDrawContext context, ReadOnlySpan<UIPositionedGlyph> glyphs, float dx, float dy, bool effect)
    {
        var visible = VisibleCharacters;
        var markup = layout.Markup;
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (visible >= 0 && g.Cluster >= visible)
            {
                continue;
            }

            ref var span = ref markup.Span(g.Span);
            UIColor color;
            if (effect)
            {
                color = EffectColor.WithAlpha(EffectColor.A * Color.A);
            }
            else
            {
                color = span.HasColor ? span.Color.WithAlpha(span.Color.A * Color.A) : Color;
            }

            ref var c = ref context.Add(UIDrawKind.Glyph, new UIRect(g.X + dx, g.Y + dy, g.Size, g.Size), color);
            c.Id = g.Face;
            c.Glyph = g.Glyph;
            c.Bold = span.Bold;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }
}
