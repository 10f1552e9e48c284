using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.Resources;

/// <summary>A template whose instances are built by a function, the way content registers its prefabs.</summary>
public sealed class DelegateTemplate : ITemplate
{
    private readonly Func<World, GameObject> build;

    public DelegateTemplate(string name, Func<World, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(World world) => build(world);

    public override string ToString() => Name;
}
