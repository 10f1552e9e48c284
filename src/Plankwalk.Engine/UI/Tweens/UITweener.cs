using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.UI.Tweens;

/// <summary>
/// Moves one property of its object from a start to an end value over <see cref="Duration"/> seconds while it is
/// enabled. Interface tweens run on unscaled time by default, so they keep playing while the game is paused.
/// A tween carries a group number so a panel can tell its show tweens from its hide tweens.
/// </summary>
public abstract class UITweener : Component
{
    private readonly List<Action> onFinished = new();
    private Action[] finishing = new Action[4];
    private float factor;
    private float direction = 1f;
    private float delayLeft;
    private bool started;

    public float Duration { get; set; } = 0.25f;

    public float Delay { get; set; }

    public UITweenStyle Style { get; set; }

    public UIEase Ease { get; set; } = UIEase.EaseOut;

    /// <summary>A curve of its own instead of <see cref="Ease"/>.</summary>
    public Func<float, float>? Curve { get; set; }

    public int TweenGroup { get; set; }

    /// <summary>True: runs on real (unscaled) time; false: stops with the time scale.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Called, in order, when a <see cref="UITweenStyle.Once"/> tween reaches its end.</summary>
    public List<Action> OnFinished => onFinished;

    /// <summary>Progress 0..1 before easing.</summary>
    public float Factor => factor;

    public bool IsForward => direction > 0;

    /// <summary>Replaces the completion callbacks by this one.</summary>
    public void SetOnFinished(Action callback)
    {
        onFinished.Clear();
        onFinished.Add(callback);
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        direction = forward ? 1f : -1f;
        Enabled = true;
    }

    /// <summary>Back to the start of the current direction, with the start value applied now.</summary>
    public void ResetToBeginning()
    {
        started = false;
        factor = direction > 0 ? 0f : 1f;
        Sample(factor, false);
    }

    /// <summary>Applies the value at a progress 0..1.</summary>
    public void Sample(float progress, bool isFinished)
    {
        var t = Curve is not null ? Curve(Math.Clamp(progress, 0f, 1f)) : UIEasing.Apply(Ease, progress);
        OnUpdate(t, isFinished);
    }

    /// <summary>Steps by an explicit amount of seconds; the frame update calls it with the frame's time.</summary>
    public void Step(float seconds)
    {
        if (!started)
        {
            started = true;
            delayLeft = Delay;
        }

        if (delayLeft > 0f)
        {
            delayLeft -= seconds;
            if (delayLeft > 0f)
            {
                return;
            }

            seconds = -delayLeft;
        }

        var perSecond = Duration > 0f ? 1f / Duration : 1000f;
        factor += perSecond * seconds * direction;
        switch (Style)
        {
            case UITweenStyle.Loop:
                if (factor > 1f)
                {
                    factor -= MathF.Floor(factor);
                }
                else if (factor < 0f)
                {
                    factor += MathF.Ceiling(-factor);
                }

                break;
            case UITweenStyle.PingPong:
                if (factor > 1f)
                {
                    factor = 2f - factor;
                    direction = -direction;
                }
                else if (factor < 0f)
                {
                    factor = -factor;
                    direction = -direction;
                }

                break;
        }

        var done = Style == UITweenStyle.Once && (direction > 0 ? factor >= 1f : factor <= 0f);
        if (done)
        {
            factor = Math.Clamp(factor, 0f, 1f);
            Sample(factor, true);
            Enabled = false;
            Finish();
        }
        else
        {
            Sample(factor, false);
        }
    }

    protected internal override void Update() => Step(IgnoreTimeScale ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime);

    protected internal override void OnEnable() => started = false;

    protected abstract void OnUpdate(float t, bool isFinished);

    /// <summary>The tweens on one object (not its children), in component order.</summary>
    public static void GetTweens(GameObject go, List<UITweener> results)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UITweener t && !t.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    private void Finish()
    {
        var n = onFinished.Count;
        if (n == 0)
        {
            return;
        }

        // Callbacks may clear or replace the list; run the ones registered at the end.
        if (finishing.Length < n)
        {
            finishing = new Action[n];
        }

        onFinished.CopyTo(finishing);
        for (var i = 0; i < n; i++)
        {
            var cb = finishing[i];
            finishing[i] = null!;
            cb();
        }
    }
}
