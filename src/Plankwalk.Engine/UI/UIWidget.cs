using System.Numerics;
using Plankwalk.Engine.UI.Drawing;

namespace Plankwalk.Engine.UI;

/// <summary>
/// A visible rectangle of the interface, placed by its object's transform (design units, y down) and sized
/// by <see cref="Width"/> and <see cref="Height"/> around its <see cref="Pivot"/>.
/// </summary>
public abstract class UIWidget : UIElement
{
    private float width = 100f;
    private float height = 100f;
    private Vector2 pivot = new(0.5f, 0.5f);

    public float Width
    {
        get => width;
        set
        {
            if (width != value)
            {
                width = Math.Max(0f, value);
                OnSizeChanged();
            }
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height != value)
            {
                height = Math.Max(0f, value);
                OnSizeChanged();
            }
        }
    }

    /// <summary>Where the object's position lies in the rectangle: (0,0) top left, (0.5,0.5) centre, (1,1) bottom right.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot != value)
            {
                pivot = value;
                OnSizeChanged();
            }
        }
    }

    /// <summary>The tint; its alpha multiplies the element's alpha.</summary>
    public UIColor Color { get; set; } = UIColor.White;

    /// <summary>The rectangle in the object's own space.</summary>
    public UIRect LocalRect => new(-pivot.X * width, -pivot.Y * height, width, height);

    public void SetSize(float w, float h)
    {
        Width = w;
        Height = h;
    }

    /// <summary>Adds this widget's draw commands; the context carries the transform to screen pixels, the alpha and the clip.</summary>
    internal abstract void Emit(UIDrawContext context);

    protected virtual void OnSizeChanged()
    {
    }
}
