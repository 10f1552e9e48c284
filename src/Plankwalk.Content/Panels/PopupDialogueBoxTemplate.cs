/*
 * Builds a full-window shade that doubles as the next button, and over it a paper band with two
 * speaker slots, the talk label with its typewriter, the arrow and the skip button. Create lays
 * out the band and calls Slot once for each side; the references gathered on the way go into the
 * PopupDialogueBox component on the root. The slots start hidden and the talk starts empty, so the
 * box shows no words until the component's parts are filled.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Events;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The dialogue box: a paper band along the bottom of the screen with a portrait and a name plate at either end,
/// the words in the middle, a skip button at its top right and a bobbing arrow that says a tap goes on. A tap
/// anywhere is the next button.
/// </summary>
public static class PopupDialogueBoxTemplate
{
    public const string Path = "GUI/Popup/PopupDialogueBox";

    private const float BoxWidth = 1120f;
    private const float BoxHeight = 210f;

    public static ITemplate Create() => PanelTemplate.Create(nameof(PopupDialogueBox), root =>
    {
        PanelKit.Root(root);
        var box = root.AddComponent<PopupDialogueBox>();

        // The whole window advances the talk, so the player taps wherever the eye is.
        var shade = PanelKit.Shade(root, 0.22f);
        box.uiBtnNext = shade.GameObject.AddComponent<UIButton>();
        // A button as large as the window would shift or tint the whole shade at each touch, so
        // its sink is zero and both tints are white.
        box.uiBtnNext.PressedSink = 0f;
        box.uiBtnNext.PressedTint = UIColor.White;
        box.uiBtnNext.HoverTint = UIColor.White;

        // Pinned to the middle of the bottom edge and raised by 105 + 22 = 127, which leaves 22
        // below the paper. The pin belongs to the holder and the slide-in to the card inside it,
        // so the two do not compete for one position.
        var holder = root.AddNode("Box").Pin(0.5f, 1f, 0, -(BoxHeight * 0.5f) - 22);
        var card = holder.AddNode("Card");
        card.AddImage("Shadow", UiSpriteSheet.PanelShadow, BoxWidth + 44, BoxHeight + 44, new UIColor(0.08f, 0.12f, 0.22f, 0.42f)).At(0, 8);
        card.AddSprite("Paper", BoxWidth, BoxHeight, UiPalette.Paper, UiPalette.PanelRadius);
        card.AddSprite("Edge", BoxWidth - 24, BoxHeight - 24, UiPalette.Track.WithAlpha(0.35f), 12);
        card.AddSprite("Inner", BoxWidth - 30, BoxHeight - 30, UiPalette.Paper, 10);

        box.uiFacePosInfos = new[]
        {
            Slot(card, "Left", -1, UiPalette.Secondary),
            Slot(card, "Right", 1, UiPalette.Gold),
        };

        // Spans x from -340 to 340. The name plates begin at 350 on either side, so a label more
        // than 20 wider would run into them.
        var talk = card.AddLabel("uiLabTalk", string.Empty, 27, 680, 150, UiPalette.Ink).At(0, 0);
        talk.Alignment = UITextAlignment.Left;
        talk.VerticalAlignment = UIVerticalAlignment.Top;
        talk.Overflow = UILabelOverflow.ShrinkContent;
        talk.SpacingY = 6;
        talk.SupportMarkup = true;
        box.uiLabTalk = talk;
        var typewriter = talk.GameObject.AddComponent<UITypewriter>();
        typewriter.CharsPerSecond = 42;
        box.typewriterEffect = typewriter;

        var arrow = card.AddShape("NextArrow", UIShape.TriangleDown, 26, 18, UiPalette.Secondary).At((BoxWidth * 0.5f) - 250, (BoxHeight * 0.5f) - 24);
        var bob = arrow.GameObject.AddTween<Plankwalk.Engine.UI.Tweens.TweenPosition>(PanelKit.OwnGroup, 0.45f, Plankwalk.Engine.UI.Tweens.UIEase.EaseInOut);
        // Both ends are read from the arrow's position, so this has to come after At; the arrow
        // moves between y = 81 and y = 87.
        bob.From = arrow.GameObject.LocalPosition;
        bob.To = arrow.GameObject.LocalPosition + new Vector3(0, 6, 0);
        bob.Style = Plankwalk.Engine.UI.Tweens.UITweenStyle.PingPong;
        bob.PlayForward();

        box.uiBtnSkip = PanelKit.Button(card, "uiBtnSkip", PanelKit.Key(Table.DataText.eKey.Skip), 150, UiPalette.InkSoft, (BoxWidth * 0.5f) - 90, -(BoxHeight * 0.5f) - 42, 52, 24);

        PanelKit.ShowTweens(box, holder);
        PanelKit.SlideIn(card, new Vector3(0, 60, 0), 0.25f);
    });

    /// <summary>
    /// Builds one speaker's place; side is -1 for the left end and 1 for the right, which gives x =
    /// -450 or 450. The portrait holder and the name are left empty.
    /// </summary>
    private static PopupDialogueBox.FacePosInfo Slot(GameObject card, string name, int side, UIColor plate)
    {
        var slot = card.AddNode("Slot" + name);
        var x = side * ((BoxWidth * 0.5f) - 110);
        var face = slot.AddNode("uiGoFacePos", x, -34);
        var namePlate = slot.AddSprite("NamePlate", 200, 42, plate, 21).At(x, (BoxHeight * 0.5f) - 28);
        var nameLabel = namePlate.GameObject.AddLabel("uiLabName", string.Empty, 24, 190, 36, UIColor.White);
        nameLabel.Effect = UILabelEffect.Shadow;
        nameLabel.EffectColor = new UIColor(0, 0, 0, 0.25f);
        nameLabel.Depth = 1;
        // The slot has its own active flag, so switching the root on at the end of the build does
        // not show it.
        slot.SetActive(false);
        return new PopupDialogueBox.FacePosInfo { uiRoot = slot, uiLabName = nameLabel, uiGoFacePos = face };
    }
}
