namespace Plankwalk.Engine.UI;

/// <summary>The sprites the interface can show by name; content fills it, the renderer uploads the images.</summary>
public sealed class UISpriteAtlas
{
    private readonly Dictionary<string, UISpriteInfo> byName = new(StringComparer.Ordinal);
    private readonly List<UISpriteInfo> sprites = new();

    public IReadOnlyList<UISpriteInfo> Sprites => sprites;

    /// <summary>Adds (or replaces) a sprite; returns it.</summary>
    public UISpriteInfo Add(string name, UIImage image, int left = 0, int top = 0, int right = 0, int bottom = 0)
    {
        var info = new UISpriteInfo(name, sprites.Count, image, left, top, right, bottom);
        if (byName.TryGetValue(name, out var old))
        {
            info = new UISpriteInfo(name, old.ImageId, image, left, top, right, bottom);
            sprites[old.ImageId] = info;
        }
        else
        {
            sprites.Add(info);
        }

        byName[name] = info;
        return info;
    }

    public UISpriteInfo? Find(string? name) => name is not null && byName.TryGetValue(name, out var s) ? s : null;
}
