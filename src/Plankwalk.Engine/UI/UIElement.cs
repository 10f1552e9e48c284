using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.UI;

/// <summary>
/// Something of the interface that takes part in drawing order and fading: widgets and panels.
/// Its <see cref="Alpha"/> fades it and everything beneath it; <see cref="Depth"/> orders it among its siblings.
/// </summary>
public abstract class UIElement : Component
{
    private float alpha = 1f;

    /// <summary>Higher draws later (above) among siblings; equal depths keep the order of the children.</summary>
    public int Depth { get; set; }

    /// <summary>Multiplies the alpha of this element and of everything under it.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The interface root above this element, or null when it hangs outside any.</summary>
    public UIRoot? Root
    {
        get
        {
            for (var node = GameObject; node is not null; node = node.Parent)
            {
                var r = node.GetComponent<UIRoot>();
                if (r is not null)
                {
                    return r;
                }
            }

            return null;
        }
    }
}
