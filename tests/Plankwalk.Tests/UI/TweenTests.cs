/*
 * Checks how tweens advance when a scene is stepped by hand with chosen frame lengths. Each test
 * builds its own UIScene, attaches a tween to a node or sprite, starts it with PlayForward and
 * compares the animated property or the tween's Factor after a few frames. Between them they cover
 * completion, time scaling, resetting, ping-pong and delay.
 */
using System.Numerics;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;

namespace Plankwalk.Tests.UI;

public sealed class TweenTests
{
    [Fact]
    public void TweenRunsOverItsDurationAndCallsItsCompletionsOnce()
    {
        var s = new UIScene();
        var go = s.RootObject.AddNode("n");
        var t = go.AddTween<TweenPosition>(group: 1, duration: 0.5f, UIEase.Linear);
        t.From = Vector3.Zero;
        t.To = new Vector3(100, 0, 0);
        var done = 0;
        t.OnFinished.Add(() => done++);
        t.ResetToBeginning();
        t.PlayForward();
        s.Frame(0.25);
        Assert.Equal(50f, go.LocalPosition.X, 3);
        s.Frame(0.25);
        // Two frames of 0.25 s already fill the 0.5 s duration; this third one shows that the
        // finished tween neither overshoots 100 nor calls its completion again.
        s.Frame(0.25);
        Assert.Equal(100f, go.LocalPosition.X);
        Assert.Equal(1, done);
        Assert.False(t.Enabled);
    }

    [Fact]
    public void InterfaceTweensKeepRunningWhileTheGameIsPaused_ScaledOnesStop()
    {
        var s = new UIScene();
        var go = s.RootObject.AddSprite("n", 10, 10, UIColor.White).GameObject;
        var fade = go.AddTween<TweenAlpha>(0, 1f, UIEase.Linear);
        fade.From = 0;
        fade.To = 1;
        var grow = go.AddTween<TweenScale>(0, 1f, UIEase.Linear);
        grow.From = Vector3.One;
        grow.To = new Vector3(2, 2, 2);
        // The fade keeps the default, which ignores the time scale, so only the scale tween stands
        // still when the clock's scale is 0.
        grow.IgnoreTimeScale = false;
        fade.PlayForward();
        grow.PlayForward();
        s.World.Clock.TimeScale = 0f;
        s.Frame(0.25);
        s.Frame(0.25);
        Assert.Equal(0.5f, go.GetComponent<UIElement>()!.Alpha, 3);
        Assert.Equal(1f, go.LocalScale.X);
    }

    [Fact]
    public void ResetToBeginningAppliesTheStartAndACompletionClearedBeforeTheEndNeverRuns()
    {
        var s = new UIScene();
        var sprite = s.RootObject.AddSprite("n", 10, 10, UIColor.White);
        var tint = sprite.GameObject.AddTween<TweenColor>(0, 0.2f);
        tint.From = UIColor.Black;
        tint.To = UIColor.White;
        var ran = false;
        tint.SetOnFinished(() => ran = true);
        tint.ResetToBeginning();
        Assert.Equal(UIColor.Black, sprite.Color);
        tint.PlayForward();
        s.Frame(0.1);
        // The tween is halfway through its 0.2 s here. Clearing the list drops the completion, yet
        // the next frame must still bring the colour to its end value.
        tint.OnFinished.Clear();
        s.Frame(0.2);
        Assert.False(ran);
        Assert.Equal(UIColor.White, sprite.Color);
    }

    [Fact]
    public void PingPongTurnsAtTheEndsAndNeverFinishes()
    {
        var s = new UIScene();
        var go = s.RootObject.AddNode("n");
        var t = go.AddTween<TweenRotation>(0, 1f, UIEase.Linear);
        t.To = 90;
        t.Style = UITweenStyle.PingPong;
        t.PlayForward();
        s.Frame(0.25);
        s.Frame(0.25);
        s.Frame(0.25);
        s.Frame(0.25);
        // Five frames make 1.25 s on a 1 s tween: it reaches 1, turns, and comes back by 0.25 to a
        // factor of 0.75.
        s.Frame(0.25);
        Assert.Equal(0.75f, t.Factor, 3);
        Assert.False(t.IsForward);
        Assert.True(t.Enabled);
    }

    [Fact]
    public void DelayHoldsTheStart()
    {
        var s = new UIScene();
        var go = s.RootObject.AddNode("n");
        var t = go.AddTween<TweenPosition>(0, 1f, UIEase.Linear);
        t.To = new Vector3(10, 0, 0);
        t.Delay = 0.5f;
        t.PlayForward();
        s.Frame(0.25);
        Assert.Equal(0f, t.Factor);
        s.Frame(0.25);
        Assert.Equal(0f, t.Factor);
        // The first two frames use up the 0.5 s delay and add no progress, so this frame alone
        // gives 0.25 of the 1 s duration.
        s.Frame(0.25);
        Assert.Equal(0.25f, t.Factor, 3);
    }
}
