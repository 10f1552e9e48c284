using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// Marks its button as its panel's default: the confirm key (Enter) presses it while the panel is the top of the
/// stack (a tray: while it is shown). A panel that has only just come on top waits a frame, so one key press never
/// runs through two panels that replace each other.
/// </summary>
public sealed class DefaultButton : Component
{
    private GUIWindow? panel;
    private UIButton? button;
    private long lastTopFrame = -10;

    protected override void Update()
    {
        panel ??= GameObject.GetComponentInParent<GUIWindow>();
        button ??= GameObject.GetComponent<UIButton>();
        if (panel is null || button is null || !GUIManager.IsInitialized)
        {
            return;
        }

        var frame = World.Clock.FrameCount;
        var onTop = panel.IsStackeUI ? ReferenceEquals(GUIManager.Instance.StackPeek(), panel) : panel.GameObject.ActiveInHierarchy;
        if (!onTop)
        {
            return;
        }

        var steady = lastTopFrame == frame - 1;
        lastTopFrame = frame;
        if (steady && World.Input.SubmitPressed && button.IsEnabled)
        {
            button.OnClick();
        }
    }
}
