/*
 * Builds the node trees for the ad, leaderboard and achievement panels in code and puts them in a
 * ResourceStore under fixed paths. Register is the entry point: it calls the Create methods, which
 * hand PanelTemplate.Create a name and a callback that fills a root node. The callbacks prepare
 * the root through PanelKit.Root, attach the panel's component, then store the labels and buttons
 * they make in that component's fields, which is how the component reaches its widgets. Apart from
 * the banner, they finish with PanelKit.ShowTweens, which needs the finished card and shade.
 */
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Screens;
using Plankwalk.Game.Services;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The advertising panels (the two waiting popups and the banner tray) and the local game service's
/// leaderboard and achievement screens.
/// </summary>
public static class AdPanelTemplates
{
    /// <summary>
    /// These strings are the keys Register stores the templates under, so changing one also changes
    /// what a lookup has to ask for.
    /// </summary>
    public const string ViewAdPath = "GUI/Popup/PopupViewAd";
    public const string ViewRewardAdPath = "GUI/Popup/PopupViewRewardAd";
    public const string BannerPath = "GUI/Tray/TrayBannerAd";
    public const string LeaderBoardPath = "GUI/Popup/PopupLeaderBoard";
    public const string AchievementPath = "GUI/Popup/PopupAchievement";

    /// <summary>
    /// Calls the Create methods at once rather than on first use of a path. CreateViewAd here is
    /// this class's own method, not the one of the same name in DialogTemplates.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        store.AddTemplate(ViewAdPath, CreateViewAd());
        store.AddTemplate(ViewRewardAdPath, CreateViewRewardAd());
        store.AddTemplate(BannerPath, CreateBanner());
        store.AddTemplate(LeaderBoardPath, CreateLeaderBoard());
        store.AddTemplate(AchievementPath, CreateAchievement());
    }

    public static ITemplate CreateViewAd() => PanelTemplate.Create(nameof(PopupViewAd), root =>
    {
        PanelKit.Root(root);
        var popup = root.AddComponent<PopupViewAd>();
        var shade = PanelKit.Shade(root, 0.6f);
        var card = PanelKit.Card(root, "Card", 600, 320, UiPalette.Gold, PanelKit.Key(DataText.eKey.ViewAD));
        popup.labelAdInfo = PanelKit.Text(card, "labelAdInfo", UiPalette.SizeBody, 520, 90);
        popup.labelAdInfo.GameObject.LocalPosition = new System.Numerics.Vector3(0, -10, 0);
        popup.buttonRetry = PanelKit.Button(card, "buttonRetry", PanelKit.Key(DataText.eKey.Retry), 220, UiPalette.Secondary, -125, 95);
        // Bound to the component attached above, so the popup has to exist before the button is
        // wired. The two buttons are 220 wide and centred at -125 and 125, which leaves a gap of
        // 30 between them.
        popup.buttonRetry.SetOnClick(popup.ViewGoogleADMob);
        popup.buttonClose = PanelKit.Button(card, "buttonClose", PanelKit.Key(DataText.eKey.BUTTON_CANCEL), 220, PanelKit.Muted, 125, 95);
        PanelKit.ShowTweens(popup, card, shade.GameObject);
    });

    public static ITemplate CreateViewRewardAd() => PanelTemplate.Create(nameof(PopupViewRewardAd), root =>
    {
        PanelKit.Root(root);
        var popup = root.AddComponent<PopupViewRewardAd>();
        var shade = PanelKit.Shade(root, 0.6f);
        var card = PanelKit.Card(root, "Card", 600, 340, UiPalette.Primary, PanelKit.Key(DataText.eKey.ViewAD));
        var plate = card.AddShape("VideoPlate", UIShape.Circle, 72, 72, PanelKit.Lighter(UiPalette.Primary, 0.7f)).At(0, -60);
        Symbols.Video(plate.GameObject.AddNode("Symbol"), UiPalette.Primary);
        popup.labelAdInfo = PanelKit.Text(card, "labelAdInfo", UiPalette.SizeBody, 520, 80).At(0, 25);
        popup.buttonClose = PanelKit.Button(card, "buttonClose", PanelKit.Key(DataText.eKey.BUTTON_CANCEL), 240, PanelKit.Muted, 0, 110);
        // Takes the same spot and width as buttonClose, so the two would cover each other if both
        // were visible. Moving or resizing one means doing the same to the other.
        popup.buttonConfirm = PanelKit.Button(card, "buttonConfirm", PanelKit.Key(DataText.eKey.BUTTON_CONFIRM), 240, UiPalette.Primary, 0, 110).AsDefault();
        PanelKit.ShowTweens(popup, card, shade.GameObject);
    });

    // The banner itself is the advertising platform's; the tray only says that it should show.
    public static ITemplate CreateBanner() => PanelTemplate.Create(nameof(TrayBannerAd), root =>
    {
        PanelKit.Root(root);
        root.AddComponent<TrayBannerAd>();
    });

    public static ITemplate CreateLeaderBoard() => PanelTemplate.Create(nameof(PopupLeaderBoard), root =>
    {
        PanelKit.Root(root);
        var popup = root.AddComponent<PopupLeaderBoard>();
        var shade = PanelKit.Shade(root, 0.6f);
        // Kept as constants because the card size and the offsets below must agree; BodyTop has to
        // receive the same height as the card.
        const float w = 640, h = 420;
        var card = PanelKit.Card(root, "Card", w, h, UiPalette.Secondary);
        // Centre line of the coloured band, 32 above the top of the body, since y grows downward.
        // The card gets no title key here, so the title label is placed on the band by hand and
        // handed to the popup.
        var band = PanelKit.BodyTop(h) - 32;
        popup.uiLabTitle = PanelKit.Text(card, "uiLabTitle", UiPalette.SizeHeading, w - 160, 52, UIColor.White).At(0, band);
        // Mirrors the close button: with w = 640 they sit at -276 and 276. The title is 480 wide
        // and reaches 240 either side, just short of the trophy's inner edge at -254 and the
        // button's at 250.
        var trophy = card.AddShape("TrophyPlate", UIShape.Circle, 44, 44, PanelKit.Lighter(UiPalette.Secondary, 0.35f)).At((-w * 0.5f) + 44, band);
        Symbols.Trophy(trophy.GameObject.AddNode("Symbol"));
        popup.uiBtnClose = PanelKit.RoundButton(card, "uiBtnClose", UiPalette.Danger, 52, (w * 0.5f) - 44, band, Symbols.Close).AsDefault();

        var row = card.AddNode("Row", 0, -10);
        row.AddSprite("RowPaper", w - 80, 110, PanelKit.Lighter(UiPalette.Gold, 0.8f), 18);
        var medal = row.AddShape("RankPlate", UIShape.Circle, 76, 76, UiPalette.Gold).At((-w * 0.5f) + 100, 0);
        popup.uiLabRank = PanelKit.Text(medal.GameObject, "uiLabRank", UiPalette.SizeHeading, 64, 56, UIColor.White);
        popup.uiLabPlayer = PanelKit.Text(row, "uiLabPlayer", UiPalette.SizeHeading, 260, 56, align: UITextAlignment.Left).At(-40, 0);
        popup.uiLabScore = PanelKit.Text(row, "uiLabScore", UiPalette.SizeTitle, 180, 64, UiPalette.Secondary, UITextAlignment.Right).At((w * 0.5f) - 150, 0);
        popup.uiLabInfo = PanelKit.Text(card, "uiLabInfo", UiPalette.SizeSmall, w - 80, 40, UiPalette.InkSoft).At(0, 120);
        PanelKit.ShowTweens(popup, card, shade.GameObject);
    });

    public static ITemplate CreateAchievement() => PanelTemplate.Create(nameof(PopupAchievement), root =>
    {
        PanelKit.Root(root);
        var popup = root.AddComponent<PopupAchievement>();
        var shade = PanelKit.Shade(root, 0.6f);
        const float w = 980, h = 600;
        var card = PanelKit.Card(root, "Card", w, h, UiPalette.Gold);
        var band = PanelKit.BodyTop(h) - 32;
        popup.uiLabTitle = PanelKit.Text(card, "uiLabTitle", UiPalette.SizeHeading, w - 200, 52, UIColor.White).At(0, band);
        popup.uiBtnClose = PanelKit.RoundButton(card, "uiBtnClose", UiPalette.Danger, 52, (w * 0.5f) - 44, band, Symbols.Close).AsDefault();

        // The achievement list sets the size of the four arrays and the number of cells, so index
        // i means the same achievement in each array. An empty list gives empty arrays and a card
        // with just its title and close button.
        var count = GPGSIds.Achievements.Length;
        popup.uiLabNames = new UILabel[count];
        popup.uiLabDescs = new UILabel[count];
        popup.uiLabStates = new UILabel[count];
        popup.uiSprBadges = new UISprite[count];
        const float cellW = 440, cellH = 140;
        for (var i = 0; i < count; i++)
        {
            // Two columns, even indexes on the left and odd on the right, 220 + 12 = 232 from the
            // centre, so the cells stand 24 apart.
            var x = (i % 2 == 0 ? -1 : 1) * ((cellW * 0.5f) + 12);
            // Integer division gives the row, and rows are 156 apart. For i = 3 the row is 1, so
            // the cell's centre lies 40 + 70 + 156 = 266 below the body top. The card height is
            // fixed, so a longer list adds rows without enlarging the card.
            var y = PanelKit.BodyTop(h) + 40 + (cellH * 0.5f) + ((i / 2) * (cellH + 16));
            var cell = card.AddNode("Achievement" + i, x, y);
            cell.AddSprite("CellPaper", cellW, cellH, PanelKit.Lighter(UiPalette.Track, 0.5f), 16);
            // Badges start in the locked colour; the sprite is kept in the array so that the popup
            // can recolour it.
            popup.uiSprBadges[i] = cell.AddShape("Badge", UIShape.Circle, 78, 78, PopupAchievement.LockedColor).At((-cellW * 0.5f) + 58, 0);
            Symbols.Medal(popup.uiSprBadges[i].GameObject.AddNode("Symbol"));
            // The three text lines share one column: 310 wide and centred at 50, it starts at
            // -105, clear of the badge's right edge at -123.
            popup.uiLabNames[i] = PanelKit.Text(cell, "Name", UiPalette.SizeBody + 2, cellW - 130, 36, align: UITextAlignment.Left).At(50, -38);
            popup.uiLabDescs[i] = PanelKit.Text(cell, "Desc", UiPalette.SizeSmall, cellW - 130, 48, UiPalette.InkSoft, UITextAlignment.Left).At(50, 2);
            popup.uiLabStates[i] = PanelKit.Text(cell, "State", UiPalette.SizeSmall, cellW - 130, 28, UiPalette.Secondary, UITextAlignment.Left).At(50, 44);
        }

        PanelKit.ShowTweens(popup, card, shade.GameObject);
    });
}
