/*
 * Exercises ResLoader's pooling and its answers to unknown keys, missing templates and missing
 * components. All tests but the missing-template one use PlayHost without building the main scene,
 * so they have a world and resources but no running play that could use the pool. Tests that look
 * for destroyed objects step the world after the delete or shrink and before checking. Pool sizes
 * live in a singleton, which the host's reset clears between tests.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Tests.Play;

[Collection("Singletons")]
public class ResLoaderTests
{
    private const DataRes.eKey Coin = DataRes.eKey.STAGEITEM_COIN;

    [Fact]
    public void PoolOfOne_KeepsOneReturnedObject_AndHandsTheSameOneBack()
    {
        using var host = new PlayHost(build: false);
        var world = host.World;
        var a = world.CreateObject("A");
        var b = world.CreateObject("B");
        Assert.True(ResLoader.SetPoolCount(Coin, 1));
        var first = ResLoader.Instantiate(Coin, null, Vector3.Zero)!;
        var second = ResLoader.Instantiate(Coin, null, Vector3.Zero)!;

        // The order decides which object survives: the first return fills the pool of one, and the
        // second finds it full and is destroyed.
        ResLoader.Delete(first);
        ResLoader.Delete(second);
        host.Step();

        // A pooled object is kept but counts as not alive: it is inactive and parented to the
        // loader's own object.
        Assert.False(ResLoader.IsAlive(first));
        Assert.False(first.ActiveSelf);
        Assert.Same(ResLoader.Instance.GameObject, first.Parent);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, ResLoader.Instance.PooledCount(Coin));

        // Reuse has to apply the new parent and position and switch the object on again, or it
        // would stay hidden under the loader.
        var again = ResLoader.Instantiate(Coin, b, new Vector3(1, 2, 3))!;
        Assert.Same(first, again);
        Assert.True(ResLoader.IsAlive(again));
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(b, again.Parent);
        Assert.Equal(new Vector3(1, 2, 3), again.LocalPosition);
        _ = a;
    }

    [Fact]
    public void WithoutAPoolSize_AReturnedObjectIsDestroyed_AndDeletingTwiceIsHarmless()
    {
        using var host = new PlayHost(build: false);
        var go = ResLoader.Instantiate(Coin, null, Vector3.Zero)!;
        ResLoader.Delete(go);
        ResLoader.Delete(go);
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.False(ResLoader.IsAlive(go));
        Assert.Null(ResLoader.Instance.ResourceOf(go));
    }

    [Fact]
    public void ShrinkingAPool_DestroysTheSurplus_AndPreloadFillsIt()
    {
        using var host = new PlayHost(build: false);
        // Preloading fills the pool to 3 without any Instantiate call; cutting the size to 1 must
        // then drop two of them.
        ResLoader.SetPoolCount(Coin, 3, preLoad: true);
        Assert.Equal(3, ResLoader.Instance.PooledCount(Coin));
        ResLoader.SetPoolCount(Coin, 1);
        host.Step();
        Assert.Equal(1, ResLoader.Instance.PooledCount(Coin));
    }

    [Fact]
    public void UnknownRows_GiveNone()
    {
        using var host = new PlayHost(build: false);
        Assert.Null(ResLoader.Instantiate((DataRes.eKey)12345, null, Vector3.Zero));
        Assert.Null(ResLoader.Instantiate(eResType.Floor, 999, null, Vector3.Zero));
        Assert.False(ResLoader.SetPoolCount((DataRes.eKey)12345, 2));
    }

    [Theory]
    [InlineData("Stage/Floor/Floor_Stone", "Floor")]
    [InlineData("Actor/Player/Player", "ACTOR_PLAYER")]
    public void AMissingTemplate_FailsNamingTheResource(string path, string named)
    {
        // Building the host and starting the play are both inside the lambda, so the test holds
        // whichever of the two first needs the hidden template.
        var e = Assert.ThrowsAny<InvalidOperationException>(() =>
        {
            using var host = new PlayHost(hiddenTemplate: path);
            host.StartPlay();
        });
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void AnUnknownKey_FailsNamingIt_WhereTheObjectIsNeeded()
    {
        using var host = new PlayHost(build: false);
        // Where Instantiate returns null for an unknown key, InstantiateRequired throws and puts
        // the key's number in the message.
        var e = Assert.Throws<InvalidOperationException>(() => ResLoader.InstantiateRequired((DataRes.eKey)4242, null, Vector3.Zero));
        Assert.Contains("4242", e.Message);
    }

    [Fact]
    public void ATemplateWithoutItsComponent_FailsNamingWhatIsMissing()
    {
        // The plank's path now yields an object with no component on it, so loading succeeds and
        // the failure comes from CreatePlank looking for its Plank.
        using var host = new PlayHost(build: false, editResources: r =>
            r.AddTemplate("Stage/Plank/Plank_Wood", new DelegateTemplate("Bare", w => w.CreateObject("Bare"))));
        var am = host.World.CreateObject("Stage").AddComponent<ActorManager>();
        var e = Assert.Throws<InvalidOperationException>(() => am.CreatePlank(1, Vector3.Zero));
        Assert.Contains("Plank", e.Message);
    }
}
