namespace Plankwalk.Engine.UI;

/// <summary>A named sprite of the atlas: its image id, native size and nine-slice borders (pixels).</summary>
public sealed class UISpriteInfo
{
    public UISpriteInfo(string name, int imageId, UIImage image, int left, int top, int right, int bottom)
    {
        Name = name;
        ImageId = imageId;
        Image = image;
        Border = new UIRect(left, top, right, bottom);
    }

    public string Name { get; }

    public int ImageId { get; }

    public UIImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Left, top, right, bottom borders in X, Y, Width, Height.</summary>
    public UIRect Border { get; }
}
