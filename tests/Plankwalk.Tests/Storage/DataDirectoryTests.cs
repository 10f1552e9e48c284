/*
 * Checks the order in which DataDirectory.Resolve picks a folder: the flag, then
 * PLANKWALK_DATA_DIR, then XDG_DATA_HOME, then a default below HOME. Environment values come
 * through a lookup function, so the process environment is left untouched.
 */
using Plankwalk.Engine.Storage;

namespace Plankwalk.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// Empty or blank values count as not given, and a relative XDG path is skipped. The flag and
    /// own variable are used as they are, while the shared locations get a plankwalk subfolder.
    /// </summary>
    [Theory]
    [InlineData("/flag/dir", "/env/dir", "/xdg", "/home/u", "/flag/dir")]
    [InlineData(null, "/env/dir", "/xdg", "/home/u", "/env/dir")]
    [InlineData(null, "", "/xdg", "/home/u", "/xdg/plankwalk")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/plankwalk")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/plankwalk")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/plankwalk")]
    [InlineData("~/saves", null, null, "/home/u", "/home/u/saves")]
    [InlineData("  ", "/env/dir", null, "/home/u", "/env/dir")]
    public void The_first_given_source_wins(string? flag, string? own, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["PLANKWALK_DATA_DIR"] = own,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataDirectory.Resolve(flag, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_flag_is_made_absolute_from_the_working_folder()
    {
        // A home folder is supplied, yet a plain relative flag must not be joined to it.
        var resolved = DataDirectory.Resolve("saves", _ => null, "/home/u");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}
