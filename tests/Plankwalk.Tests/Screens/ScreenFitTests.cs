/*
 * Lays out the title and the game window on the eight screen shapes of the aspect table and
 * checks, in screen pixels, that buttons stay on screen and apart and that the title's hero stands
 * clear of the text and the start button. A test copies one table row into the UI root, lets
 * frames pass for the layout to settle, and then carries local rectangles to the screen through
 * the root's transforms. Hero positions go through the root's Projection, so both end up in the
 * same coordinates.
 */
using System.Numerics;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Screens;
using Plankwalk.Game.UI;
using Plankwalk.Tests.Play;
using Table;

namespace Plankwalk.Tests.Screens;

[Collection("Singletons")]
public class ScreenFitTests
{
    public static TheoryData<int> AspectRows() => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(AspectRows))]
    public void OnEveryScreenShape_TheTitleAndTheHudKeepTheirButtonsOnScreenAndApart(int row)
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        // The number is the row's key and not its position; First throws if the table has no such
        // key.
        var aspect = TableScreenAspect.Instance.Datas.Values.First(r => (int)r.Key == row);
        var root = GUIManager.Instance.UIRoot!;
        // Screen size, design size and fit flags go in together before the next frame, so the
        // layout never sees half a row. The table stores the flags as numbers, and above 0 means
        // on.
        root.SetScreenSize(aspect.Width, aspect.Height);
        root.DesignWidth = aspect.ContentWidth;
        root.DesignHeight = aspect.ContentHeight;
        root.FitWidth = aspect.ContentWidthFit > 0;
        root.FitHeight = aspect.ContentHeightFit > 0;
        ui.Idle();
        AssertButtonsFit(root, host.OpenPanel<WindowTitle>()!);

        ui.Click(host.OpenPanel<WindowTitle>()!.buttonStart);
        host.WaitForStretch();
        // With helps in stock the help button shows, as asserted below, and so takes part in the
        // fit check; the dirty mark and the frame bring the new count to the window.
        UserInfoHelp(2);
        UIUpdateManager.SetDirty();
        ui.Idle();
        Assert.True(host.Window!.buttonUseHelp!.GameObject.ActiveInHierarchy);
        AssertButtonsFit(root, host.Window!);
    }

    [Theory]
    [MemberData(nameof(AspectRows))]
    public void OnEveryScreenShape_TheTitleHeroStandsClearOfTheNameAndMottoAndAboveTheStartButton(int row)
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        var aspect = TableScreenAspect.Instance.Datas.Values.First(r => (int)r.Key == row);
        var root = GUIManager.Instance.UIRoot!;
        root.SetScreenSize(aspect.Width, aspect.Height);
        root.DesignWidth = aspect.ContentWidth;
        root.DesignHeight = aspect.ContentHeight;
        root.FitWidth = aspect.ContentWidthFit > 0;
        root.FitHeight = aspect.ContentHeightFit > 0;

        // Two seconds: the title has slid in and the camera has settled on the hero.
        ui.Idle(120);
        var title = host.OpenPanel<WindowTitle>()!;
        var plate = title.GameObject.Find("Top/MottoPlate")!.GetComponent<UIWidget>()!;
        // Takes the plate's lower edge to the screen, where Y grows downwards: a larger value is
        // lower, so the head must have a greater Y than this edge and the feet a smaller one than
        // the button's top.
        var plateBottom = Vector2.Transform(new Vector2(0, plate.LocalRect.Bottom), root.ScreenTransformOf(plate.GameObject)).Y;
        var start = title.buttonStart!.GameObject.GetComponent<UICollider>()!;
        var startTop = Vector2.Transform(new Vector2(0, start.LocalRect.Y), root.ScreenTransformOf(start.GameObject)).Y;

        // The hero's feet and the top of the hair (a little over 1.2 units up on the stage).
        var feet = host.Manager.currentPlayer!.GameObject.Position;
        // Projection reports whether the point could be projected at all; its output means nothing
        // otherwise, so that is asserted before the comparison.
        Assert.True(root.Projection!(feet, out var feetOnScreen));
        Assert.True(root.Projection!(feet + new Vector3(0, 1.3f, 0), out var headOnScreen));
        Assert.True(headOnScreen.Y > plateBottom, $"The hero's head ({headOnScreen.Y}) reaches the motto plate (bottom {plateBottom}) on the {root.ScreenWidth}x{root.ScreenHeight} screen.");
        Assert.True(feetOnScreen.Y < startTop, $"The hero's feet ({feetOnScreen.Y}) are behind the start button (top {startTop}) on the {root.ScreenWidth}x{root.ScreenHeight} screen.");
    }

    private static void UserInfoHelp(int count) => Plankwalk.Game.Save.UserInfo.Instance.HelpCount = count;

    private static void AssertButtonsFit(UIRoot root, GUIWindow panel)
    {
        var buttons = new List<UIButton>();
        panel.GameObject.GetComponentsInChildren(buttons);
        var screen = new Vector2(root.ScreenWidth, root.ScreenHeight);
        var rects = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var b in buttons)
        {
            var collider = b.GameObject.GetComponent<UICollider>()!;
            var r = collider.LocalRect;
            var m = root.ScreenTransformOf(b.GameObject);
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var c = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
            // The transform may turn or mirror the corners, so they are sorted again into a lower
            // and an upper one.
            var min = Vector2.Min(a, c);
            var max = Vector2.Max(a, c);
            // The play area that is held to grow the plank is left out of both checks, since the
            // other buttons may lie within it.
            if (b.GameObject.Name == "buttonTab")
            {
                continue;
            }

            // Half a pixel of tolerance absorbs rounding in the transforms.
            Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= screen.X + 0.5f && max.Y <= screen.Y + 0.5f, $"{panel.GetName()}.{b.GameObject.Name} leaves the {screen} screen: {min}..{max}");
            rects.Add((b.GameObject.Name, min, max));
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                // The comparisons are strict, so buttons that only touch pass: spans 0..100 and
                // 100..200 do not overlap.
                var overlap = rects[i].Min.X < rects[j].Max.X && rects[j].Min.X < rects[i].Max.X && rects[i].Min.Y < rects[j].Max.Y && rects[j].Min.Y < rects[i].Max.Y;
                Assert.False(overlap, $"{panel.GetName()}: {rects[i].Name} overlaps {rects[j].Name} on the {screen} screen");
            }
        }
    }
}
