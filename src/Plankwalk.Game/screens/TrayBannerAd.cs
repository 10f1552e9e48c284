using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>The banner tray shown during a play; the banner itself comes with the advertising work.</summary>
public sealed class TrayBannerAd : GUITray
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    private static readonly object?[] DefaultParams = { eViewType.Default };

    public eViewType viewType;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(TrayBannerAd), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    public override string GetName() => nameof(TrayBannerAd);
}
