/*
 * Takes one game through PlayHost from the ready state and open title to the first stretch, then
 * lands one plank on the next floor's centre, which must bring five points.
 */
using Plankwalk.Game.Play;
using Plankwalk.Game.Screens;

namespace Plankwalk.Tests.Play;

[Collection("Singletons")]
public class PlaySmokeTests
{
    [Fact]
    public void StartUp_OpensTheTitle_AndAPlayReachesItsFirstStretch()
    {
        using var host = new PlayHost();
        Assert.Equal(MainGameManager.eGameState.Ready, host.Manager.gameState);
        Assert.NotNull(host.OpenPanel<WindowTitle>());
        host.StartPlay();
        Assert.NotNull(host.Manager.nextFloor);
        Assert.NotNull(host.Manager.currentPlank);
        Assert.Equal(1, host.Manager.playCount);
        host.LandOnCentre();
        Assert.Equal(5, host.Manager.CurPoint);
    }
}
