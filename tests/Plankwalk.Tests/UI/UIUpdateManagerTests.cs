/*
 * Checks how UIUpdateManager gathers dirty marks and passes them to its registered handlers when
 * the host runs a frame. The tests register handlers, mark the interface dirty, run frames and
 * then look at which handlers ran, how often and in what order.
 */
using Plankwalk.Game.UI;

namespace Plankwalk.Tests.UI;

[Collection("Singletons")]
public sealed class UIUpdateManagerTests : IDisposable
{
    private readonly PanelTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DirtyMarksOfOneFrameGiveOneRefresh_NoMarkGivesNone()
    {
        var calls = new List<int>();
        UIUpdateManager.Add(f => calls.Add(f));
        host.Frame();
        Assert.Empty(calls);
        UIUpdateManager.SetDirty();
        UIUpdateManager.SetDirty(UIUpdateManager.eFlag.All);
        host.Frame();
        host.Frame();
        // Both marks reach the handler as one call with the value 1, and the second frame adds
        // none because the first cleared them.
        Assert.Equal(new[] { 1 }, calls);
    }

    [Fact]
    public void AMarkMadeDuringTheRefreshIsClearedWithTheRest()
    {
        var calls = 0;
        UIUpdateManager.Add(_ =>
        {
            calls++;
            UIUpdateManager.SetDirty();
        });
        UIUpdateManager.SetDirty();
        host.Frame();
        // This frame would call the handler again if the mark made inside the refresh had
        // survived.
        host.Frame();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void RemoveTakesOutTheLatestOfEqualRegistrations()
    {
        var calls = 0;
        Action<int> h = _ => calls++;
        UIUpdateManager.Add(h);
        UIUpdateManager.Add(h);
        UIUpdateManager.Remove(h);
        UIUpdateManager.SetDirty();
        host.Frame();
        Assert.Equal(1, calls);
        UIUpdateManager.Remove(h);
        // Only one registration is left, so this second removal finds nothing and must pass
        // quietly.
        UIUpdateManager.Remove(h);
        UIUpdateManager.SetDirty();
        host.Frame();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AHandlerThatOpensAPanelDoesNotDisturbThePass()
    {
        var order = new List<string>();
        UIUpdateManager.Add(_ =>
        {
            order.Add("first");
            host.Manager.Push("PopupA", null);
            // A handler added during the pass is not called in that pass, so "late" must be
            // missing from the order.
            UIUpdateManager.Add(_ => order.Add("late"));
        });
        UIUpdateManager.Add(_ => order.Add("second"));
        UIUpdateManager.SetDirty();
        host.Frame();
        Assert.Equal(new[] { "first", "second" }, order);
    }
}
