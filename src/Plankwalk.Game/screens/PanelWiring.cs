using Plankwalk.Engine.UI;
using Plankwalk.Game.Audio;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>Small habits every panel shares: binding a button once, the click sound.</summary>
public static class PanelWiring
{
    /// <summary>Makes the callback the button's only click handler; an absent button is skipped.</summary>
    public static void Wire(UIButton? button, Action callback) => button?.SetOnClick(callback);

    public static void ClickSound() => AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01);

    public static void Show(Plankwalk.Engine.Scene.GameObject? go, bool show) => go?.SetActive(show);

    public static void Show(Plankwalk.Engine.Scene.Component? c, bool show) => c?.GameObject.SetActive(show);
}
