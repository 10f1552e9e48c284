using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Screens;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The pieces every screen is built from, so all panels share one look: a dimmed backdrop, a rounded paper card
/// with a soft shadow and a coloured header band, big rounded buttons that sink when pressed, round icon buttons,
/// localized captions that shrink to fit, and the show tweens (a short pop and fade).
/// </summary>
public static class PanelKit
{
    /// <summary>Tween group of the show tweens every panel plays on push.</summary>
    public const int ShowGroup = 1;

    /// <summary>Tween group of tweens a panel plays itself.</summary>
    public const int OwnGroup = 7;

    public const float ButtonHeight = 72f;

    /// <summary>Plates behind costume and villager icons; the stage's sky and meadow.</summary>
    public static readonly UIColor Sky = UIColor.FromRgb(0xCFE8F3);
    public static readonly UIColor Meadow = UIColor.FromRgb(0xDCEFC8);

    /// <summary>The well a 3D preview is shown in (the preview camera's clear colour).</summary>
    public static readonly UIColor Well = UIColor.FromRgb(0xDDEEF5);

    /// <summary>A muted button for the second choice.</summary>
    public static readonly UIColor Muted = UIColor.FromRgb(0x9A94A6);

    private const float BandHeight = 64f;

    /// <summary>The panel's root object, on the interface layer.</summary>
    public static GameObject Root(GameObject root)
    {
        root.Layer = ResLoader.UILayerNumber;
        return root;
    }

    /// <summary>A full-window dim that also swallows clicks meant for what lies behind.</summary>
    public static UISprite Shade(GameObject parent, float alpha = 0.55f)
    {
        var shade = parent.AddSprite("Shade", 1280, 720, UiPalette.Shade.WithAlpha(alpha)).WithDepth(-20);
        var anchor = shade.GameObject.AddComponent<UIAnchor>();
        anchor.Stretch = true;
        anchor.Insets = new Vector4(-4, -4, -4, -4);
        shade.GameObject.AddComponent<UICollider>();
        return shade;
    }

    /// <summary>
    /// A paper card centred at (x, y) with its shadow and, when a band colour is given, a header band carrying a
    /// title label named "uiLabTitle". Returns the card object; its children are laid out around its centre.
    /// </summary>
    public static GameObject Card(GameObject parent, string name, float width, float height, UIColor? band, string? titleKey = null, float x = 0, float y = 0)
    {
        var card = parent.AddNode(name, x, y);
        card.AddImage("Shadow", UiSpriteSheet.PanelShadow, width + 44, height + 44, new UIColor(0.08f, 0.12f, 0.22f, 0.42f)).At(0, 8);
        card.AddSprite("Paper", width, height, UiPalette.Paper, UiPalette.PanelRadius);
        if (band is { } color)
        {
            var top = (-height * 0.5f) + (BandHeight * 0.5f);
            card.AddSprite("Band", width, BandHeight, color, UiPalette.PanelRadius).At(0, top);

            // Square off the band's lower corners so it meets the paper in a straight line.
            card.AddSprite("BandFoot", width, BandHeight * 0.5f, color).At(0, top + (BandHeight * 0.25f));
            if (titleKey is not null)
            {
                var title = Caption(card, "uiLabTitle", titleKey, UiPalette.SizeHeading, width - 48, BandHeight - 10, UIColor.White).At(0, top);
                title.Effect = UILabelEffect.Shadow;
                title.EffectColor = new UIColor(0, 0, 0, 0.25f);
            }
        }

        return card;
    }

    /// <summary>The top of a card's body (just under its band), for laying out from the top down.</summary>
    public static float BodyTop(float cardHeight) => (-cardHeight * 0.5f) + BandHeight;

    /// <summary>A label that shows the keyed text and follows language changes; shrinks to fit its box.</summary>
    public static UILabel Caption(GameObject parent, string name, string textKey, float size, float width, float height, UIColor? color = null)
    {
        var label = parent.AddLabel(name, textKey, size, width, height, color ?? UiPalette.Ink);
        label.GameObject.AddComponent<UILocalization>().key = textKey;
        return label;
    }

