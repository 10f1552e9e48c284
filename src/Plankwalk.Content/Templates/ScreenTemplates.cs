using Plankwalk.Content.Panels;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Screens;
using Plankwalk.Game.UI;

namespace Plankwalk.Content.Templates;

/// <summary>
/// The panels a play opens, at their folders and names, carrying their components and the objects the play
/// drives (the in-play window's tap area). Their labels, buttons and looks come with the screens.
/// </summary>
public static class ScreenTemplates
{
    public static void Register(ResourceStore store)
    {
        Add<WindowTitle>(store, "GUI/Window");
        store.AddTemplate("GUI/Window/WindowGame", PanelTemplate.Create(nameof(WindowGame), root =>
        {
            root.Layer = ResLoader.UILayerNumber;
            var tab = root.World.CreateObject("ButtonTab", root);
            tab.Layer = ResLoader.UILayerNumber;
            tab.SetActive(false);
            root.AddComponent<WindowGame>().buttonTab = tab;
        }));
        Add<PopupResult>(store, "GUI/Popup");
        Add<PopupReward>(store, "GUI/Popup");
        Add<PopupRewardResult>(store, "GUI/Popup");
        Add<PopupContinue>(store, "GUI/Popup");
        Add<PopupGetFriend>(store, "GUI/Popup");
        Add<PopupYesNo>(store, "GUI/Popup");
        Add<PopupViewRewardAd>(store, "GUI/Popup");
        Add<TrayHelpAdd>(store, "GUI/Tray");
        Add<TrayBannerAd>(store, "GUI/Tray");
    }

    private static void Add<T>(ResourceStore store, string folder)
        where T : GUIWindow, new()
    {
        var name = typeof(T).Name;
        var path = folder + "/" + name;
        if (store.HasTemplate(path))
        {
            return;
        }

        store.AddTemplate(path, PanelTemplate.Create(name, root =>
        {
            root.Layer = ResLoader.UILayerNumber;
            root.AddComponent<T>();
        }));
    }
}
