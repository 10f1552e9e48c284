/*
 * Checks the widgets that scroll, arrange, toggle, slide, anchor, follow or fade. Each test builds
 * a UIScene, directly or through ScrollList, changes it through pointer calls, frames or
 * properties, and compares positions, values or draw commands. ScrollList stacks buttons in a
 * clipped scroll view and returns it laid out and run for one frame. Root positions count from the
 * centre of a 1280 x 720 window with y growing downwards.
 */
using System.Numerics;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Drawing;

namespace Plankwalk.Tests.UI;

public sealed class ScrollAndControlTests
{
    /// <summary>
    /// Ten cells of 100 make a column of about 1000 in a view 200 high, which covers y -100 to 100,
    /// so two cells fill the view and the rest start out clipped.
    /// </summary>
    private static (UIScene Scene, UIScrollView View, List<UIButton> Cells) ScrollList(int cells = 10)
    {
        var s = new UIScene();
        var view = s.RootObject.AddScrollView("list", 300, 200, UIScrollMovement.Vertical);
        var content = view.GameObject.Find("Content")!;
        var grid = content.AddComponent<UIGrid>();
        grid.CellWidth = 300;
        grid.CellHeight = 100;
        grid.MaxPerLine = 1;
        // This pivot centres the column on x and lets the rows grow down from the content's
        // origin.
        grid.Pivot = new Vector2(0.5f, 0f);
        var list = new List<UIButton>();
        for (var i = 0; i < cells; i++)
        {
            var b = content.AddButton("cell" + i, "Cell " + i, 280, 90, UIColor.White);
            // Lets a drag that starts on a cell move the list; the button would otherwise be what
            // the pointer holds.
            b.GameObject.AddComponent<UIDragScrollView>();
            list.Add(b);
        }

        // The cells must be in place before ResetPosition, which lines the content up with the
        // view by where they lie.
        grid.Reposition();
        view.ResetPosition();
        s.Frame();
        return (s, view, list);
    }

    [Fact]
    public void ClippedItemsOutsideTheViewTakeNoHitsAndDrawWithTheClip()
    {
        var (s, _, cells) = ScrollList();
        Assert.Same(cells[0].GameObject, s.Root.HitTest(s.Root.RootToScreen(new Vector2(0, -50))));

        // cell 3 sits at y 250..350, below the view's bottom at 100.
        Assert.NotEqual(cells[3].GameObject, s.Root.HitTest(s.Root.RootToScreen(new Vector2(0, 300))));
        var draw = s.BuildDraw();
        // The clip is in screen units: the centre (640, 360) minus half of 300 x 200 gives (490,
        // 260).
        var clip = new UIRect(490, 260, 300, 200);
        for (var i = 0; i < draw.Count; i++)
        {
            Assert.Equal(clip, draw[i].Clip);
        }
    }

    [Fact]
    public void DragScrollsTheContent_ItKeepsGoingAfterReleaseAndSpringsBackInside()
    {
        var (s, view, cells) = ScrollList();
        var content = view.GameObject.Find("Content")!;
        var clicks = 0;
        cells[0].ClickHandlers.Add(() => clicks++);
        s.Press(0, -50);
        for (var i = 1; i <= 10; i++)
        {
            s.MoveTo(0, -50 - (i * 20));
        }

        var atRelease = content.LocalPosition.Y;
        // The content rests at -105, as the last assertion shows, so -150 asks for clear movement
        // without demanding the full 200 the pointer travels.
        Assert.True(atRelease < -150, $"content at {atRelease}");
        s.Release();
        // The press began on cell 0, but a drag must not count as its click.
        Assert.Equal(0, clicks);
        s.Frame();
        Assert.True(content.LocalPosition.Y < atRelease, "momentum carries the content on");
        // Gives the momentum time to run out and any spring back to finish; a zero Correction then
        // means the content lies within its limits.
        for (var i = 0; i < 600; i++)
        {
            s.Frame();
        }

        Assert.Equal(Vector2.Zero, view.Correction());

        // Dragged past the start, it comes back to the top.
        s.Press(0, -50);
        // Moves the pointer 800 down, far more than the content was scrolled, so it is pulled past
        // its start.
        for (var i = 1; i <= 40; i++)
        {
            s.MoveTo(0, -50 + (i * 20));
        }

        s.Release();
        for (var i = 0; i < 600; i++)
        {
            s.Frame();
        }

        // The first cell's top edge (5 below the content's origin) is back at the view's top (-100).
        Assert.Equal(-105f, content.LocalPosition.Y, 2);
    }

