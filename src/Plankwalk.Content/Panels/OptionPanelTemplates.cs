using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Events;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The templates of the settings and general dialogs (options, language list and its cell, pause menu, yes/no
/// question, notice, the full-screen advertisement wait), the scripted events' dialogue box and focus tray,
/// and the speakers' portraits.
/// </summary>
public static class OptionPanelTemplates
{
    public const string ItemLanguagePath = "GUI/Item/ItemLanguage";

    public static void Register(ResourceStore store)
    {
        store.AddTemplate(PopupDialogueBoxTemplate.Path, PopupDialogueBoxTemplate.Create());
        store.AddTemplate("GUI/Tray/TrayFocusObject", TrayFocusObjectTemplate.Create());
        PortraitTemplates.Register(store);
        store.AddTemplate("GUI/Popup/PopupOption", PopupOptionTemplate.Create());
        store.AddTemplate("GUI/Popup/PopupLanguageSelect", PopupLanguageSelectTemplate.Create());
        store.AddTemplate(ItemLanguagePath, PopupLanguageSelectTemplate.CreateCell());
        store.AddTemplate("GUI/Popup/PopupMenu", DialogTemplates.CreateMenu());
        store.AddTemplate("GUI/Popup/PopupYesNo", DialogTemplates.CreateYesNo());
        store.AddTemplate("GUI/Popup/PopupConfirm", DialogTemplates.CreateConfirm());
        store.AddTemplate("GUI/Popup/PopupViewAd", DialogTemplates.CreateViewAd());
    }

    /// <summary>An on/off box: a white square that fills green with a check mark when on.</summary>
    public static UIToggle Toggle(GameObject parent, string name, float x, float y, float size = 48)
    {
        var box = parent.AddSprite(name, size, size, UIColor.White, 10).At(x, y);
        box.GameObject.AddComponent<UICollider>().Size = new Vector2(size + 16, size + 16);
        var frame = box.GameObject.AddImage("Frame", UiSpriteSheet.RoundFrame, size, size, UiPalette.Track);
        frame.Depth = 1;
        var on = box.GameObject.AddSprite("Checked", size, size, UiPalette.Primary, 10);
        on.Depth = 2;
        on.GameObject.AddShape("Mark", UIShape.Check, size * 0.62f, size * 0.62f, UIColor.White).LineWidth = 6;
        var toggle = box.GameObject.AddComponent<UIToggle>();
        toggle.ActiveObject = on.GameObject;
        return toggle;
    }

    /// <summary>A horizontal slider with a round thumb; the bar takes presses and drags along its length.</summary>
    public static UISlider Slider(GameObject parent, string name, float width, UIColor fill, float x, float y)
    {
        var bg = parent.AddSprite(name, width, 16, UiPalette.Track, 8).At(x, y);
        bg.GameObject.AddComponent<UICollider>().Size = new Vector2(width + 30, 52);
        var fg = bg.GameObject.AddSprite("Fill", width, 16, fill, 8);
        fg.FillMode = UIFillMode.Horizontal;
        var thumb = bg.GameObject.AddShape("Thumb", UIShape.Circle, 34, 34, UIColor.White);
        thumb.GameObject.AddShape("Ring", UIShape.Ring, 34, 34, fill).LineWidth = 4;
        thumb.GameObject.AddShape("Dot", UIShape.Circle, 12, 12, fill);
        var slider = bg.GameObject.AddComponent<UISlider>();
        slider.Background = bg;
        slider.Foreground = fg;
        slider.Thumb = thumb.GameObject;
        return slider;
    }

    /// <summary>A small round symbol plate in front of a row's caption.</summary>
    public static void RowIcon(GameObject parent, string name, UIShape shape, UIColor color, float x, float y)
    {
        var plate = parent.AddShape(name, UIShape.Circle, 44, 44, PanelKit.Lighter(color, 0.75f)).At(x, y);
        plate.GameObject.AddShape("Symbol", shape, 24, 24, color).LineWidth = 5;
    }
}
