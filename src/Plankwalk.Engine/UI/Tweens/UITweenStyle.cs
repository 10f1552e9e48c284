namespace Plankwalk.Engine.UI.Tweens;

/// <summary>What a tween does at its end.</summary>
public enum UITweenStyle
{
    /// <summary>Stops, disables itself and calls its completion callbacks.</summary>
    Once,
    Loop,
    PingPong,
}
