using System.Numerics;

namespace Plankwalk.Engine.UI.Drawing;

/// <summary>What a widget needs while it adds its commands: where it lands on screen, how faded, how clipped.</summary>
public sealed class UIDrawContext
{
    internal UIDrawContext(UIRoot root, UIDrawList list)
    {
        Root = root;
        List = list;
    }

    public UIRoot Root { get; }

    public UIDrawList List { get; internal set; }

    public Matrix3x2 Transform { get; internal set; }

    public float Alpha { get; internal set; } = 1f;

    public UIRect Clip { get; internal set; } = UIRect.Infinite;

    /// <summary>Screen pixels per local unit along x (the widget's own scale times the root's).</summary>
    public float PixelScale => MathF.Sqrt((Transform.M11 * Transform.M11) + (Transform.M12 * Transform.M12));

    public ref UIDrawCommand Add(UIDrawKind kind, UIRect rect, UIColor color)
    {
        ref var c = ref List.Add();
        c.Kind = kind;
        c.Transform = Transform;
        c.Rect = rect;
        c.Color = new UIColor(color.R, color.G, color.B, color.A * Alpha);
        c.Clip = Clip;
        c.Fill = 1f;
        return ref c;
    }
}
