/*
 * Checks how UIRootHelper chooses a TableScreenAspect row for a screen and applies it to the
 * UIRoot's design size and fit flags and to the device resolution. The constructor clears the
 * singletons and installs a platform over the shipped content, and Dispose undoes both. MakeRoot
 * builds the root and helper and enables them, which is when the choice is made if a screen is
 * given. A test that needs other rows must therefore replace the table asset before calling
 * MakeRoot.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.UI;
using Plankwalk.Tests.Data;
using Table;

namespace Plankwalk.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps users of the process-wide
/// singletons apart.
/// </summary>
[Collection("Singletons")]
public sealed class ScreenFittingTests : IDisposable
{
    private readonly World world = new();
    private readonly Plankwalk.Engine.Resources.ResourceStore store;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each row starts with fresh singletons and
    /// a fresh store.
    /// </summary>
    public ScreenFittingTests()
    {
        SingletonRegistry.ResetAll();
        store = Plankwalk.Content.GameContent.CreateResourceStore();
        GamePlatform.Install(new PlatformServices(world, new MemoryKeyValueStore(), store, new HeadlessDevice()));
    }

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }

    /// <summary>
    /// Gives indices, not rows, because xUnit reads this static data without an instance, before
    /// the constructor has installed the content.
    /// </summary>
    public static TheoryData<int> ShippedRows()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < 8; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedRows))]
    public void EveryShippedRowIsChosenForItsOwnShape(int index)
    {
        var rows = TableScreenAspect.Instance.Datas.Values;
        Assert.Equal(8, rows.Count);
        var row = rows[index];
        // Multiplying both sides by 120 keeps the ratio exact (16:9 becomes 1920 x 1080), so the
        // row must win over any similar row before it.
        var screen = new FakeScreen(row.RatioX * 120, row.RatioY * 120);
        var (root, helper) = MakeRoot(screen);
        Assert.Same(row, helper.ScreenAspectData);
        Assert.Equal(row.ContentWidth, root.DesignWidth);
        Assert.Equal(row.ContentHeight, root.DesignHeight);
        Assert.Equal(row.ContentWidthFit == DataScreenAspect.eContentWidthFit.Yes, root.FitWidth);
        Assert.Equal(row.ContentHeightFit == DataScreenAspect.eContentHeightFit.Yes, root.FitHeight);
        Assert.Equal((row.Width, row.Height, true), screen.Resolution);
    }

    [Theory]
    [InlineData(1080, 1920, 1)]
    [InlineData(1080, 2160, 2)]
    [InlineData(1000, 1000, 4)] // 50:51 gives r = 1.02 exactly, which matches; 50:49 (r = 0.98) comes first and does not
    [InlineData(1000, 3000, -1)]
    public void TheFirstRowWithinTwoPercentWins(int w, int h, int expectedKey)
    {
        // Here r is the screen's ratio divided by the row's: 1080 x 2160 against 9:16 is 0.5 /
        // 0.5625 = 0.89, so row 1 fails and row 2 matches. Row 6 repeats the shape of row 1 and
        // must lose to it, and row 5 has a zero ratio that must not match.
        store.AddAsset("TableScreenAspect", DataTestHost.Bake(
            "TableScreenAspect",
            DataTestHost.Header("TableScreenAspect"),
            "1,9,16,1080,1920,0,720,1280,Yes,No",
            "2,9,18,1080,2160,0,720,1280,Yes,No",
            "3,50,49,1000,1000,0,800,800,No,Yes",
            "4,50,51,1000,1000,0,900,900,No,Yes",
            "5,0,16,1,1,0,1,1,No,No",
            "6,9,16,2,2,0,2,2,No,No"));
        var screen = new FakeScreen(w, h);
        var (root, helper) = MakeRoot(screen);
        if (expectedKey < 0)
        {
            // Without a match the root keeps its default design width and the device resolution is
            // never set.
            Assert.Null(helper.ScreenAspectData);
            Assert.Equal(1280f, root.DesignWidth);
            Assert.Null(screen.Resolution);
            return;
        }

        Assert.Equal(expectedKey, (int)helper.ScreenAspectData!.Key);
    }

    [Fact]
    public void ASecondEnablingChangesNothingEvenIfTheScreenTurned()
    {
        var screen = new FakeScreen(1280, 720);
        var (root, helper) = MakeRoot(screen);
        var applied = helper.ScreenAspectData;
        // 1280 x 1024 is 1.25, far from the 1.78 of 16:9, so choosing again could not give the
        // same row.
        screen.Width = 1280;
        screen.Height = 1024;
        helper.GameObject.SetActive(false);
        helper.GameObject.SetActive(true);
        Assert.Same(applied, helper.ScreenAspectData);
        Assert.True(root.FitHeight);
    }

    [Fact]
    public void WithoutADeviceScreenTheFittingWaitsForTheHostToGiveTheWindowSize()
    {
        // With no screen, a step alone chooses nothing; the choice comes in the step after
        // SetScreenSize. 1440 x 720 is 2:1, which is the 18:9 row.
        var (root, helper) = MakeRoot(null);
        world.Step(1.0 / 60);
        Assert.Null(helper.ScreenAspectData);
        root.SetScreenSize(1440, 720);
        world.Step(1.0 / 60);
        Assert.Equal(18, helper.ScreenAspectData!.RatioX);
        Assert.False(root.FitWidth);
        Assert.True(root.FitHeight);
    }

    private (UIRoot Root, UIRootHelper Helper) MakeRoot(FakeScreen? screen)
    {
        var go = world.CreateObject("UIRoot");
        // The object stays inactive while it is built, so the helper is not enabled before its
        // screen is set.
        go.SetActive(false);
        var root = go.AddComponent<UIRoot>();
        var helper = go.AddComponent<UIRootHelper>();
        helper.screen = screen;
        go.SetActive(true);
        return (root, helper);
    }

    private sealed class FakeScreen : IUIScreen
    {
        public FakeScreen(int w, int h)
        {
            Width = w;
            Height = h;
        }

        public int Width { get; set; }

        public int Height { get; set; }

        /// <summary>
        /// Stays null until SetResolution is called, which lets a test see that no call was made.
        /// Width and Height do not follow it.
        /// </summary>
        public (int, int, bool)? Resolution { get; private set; }

        public int SafeAreaWidth => Width;

        public int SafeAreaHeight => Height;

        public void SetResolution(int width, int height, bool fullScreen) => Resolution = (width, height, fullScreen);
    }
}
