namespace Plankwalk.Engine.Rendering;

/// <summary>An off-screen picture a camera can draw into (a costume preview); the host keeps the GPU texture behind it.</summary>
public sealed class RenderTarget
{
    internal RenderTarget(int id, int width, int height)
    {
        Id = id;
        Width = width;
        Height = height;
    }

    /// <summary>Names the texture to interface code that shows it.</summary>
    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Set when released; the host frees the texture.</summary>
    public bool IsReleased { get; internal set; }
}
