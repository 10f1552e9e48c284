using Plankwalk.Engine.UI;

namespace Plankwalk.Content.Panels;

/// <summary>The interface's pictures, drawn in code: a soft panel shadow and a rounded frame, both nine-sliced.</summary>
public static class UiSpriteSheet
{
    public const string PanelShadow = "PanelShadow";
    public const string RoundFrame = "RoundFrame";
    public const string Dot = "Dot";

    public static UISpriteAtlas Create()
    {
        var atlas = new UISpriteAtlas();
        atlas.Add(PanelShadow, RoundedImage(96, 96, 32, 16, 0f), 40, 40, 40, 40);
        atlas.Add(RoundFrame, RoundedImage(64, 64, 16, 0, 4f), 20, 20, 20, 20);
        atlas.Add(Dot, RoundedImage(32, 32, 16, 0, 0f));
        return atlas;
    }

    /// <summary>
    /// White rounded rectangle with the radius, blurred over <paramref name="blur"/> pixels (a shadow), or only its
    /// outline of the given width when <paramref name="outline"/> is above 0.
    /// </summary>
    private static UIImage RoundedImage(int w, int h, float radius, float blur, float outline)
    {
        var img = new UIImage(w, h);
        var inset = blur;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var d = Distance(x + 0.5f, y + 0.5f, inset, inset, w - inset, h - inset, radius);
                float a;
                if (blur > 0)
                {
                    a = Math.Clamp(1f - ((d + (blur * 0.5f)) / blur), 0f, 1f);
                    a *= a;
                }
                else if (outline > 0)
                {
                    a = Math.Clamp(0.5f - MathF.Abs(d + (outline * 0.5f)) + (outline * 0.5f), 0f, 1f);
                }
                else
                {
                    a = Math.Clamp(0.5f - d, 0f, 1f);
                }

                img.SetPixel(x, y, new UIColor(1, 1, 1, a));
            }
        }

        return img;
    }

    /// <summary>Signed distance from a point to a rounded rectangle (negative inside).</summary>
    private static float Distance(float px, float py, float x0, float y0, float x1, float y1, float r)
    {
        var cx = (x0 + x1) * 0.5f;
        var cy = (y0 + y1) * 0.5f;
        var hx = ((x1 - x0) * 0.5f) - r;
        var hy = ((y1 - y0) * 0.5f) - r;
        var qx = MathF.Abs(px - cx) - hx;
        var qy = MathF.Abs(py - cy) - hy;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
}
