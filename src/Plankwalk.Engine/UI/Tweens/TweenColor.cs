/*
 * Sets the target widget's colour to the blend of From and To at each sample of the UITweener
 * base.
 */
namespace Plankwalk.Engine.UI.Tweens;

/// <summary>Tints the widget on the object.</summary>
public sealed class TweenColor : UITweener
{
    public UIColor From { get; set; } = UIColor.White;

    public UIColor To { get; set; } = UIColor.White;

    public UIWidget? Target { get; set; }

    protected override void OnUpdate(float t, bool isFinished)
    {
        // Kept once found; while missing, looked up again each update.
        var target = Target ??= GameObject.GetComponent<UIWidget>();
        if (target is not null)
        {
            target.Color = UIColor.Lerp(From, To, t);
        }
    }
}
