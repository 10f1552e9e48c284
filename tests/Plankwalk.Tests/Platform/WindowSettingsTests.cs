/*
 * Checks that window size and mode survive a round trip through a settings file, and that Load
 * yields usable values from a missing or damaged one. The tests work in a temporary directory
 * named by a fresh GUID; xUnit builds a new instance per test case, so cases share no files, and
 * Dispose removes the directory afterwards. Load hands back settings even when it reports a
 * problem.
 */
using Plankwalk.Game.Platform;

namespace Plankwalk.Tests.Platform;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "plankwalk-win-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Size_and_mode_survive_a_save_and_load()
    {
        // Save returns null on success and has to create the directory itself, since nothing here
        // has made it.
        Assert.Null(new WindowSettings { Width = 1600, Height = 900, FullScreen = true }.Save(dir));

        var loaded = WindowSettings.Load(dir, out var problem);
        Assert.Null(problem);
        Assert.Equal(1600, loaded.Width);
        Assert.Equal(900, loaded.Height);
        Assert.True(loaded.FullScreen);
        Assert.False(File.Exists(WindowSettings.PathIn(dir) + ".tmp"));
    }

    /// <summary>
    /// Broken JSON or a root that is no object gives the defaults and a problem; wrong values
    /// inside valid JSON are replaced silently. Integers are clamped, so width 5 becomes 320 and
    /// height 99999999 becomes 16384. A width not written as a 32-bit integer, such as 1600.0 or
    /// 9999999999, drops the size as a pair: the valid height 900 also gives way to 720, while
    /// fullScreen is kept.
    /// </summary>
    [Theory]
    [InlineData(null, 1280, 720, false, false)]
    [InlineData("{\"width\": 1600, \"height\": 9", 1280, 720, false, true)]
    [InlineData("[]", 1280, 720, false, true)]
    [InlineData("{\"width\": 5, \"height\": 99999999, \"fullScreen\": \"yes\"}", 320, 16384, false, false)]
    [InlineData("{\"fullScreen\": true}", 1280, 720, true, false)]
    [InlineData("{\"width\":5,\"height\":99999999,\"fullScreen\":false}", 320, 16384, false, false)]
    [InlineData("\n{ \"width\" : -40 ,\t\"height\": 200, \"fullScreen\": true }\r\n", 320, 200, true, false)]
    [InlineData("{\"width\": 01600, \"height\": 900, \"fullScreen\": true}", 1280, 720, false, true)]
    [InlineData("{\"width\": 1600.0, \"height\": 900, \"fullScreen\": true}", 1280, 720, true, false)]
    [InlineData("{\"width\": 1600e0, \"height\": 900, \"fullScreen\": true}", 1280, 720, true, false)]
    [InlineData("{\"width\": 9999999999, \"height\": 900, \"fullScreen\": true}", 1280, 720, true, false)]
    [InlineData("{\"width\": 1600, \"height\": 900, \"fullScreen\": true} x", 1280, 720, false, true)]
    [InlineData("{\"width\": 1600, \"height\": 900, \"fullScreen\": true, \"extra\": [1]}", 1600, 900, true, false)]
    [InlineData("{\"width\": 1600, \"height\": 900, \"fullScreen\": tru}", 1280, 720, false, true)]
    [InlineData("{\"height\": 900, \"width\": 1600, \"fullScreen\": true}", 1600, 900, true, false)]
    public void Missing_unreadable_or_absurd_files_fall_back_to_sane_values(string? content, int w, int h, bool full, bool reported)
    {
        Directory.CreateDirectory(dir);
        if (content is not null)
        {
            File.WriteAllText(WindowSettings.PathIn(dir), content);
        }

        var loaded = WindowSettings.Load(dir, out var problem);
        Assert.Equal(w, loaded.Width);
        Assert.Equal(h, loaded.Height);
        Assert.Equal(full, loaded.FullScreen);
        Assert.Equal(reported, problem is not null);
    }
}
