/*
 * Drives GUIManager through PanelTestHost and compares the exact order of the calls that panels
 * and notices leave in the host's log. Windows and popups share one stack, where a window hides
 * what lies below it and a popup does not; trays are kept outside that stack. A panel is loaded on
 * its first push and kept by name for reuse until it is destroyed or removed. Frame advances the
 * game, optionally with the back key pressed, and Tap sends a click. Tests often clear the log
 * first so that it holds only the step in question.
 */
using Plankwalk.Game.UI;

namespace Plankwalk.Tests.UI;

/// <summary>
/// The manager is a singleton, so these tests must not run beside others that use or reset
/// singletons.
/// </summary>
[Collection("Singletons")]
public sealed class GUIManagerTests : IDisposable
{
    private readonly PanelTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void FirstPushLoadsOnceWithTwoLoadedFlagsThenPushOnTopShow()
    {
        // Loading is reported twice, first without arguments and then with those of the push, and
        // both come before the push itself.
        host.Manager.Push("WindowA", new object?[] { 0, "x" });
        Assert.Equal(
            new[] { "WindowA:Loaded", "WindowA:Loaded[0,x]", "WindowA:Push[0,x]", "L:PushWindow", "WindowA:OnTop", "WindowA:Show" },
            host.Log);
        var first = host.Manager.DicFind("WindowA");
        Assert.Same(host.Manager.GUIWindows, first!.GameObject.Parent);
        Assert.Equal("WindowA", first.GameObject.Name);

        host.Manager.PopUI("WindowA");
        host.Manager.Push("WindowA", null);
        Assert.Same(first, host.Manager.DicFind("WindowA"));
        // Still two entries from the first push: the second reused the kept panel and loaded
        // nothing.
        Assert.Equal(2, host.Log.FindAll(l => l.StartsWith("WindowA:Loaded", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void PopupOverWindowLeavesTheWindowAlone_PoppingItBringsTheWindowBack()
    {
        host.Manager.Push("WindowA", null);
        host.Log.Clear();
        host.Manager.Push("PopupA", null);
        // WindowA has no entry here because a popup leaves the panel below visible.
        Assert.Equal(new[] { "PopupA:Loaded", "PopupA:Loaded", "PopupA:Push", "L:PushWindow", "PopupA:OnTop", "PopupA:Show" }, host.Log);
        var window = host.Panel<GUIWindow>("WindowA");
        Assert.Equal(GUIWindow.eUIState.Show, window.UIState);
        Assert.True(window.GameObject.ActiveInHierarchy);

        host.Log.Clear();
        host.Panel<GUIWindow>("PopupA").PopUI();
        // The popup is hidden before the window hears that it is on top again. The window gets
        // Show although it was never hidden, so a panel must cope with repeated Show calls.
        Assert.Equal(new[] { "L:PopWindow", "PopupA:Pop[true,cb]", "PopupA:Hide", "WindowA:OnTop", "WindowA:Show" }, host.Log);
        Assert.False(host.Panel<GUIWindow>("PopupA").GameObject.ActiveInHierarchy);
        // A popped panel ends as Invalidate, while one that is merely covered by a window is in
        // state Hide.
        Assert.Equal(GUIWindow.eUIState.Invalidate, host.Panel<GUIWindow>("PopupA").UIState);
    }

    [Fact]
    public void WindowOverWindowHidesTheOneBelow()
    {
        host.Manager.Push("WindowA", null);
        host.Manager.Push("PopupA", null);
        host.Log.Clear();
        host.Manager.Push("WindowB", null);
        // The new window is shown before the others are hidden, and hiding runs from the top of
        // the stack down, leaving no moment without a visible panel.
        Assert.Equal(
            new[] { "WindowB:Loaded", "WindowB:Loaded", "WindowB:Push", "L:PushWindow", "WindowB:OnTop", "WindowB:Show", "PopupA:Hide", "WindowA:Hide" },
            host.Log);
        Assert.Equal(GUIWindow.eUIState.Hide, host.Panel<GUIWindow>("WindowA").UIState);
        Assert.False(host.Panel<GUIWindow>("WindowA").GameObject.ActiveInHierarchy);
        Assert.True(host.Manager.IsStackedFullScreen());
        Assert.True(host.Manager.IsStackedWindow("WindowA"));
        // A covered window still counts as stacked; onlyView narrows the question to those in
        // view.
        Assert.False(host.Manager.IsStackedWindow("WindowA", onlyView: true));
    }

    [Fact]
    public void PushingAStackedPanelAgainMovesItToTheTopWithoutAPopNotice()
    {
        host.Manager.Push("WindowA", null);
        host.Manager.Push("PopupA", null);
        host.Manager.Push("PopupB", null);
        host.Log.Clear();
        host.Manager.Push("PopupA", new object?[] { 1 });
        // The panel is taken out before it goes back on top, so PopupB is briefly the top and gets
        // OnTop and Show. The missing L:PopWindow shows that listeners are not told of this inner
        // pop.
        Assert.Equal(
            new[] { "PopupA:Pop[false,none]", "PopupA:Hide", "PopupB:OnTop", "PopupB:Show", "PopupA:Push[1]", "L:PushWindow", "PopupA:OnTop", "PopupA:Show" },
            host.Log);
        Assert.Same(host.Manager.DicFind("PopupA"), host.Manager.StackPeek());
        Assert.Equal(3, host.Manager.StackCount);
    }

    [Fact]
    public void TraysStandApartFromTheStack()
    {
        host.Manager.Push("WindowA", null);
        host.Log.Clear();
        host.Manager.Push("TrayA", new object?[] { 5 });
        host.Manager.Push("TrayB", null);
        // Trays get no OnTop call, and their Show carries the push arguments, unlike that of
        // stacked panels.
        Assert.Equal(
            new[] { "TrayA:Loaded", "TrayA:Loaded[5]", "TrayA:Push[5]", "L:PushWindow", "TrayA:Show[5]", "TrayB:Loaded", "TrayB:Loaded", "TrayB:Push", "L:PushWindow", "TrayB:Show" },
            host.Log);
        Assert.Equal(1, host.Manager.StackCount);
        Assert.Same(host.Manager.GUITrays, host.Manager.DicFind("TrayA")!.GameObject.Parent);

        // A window over everything leaves the trays as they are.
        host.Log.Clear();
        host.Manager.Push("WindowB", null);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("Tray", StringComparison.Ordinal));
        Assert.True(host.Manager.DicFind("TrayA")!.GameObject.ActiveInHierarchy);

        host.Log.Clear();
        host.Manager.PopUI("TrayB");
        // For a tray the pop notice comes after Hide, whereas for a stacked panel it comes first.
        Assert.Equal(new[] { "TrayB:Pop[true,cb]", "TrayB:Hide", "L:PopWindow" }, host.Log);
        Assert.True(host.Manager.DicFind("TrayA")!.GameObject.ActiveInHierarchy);
        // The tray is already closed, so a second removal reports false.
        Assert.False(host.Manager.PopUnManagedList(host.Manager.DicFind("TrayB")!, null));
    }

    [Fact]
    public void APopupOverAWindowTakesTheClick_ATrayAboveStillTakesItsOwn()
    {
        host.Manager.Push("WindowA", null);
        host.Manager.Push("TrayA", null);
        host.Frame();
        host.Tap(0, 0);
        Assert.Equal(new[] { "WindowA" }, host.Clicks);

        host.Manager.Push("PopupA", null);
        host.Frame();
        host.Tap(0, 0);
        // This point lies outside the popup and on the tray, which stays clickable while the popup
        // is open.
        host.Tap(600, -300);
        Assert.Equal(new[] { "WindowA", "PopupA", "TrayA" }, host.Clicks);

        // A popup loaded earlier but opened later still draws and hits above the one before it.
        host.Manager.PopUI("PopupA");
        host.Manager.Push("PopupB", null);
        host.Manager.Push("PopupA", null);
        host.Frame();
        host.Tap(0, 0);
        Assert.Equal("PopupA", host.Clicks[^1]);
    }

    [Fact]
    public void BackKeyClosesTheTopPanelOnly()
    {
        host.Manager.Push("WindowA", null);
        host.Manager.Push("PopupA", null);
        host.Manager.Push("TrayA", null);
        host.Frame(back: true);
        Assert.Equal(1, host.Manager.StackCount);
        // The tray was pushed last, but the key works on the stack, so the popup closes and the
        // tray stays.
        Assert.Same(host.Manager.DicFind("WindowA"), host.Manager.StackPeek());
        Assert.True(host.Manager.DicFind("TrayA")!.GameObject.ActiveInHierarchy);
        // A frame without the key must close nothing more: one press acts once.
        host.Frame();
        Assert.Equal(1, host.Manager.StackCount);
    }

    [Fact]
    public void BackKeyInThePlayOpensThePauseMenu_OnTheTitleItLeavesThePanelsToThePlayController()
    {
        host.Manager.Push("WindowGame", null);
        host.Frame(back: true);
        Assert.Equal("PopupMenu", host.Manager.StackPeek()!.GetName());
        Assert.Contains("PopupMenu:Push[0]", host.Log);
        // Opening the menu stops game time, and the next press must still be handled at time scale
        // 0 to close it again.
        Assert.Equal(0f, host.World.Clock.TimeScale);
        host.Frame(back: true);
        Assert.Equal("WindowGame", host.Manager.StackPeek()!.GetName());
        Assert.Equal(1f, host.World.Clock.TimeScale);

        host.Manager.Push("WindowTitle", null);
        host.Frame(back: true);
        Assert.Equal("WindowTitle", host.Manager.StackPeek()!.GetName());
        // Both windows remain: on the title, the key is not used to pop the stack.
        Assert.Equal(2, host.Manager.StackCount);
    }

    [Fact]
    public void BackKeyWithAnEmptyStackDoesNothing()
    {
        host.Frame(back: true);
        Assert.Equal(0, host.Manager.StackCount);
        Assert.Empty(host.Log);
    }

    [Fact]
    public void HideTweenKeepsThePanelUpUntilItEnds_ThenHideComesBeforeTheCompletion()
    {
        host.Manager.Push("WindowA", null);
        host.Manager.Push("PopupTweened", null);
        var popup = host.Panel<GUIWindow>("PopupTweened");
        Assert.NotNull(popup.showTweens);
        Assert.NotNull(popup.hideTweens);
        host.Frame(0.25);
        host.Log.Clear();
        // The first argument asks for no destruction; the callback is to run once the panel has
        // gone.
        popup.PopUI(false, () => host.Log.Add("done"));
        Assert.True(popup.GameObject.ActiveInHierarchy);
        host.Frame(0.1);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        // The panel is up after 0.1 s and gone after 0.25 s, so the hide tween ends somewhere in
        // between.
        host.Frame(0.15);
        Assert.False(popup.GameObject.ActiveInHierarchy);
        // The window below is told at once, while the popup is still fading; Hide and then the
        // callback wait for the tween.
        Assert.Equal(new[] { "L:PopWindow", "PopupTweened:Pop[true,cb]", "WindowA:OnTop", "WindowA:Show", "PopupTweened:Hide", "done" }, host.Log);
    }

    [Fact]
    public void PoppedWithoutHideTweenTheCompletionComesFirst_RepushingDuringTheHideTweenDropsTheOldCompletion()
    {
        host.Manager.Push("PopupTweened", null);
        var popup = host.Panel<GUIWindow>("PopupTweened");
        host.Log.Clear();
        host.Manager.PopStack(popup, () => host.Log.Add("done"), true, bHideTween: false);
        // Without the tween the order turns round: the callback runs inside the pop, before Hide.
        Assert.Equal(new[] { "L:PopWindow", "PopupTweened:Pop[false,cb]", "done", "PopupTweened:Hide" }, host.Log);

        host.Manager.Push("PopupTweened", null);
        var ran = false;
        popup.PopUI(false, () => ran = true);
        host.Frame(0.1);
        // Pushes the panel again 0.1 s into its hide tween. The two frames that follow outlast the
        // tween, so a leftover completion would have run or hidden the panel by then.
        host.Manager.Push("PopupTweened", null);
        host.Frame(0.25);
        host.Frame(0.25);
        Assert.False(ran);
        Assert.True(popup.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void PopUIWithDestroyRunsTheCallbackThenDestroys_TheNextPushLoadsAFreshPanel()
    {
        host.Manager.Push("PopupA", null);
        var first = host.Panel<GUIWindow>("PopupA");
        host.Log.Clear();
        first.PopUI(true, () => host.Log.Add("cb"));
        // The callback runs while the panel still exists, and Destroy is reported before Hide.
        Assert.Equal(new[] { "L:PopWindow", "PopupA:Pop[true,cb]", "cb", "PopupA:Destroy", "PopupA:Hide" }, host.Log);
        // The name is released at once, before the object is checked for destruction, so a new
        // push cannot get the dying panel.
        Assert.Null(host.Manager.DicFind("PopupA"));
        host.Frame();
        host.Manager.Push("PopupA", null);
        Assert.NotSame(first, host.Manager.DicFind("PopupA"));
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void PopsOfPanelsThatAreNotOpenChangeNothing()
    {
        host.Manager.Push("WindowA", null);
        host.Manager.Push("PopupA", null);
        host.Manager.PopUI("PopupA");
        host.Log.Clear();
        // A popped panel is still kept by name, so it can be looked up here, but it is no longer
        // on the stack and the pop reports false.
        Assert.False(host.Manager.PopStack(host.Panel<GUIWindow>("PopupA"), null));
        host.Manager.PopUI("PopupA");
        host.Manager.PopUI("Nothing");
        Assert.Empty(host.Log);
        // Removal works once for the kept panel; the second call finds no entry.
        Assert.True(host.Manager.DicRemove("PopupA"));
        Assert.False(host.Manager.DicRemove("PopupA"));
    }

    [Fact]
    public void AnUnknownNameIsDroppedAfterFiveSecondsOfGameTime()
    {
        host.Manager.Push("NoSuchPanel", null);
        // Thirty frames of 0.25 s make 7.5 s, safely past the five second limit.
        for (var i = 0; i < 30; i++)
        {
            host.Frame(0.25);
        }

        Assert.Equal(0, host.Manager.StackCount);
        // The sequence that waited for the panel must have ended, or it would go on searching for
        // a name that never appears.
        Assert.Equal(0, host.World.Sequences.CountOwnedBy(host.Manager));
    }

    [Fact]
    public void APanelInALoadedSceneIsAdoptedAndPushed()
    {
        // The scene bears the panel's name, which is how the push finds it. The panel sits below
        // another object, so it is not enough to look at the scene's root.
        host.World.RegisterScene("PopupFromScene", w =>
        {
            var holder = w.CreateObject("SceneRoot");
            var go = w.CreateObject("PopupFromScene", holder);
            var p = go.AddComponent<RecordingPopup>();
            p.PanelName = "PopupFromScene";
            p.Log = host.Log;
        });
        host.Manager.Push("PopupFromScene", new object?[] { 3 });
        host.Frame();
        host.Frame();
        var panel = host.Manager.DicFind("PopupFromScene");
        Assert.NotNull(panel);
        Assert.Same(host.Manager.GUIPopups, panel!.GameObject.Parent);
        // The scene is unloaded after the adoption, so the panel must have moved under the
        // manager's popup node to survive.
        Assert.Null(host.World.GetScene("PopupFromScene"));
        Assert.Contains("PopupFromScene:Loaded[3]", host.Log);
        Assert.Same(panel, host.Manager.StackPeek());
    }

    [Fact]
    public void ASecondManagerGoesAwayWithItsObject()
    {
        var other = host.World.CreateObject("another");
        other.AddComponent<GUIManager>();
        host.Frame();
        // The whole object goes, not just the extra component, and the first manager stays the
        // instance.
        Assert.True(other.IsDestroyed);
        Assert.Same(host.Manager, GUIManager.Instance);
    }
}
