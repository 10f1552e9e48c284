namespace Plankwalk.Engine.Animation;

/// <summary>A component whose operations clips may call; it lists them once, when the animator binds.</summary>
public interface IAnimationEventReceiver
{
    void RegisterAnimationEvents(AnimationEventTable table);
}
