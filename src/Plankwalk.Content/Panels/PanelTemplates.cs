using Plankwalk.Engine.Resources;

namespace Plankwalk.Content.Panels;

/// <summary>Registers the interface templates at the paths the resource tables give them (folder/file).</summary>
public static class PanelTemplates
{
    public static void Register(ResourceStore store)
    {
        var sprites = UiSpriteSheet.Create();
        store.AddTemplate(GUIManagerTemplate.Path, GUIManagerTemplate.Create(sprites));
        store.AddTemplate(GUIIconTemplate.Path, GUIIconTemplate.Create());
        store.AddTemplate(GUIIconBodyTemplate.Path, GUIIconBodyTemplate.Create());
        OptionPanelTemplates.Register(store);
        AdPanelTemplates.Register(store);
    }
}
