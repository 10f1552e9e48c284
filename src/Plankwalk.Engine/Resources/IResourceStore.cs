namespace Plankwalk.Engine.Resources;

/// <summary>The application's shipped resources: raw bytes of named assets and object templates by path.</summary>
public interface IResourceStore
{
    /// <summary>The bytes of the asset, or null when no asset has that name.</summary>
    byte[]? LoadBytes(string name);

    /// <summary>The template registered at the path, or null when none is.</summary>
    ITemplate? LoadTemplate(string path);
}
