namespace Plankwalk.Engine.Animation;

/// <summary>
/// A move to another state, taken when every condition holds and, with an exit time, once the
/// source state's playback has reached it. Triggers it tests are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    public AnimatorTransition(string destination)
    {
        Destination = destination;
    }

    public string Destination { get; }

    /// <summary>Normalized playback point (1 = end of the first pass) the source must reach; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    internal int DestinationIndex { get; set; } = -1;

    internal int[] ParameterIndexes { get; set; } = Array.Empty<int>();
}
