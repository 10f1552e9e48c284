using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.UI;

namespace Plankwalk.Content.Panels;

/// <summary>The interface root: design size 1280×720 fitted to the window, its screen fitting and the panel manager.</summary>
public static class GUIManagerTemplate
{
    public const string Path = "GUI/Common/GUIManager";

    public static ITemplate Create(UISpriteAtlas sprites) => PanelTemplate.Create("GUIManager", root =>
    {
        var ui = root.AddComponent<UIRoot>();
        ui.DesignWidth = 1280;
        ui.DesignHeight = 720;
        ui.FitWidth = true;
        ui.FitHeight = true;
        ui.Sprites = sprites;
        root.AddComponent<UIRootHelper>();
        root.AddComponent<GUIManager>();
    });
}
