namespace Plankwalk.Engine.UI.Tweens;

/// <summary>Fades the interface element on the object (and so everything under it).</summary>
public sealed class TweenAlpha : UITweener
{
    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    /// <summary>The element faded; the one on this object when not set.</summary>
    public UIElement? Target { get; set; }

    protected override void OnUpdate(float t, bool isFinished)
    {
        var target = Target ??= GameObject.GetComponent<UIElement>();
        if (target is not null)
        {
            target.Alpha = From + ((To - From) * t);
        }
    }
}
