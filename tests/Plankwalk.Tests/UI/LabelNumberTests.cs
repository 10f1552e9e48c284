using System.Globalization;
using Plankwalk.Engine.UI;

namespace Plankwalk.Tests.UI;

public sealed class LabelNumberTests
{
    [Theory]
    [InlineData(0, false, "", "", "en-US", "0")]
    [InlineData(1234567, false, "", "", "de-DE", "1234567")]
    [InlineData(1234567, true, "", "", "en-US", "1,234,567")]
    [InlineData(1234567, true, "", "", "de-DE", "1.234.567")]
    [InlineData(-45, false, "", "", "en-US", "-45")]
    [InlineData(3, false, "x", "", "en-US", "x3")]
    [InlineData(12, false, "     CURRENT SUCCESS POINT: ", "", "en-US", "     CURRENT SUCCESS POINT: 12")]
    [InlineData(int.MaxValue, true, "[b]", "[-]", "en-US", "[b]2,147,483,647[-]")]
    public void NumbersAreWrittenLikeTheirStrings(int value, bool grouped, string prefix, string suffix, string culture, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var s = new UIScene();
            var label = s.RootObject.AddLabel("l", "old", 20, 2000, 40, UIColor.White);
            label.SetNumber(value, grouped, prefix, suffix);
            Assert.Equal(expected, label.Chars.ToString());
            Assert.Equal(expected, label.Text);

            // What is drawn is the plain text of those characters, markup and all.
            label.SupportMarkup = false;
            var glyphs = s.BuildDraw().Commands.ToArray().Select(c => (char)c.Glyph).Where(c => c != ' ');
            Assert.Equal(expected.Replace(" ", string.Empty, StringComparison.Ordinal), new string(glyphs.ToArray()));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void StringsAndCharactersTakeTurnsOnOneLabel()
    {
        var s = new UIScene();
        var label = s.RootObject.AddLabel("l", "Score", 20, 400, 40, UIColor.White);
        label.SetNumber(42);
        Assert.Equal(2, s.BuildDraw().Commands.Length);

        // A string with the same characters keeps the layout; a different one replaces the number.
        label.Text = "42";
        Assert.Equal("42", label.Text);
        label.Text = "Best";
        Assert.Equal(4, s.BuildDraw().Commands.Length);
        Assert.Equal("Best", label.Chars.ToString());

        label.SetText("abc".AsSpan());
        Assert.Equal("abc", label.Text);
        Assert.Equal(3, s.BuildDraw().Commands.Length);

        // Longer than the buffer so far: it grows and keeps everything.
        var longText = new string('7', 300);
        label.SetText(longText);
        Assert.Equal(longText, label.Text);
        label.SetNumber(5, _prefix: longText);
        Assert.Equal(longText + "5", label.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACountingLabelAllocatesNothingOnceWarm(bool grouped)
    {
        var s = new UIScene();
        var label = s.RootObject.AddLabel("score", string.Empty, 32, 300, 48, UIColor.White);
        label.Effect = UILabelEffect.Outline;

        void Frame(int value)
        {
            label.SetNumber(value, grouped, "x");
            s.Frame();
            s.BuildDraw();
        }

        // Warm: every buffer at the size of the widest number shown below, and the code past its first calls.
        Frame(9_999_999);
        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }

        // A string a frame would show in every round; the runtime's own one-off work (a method compiled
        // again while a busy test run goes on) in one round at most.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3 && fewest != 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 2000; i++)
            {
                Frame(1_000_000 + (i * 997));
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.Equal(grouped ? "x2,993,003" : "x2993003", label.Chars.ToString().Replace(CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator, ",", StringComparison.Ordinal));
    }
}
