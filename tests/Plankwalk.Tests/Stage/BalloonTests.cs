/*
 * Plays judgement and word balloons on a PlayHost and checks what they show and when they leave.
 * Balloons come from ResLoader, are set up by Init, and then live only by host.Step, where one
 * step is a sixtieth of a second, so the step counts are times. A finished balloon returns to its
 * pool rather than being destroyed, so the tests look at ResLoader.IsAlive and PooledCount. The
 * host and the loader are shared state, which is why each test makes and disposes its own host.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Tests.Play;
using Table;

namespace Plankwalk.Tests.Stage;

/// <summary>The balloons over the stage count, close and go back to their pools on the manual clock.</summary>
[Collection("Singletons")]
public sealed class BalloonTests
{
    /// <summary>
    /// Takes a balloon from the loader and initialises it under the HUD root. Init has to follow
    /// each Instantiate, because a pooled balloon comes back with the display of its last landing.
    /// </summary>
    private static JudgmentBalloon Judgment(PlayHost host, MainGameManager.eGameJudgeState judge, int points)
    {
        var go = ResLoader.Instantiate(DataRes.eKey.GUI_JUDGMENTBALLOON, host.Manager.HUDRoot, System.Numerics.Vector3.Zero)!;
        var balloon = go.GetComponent<JudgmentBalloon>()!;
        balloon.Init(judge, points, host.Manager.HUDRoot);
        return balloon;
    }

    [Fact]
    public void Points_count_up_from_zero_never_past_the_total_and_end_on_it_after_half_a_second()
    {
        using var host = new PlayHost();
        var balloon = Judgment(host, MainGameManager.eGameJudgeState.Cool, 7);
        Assert.Equal("+0", balloon.labelPoint!.Text);
        var seen = new List<int>();
        // Forty steps are about 0.67 s, past the half second the count takes, so the last sample
        // must be the full total.
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            seen.Add(int.Parse(balloon.labelPoint.Text.TrimStart('+')));
        }

        // The range catches a count that overshoots for a frame, which the final value alone would
        // hide.
        Assert.All(seen, v => Assert.InRange(v, 0, 7));
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] >= seen[i - 1], "the count never goes back");
        }

        Assert.Equal(7, seen[^1]);
    }

    [Theory]
    [InlineData(MainGameManager.eGameJudgeState.Default, "effSafe")]
    [InlineData(MainGameManager.eGameJudgeState.Good, "effGood")]
    [InlineData(MainGameManager.eGameJudgeState.Cool, "effCool")]
    [InlineData(MainGameManager.eGameJudgeState.Perpect, "effPerpect")]
    [InlineData(MainGameManager.eGameJudgeState.Incredible, "effIncredible")]
    public void Exactly_the_display_of_the_judgement_shows(MainGameManager.eGameJudgeState judge, string shown)
    {
        using var host = new PlayHost();
        var balloon = Judgment(host, judge, 3);
        var displays = new[] { balloon.effSafe!, balloon.effGood!, balloon.effCool!, balloon.effPerpect!, balloon.effIncredible! };
        // Single fails on none as well as on two, so a display left on from another judgement is
        // caught too.
        Assert.Single(displays, d => d.ActiveSelf);
        Assert.Equal(shown, Array.Find(displays, d => d.ActiveSelf)!.Name);
    }

    [Fact]
    public void A_judgement_out_of_range_shows_no_display_and_still_closes()
    {
        using var host = new PlayHost();
        // The cast gives a value with no display of its own; Init must accept it and still start
        // the balloon's life.
        var balloon = Judgment(host, (MainGameManager.eGameJudgeState)9, 2);
        Assert.False(balloon.effSafe!.ActiveSelf || balloon.effGood!.ActiveSelf || balloon.effCool!.ActiveSelf || balloon.effPerpect!.ActiveSelf || balloon.effIncredible!.ActiveSelf);
        // 130 steps are about 2.17 s, longer than the life of roughly two seconds that the pool
        // test brackets.
        host.Step(130);
        Assert.False(ResLoader.IsAlive(balloon.GameObject));
    }

    [Fact]
    public void The_judgement_goes_back_to_its_pool_after_its_life_and_the_next_landing_reuses_it()
    {
        using var host = new PlayHost();
        var balloon = Judgment(host, MainGameManager.eGameJudgeState.Good, 4);
        // The two step counts bracket the life: still shown at 115 steps (1.92 s), gone by 125
        // (2.08 s).
        host.Step(115);
        Assert.True(ResLoader.IsAlive(balloon.GameObject));
        Assert.True(balloon.GameObject.ActiveInHierarchy);

        host.Step(10);
        Assert.False(ResLoader.IsAlive(balloon.GameObject));
        Assert.Equal(1, ResLoader.Instance.PooledCount(DataRes.eKey.GUI_JUDGMENTBALLOON));

        // A different judgement is used the second time, so a display that Init failed to switch
        // off would show beside the new one.
        var again = Judgment(host, MainGameManager.eGameJudgeState.Incredible, 10);
        Assert.Same(balloon, again);
        Assert.True(again.effIncredible!.ActiveSelf);
        Assert.False(again.effGood!.ActiveSelf);
        Assert.Same(host.Manager.HUDRoot, again.GameObject.Parent);
    }

    [Fact]
    public void A_word_balloon_shows_for_its_time_closes_over_the_same_time_and_then_goes_back()
    {
        using var host = new PlayHost();
        var target = host.World.CreateObject("Head");
        var go = ResLoader.Instantiate(DataRes.eKey.GUI_WORDBALLOON, host.Manager.HUDRoot, System.Numerics.Vector3.Zero)!;
        var balloon = go.GetComponent<WordBalloon>()!;
        balloon.displayTime = 2f;
        balloon.Init(WordBalloon.eViewType.Default, "Help!", target);
        Assert.Equal("Help!", balloon.labelDescription!.Text);
        Assert.Same(target, balloon.uIFollowTarget!.Target);

        // With a displayTime of 2 s, 119 steps end at 1.98 s, just before the close tweens may
        // start.
        host.Step(119);
        Assert.True(go.ActiveInHierarchy);
        Assert.All(balloon.uiTweenerCloseList, t => Assert.False(t.Enabled));

        // Step 122 is past 2 s, so closing has begun; step 238 (3.97 s) is still inside the second
        // 2 s, and step 243 (4.05 s) is beyond it.
        host.Step(3);
        Assert.Contains(balloon.uiTweenerCloseList, t => t.Enabled);
        host.Step(116);
        Assert.True(go.ActiveInHierarchy);

        host.Step(5);
        Assert.False(ResLoader.IsAlive(go));
        Assert.Equal(1, ResLoader.Instance.PooledCount(DataRes.eKey.GUI_WORDBALLOON));
    }

    [Fact]
    public void Close_tweens_of_another_group_do_not_play()
    {
        using var host = new PlayHost();
        var go = ResLoader.Instantiate(DataRes.eKey.GUI_WORDBALLOON, host.Manager.HUDRoot, System.Numerics.Vector3.Zero)!;
        var balloon = go.GetComponent<WordBalloon>()!;
        // Group 7 matches none of the balloon's close tweens, so they must all stay off.
        balloon.closeGroup = 7;
        balloon.displayTime = 0.5f;
        balloon.Init(WordBalloon.eViewType.Default, "Hi", null);
        // 40 steps (0.67 s) fall after the 0.5 s display but before the equally long closing ends,
        // when a wrongly started tween would be seen.
        host.Step(40);
        Assert.All(balloon.uiTweenerCloseList, t => Assert.False(t.Enabled));
    }

    [Fact]
    public void A_landing_with_villagers_shows_the_multiplier_over_the_floor_reached()
    {
        using var host = new PlayHost();
        // The friends are gained before play starts; two of them make the expected multiplier x3.
        PlayHost.GainFriends(2);
        host.StartPlay();
        host.ArrangeNextFloor(6f, 2f);
        host.LayPlank(6f);
        var balloons = new List<WordBalloon>();
        host.Manager.HUDRoot!.GetComponentsInChildren(balloons);
        // Other word balloons may hang under the same root, so the right one is found by its text.
        var multiple = balloons.Find(b => b.labelDescription?.Text == "x3");
        Assert.NotNull(multiple);
    }
}
