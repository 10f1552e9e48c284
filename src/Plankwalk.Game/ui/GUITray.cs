namespace Plankwalk.Game.UI;

/// <summary>A panel outside the stack (banners, messages, count-downs); the back key passes it by.</summary>
public abstract class GUITray : GUIWindow
{
    public override bool IsStackeUI => false;

    public override bool ProcAndroidBack() => false;
}