    /// <summary>A label whose text the panel's code sets.</summary>
    public static UILabel Text(GameObject parent, string name, float size, float width, float height, UIColor? color = null, UITextAlignment align = UITextAlignment.Center)
    {
        var label = parent.AddLabel(name, string.Empty, size, width, height, color ?? UiPalette.Ink);
        label.Alignment = align;
        return label;
    }

    /// <summary>
    /// A big rounded button with a localized caption over a darker lip: the face sinks onto the lip while pressed.
    /// The button, its collider and its name sit on a holder object, so hiding the button hides the lip too.
    /// </summary>
    public static UIButton Button(GameObject parent, string name, string? textKey, float width, UIColor color, float x, float y, float height = ButtonHeight, float fontSize = 30f)
    {
        var node = parent.AddNode(name, x, y);
        var radius = Math.Min(20f, height * 0.32f);
        node.AddSprite("Lip", width, height, Darker(color, 0.7f), radius).At(0, 5);
        var face = node.AddSprite("Face", width, height, color, radius);
        var label = face.GameObject.AddLabel("Label", textKey ?? string.Empty, fontSize, width - 28, height - 14, UIColor.White);
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = new UIColor(0, 0, 0, 0.28f);
        label.MaxLines = 2;
        if (textKey is not null)
        {
            label.GameObject.AddComponent<UILocalization>().key = textKey;
        }

        node.AddComponent<UICollider>().Size = new Vector2(width, height + 5);
        var button = node.AddComponent<UIButton>();
        button.TweenTarget = face.GameObject;
        button.PressedSink = 4f;
        return button;
    }

