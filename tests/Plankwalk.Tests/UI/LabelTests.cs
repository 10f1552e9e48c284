/*
 * Checks label text on its way from markup to drawn glyphs. UIMarkup splits a string into plain
 * text and style spans, the label's layout wraps, aligns or shrinks the characters, and the draw
 * list receives them as glyph commands. The typewriter tests limit how many characters show as
 * frames pass. Expected widths can be counted by hand, because the scene measures 10 units per
 * character at size 20.
 */
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Drawing;
using Plankwalk.Engine.UI.Text;

namespace Plankwalk.Tests.UI;

public sealed class LabelTests
{
    /// <summary>
    /// Unstyled runs count as spans too: "Best " and ": 12" make two. An unknown tag such as [nope]
    /// stays in the text, while [i] and [url] are removed without starting a span, and a [-] with
    /// nothing to close is dropped.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("Best [b]: 12[-]", "Best : 12", 2)]
    [InlineData("[FF0000]red[-] and [00FF0080]half[-]", "red and half", 3)]
    [InlineData("[nope] stays", "[nope] stays", 1)]
    [InlineData("[i]it[/i][url=x]link[/url]", "itlink", 1)]
    [InlineData("a[-]b", "ab", 1)]
    public void MarkupBecomesPlainTextAndSpans(string text, string plain, int spans)
    {
        var m = new UIMarkup();
        m.Parse(text, markup: true);
        Assert.Equal(plain, m.Plain.ToString());
        Assert.Equal(spans, m.SpanCount);
    }

    [Fact]
    public void ColourAndBoldRunsPopBackToThePreviousStyle()
    {
        var m = new UIMarkup();
        // The spans are "r" (red), "rb" (red and bold), "r2" (red) and "n" (plain): the first [-]
        // ends only the bold, the second ends the colour.
        m.Parse("[FF0000]r[b]rb[-]r2[-]n", markup: true);
        Assert.Equal("rrbr2n", m.Plain.ToString());
        Assert.True(m.Span(0).HasColor && !m.Span(0).Bold);
        Assert.True(m.Span(1).HasColor && m.Span(1).Bold);
        Assert.True(m.Span(2).HasColor && !m.Span(2).Bold);
        Assert.False(m.Span(3).HasColor || m.Span(3).Bold);
        Assert.Equal(1f, m.Span(0).Color.R);
    }

    [Fact]
    public void MarkupIsLiteralWhenTheLabelDoesNotSupportIt()
    {
        var m = new UIMarkup();
        m.Parse("[FF0000]x[-]", markup: false);
        Assert.Equal("[FF0000]x[-]", m.Plain.ToString());
    }

    [Fact]
    public void GlyphsTakeTheirSpanColourAndTheLabelAlpha()
    {
        var s = new UIScene();
        var label = s.RootObject.AddLabel("l", "a[FF0000]b[-]", 20, 400, 40, UIColor.White.WithAlpha(0.5f));
        var cmds = s.BuildDraw().Commands;
        Assert.Equal(2, cmds.Length);
        Assert.All(cmds.ToArray(), c => Assert.Equal(UIDrawKind.Glyph, c.Kind));
        Assert.Equal(new UIColor(1, 1, 1, 0.5f), cmds[0].Color);
        // The tag gives no alpha, so the red glyph takes the label's 0.5 instead of turning
        // opaque.
        Assert.Equal(new UIColor(1, 0, 0, 0.5f), cmds[1].Color);
        Assert.Equal('b', cmds[1].Glyph);
    }

    [Fact]
    public void WrapsAtSpacesAndAlignsEachLine()
    {
        var s = new UIScene();

        // 10 units per character at size 20: "aaaa bbbb" is 90 wide, the box 60.
        var label = s.RootObject.AddLabel("l", "aaaa bbbb", 20, 60, 100);
        label.Overflow = UILabelOverflow.ClampContent;
        label.Alignment = UITextAlignment.Left;
        var layout = label.Layout;
        Assert.Equal(2, layout.LineCount);
        // The space at the break is not counted: "aaaa" is 40 wide, with the space it would be 50.
        Assert.Equal(40f, label.PrintedSize.X);
        var g = layout.Glyphs;
        // The box is 60 wide around 0, so left-aligned lines start at -30.
        Assert.Equal(-30f, g[0].X);
        Assert.Equal(g[0].Y + 20f, g[5].Y); // "b" starts the second line; the space ends the first
        Assert.Equal(-30f, g[5].X);

        label.Alignment = UITextAlignment.Right;
        // A right-aligned line starts at the box's right edge, 30, minus the line's width of 40.
        // Reading Layout again after the change must give the new positions.
        Assert.Equal(30f - 40f, label.Layout.Glyphs[0].X);
    }

