/*
 * Presses Escape on the title, in a play and over an open panel, and checks what opens or closes.
 * The order matters, as each step starts from the screen the previous one left.
 */
using Plankwalk.Game.Screens;
using Plankwalk.Game.UI;
using Plankwalk.Tests.Play;
using State = Plankwalk.Game.Play.MainGameManager.eGameState;

namespace Plankwalk.Tests.Screens;

[Collection("Singletons")]
public class KeyboardTests
{
    /// <summary>
    /// A closed panel may still be found by name, so being active in the hierarchy decides; a null
    /// lookup counts as closed.
    /// </summary>
    private static bool IsOpen(string name) => GUIManager.Instance.DicFind(name) is { } p && p.GameObject.ActiveInHierarchy;

    [Fact]
    public void Escape_AsksToQuitOnTheTitle_PausesInThePlay_AndClosesTheTopPanelElsewhere()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        ui.PressEscape();
        Assert.True(IsOpen("PopupYesNo"));
        ui.PressEscape();
        Assert.False(IsOpen("PopupYesNo"));
        Assert.False(host.Device.QuitRequested);

        ui.PressEnter();
        host.WaitForStretch();
        ui.PressEscape();
        Assert.True(IsOpen("PopupMenu"));
        ui.PressEscape();
        Assert.False(IsOpen("PopupMenu"));

        ui.Click(host.Window!.buttonFriendList);
        Assert.NotNull(host.OpenPanel<PopupFriendList>());
        ui.PressEscape();
        Assert.Null(host.OpenPanel<PopupFriendList>());
        // Closing the list must leave the play waiting for its plank.
        Assert.Equal(State.StreachPlank, host.Manager.gameState);
    }
}
