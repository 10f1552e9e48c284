namespace Plankwalk.Engine.UI;

/// <summary>Where the lines of a label sit across its width.</summary>
public enum UITextAlignment
{
    Left,
    Center,
    Right,
}