    [Fact]
    public void ScrollIntoViewBringsAHiddenItemInside()
    {
        var (s, view, cells) = ScrollList();
        view.ScrollIntoView(cells[7].GameObject);
        // Tests the middle of the view, not its edge: a cell 90 high that only just fits at the
        // bottom would span 10 to 100 and miss y = 0. No frame runs in between, so the scroll must
        // take effect at once.
        Assert.Same(cells[7].GameObject, s.Root.HitTest(s.Root.RootToScreen(new Vector2(0, 0))));
    }

    [Fact]
    public void GridLaysOutActiveChildrenRowByRow()
    {
        var s = new UIScene();
        var grid = s.RootObject.AddNode("g").AddComponent<UIGrid>();
        grid.CellWidth = 10;
        grid.CellHeight = 20;
        grid.MaxPerLine = 2;
        for (var i = 0; i < 4; i++)
        {
            grid.GameObject.AddNode("c" + i);
        }

        // An inactive child takes no slot, so child 2 moves up into the first row and child 3
        // starts the second. Positions are cell centres: the first 10 x 20 cell is centred on (5,
        // 10).
        grid.GameObject.GetChild(1).SetActive(false);
        grid.Reposition();
        Assert.Equal(new Vector3(5, 10, 0), grid.GameObject.GetChild(0).LocalPosition);
        Assert.Equal(new Vector3(15, 10, 0), grid.GameObject.GetChild(2).LocalPosition);
        Assert.Equal(new Vector3(5, 30, 0), grid.GameObject.GetChild(3).LocalPosition);
    }

    [Fact]
    public void ToggleReportsItsStartOnceThenEveryChange_GroupsAreExclusive()
    {
        var s = new UIScene();
        var a = s.RootObject.AddSprite("a", 50, 50, UIColor.White).GameObject;
        var b = s.RootObject.AddSprite("b", 50, 50, UIColor.White).At(100, 0).GameObject;
        a.AddComponent<UICollider>();
        b.AddComponent<UICollider>();
        var ta = a.AddComponent<UIToggle>();
        var tb = b.AddComponent<UIToggle>();
        ta.Group = tb.Group = 1;
        // Set before the handlers are added, so "aTrue" below can only be the report of the
        // starting state in the first frame.
        ta.Value = true;
        var reports = new List<string>();
        ta.OnChange.Add(() => reports.Add("a" + ta.Value));
        tb.OnChange.Add(() => reports.Add("b" + tb.Value));
        s.Frame();
        Assert.Equal(new[] { "aTrue", "bFalse" }, reports);
        s.Tap(100, 0);
        Assert.True(tb.Value);
        Assert.False(ta.Value);
        // The toggle that loses the group reports before the one that was tapped.
        Assert.Equal(new[] { "aTrue", "bFalse", "aFalse", "bTrue" }, reports);
        // Tapping the toggle that is already on must not leave the group with none on.
        s.Tap(100, 0);
        Assert.True(tb.Value);
    }

