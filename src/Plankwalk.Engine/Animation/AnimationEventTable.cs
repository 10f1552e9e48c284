namespace Plankwalk.Engine.Animation;

/// <summary>The operations an object offers to its clips' events, by name; filled once when an animator binds.</summary>
public sealed class AnimationEventTable
{
    private readonly Dictionary<string, Action> operations = new(StringComparer.Ordinal);

    /// <summary>Adds an operation; a later registration of the same name replaces an earlier one.</summary>
    public void Register(string name, Action operation) => operations[name] = operation;

    public Action? Find(string name) => operations.TryGetValue(name, out var a) ? a : null;

    public int Count => operations.Count;
}
