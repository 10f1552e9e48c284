namespace Plankwalk.Engine.UI;

/// <summary>Where the block of lines of a label sits in its height.</summary>
public enum UIVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
