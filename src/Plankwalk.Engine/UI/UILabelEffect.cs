namespace Plankwalk.Engine.UI;

/// <summary>A second print of a label behind it, for legibility over busy backgrounds.</summary>
public enum UILabelEffect
{
    None,
    Shadow,
    Outline,
}
