/*
 * Holds fixed values that the panel templates read directly, so a change here reaches each panel
 * that uses the value.
 */
using Plankwalk.Engine.UI;

namespace Plankwalk.Content.Panels;

/// <summary>The interface's colours and type sizes, shared by every panel template.</summary>
public static class UiPalette
{
    public static readonly UIColor Paper = UIColor.FromRgb(0xFFF8EC);
    public static readonly UIColor Ink = UIColor.FromRgb(0x3A3A48);
    public static readonly UIColor InkSoft = UIColor.FromRgb(0x6E6A78);
    public static readonly UIColor Primary = UIColor.FromRgb(0x3BB273);
    public static readonly UIColor Secondary = UIColor.FromRgb(0x2E6FD8);
    public static readonly UIColor Danger = UIColor.FromRgb(0xE5484D);
    public static readonly UIColor Gold = UIColor.FromRgb(0xF2B632);
    /// <summary>
    /// An alpha of 0.55 lets what lies beneath show through.
    /// </summary>
    public static readonly UIColor Shade = new(0.08f, 0.1f, 0.16f, 0.55f);
    public static readonly UIColor Track = UIColor.FromRgb(0xE4DCCB);

    /// <summary>
    /// Constants are compiled into the code that uses them, so another assembly keeps the old size
    /// until it is rebuilt.
    /// </summary>
    public const float SizeTitle = 48f;
    public const float SizeHeading = 32f;
    public const float SizeBody = 24f;
    /// <summary>
    /// Some labels add or subtract 2 from this, giving 20 and 16, and move with it.
    /// </summary>
    public const float SizeSmall = 18f;
    public const float PanelRadius = 16f;
}
