/*
 * Captures the label's alignment the first time the component is enabled and writes it back on
 * each UIUpdateManager refresh, with its handler registered only between enable and disable.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;

namespace Plankwalk.Game.UI;

/// <summary>Puts its label's alignment back to the one it first had, on every interface refresh.</summary>
public sealed class TextAlignHelper : Component
{
    public UILabel? label;
    public UITextAlignment orgAlign;
    private Action<int>? invalidate;

    public void Init()
    {
        // A label found earlier means orgAlign is set; reading it again on a later enable could
        // capture an alignment changed since.
        if (label is not null)
        {
            return;
        }

        label = GetComponent<UILabel>();
        if (label is not null)
        {
            orgAlign = label.Alignment;
        }
    }

    public void Invalidate(int option = 1)
    {
        if (label is not null)
        {
            label.Alignment = orgAlign;
        }
    }

    protected override void OnEnable()
    {
        Init();
        UIUpdateManager.Add(invalidate ??= Invalidate);
    }

    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);
}
