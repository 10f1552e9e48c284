namespace Plankwalk.Engine.UI.Text;

/// <summary>Which regional forms of the shared CJK characters a text is drawn with.</summary>
public enum UICjkRegion
{
    /// <summary>Whatever the interface root says (the current language's).</summary>
    Inherit,
    Japanese,
    Korean,
    SimplifiedChinese,
    TraditionalChinese,
}
