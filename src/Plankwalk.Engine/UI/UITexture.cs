using Plankwalk.Engine.UI.Drawing;

namespace Plankwalk.Engine.UI;

/// <summary>Shows a texture the host knows by id (a loaded picture or a render target); 0 shows nothing.</summary>
public sealed class UITexture : UIWidget
{
    public int TextureId { get; set; }

    /// <summary>The region of the texture shown, 0..1.</summary>
    public UIRect Uv { get; set; } = new(0, 0, 1, 1);

    /// <summary>Render targets come out upside down; set this for them.</summary>
    public bool FlipY { get; set; }

    internal override void Emit(UIDrawContext context)
    {
        if (TextureId == 0 || Color.A <= 0f)
        {
            return;
        }

        ref var c = ref context.Add(UIDrawKind.Texture, LocalRect, Color);
        c.Id = TextureId;
        c.Uv = Uv;
        c.FlipY = FlipY;
    }
}
