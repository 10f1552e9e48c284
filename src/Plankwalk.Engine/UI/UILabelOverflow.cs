namespace Plankwalk.Engine.UI;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum UILabelOverflow
{
    /// <summary>Wrap, then shrink the text until it fits.</summary>
    ShrinkContent,

    /// <summary>Wrap and drop the lines that do not fit.</summary>
    ClampContent,

    /// <summary>No wrapping; the rectangle takes the text's size.</summary>
    ResizeFreely,

    /// <summary>Wrap at the width; the height takes the text's.</summary>
    ResizeHeight,
}
