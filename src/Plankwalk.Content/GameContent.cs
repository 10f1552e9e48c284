using Plankwalk.Engine.Resources;

namespace Plankwalk.Content;

/// <summary>The game's shipped resources, as the hosts (desktop, tests, bench) hand them to the game.</summary>
public static class GameContent
{
    /// <summary>The folder beside the program that holds the baked table assets.</summary>
    public static string TablesFolder => Path.Combine(AppContext.BaseDirectory, "tables");

    /// <summary>A resource store that finds the table assets in <see cref="TablesFolder"/>.</summary>
    public static ResourceStore CreateResourceStore()
    {
        var store = new ResourceStore();
        store.AddAssetFolder(TablesFolder);
        Panels.PanelTemplates.Register(store);
        var models = new Models.ModelLibrary();
        Templates.ActorTemplates.Register(store, models);
        Effects.EffectTemplates.Register(store, models);
        Balloons.BalloonTemplates.Register(store);
        Templates.CameraTemplates.Register(store);
        Templates.ScreenTemplates.Register(store);
        Panels.ScreenPanels.Register(store);
        return store;
    }
}
