namespace Plankwalk.Game.UI;

/// <summary>A panel that stacks over others without hiding them.</summary>
public abstract class GUIPopup : GUIWindow
{
    public override bool IsPopup => true;

    public override bool IsWindow => false;
}
