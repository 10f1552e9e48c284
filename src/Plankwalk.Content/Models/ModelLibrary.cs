using Plankwalk.Engine.Rendering;

namespace Plankwalk.Content.Models;

/// <summary>
/// Keeps every mesh the models build, by name, so the hundredth floor or the pooled hero reuses the
/// triangles (and the renderer's upload) of the first. One library serves one resource store.
/// </summary>
public sealed class ModelLibrary
{
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private readonly MeshBuilder scratch = new();

    public int Count => meshes.Count;

    public bool Contains(string key) => meshes.ContainsKey(key);

    /// <summary>The mesh kept under the key, built the first time by filling a cleared builder.</summary>
    public Mesh Get(string key, Action<MeshBuilder> fill)
    {
        if (meshes.TryGetValue(key, out var mesh))
        {
            return mesh;
        }

        scratch.Clear();
        fill(scratch);
        mesh = scratch.Build(key);
        scratch.Clear();
        meshes[key] = mesh;
        return mesh;
    }

    /// <summary>The mesh kept under the key, or one added now.</summary>
    public Mesh GetOrAdd(string key, Func<Mesh> build)
    {
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = build();
            meshes[key] = mesh;
        }

        return mesh;
    }
}
