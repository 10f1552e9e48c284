using Plankwalk.Engine.UI.Drawing;

namespace Plankwalk.Engine.UI;

/// <summary>A painted rectangle: solid, rounded, a named (nine-sliced) image or a drawn shape; optionally partly filled.</summary>
public sealed class UISprite : UIWidget
{
    private string? spriteName;

    public UISpriteKind Kind { get; set; } = UISpriteKind.Solid;

    public float CornerRadius { get; set; }

    public UIShape Shape { get; set; }

    /// <summary>Line width of outlined shapes (ring, check, cross), in local units.</summary>
    public float LineWidth { get; set; } = 6f;

    public UIFillMode FillMode { get; set; }

    public float FillAmount { get; set; } = 1f;

    /// <summary>The atlas sprite shown by <see cref="UISpriteKind.Image"/>; setting it switches the kind to image.</summary>
    public string? SpriteName
    {
        get => spriteName;
        set
        {
            spriteName = value;
            if (value is not null)
            {
                Kind = UISpriteKind.Image;
            }
        }
    }

    /// <summary>Sizes the sprite to its image's native pixels (design units); false when the atlas has no such sprite.</summary>
    public bool MakePixelPerfect()
    {
        var info = Root?.Sprites.Find(spriteName);
        if (info is null)
        {
            return false;
        }

        SetSize(info.Width, info.Height);
        return true;
    }

    internal override void Emit(UIDrawContext context)
    {
        var rect = LocalRect;
        if (Color.A <= 0f || rect.IsEmpty)
        {
            return;
        }

        switch (Kind)
        {
            case UISpriteKind.Rounded:
            {
                ref var c = ref context.Add(CornerRadius > 0 ? UIDrawKind.RoundedRect : UIDrawKind.Rect, rect, Color);
                c.Radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
                SetFill(ref c);
                break;
            }

            case UISpriteKind.Image:
            {
                var info = context.Root.Sprites.Find(spriteName);
                if (info is null)
                {
                    return;
                }

                ref var c = ref context.Add(UIDrawKind.Image, rect, Color);
                c.Id = info.ImageId;
                c.Uv = info.Border;
                SetFill(ref c);
                break;
            }

            case UISpriteKind.Shape:
            {
                ref var c = ref context.Add(UIDrawKind.Shape, rect, Color);
                c.Shape = Shape;
                c.Radius = LineWidth;
                SetFill(ref c);
                break;
            }

            default:
            {
                ref var c = ref context.Add(UIDrawKind.Rect, rect, Color);
                SetFill(ref c);
                break;
            }
        }
    }

    private void SetFill(ref UIDrawCommand c)
    {
        c.FillMode = FillMode;
        c.Fill = FillMode == UIFillMode.None ? 1f : Math.Clamp(FillAmount, 0f, 1f);
    }
}
