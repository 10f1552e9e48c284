namespace Plankwalk.Engine.UI.Tweens;

/// <summary>The shape of a tween's progress over time.</summary>
public enum UIEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,

    /// <summary>Overshoots a little and settles: pop-ins.</summary>
    BackOut,
    BounceOut,
}
