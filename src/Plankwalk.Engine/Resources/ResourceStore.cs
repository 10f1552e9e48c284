namespace Plankwalk.Engine.Resources;

/// <summary>
/// Resources registered by content: assets as bytes in memory or as files under a folder
/// (<c>name.bytes</c>, read on first use and kept), and templates by path.
/// </summary>
public sealed class ResourceStore : IResourceStore
{
    private readonly Dictionary<string, byte[]> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ITemplate> templates = new(StringComparer.Ordinal);
    private readonly List<string> assetFolders = new();

    public void AddAsset(string name, byte[] bytes) => assets[name] = bytes;

    /// <summary>Assets not registered in memory are looked up as <c>folder/name.bytes</c>.</summary>
    public void AddAssetFolder(string folder) => assetFolders.Add(folder);

    public void AddTemplate(string path, ITemplate template) => templates[path] = template;

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    public IEnumerable<string> TemplatePaths => templates.Keys;

    public byte[]? LoadBytes(string name)
    {
        if (assets.TryGetValue(name, out var bytes))
        {
            return bytes;
        }

        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return null;
        }

        foreach (var folder in assetFolders)
        {
            var path = Path.Combine(folder, name + ".bytes");
            if (File.Exists(path))
            {
                bytes = File.ReadAllBytes(path);
                assets[name] = bytes;
                return bytes;
            }
        }

        return null;
    }

    public ITemplate? LoadTemplate(string path) => templates.TryGetValue(path, out var t) ? t : null;
}
