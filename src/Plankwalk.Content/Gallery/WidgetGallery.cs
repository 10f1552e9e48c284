/*
 * Lays out a fixed 1280 by 720 sample screen from code and registers it with a world under a scene
 * name. Build makes the UI root, sets its sprite sheet, then asks Card for two panels and passes
 * each to its own fill method. Positions are offsets from the parent node's centre with Y growing
 * downward, which is why titles sit at negative Y. Toggle and Bar assemble the composite controls.
 * Only the widget panel needs the world itself, because PreviewTarget places a block, a camera and
 * a light outside the UI tree and hands back a texture id.
 */
using System.Numerics;
using Plankwalk.Content.Panels;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Text;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Content.Gallery;

/// <summary>
/// A scene with every kind of interface widget on the left and one line in each of the nineteen languages on the
/// right (the language's own name and a sample text), so the whole toolkit can be judged in one screenshot.
/// </summary>
public static class WidgetGallery
{
    public const string Name = "Gallery";

    public static void Register(World world) => world.RegisterScene(Name, Build);

    public static void Build(World world)
    {
        var go = world.CreateObject("GalleryRoot");
        var root = go.AddComponent<UIRoot>();
        root.Sprites = UiSpriteSheet.Create();

        var sky = go.AddSprite("Backdrop", 1280, 720, UIColor.FromRgb(0xCFE8F3)).WithDepth(-10);
        sky.GameObject.AddComponent<UIAnchor>().Stretch = true;

        // Each 612-wide card centred 322 from the middle spans 16 to 628, which leaves a 32-unit
        // gutter between the two and 12 units to the screen edge at 640.
        BuildWidgets(world, Card(go, "Widgets", -322, 612, "Widget gallery", UiPalette.Secondary));
        BuildLanguages(Card(go, "Languages", 322, 612, "19 languages", UiPalette.Primary));
    }

    private static GameObject Card(GameObject parent, string name, float x, float width, string title, UIColor band)
    {
        var card = parent.AddNode(name, x, 0);
        card.AddImage("Shadow", UiSpriteSheet.PanelShadow, width + 40, 720, new UIColor(0.1f, 0.15f, 0.25f, 0.35f)).At(0, 6);
        card.AddSprite("Paper", width, 684, UiPalette.Paper, UiPalette.PanelRadius);
        card.AddSprite("Band", width, 56, band, UiPalette.PanelRadius).At(0, -314);
        var label = card.AddLabel("uiLabTitle", title, UiPalette.SizeHeading, width - 40, 48, UIColor.White).At(0, -314);
        label.Effect = UILabelEffect.Shadow;
        return card;
    }

    private static void BuildWidgets(World world, GameObject card)
    {
        // Buttons: normal (with a breathing tween), pressed, disabled.
        var play = card.AddButton("uiBtnPlay", "Play", 170, 64, UiPalette.Primary).At(-200, -240);
        var pulse = play.GameObject.AddTween<TweenScale>(1, 0.8f, UIEase.EaseInOut);
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.06f, 1.06f, 1);
        pulse.Style = UITweenStyle.PingPong;
        pulse.PlayForward();
        var held = card.AddButton("uiBtnHeld", "Pressed", 170, 64, UiPalette.Secondary).At(-10, -240);
        // No release follows this press, so the button stays in its pressed state for the
        // screenshot.
        held.OnPress(true);
        var off = card.AddButton("uiBtnOff", "Disabled", 170, 64, UiPalette.Danger).At(180, -240);
        off.IsEnabled = false;

        // Toggles, a timer ring and a star.
        Toggle(card, "uiToggleMusic", "Music", true, -270, -165);
        Toggle(card, "uiToggleSound", "Effects", false, -120, -165);
        var ring = card.AddShape("uiRing", UIShape.Ring, 52, 52, UiPalette.Gold).At(60, -165);
        ring.LineWidth = 9;
        ring.FillMode = UIFillMode.Radial;
        ring.FillAmount = 0.65f;
        card.AddLabel("uiLabRing", "7", 24, 40, 40, UiPalette.Ink).At(60, -165);
        card.AddShape("uiStar", UIShape.Star, 48, 48, UiPalette.Gold).At(140, -165);
        card.AddLabel("uiLabScore", "[b]Best[-]: [2E6FD8]12,345[-]", 24, 140, 40, UiPalette.Ink).At(225, -165);

        // A slider with its thumb and a stepped progress bar.
        var slider = Bar<UISlider>(card, "uiSliderVolume", -150, -100, 240, 0.6f, UiPalette.Secondary);
        var knob = card.AddShape("Thumb", UIShape.Circle, 30, 30, UIColor.White);
        knob.GameObject.AddShape("Dot", UIShape.Circle, 14, 14, UiPalette.Secondary);
        slider.Thumb = knob.GameObject;
        var steps = Bar<UIProgressBar>(card, "uiBarLevel", 150, -100, 220, 0.7f, UiPalette.Primary);
        steps.NumberOfSteps = 11;

