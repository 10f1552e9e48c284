using Plankwalk.Engine.Resources;

namespace Plankwalk.Content.Panels;

/// <summary>
/// Registers the screens of a play (title, HUD, trays, continue, result, rewards, costumes, villagers), their
/// list cells and the costume and villager icons, at the folders and names the resource tables give them.
/// Registered after the play's bare panels, so these take their places.
/// </summary>
public static class ScreenPanels
{
    public static void Register(ResourceStore store)
    {
        store.AddTemplate(WindowTitleTemplate.Path, WindowTitleTemplate.Create());
        store.AddTemplate(WindowGameTemplate.Path, WindowGameTemplate.Create());
        store.AddTemplate(WindowCostumeTemplate.Path, WindowCostumeTemplate.Create());
        store.AddTemplate(PopupContinueTemplate.Path, PopupContinueTemplate.Create());
        store.AddTemplate(PopupResultTemplate.Path, PopupResultTemplate.Create());
        store.AddTemplate(PopupRewardTemplate.Path, PopupRewardTemplate.Create());
        store.AddTemplate(PopupRewardResultTemplate.Path, PopupRewardResultTemplate.Create());
        store.AddTemplate(PopupFriendListTemplate.Path, PopupFriendListTemplate.Create());
        store.AddTemplate(PopupGetFriendTemplate.Path, PopupGetFriendTemplate.Create());
        store.AddTemplate(TrayTemplates.HelpAddPath, TrayTemplates.HelpAdd());
        store.AddTemplate(TrayTemplates.SimpleMessagePath, TrayTemplates.SimpleMessage());
        store.AddTemplate(TrayTemplates.StartPath, TrayTemplates.Start());
        store.AddTemplate(TrayTemplates.TransitionsPath, TrayTemplates.Transitions());
        store.AddTemplate(ItemCostumeTemplate.Path, ItemCostumeTemplate.Create());
        store.AddTemplate(ItemFriendTemplate.Path, ItemFriendTemplate.Create());
        FigureIconTemplates.Register(store);
    }
}
