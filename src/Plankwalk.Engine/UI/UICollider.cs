using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.UI;

/// <summary>Makes its object hittable by the pointer: the widget's rectangle, or an explicit box.</summary>
public sealed class UICollider : Component
{
    /// <summary>Zero: take the size of the widget on the same object.</summary>
    public Vector2 Size { get; set; }

    public Vector2 Center { get; set; }

    public UIRect LocalRect
    {
        get
        {
            if (Size == Vector2.Zero)
            {
                var w = GameObject.GetComponent<UIWidget>();
                if (w is not null)
                {
                    return w.LocalRect;
                }
            }

            return new UIRect(Center.X - (Size.X * 0.5f), Center.Y - (Size.Y * 0.5f), Size.X, Size.Y);
        }
    }
}
