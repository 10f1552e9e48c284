using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.Resources;

/// <summary>A recipe for a scene object with its components and children, instantiated on demand.</summary>
public interface ITemplate
{
    /// <summary>Builds a new instance in the world's active scene; the instance is active unless the template says otherwise.</summary>
    GameObject Instantiate(World world);
}
