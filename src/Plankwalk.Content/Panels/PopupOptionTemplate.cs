/*
 * Builds the options card row by row, with y counted downward from the card's centre: sound at
 * -190 and -118, language at -28, account at 56, reset and version at 138, confirm at 238. Create
 * places the rows and stores their controls in PopupOption, while SoundRow makes the two sound
 * rows from a caption, an icon and a colour. No setting is read or saved here.
 */
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The options card: music and effects (a toggle and a slider each), the language button showing the current
/// language in its own name, the account row (picture, name or status, sign in / out), reset, version and OK.
/// </summary>
public static class PopupOptionTemplate
{
    private const float Width = 820f;
    private const float Height = 620f;

    public static ITemplate Create() => PanelTemplate.Create(nameof(PopupOption), root =>
    {
        PanelKit.Root(root);
        var popup = root.AddComponent<PopupOption>();
        var shade = PanelKit.Shade(root);
        var card = PanelKit.Card(root, "Card", Width, Height, UiPalette.Secondary, PanelKit.Key(DataText.eKey.Setting));

        // The out arguments write straight into the popup, so these members have to stay fields;
        // C# does not let a property be passed as out.
        SoundRow(card, -190, DataText.eKey.BGM, UIShape.TriangleRight, UiPalette.Secondary, out popup.toggleBGM, out popup.sliderBGM);
        SoundRow(card, -118, DataText.eKey.SFX, UIShape.Star, UiPalette.Gold, out popup.toggleSFX, out popup.sliderSFX);
        card.AddSprite("Rule", Width - 80, 3, UiPalette.Track).At(0, -76);

        OptionPanelTemplates.RowIcon(card, "IconLanguage", UIShape.Ring, UiPalette.Primary, -356, -28);
        var langCaption = PanelKit.Caption(card, "labelLanguage", PanelKit.Key(DataText.eKey.SelectLanguage), UiPalette.SizeBody, 300, 44).At(-168, -28);
        langCaption.Alignment = UITextAlignment.Left;
        // Its right edge is 214 + 150 = 364, in line with the login button's, 254 + 110.
        popup.buttonLanguageSelect = PanelKit.Button(card, "buttonLanguageSelect", PanelKit.Key(DataText.eKey.CurrentLanguage), 300, UiPalette.Secondary, 214, -28, 60, 26);

        // The account: the default picture always, the player's own over it once there is one.
        var avatar = card.AddNode("Avatar", -342, 56);
        avatar.AddShape("Rim", UIShape.Circle, 72, 72, UIColor.White);
        avatar.AddShape("Plate", UIShape.Circle, 66, 66, UiPalette.Track);
        avatar.AddShape("Head", UIShape.Circle, 26, 26, UiPalette.InkSoft).At(0, -8);
        avatar.AddSprite("Shoulders", 40, 18, UiPalette.InkSoft, 9).At(0, 18);
        var picture = avatar.AddImage("textureProfilePic", "ProfilePic", 62, 62, UIColor.White);
        // Depth 3 lifts the picture over the drawn figure, and at 62 across it stays within the
        // 66-wide plate. It starts inactive so that the figure shows.
        picture.Depth = 3;
        picture.GameObject.SetActive(false);
        popup.textureProfilePic = picture;
        var info = PanelKit.Text(card, "labelLoginInfo", UiPalette.SizeBody, 330, 56, UiPalette.Ink, UITextAlignment.Left).At(-124, 56);
        info.MaxLines = 2;
        popup.labelLoginInfo = info;
        popup.buttonLogin = PanelKit.Button(card, "buttonLogin", PanelKit.Key(DataText.eKey.Login), 220, UiPalette.Primary, 254, 56, 60, 26);
        // Has the same place and size as the login button, so the two must not be active together;
        // login is the one shown at first.
        popup.buttonLogout = PanelKit.Button(card, "buttonLogout", PanelKit.Key(DataText.eKey.LogOut), 220, UiPalette.InkSoft, 254, 56, 60, 26);
        popup.buttonLogout.GameObject.SetActive(false);

        popup.buttonReset = PanelKit.Button(card, "buttonReset", PanelKit.Key(DataText.eKey.ResetGame), 320, UiPalette.Danger, -180, 138, 60, 26);
        var version = PanelKit.Text(card, "labelVerInfo", UiPalette.SizeSmall, 260, 30, UiPalette.InkSoft, UITextAlignment.Right).At(230, 138);
        popup.labelVerInfo = version;

        popup.buttonConfirm = PanelKit.Button(card, "buttonConfirm", PanelKit.Key(DataText.eKey.Confirm), 280, UiPalette.Primary, 0, 238).AsDefault();
        PanelKit.ShowTweens(popup, card, shade.GameObject);
    });

    /// <summary>
    /// Adds one sound row at height y and returns its controls through the out parameters. The enum
    /// member picks the caption and also ends the node names: BGM gives IconBGM, labelBGM,
    /// toggleBGM and sliderBGM, so renaming the member renames the nodes.
    /// </summary>
    private static void SoundRow(GameObject card, float y, DataText.eKey caption, UIShape icon, UIColor color, out UIToggle? toggle, out UISlider? slider)
    {
        OptionPanelTemplates.RowIcon(card, "Icon" + caption, icon, color, -356, y);
        var label = PanelKit.Caption(card, "label" + caption, PanelKit.Key(caption), UiPalette.SizeBody, 190, 44).At(-218, y);
        label.Alignment = UITextAlignment.Left;
        toggle = OptionPanelTemplates.Toggle(card, "toggle" + caption, -80, y);
        slider = OptionPanelTemplates.Slider(card, "slider" + caption, 360, color, 170, y);
    }
}
