/*
 * Checks which UI object a pointer event reaches and what buttons do with it. Each test builds its
 * own UIScene, adds widgets under RootObject and runs a Frame before the first pointer event. It
 * then drives the pointer with Tap, Press, MoveTo and Release, or asks Root.HitTest directly.
 * Positions are root units from the centre of the window with y growing downwards, so (0, 0) lies
 * inside a widget left at its default place.
 */
using System.Numerics;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Drawing;

namespace Plankwalk.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void TopMostColliderTakesTheClick_LaterSiblingAndHigherDepthWin()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var under = s.RootObject.AddButton("under", "A", 200, 100, UIColor.White);
        var over = s.RootObject.AddButton("over", "B", 200, 100, UIColor.White);
        under.ClickHandlers.Add(() => clicks.Add("under"));
        over.ClickHandlers.Add(() => clicks.Add("over"));
        s.Frame();

        // Both buttons cover the same area, so only their order can decide who gets the tap.
        s.Tap(0, 0);
        Assert.Equal(new[] { "over" }, clicks);

        // Depth beats sibling order.
        under.GameObject.GetComponent<UISprite>()!.Depth = 5;
        s.Tap(0, 0);
        Assert.Equal(new[] { "over", "under" }, clicks);

        // Hidden objects take no hits.
        under.GameObject.SetActive(false);
        s.Tap(0, 0);
        // The last entry was "under" before this tap, so reading "over" here means a new click
        // reached the other button.
        Assert.Equal("over", clicks[^1]);
    }

    [Fact]
    public void ClickNeedsReleaseOnTheSameObjectWithoutDragging()
    {
        var s = new UIScene();
        var clicks = 0;
        var button = s.RootObject.AddButton("b", "B", 200, 100, UIColor.White);
        button.ClickHandlers.Add(() => clicks++);
        s.Frame();

        s.Press(0, 0);
        // The button reaches 100 to each side of x = 0, so the release at 300 happens off it.
        s.MoveTo(300, 0);
        s.Release();
        Assert.Equal(0, clicks);

        s.Press(0, 0);
        s.MoveTo(4, 0); // under the drag threshold
        s.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonSinksWhilePressed_DisabledButtonIgnoresClicksAndShowsItsLook()
    {
        var s = new UIScene();
        var clicks = 0;
        var button = s.RootObject.AddButton("b", "B", 200, 100, UIColor.White);
        button.ClickHandlers.Add(() => clicks++);
        s.Frame();

        s.Press(0, 0);
        Assert.True(button.IsPressed);
        // Pressing moves the button down by PressedSink, and the release must bring it back to the
        // 0 it started from.
        Assert.Equal(button.PressedSink, button.GameObject.LocalPosition.Y);
        s.Release();
        Assert.Equal(0f, button.GameObject.LocalPosition.Y);
        Assert.Equal(1, clicks);

        button.IsEnabled = false;
        s.Tap(0, 0);
        // The count stays at the 1 from the press above, so the disabled button added nothing.
        Assert.Equal(1, clicks);
        Assert.NotEqual(UIColor.White, button.GameObject.GetComponent<UISprite>()!.Color);
        Assert.Equal(0f, button.GameObject.LocalPosition.Y);
    }

    [Fact]
    public void HoverReachesTheObjectUnderAMouseOnly()
    {
        var s = new UIScene();
        var button = s.RootObject.AddButton("b", "B", 200, 100, UIColor.White);
        s.Frame();
        s.Pointer.CanHover = true;
        s.MoveTo(0, 0);
        Assert.True(button.IsHovered);
        s.MoveTo(500, 0);
        Assert.False(button.IsHovered);
        // The pointer returns to the point that hovered before, so only CanHover can make the
        // difference.
        s.Pointer.CanHover = false;
        s.MoveTo(0, 0);
        Assert.False(button.IsHovered);
    }

    /// <summary>
    /// The expected scale is height / 720: 1440 gives 2, and 1920 x 720 gives 1 although 1920 /
    /// 1280 would be 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1920, 720, 1f)] // wider window: height decides
    public void PointsMapThroughTheRootScale(int w, int h, float scale)
    {
        var s = new UIScene(w, h);
        Assert.Equal(scale, s.Root.Scale);
        var button = s.RootObject.AddButton("b", "B", 100, 100, UIColor.White).At(300, -200);
        s.Frame();
        Assert.Same(button.GameObject, s.Root.HitTest(s.Root.RootToScreen(new Vector2(300, -200))));
        // The button is 100 wide around x = 300 and ends at 350, so 360 just misses it at every
        // tested scale.
        Assert.Null(s.Root.HitTest(s.Root.RootToScreen(new Vector2(360, -200))));
    }

    [Fact]
    public void ScaledObjectsHitAndDrawAtTheirScaledSize()
    {
        var s = new UIScene();
        var sprite = s.RootObject.AddSprite("big", 100, 100, UIColor.White);
        sprite.GameObject.AddComponent<UICollider>();
        sprite.GameObject.LocalScale = new Vector3(2, 2, 1);
        s.Frame();
        // Unscaled, the sprite reaches only 50 from its centre; at scale 2 it reaches 100, so x =
        // 90 is a hit.
        Assert.NotNull(s.Root.HitTest(s.Root.RootToScreen(new Vector2(90, 0))));
        var cmd = s.BuildDraw().Commands[0];
        Assert.Equal(UIDrawKind.Rect, cmd.Kind);
        // The rectangle needs the command's transform to land on screen: the centre (640, 360)
        // minus half of 200 gives (540, 260).
        Assert.Equal(new Vector2(540, 260), Vector2.Transform(new Vector2(cmd.Rect.X, cmd.Rect.Y), cmd.Transform));
    }
}