        // Icons drawn as shapes.
        var shapes = new[] { UIShape.Circle, UIShape.Ring, UIShape.TriangleUp, UIShape.TriangleRight, UIShape.Star, UIShape.Check, UIShape.Cross, UIShape.Plus, UIShape.Diamond };
        // Paired with the shapes by index, so both arrays must stay nine long; a shorter colour
        // list would throw inside the loop.
        var colors = new[] { UiPalette.Danger, UiPalette.Secondary, UiPalette.Primary, UiPalette.Gold, UiPalette.Gold, UiPalette.Primary, UiPalette.Danger, UiPalette.Secondary, UiPalette.InkSoft };
        for (var i = 0; i < shapes.Length; i++)
        {
            // Centres run from -256 to 256 in steps of 64, leaving 12 units between the 52-wide
            // plates. A tenth icon would land at 320, past the paper's edge at 306.
            var plate = card.AddSprite("Icon" + i, 52, 52, UiPalette.Track, 12).At(-256 + (i * 64), -36);
            var s = plate.GameObject.AddShape("Shape", shapes[i], 30, 30, colors[i]);
            s.LineWidth = 6;
        }

        // A clipped scroll view of cells laid out by a grid, scrolled part way.
        card.AddSprite("ListFrame", 276, 176, UiPalette.Track, 12).At(-150, 110);
        var list = card.AddScrollView("uiScrollList", 260, 160, UIScrollMovement.Vertical).At(-150, 110);
        // The cells go under the scroll view's own Content child, so they are clipped and scrolled
        // with it; if that child were missing, the next line would fail on null.
        var content = list.GameObject.Find("Content")!;
        var grid = content.AddComponent<UIGrid>();
        // Two 125-wide columns fit the 260-wide view, while eight cells make four rows of 60, or
        // 240 units, so the 160-tall view has something to scroll.
        grid.CellWidth = 125;
        grid.CellHeight = 60;
        grid.MaxPerLine = 2;
        grid.Pivot = new Vector2(0.5f, 0f);
        for (var i = 0; i < 8; i++)
        {
            var cell = content.AddButton("Cell" + i, "Item " + (i + 1), 115, 52, i % 2 == 0 ? UiPalette.Secondary : UiPalette.Primary, 22);
            cell.GameObject.AddComponent<UIDragScrollView>();
        }

        // The order matters: the grid needs all cells present to place them, the list resets
        // against the laid-out content, and the manual shift comes last or the reset would undo
        // it. Moving up by 38 cuts into the first row and shows the list part way down.
        grid.Reposition();
        list.ResetPosition();
        content.LocalPosition += new Vector3(0, -38, 0);

        // Text: typewriter, shrink to fit with its box, wrapping with left alignment.
        var typed = card.AddLabel("uiLabTalk", "The typewriter shows a line one letter at a time.", 20, 280, 30, UiPalette.Ink).At(150, 40);
        typed.Alignment = UITextAlignment.Left;
        var tw = typed.GameObject.AddComponent<UITypewriter>();
        tw.CharsPerSecond = 24;
        card.AddSprite("ShrinkBox", 280, 34, UiPalette.Track, 6).At(150, 85);
        card.AddLabel("uiLabShrink", "A caption far too long for its box shrinks until it fits", 24, 270, 30, UiPalette.Ink).At(150, 85);
        var wrap = card.AddLabel("uiLabWrap", "Long lines wrap at spaces and keep their alignment. Labels take [E5484D]colour runs[-] and [b]bold[-] inline.", 20, 280, 110, UiPalette.InkSoft).At(150, 160);
        wrap.Alignment = UITextAlignment.Left;
        wrap.Overflow = UILabelOverflow.ClampContent;
        wrap.VerticalAlignment = UIVerticalAlignment.Top;

        // A texture fed by a render target: a small camera looking at a block.
        card.AddSprite("TextureFrame", 276, 96, UiPalette.Track, 12).At(-150, 265);
        var preview = card.AddTexture("uiTexPreview", 260, 80).At(-150, 265);
        preview.TextureId = PreviewTarget(world, 260, 80);
        preview.FlipY = true;
        card.AddLabel("uiLabPreview", "render target", 18, 260, 24, UiPalette.Ink).At(-150, 300);

