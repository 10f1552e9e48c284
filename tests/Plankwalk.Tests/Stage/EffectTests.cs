/*
 * Covers the life of effects: the countdown of FXDestroySelf, the particles of ParticleEmitter,
 * and FXPlayer's choice of which group to show. The first test goes through ResLoader on a
 * PlayHost, so a finished effect lands in a pool and can come out again. The others build a bare
 * World and step it by hand at 60 frames a second, where a finished object is destroyed outright.
 * Frame counts stop a few steps short of or past each deadline, so rounding cannot decide a test.
 */
using System.Numerics;
using Plankwalk.Engine.Particles;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Resources;
using Plankwalk.Tests.Play;
using Table;

namespace Plankwalk.Tests.Stage;

/// <summary>Effects remove themselves after their time, into their pools, and play again when reused.</summary>
[Collection("Singletons")]
public sealed class EffectTests
{
    public static TheoryData<DataRes.eKey> OneShots => new()
    {
        DataRes.eKey.VFX_SMOKE_01, DataRes.eKey.VFX_BESTSHOT_01, DataRes.eKey.VFX_NEWRECORD_01, DataRes.eKey.VFX_CONTINUE_01,
        DataRes.eKey.VFX_HELPERBRIDGECOMPLETE_01, DataRes.eKey.VFX_ENEMYDIE,
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_effect_goes_back_after_its_time_and_comes_out_playing_again(DataRes.eKey key)
    {
        using var host = new PlayHost();
        var fx = ResLoader.Instantiate(key, null, new Vector3(1, 2, 3))!;
        var life = fx.GetComponent<FXDestroySelf>()!.time;
        // The life in seconds becomes frames, rounded up: 1 s gives 60.
        var frames = (int)MathF.Ceiling(life * 60f);
        var emitters = new List<ParticleEmitter>();
        fx.GetComponentsInChildren(emitters);
        host.Step(2);
        Assert.Contains(emitters, e => e.AliveCount > 0);
        // With the two steps above this makes frames - 3, so for 60 frames the effect is still out
        // at step 57 and must be gone by step 62.
        host.Step(frames - 5);
        Assert.True(ResLoader.IsAlive(fx));

        host.Step(5);
        Assert.False(ResLoader.IsAlive(fx));
        // Not alive but not destroyed means that it waits in the pool.
        Assert.False(fx.IsDestroyed);
        Assert.Equal(1, ResLoader.Instance.PooledCount(key));

        var again = ResLoader.Instantiate(key, null, Vector3.Zero)!;
        Assert.Same(fx, again);
        host.Step(2);
        // The emitter list from the first run still holds, since the same object came back; live
        // particles show that reuse restarted them.
        Assert.Contains(emitters, e => e.AliveCount > 0);
        // A full second life is checked: still out at frames - 4, gone by frames + 4. A countdown
        // left over from the first run would end it early.
        host.Step(frames - 6);
        Assert.True(ResLoader.IsAlive(again));
        host.Step(8);
        Assert.False(ResLoader.IsAlive(again));
    }

    [Fact]
    public void Deactivating_an_effect_stops_its_countdown_and_showing_it_again_restarts_it()
    {
        var world = new World(1);
        var go = world.CreateObject("Fx");
        // The time is set in the initialiser, before the component is attached and can start its
        // countdown.
        var self = go.AddComponent(new FXDestroySelf { time = 1f });
        // Half of the one-second life passes before the effect is hidden.
        for (var i = 0; i < 30; i++)
        {
            world.Step(1.0 / 60.0);
        }

        go.SetActive(false);
        // Two seconds hidden, twice the whole life, must not destroy it.
        for (var i = 0; i < 120; i++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.False(go.IsDestroyed);
        go.SetActive(true);
        // 55 steps are 0.92 s, leaving about 0.08 s. A countdown that resumed instead of
        // restarting would have ended after some 30 steps.
        for (var i = 0; i < 55; i++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.False(go.IsDestroyed);
        Assert.InRange(self.Remaining, 0.01f, 0.2f);
        for (var i = 0; i < 10; i++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lives_and_a_looping_emitter_keeps_them_coming()
    {
        var world = new World(3);
        // All eight particles burst at once and live 0.5 s, so none is left after 41 steps (0.68
        // s), and no more come once the 0.1 s duration is over.
        var once = world.CreateObject("Once").AddComponent(new ParticleEmitter { Capacity = 8, Burst = 8, Duration = 0.1f, LifetimeMin = 0.5f, LifetimeMax = 0.5f });
        // At 10 particles a second living 0.3 s each, about three are alive at a time, well under
        // the capacity of 8.
        var loop = world.CreateObject("Loop").AddComponent(new ParticleEmitter { Capacity = 8, Burst = 0, Rate = 10f, Loop = true, Duration = 1f, LifetimeMin = 0.3f, LifetimeMax = 0.3f });
        world.Step(1.0 / 60.0);
        Assert.Equal(8, once.AliveCount);
        for (var i = 0; i < 40; i++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.Equal(0, once.AliveCount);
        Assert.False(once.IsAlive);
        Assert.InRange(loop.AliveCount, 1, 8);
        // Five more seconds take the loop through several of its one-second durations.
        for (var i = 0; i < 300; i++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.AliveCount, 1, 8);
    }

    [Fact]
    public void Of_two_groups_shown_on_enable_only_the_first_appears()
    {
        var world = new World(1);
        var first = new DelegateTemplate("A", w => w.CreateObject("A"));
        var second = new DelegateTemplate("B", w => w.CreateObject("B"));
        var owner = world.CreateObject("Owner");
        owner.Position = new Vector3(4, 0, 0);
        // The DISABLE group stands first to show that the condition is matched before the order
        // counts; of the two ENABLE groups the earlier one wins.
        var player = owner.AddComponent(new FXPlayer
        {
            fXGroup = new[]
            {
                new FxGroup { condition = FxGroup.eCondition.DISABLE, template = second },
                new FxGroup { condition = FxGroup.eCondition.ENABLE, template = first },
                new FxGroup { condition = FxGroup.eCondition.ENABLE, template = second },
            },
        });
        world.Step(1.0 / 60.0);
        Assert.True(player.fXGroup[1].instance!.ActiveSelf);
        Assert.False(player.fXGroup[2].instance!.ActiveSelf);
        Assert.False(player.fXGroup[0].instance!.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 0), player.fXGroup[1].instance!.Position);

        owner.Position = new Vector3(9, 0, 0);
        // Hiding the owner shows the DISABLE group at once, without a step, and at the owner's new
        // position rather than the one it had when enabled.
        owner.SetActive(false);
        Assert.True(player.fXGroup[0].instance!.ActiveSelf);
        Assert.Equal(new Vector3(9, 0, 0), player.fXGroup[0].instance!.Position);
    }

    [Fact]
    public void A_trigger_shows_the_first_group_whose_tag_matches()
    {
        var world = new World(1);
        var t = new DelegateTemplate("A", w => w.CreateObject("A"));
        var player = world.CreateObject("Owner").AddComponent(new FXPlayer
        {
            fXGroup = new[] { new FxGroup { condition = FxGroup.eCondition.ONTRIGGER, colliderTag = FxGroup.eTAG.Coin, template = t } },
        });
        world.Step(1.0 / 60.0);
        // The group's instance already exists, hidden, and a tag that does not match must leave it
        // so.
        player.OnTriggerEnter("Player");
        Assert.False(player.fXGroup[0].instance!.ActiveSelf);
        player.OnTriggerEnter("Coin");
        Assert.True(player.fXGroup[0].instance!.ActiveSelf);
    }
}
