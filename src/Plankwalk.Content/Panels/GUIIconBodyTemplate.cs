using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.UI;

namespace Plankwalk.Content.Panels;

/// <summary>An icon body: a round plate with an anchor where the picture goes.</summary>
public static class GUIIconBodyTemplate
{
    public const string Path = "GUI/Common/GUIIconBody";

    public static ITemplate Create() => PanelTemplate.Create("GUIIconBody", root =>
    {
        root.AddSprite("Plate", 96, 96, UiPalette.Track, 20);
        var body = root.AddComponent<GUIIconBody>();
        body.uiGoIconAnchor = root.AddNode("IconAnchor");
    });
}
