namespace Plankwalk.Engine.UI;

/// <summary>Along which axes a scroll view moves its content.</summary>
public enum UIScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}