    /// <summary>Puts a small picture at the left end of a button made by <see cref="Button"/>; the caption makes room.</summary>
    public static UIButton WithIcon(this UIButton button, Action<GameObject> drawSymbol)
    {
        var face = button.GameObject.Find("Face")!.GetComponent<UISprite>()!;
        var label = CaptionOf(button)!;
        var x = (-face.Width * 0.5f) + 34;
        drawSymbol(face.GameObject.AddNode("Icon", x, 0));
        label.Width = face.Width - 84;
        label.GameObject.LocalPosition = new Vector3(22, 0, 0);
        return button;
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static UILabel? CaptionOf(UIButton button) => button.GameObject.Find("Face/Label")?.GetComponent<UILabel>();

    /// <summary>A round button with a drawn symbol over a darker lip.</summary>
    public static UIButton RoundButton(GameObject parent, string name, UIColor color, float size, float x, float y, Action<GameObject> drawSymbol)
    {
        var node = parent.AddNode(name, x, y);
        node.AddShape("Lip", UIShape.Circle, size, size, Darker(color, 0.7f)).At(0, 4);
        var face = node.AddShape("Face", UIShape.Circle, size, size, color);
        drawSymbol(face.GameObject.AddNode("Symbol"));
        node.AddComponent<UICollider>().Size = new Vector2(size, size + 4);
        var button = node.AddComponent<UIButton>();
        button.TweenTarget = face.GameObject;
        button.PressedSink = 3f;
        return button;
    }

    /// <summary>The default button of its panel: Enter presses it while the panel is on top.</summary>
    public static UIButton AsDefault(this UIButton button)
    {
        button.GameObject.AddComponent<DefaultButton>();

        // A gold outline that breathes marks the button Enter presses.
        var face = button.GameObject.Find("Face")?.GetComponent<UISprite>();
        if (face is not null)
        {
            UISprite frame;
            if (face.Kind == UISpriteKind.Shape)
            {
                frame = face.GameObject.AddShape("FocusFrame", UIShape.Ring, face.Width + 12, face.Height + 12, UiPalette.Gold);
                frame.LineWidth = 4;
            }
            else
            {
                frame = face.GameObject.AddImage("FocusFrame", UiSpriteSheet.RoundFrame, face.Width + 14, face.Height + 14, UiPalette.Gold);
            }

            var glow = frame.GameObject.AddTween<TweenColor>(OwnGroup, 0.9f, UIEase.EaseInOut);
            glow.From = UiPalette.Gold.WithAlpha(0.35f);
            glow.To = UiPalette.Gold;
            glow.Style = UITweenStyle.PingPong;
            glow.Enabled = true;
        }

        return button;
    }

    /// <summary>A horizontal bar: a track and a filled foreground, rounded.</summary>
    public static UIProgressBar Bar(GameObject parent, string name, float width, float height, UIColor fill, float x, float y)
    {
        var node = parent.AddNode(name, x, y);
        node.AddSprite("Track", width, height, UiPalette.Track, height * 0.5f);
        var fg = node.AddSprite("Fill", width, height, fill, height * 0.5f);
        fg.FillMode = UIFillMode.Horizontal;
        var bar = node.AddComponent<UIProgressBar>();
        bar.Foreground = fg;
        bar.Value = 0f;
        return bar;
    }

    /// <summary>The panel's show tweens: the card pops from 90 % and the whole panel fades in.</summary>
    public static void ShowTweens(GUIWindow panel, GameObject card, GameObject? fade = null)
    {
        var pop = card.AddTween<TweenScale>(ShowGroup, 0.26f, UIEase.BackOut);
        pop.From = new Vector3(0.9f, 0.9f, 1f);
        pop.To = Vector3.One;
        var fadeTarget = fade ?? card;
        var panelElement = fadeTarget.GetComponent<UIElement>() ?? fadeTarget.AddComponent<UIPanel>();
        var alpha = fadeTarget.AddTween<TweenAlpha>(ShowGroup, 0.2f, UIEase.EaseOut);
        alpha.From = 0f;
        alpha.To = 1f;
        alpha.Target = panelElement;
        panel.ShowHideTweenObject = fade is null ? new[] { card } : new[] { card, fade };
        panel.showTweenGroupID = ShowGroup;
        panel.hideTweenGroupID = -1;
    }

    /// <summary>Slides an object in from an offset when the panel shows.</summary>
    public static TweenPosition SlideIn(GameObject go, Vector3 from, float duration = 0.3f)
    {
        var slide = go.AddTween<TweenPosition>(ShowGroup, duration, UIEase.EaseOut);
        slide.From = go.LocalPosition + from;
        slide.To = go.LocalPosition;
        return slide;
    }

    /// <summary>A loop that makes an object breathe (scale up and down).</summary>
    public static TweenScale Breathe(GameObject go, float amount = 0.06f, float period = 0.8f)
    {
        var pulse = go.AddTween<TweenScale>(OwnGroup, period, UIEase.EaseInOut);
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1f + amount, 1f + amount, 1f);
        pulse.Style = UITweenStyle.PingPong;
        return pulse;
    }

    /// <summary>Keeps an object at a fraction of the visible window plus an offset, whatever the screen's shape.</summary>
    public static T Pin<T>(this T component, float relativeX, float relativeY, float offsetX, float offsetY)
        where T : Component => component.Anchored(relativeX, relativeY, offsetX, offsetY);

    public static GameObject Pin(this GameObject go, float relativeX, float relativeY, float offsetX, float offsetY)
    {
        var a = go.GetComponent<UIAnchor>() ?? go.AddComponent<UIAnchor>();
        a.Relative = new Vector2(relativeX, relativeY);
        a.Offset = new Vector2(offsetX, offsetY);
        return go;
    }

    public static UIColor Darker(UIColor c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    public static UIColor Lighter(UIColor c, float f) => new(c.R + ((1 - c.R) * f), c.G + ((1 - c.G) * f), c.B + ((1 - c.B) * f), c.A);

    /// <summary>The text key's name as the localization component wants it.</summary>
    public static string Key(DataText.eKey key) => key.ToString();
}
