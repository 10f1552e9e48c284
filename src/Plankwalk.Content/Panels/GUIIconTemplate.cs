using Plankwalk.Engine.Resources;
using Plankwalk.Game.UI;

namespace Plankwalk.Content.Panels;

/// <summary>An empty icon slot; its body comes from <see cref="GUIIconBodyTemplate"/>.</summary>
public static class GUIIconTemplate
{
    public const string Path = "GUI/Common/GUIIcon";

    public static ITemplate Create() => PanelTemplate.Create("GUIIcon", root => root.AddComponent<GUIIcon>());
}
