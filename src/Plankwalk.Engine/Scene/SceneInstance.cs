namespace Plankwalk.Engine.Scene;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class SceneInstance
{
    internal SceneInstance(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<GameObject> Roots { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => Name;
}
