/*
 * Checks how the launch parser turns an argument array into options or an error. Parse returns one
 * result that carries filled options on success, or null options and an error text on failure, so
 * the tests read IsSuccess, Options and Error together. Usage is compared with the Flags table, so
 * a flag added to the table must also appear in the help text.
 */
using Plankwalk.Game.Platform;

namespace Plankwalk.Tests.Platform;

public sealed class LaunchOptionsParserTests
{
    [Fact]
    public void Every_flag_reaches_its_option()
    {
        // Mixes the two ways of giving a value, --lang=ko and --seed -42. The single dash of -42
        // still counts as a value, while a following --offline does not, as the --data-dir row
        // further down shows.
        var result = LaunchOptionsParser.Parse(new[]
        {
            "--data-dir", "/tmp/saves", "--lang=ko", "--offline", "--seed", "-42", "--headless",
            "--frames", "120", "--screenshot", "out/shot.png", "--fullscreen",
        });

        Assert.True(result.IsSuccess, result.Error);
        var o = result.Options!;
        Assert.Equal("/tmp/saves", o.DataDir);
        Assert.Equal("ko", o.Language);
        Assert.True(o.Offline);
        Assert.Equal(-42, o.Seed);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.True(o.FullScreen);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        // Null stands for not given, which keeps an absent --fullscreen or --windowed apart from
        // an explicit false.
        var o = LaunchOptionsParser.Parse(Array.Empty<string>()).Options!;
        Assert.Null(o.DataDir);
        Assert.Null(o.Language);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.FullScreen);
        Assert.False(o.Headless);
        Assert.False(o.Offline);
    }

    [Fact]
    public void The_later_of_fullscreen_and_windowed_wins()
    {
        Assert.False(LaunchOptionsParser.Parse(new[] { "--fullscreen", "--windowed" }).Options!.FullScreen);
        Assert.True(LaunchOptionsParser.Parse(new[] { "--windowed", "--fullscreen" }).Options!.FullScreen);
    }

    /// <summary>
    /// The expected text is only a fragment of the message, so a row can leave the rest of the
    /// wording open. 99999999999 is above the 32-bit limit of 2147483647 and must come back as an
    /// error, not as an exception or a wrapped number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--bogus=1" }, "--bogus")]
    [InlineData(new[] { "stray" }, "stray")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--data-dir", "--offline" }, "--data-dir needs a value")]
    [InlineData(new[] { "--frames", "abc" }, "--frames: 'abc' is not a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames: N must be at least 1")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed: '1.5' is not a whole number")]
    [InlineData(new[] { "--lang", "klingon" }, "--lang: 'klingon'")]
    [InlineData(new[] { "--screenshot=" }, "--screenshot")]
    [InlineData(new[] { "--offline=yes" }, "--offline takes no value")]
    public void A_wrong_command_line_names_what_was_wrong(string[] args, string expected)
    {
        var result = LaunchOptionsParser.Parse(args);

        Assert.False(result.IsSuccess);
        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_lists_every_flag()
    {
        var usage = LaunchOptionsParser.Usage();
        foreach (var flag in LaunchOptionsParser.Flags)
        {
            Assert.Contains(flag.Name, usage, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Flag_names_are_unique()
    {
        var names = new HashSet<string>();
        foreach (var flag in LaunchOptionsParser.Flags)
        {
            // Add returns false on a repeat, and the flag's name becomes the failure message.
            Assert.True(names.Add(flag.Name), flag.Name);
        }
    }
}
