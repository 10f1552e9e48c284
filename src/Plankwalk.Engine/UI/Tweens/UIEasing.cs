/*
 * Maps a tween's linear progress to its eased progress; UITweener.Sample calls it when no Curve is
 * set. Apply clamps t first, so the curves start at 0 and end at 1, and only BackOut leaves that
 * range in between.
 */
namespace Plankwalk.Engine.UI.Tweens;

/// <summary>Easing functions from 0..1 to (about) 0..1.</summary>
public static class UIEasing
{
    public static float Apply(UIEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case UIEase.EaseIn:
                return t * t * t;
            case UIEase.EaseOut:
            {
                var u = 1f - t;
                return 1f - (u * u * u);
            }

            case UIEase.EaseInOut:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) * 0.5f);
            case UIEase.BackOut:
            {
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                var u = t - 1f;
                // At t = 0.5, u is -0.5 and the result about 1.088, past the end value.
                return 1f + (c3 * u * u * u) + (c1 * u * u);
            }

            case UIEase.BounceOut:
                return Bounce(t);
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas meet at 1, with the later three dipping to 0.75, 0.9375 and 0.984375.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
