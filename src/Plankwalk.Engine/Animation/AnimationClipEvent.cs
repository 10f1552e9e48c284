namespace Plankwalk.Engine.Animation;

/// <summary>A named operation of the animated object called when the clip's playback passes a time.</summary>
public readonly struct AnimationClipEvent
{
    public AnimationClipEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    public string FunctionName { get; }
}