        // A nine-sliced frame and an outlined label.
        var frame = card.AddImage("uiFrame", UiSpriteSheet.RoundFrame, 280, 80, UiPalette.Secondary).At(150, 265);
        var cap = frame.GameObject.AddLabel("Label", "Nine-slice frame", 24, 260, 40, UIColor.White);
        cap.Effect = UILabelEffect.Outline;
        cap.EffectColor = UiPalette.Secondary;
        cap.EffectDistance = new Vector2(1.2f, 1.2f);
    }

    private static void BuildLanguages(GameObject card)
    {
        for (var lang = 0; lang < (int)eTextLanguage.EnumEnd; lang++)
        {
            var language = (eTextLanguage)lang;
            // The first row is at -268 and the nineteenth at 317, inside the paper's lower edge at
            // 342. A twentieth would land at 349.5, so adding a language needs a smaller step as
            // well as a new card title.
            var y = -268 + (lang * 32.5f);
            var region = UILocalization.RegionOf(language);
            var name = card.AddLabel("Name" + lang, TextLocalization.Get(language, DataText.eKey.SubTitle), 21, 180, 30, UiPalette.Secondary).At(-200, y);
            name.Alignment = UITextAlignment.Left;
            name.Region = region;
            var sample = card.AddLabel("Sample" + lang, TextLocalization.Get(language, DataText.eKey.TopSubTitle), 21, 380, 30, UiPalette.Ink).At(88, y);
            sample.Alignment = UITextAlignment.Left;
            sample.Region = region;
        }
    }

    /// <summary>
    /// The collider and the toggle sit on the 40-unit box, not on the caption beside it. The
    /// checked look covers the whole box and is the object the toggle shows or hides.
    /// </summary>
    private static void Toggle(GameObject card, string name, string caption, bool on, float x, float y)
    {
        var box = card.AddSprite(name, 40, 40, UIColor.White, 8).At(x, y);
        box.GameObject.AddComponent<UICollider>();
        var check = box.GameObject.AddSprite("Checked", 40, 40, UiPalette.Primary, 8);
        check.GameObject.AddShape("Mark", UIShape.Check, 26, 26, UIColor.White).LineWidth = 5;
        var t = box.GameObject.AddComponent<UIToggle>();
        t.ActiveObject = check.GameObject;
        // Set after ActiveObject, so the toggle already has the mark to show or hide when its
        // state arrives.
        t.Value = on;
        var label = card.AddLabel(name + "Label", caption, 22, 90, 30, UiPalette.Ink).At(x + 70, y);
        label.Alignment = UITextAlignment.Left;
    }

    /// <summary>
    /// Builds a track, fill and control of either kind; T only has to derive from UIProgressBar, so
    /// the slider and the plain bar share this layout.
    /// </summary>
    private static T Bar<T>(GameObject card, string name, float x, float y, float width, float value, UIColor color)
        where T : UIProgressBar, new()
    {
        var bg = card.AddSprite(name, width, 18, UiPalette.Track, 9).At(x, y);
        // The touch area is 40 tall against an 18-tall track, so a thin bar is still easy to grab.
        bg.GameObject.AddComponent<UICollider>().Size = new Vector2(width, 40);
        var fg = bg.GameObject.AddSprite("Fill", width, 18, color, 9);
        var bar = bg.GameObject.AddComponent<T>();
        bar.Background = bg;
        bar.Foreground = fg;
        // The fill starts at full width; the value comes last, once the bar knows which sprites to
        // size.
        bar.Value = value;
        return bar;
    }

    /// <summary>
    /// Returns just the id the texture widget needs; the block, camera and sun stay in the world as
    /// objects of their own.
    /// </summary>
    private static int PreviewTarget(World world, int w, int h)
    {
        var target = world.Rendering.CreateTarget(w, h);
        var block = world.CreateObject("PreviewBlock");
        // The block sits 100 units below the origin, and the camera's position is written in the
        // same terms: 0.8 higher and 2.6 back on Z. Move one and the other has to follow.
        block.Position = new Vector3(0, -100, 0);
        block.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.2f, 0);
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(1, 1, 1), new Color32(0xC9, 0x8B, 0x4B), new Color32(0xA8, 0x70, 0x3A), new Color32(0x8A, 0x5A, 0x2B));
        block.AddComponent<MeshRenderer>().Mesh = b.Build("PreviewBlock");
        var cam = world.CreateObject("PreviewCamera");
        cam.Position = new Vector3(0, -99.2f, -2.6f);
        var camera = cam.AddComponent<Camera>();
        camera.Target = target;
        camera.FogEnabled = false;
        camera.LookAt(block.Position);
        var sun = world.CreateObject("PreviewSun");
        sun.Rotation = Orientation.LookRotation(new Vector3(0.45f, -1f, 0.55f));
        sun.AddComponent<DirectionalLight>();
        return target.Id;
    }
}
