namespace Plankwalk.Engine.UI;

/// <summary>How a partly filled sprite shows its fill amount.</summary>
public enum UIFillMode
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A clockwise sweep from twelve o'clock.</summary>
    Radial,
}