    [Fact]
    public void ExplicitNewlinesBreakLines()
    {
        var s = new UIScene();
        var label = s.RootObject.AddLabel("l", "ab\ncd", 20, 600, 100);
        label.Overflow = UILabelOverflow.ResizeHeight;
        Assert.Equal(2, label.Layout.LineCount);
        // ResizeHeight replaces the given height of 100 with two lines of 20.
        Assert.Equal(40f, label.Height);
    }

    [Fact]
    public void ShrinkToFitScalesTheTextUntilItFits()
    {
        var s = new UIScene();
        var label = s.RootObject.AddLabel("l", "a long caption that cannot fit", 40, 200, 40);
        label.Overflow = UILabelOverflow.ShrinkContent;
        var size = label.PrintedSize;
        Assert.True(label.Layout.FitScale < 1f);
        // The extra 0.01 allows for rounding in the fitted scale.
        Assert.True(size.X <= 200.01f && size.Y <= 40.01f, $"printed {size}");

        // The shrink must not stick: a text that fits goes back to full size.
        label.Text = "ok";
        Assert.Equal(1f, label.Layout.FitScale);
    }

    [Fact]
    public void CjkAndThaiBreakBetweenCharacters()
    {
        var s = new UIScene();
        var label = s.RootObject.AddLabel("l", "日本語のテキスト", 20, 40, 200);
        label.Overflow = UILabelOverflow.ClampContent;
        // Eight characters without a space fill 80 units, so a box of 40 needs two lines and the
        // break must fall between characters.
        Assert.Equal(2, label.Layout.LineCount);
    }

    [Fact]
    public void TypewriterStartedBeforeTheFontsArriveStillTypes()
    {
        var s = new UIScene();
        // With no measurer there is nothing to measure glyphs with, yet the typewriter must keep
        // counting.
        s.Root.Measurer = null;
        var label = s.RootObject.AddLabel("l", "[b]abcdef[-]", 20, 400, 40);
        var tw = label.GameObject.AddComponent<UITypewriter>();
        tw.CharsPerSecond = 10;
        s.Frame(0.25);
        Assert.True(tw.IsActive);
        // Ten characters a second for 0.25 s is 2.5, and only the whole characters show.
        Assert.Equal(2, label.VisibleCharacters);
    }

    [Fact]
    public void TypewriterRevealsCharactersOnUnscaledTimeAndFinishes()
    {
        var s = new UIScene();
        var label = s.RootObject.AddLabel("l", "[FF0000]abcdef[-]", 20, 400, 40);
        var tw = label.GameObject.AddComponent<UITypewriter>();
        tw.CharsPerSecond = 10;
        // The world clock stands still from here, so any progress must come from unscaled time:
        // 0.3 s at 10 a second shows 3 characters.
        s.World.Clock.TimeScale = 0f;
        tw.ResetToBeginning();
        Assert.Empty(s.BuildDraw().Commands.ToArray());
        s.Frame(0.3);
        Assert.Equal(3, s.BuildDraw().Count);
        Assert.True(tw.IsActive);
        tw.Finish();
        Assert.False(tw.IsActive);
        Assert.Equal(6, s.BuildDraw().Count);
        tw.ResetToBeginning();
        // One second in total is enough for 10 characters, more than the 6 in the text, so the
        // typewriter ends without a call to Finish.
        for (var i = 0; i < 10; i++)
        {
            s.Frame(0.1);
        }

        Assert.False(tw.IsActive);
        // Ending leaves the limit at -1, not at the text length of 6.
        Assert.Equal(-1, label.VisibleCharacters);
    }
}
