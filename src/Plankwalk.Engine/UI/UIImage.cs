namespace Plankwalk.Engine.UI;

/// <summary>Pixels made in code for a sprite: RGBA, 4 bytes per pixel, rows top down.</summary>
public sealed class UIImage
{
    public UIImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, UIColor c)
    {
        var i = ((y * Width) + x) * 4;
        var v = c.ToRgba32();
        Pixels[i] = (byte)(v >> 24);
        Pixels[i + 1] = (byte)(v >> 16);
        Pixels[i + 2] = (byte)(v >> 8);
        Pixels[i + 3] = (byte)v;
    }
}
