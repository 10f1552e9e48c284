using System.Numerics;

namespace Plankwalk.Engine.UI;

/// <summary>
/// A group of widgets: fades them together and, with <see cref="Clipping"/>, cuts them to its rectangle
/// (also for hits). Scroll views move their content inside a clipping panel.
/// </summary>
public sealed class UIPanel : UIElement
{
    public bool Clipping { get; set; }

    /// <summary>The clip rectangle's size, centred on the object (plus <see cref="ClipCenter"/>).</summary>
    public Vector2 ClipSize { get; set; } = new(100, 100);

    public Vector2 ClipCenter { get; set; }

    public UIRect LocalClipRect => new(ClipCenter.X - (ClipSize.X * 0.5f), ClipCenter.Y - (ClipSize.Y * 0.5f), ClipSize.X, ClipSize.Y);
}