    [Fact]
    public void SliderFollowsThePointerAndTellsTheEndOfADrag()
    {
        var s = new UIScene();
        var bg = s.RootObject.AddSprite("bg", 200, 20, UIColor.White);
        bg.GameObject.AddComponent<UICollider>();
        var fill = bg.GameObject.AddSprite("fill", 200, 20, UIColor.Black);
        var slider = bg.GameObject.AddComponent<UISlider>();
        slider.Background = bg;
        slider.Foreground = fill;
        var ends = 0;
        slider.OnDragFinished.Add(() => ends++);
        s.Frame();
        // The background spans x -100 to 100, so -50 is 50 / 200 = 0.25 of the way and 50 is 150 /
        // 200 = 0.75. The press alone already moves the value.
        s.Press(-50, 0);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, fill.FillAmount, 3);
        s.MoveTo(50, 0);
        s.Release();
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AnchorsFollowTheWindowEdges()
    {
        var s = new UIScene();
        // Anchor (1, 0) is the top right corner, (640, -360); the offset (-20, 20) brings the
        // sprite to (620, -340).
        var corner = s.RootObject.AddSprite("c", 10, 10, UIColor.White).Anchored(1, 0, -20, 20);
        s.Frame();
        Assert.Equal(new Vector3(620, -340, 0), corner.GameObject.LocalPosition);
        // The height is unchanged, so the scale stays 1 and the right edge moves to 1280, giving x
        // = 1260.
        s.Root.SetScreenSize(2560, 720);
        s.Frame();
        Assert.Equal(new Vector3(1260, -340, 0), corner.GameObject.LocalPosition);
    }

    [Fact]
    public void FollowTargetKeepsTheWidgetOverItsWorldObject()
    {
        var s = new UIScene();
        var target = s.World.CreateObject("actor");
        target.Position = new Vector3(3, 0, 0);
        // World x = 3 maps to screen 940, which is 300 from the centre, and the offset adds -40 on
        // y. A negative z returns false, meaning the point cannot be seen.
        s.Root.Projection = (Vector3 w, out Vector2 screen) =>
        {
            screen = new Vector2(640 + (w.X * 100), 360 - (w.Y * 100));
            return w.Z >= 0;
        };
        var balloon = s.RootObject.AddSprite("b", 10, 10, UIColor.White).GameObject.AddComponent<UIFollowTarget>();
        balloon.Target = target;
        balloon.Offset = new Vector2(0, -40);
        s.Frame();
        Assert.Equal(new Vector3(300, -40, 0), balloon.GameObject.LocalPosition);
        target.Position = new Vector3(0, 0, -1);
        s.Frame();
        Assert.False(balloon.IsVisible);
        // While the target cannot be seen the balloon keeps its last place, although the
        // projection still writes a point at the screen centre.
        Assert.Equal(new Vector3(300, -40, 0), balloon.GameObject.LocalPosition);
    }

    [Fact]
    public void WithoutAProjectionOfItsOwnTheRootLooksThroughTheScreenCamera()
    {
        var s = new UIScene();
        // No Projection is set, so this camera is used. From z = -10 it sees the target at the
        // origin straight ahead, which gives the root's centre.
        var cam = s.World.CreateObject("cam").AddComponent<Plankwalk.Engine.Rendering.Camera>();
        cam.GameObject.Position = new Vector3(0, 0, -10);
        var target = s.World.CreateObject("actor");
        var balloon = s.RootObject.AddSprite("b", 10, 10, UIColor.White).GameObject.AddComponent<UIFollowTarget>();
        balloon.Target = target;
        s.Frame();
        Assert.True(balloon.IsVisible);
        Assert.Equal(0f, balloon.GameObject.LocalPosition.X, 2);
        Assert.Equal(0f, balloon.GameObject.LocalPosition.Y, 2);
        // z = -20 lies behind the camera.
        target.Position = new Vector3(0, 0, -20);
        s.Frame();
        Assert.False(balloon.IsVisible);
    }

    [Fact]
    public void FadingAPanelFadesEverythingUnderIt_ZeroAlphaDrawsNothing()
    {
        var s = new UIScene();
        var panel = s.RootObject.AddNode("p").AddComponent<UIPanel>();
        panel.GameObject.AddSprite("a", 10, 10, UIColor.White);
        panel.Alpha = 0.5f;
        // No frame runs after the change, so the panel's alpha must be read while drawing: 0.5
        // times the sprite's 1.
        Assert.Equal(0.5f, s.BuildDraw()[0].Color.A);
        panel.Alpha = 0f;
        // At zero alpha the commands are left out altogether, not drawn transparent.
        Assert.Equal(0, s.BuildDraw().Count);
    }
}
