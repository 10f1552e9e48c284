namespace Plankwalk.Engine.UI;

/// <summary>Which way a grid fills its cells first.</summary>
public enum UIGridArrangement
{
    /// <summary>Left to right, then the next row.</summary>
    Horizontal,

    /// <summary>Top to bottom, then the next column.</summary>
    Vertical,
}
