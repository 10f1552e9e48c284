namespace Plankwalk.Engine.Scene;

/// <summary>Where a component is in its life; moves forward only.</summary>
internal enum ComponentState
{
    Created,
    Awake,
    Destroyed,
}
