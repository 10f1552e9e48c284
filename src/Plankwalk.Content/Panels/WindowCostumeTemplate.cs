/*
 * Builds the wardrobe window under one root: a backdrop, a preview card, a list card and a pinned
 * button row, with the widgets the window component needs stored in its fields as they are made.
 * The preview comes from PreviewWell and the level block from LevelBlockWidgets, whose parts are
 * copied to the panel one by one. The grid is left empty here, and only its cell pitch and
 * anchoring are set. The show tweens are wired last, once the cards exist.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The wardrobe: the focused costume turning in a tall card on the left with its name and the level block, the
/// grid of every costume on the right in a scrolling card with the owned count; back and villagers at the top.
/// </summary>
public static class WindowCostumeTemplate
{
    public const string Path = "GUI/Window/WindowCostume";

    public const float CellSize = 132f;

    public static ITemplate Create() => PanelTemplate.Create(nameof(WindowCostume), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<WindowCostume>();
        var sky = root.AddSprite("Backdrop", 1280, 720, UIColor.FromRgb(0xCFE8F3, 0.55f)).WithDepth(-20);
        sky.GameObject.AddComponent<UIAnchor>().Stretch = true;
        // The collider makes the backdrop itself a target for taps that miss the cards.
        sky.GameObject.AddComponent<UICollider>();

        // Left: the preview.
        var left = PanelKit.Card(root, "PreviewCard", 440, 640, UiPalette.Secondary, null, -400, 20);
        var leftTop = PanelKit.BodyTop(640);
        panel.labelCurCostumeName = PanelKit.Text(left, "labelCurCostumeName", UiPalette.SizeHeading, 400, 50, UIColor.White).At(0, -288);
        panel.labelCurCostumeName.Effect = UILabelEffect.Shadow;
        // The well is 392 high with its border, so a centre 206 below the body's top leaves a gap
        // of 10 above it.
        panel.previewDragArea = PreviewWell.Build(left, "previewDragArea", 380, 0, leftTop + 206);
        // Added under the drag area after its texture, so the lock lies over the model. The scale
        // of 1.4 applies to plate and lock alike: the 96 plate shows about 134 wide.
        var locked = panel.previewDragArea.AddNode("uiGoLocked", 0, 0);
        locked.AddShape("Plate", UIShape.Circle, 96, 96, new UIColor(0.1f, 0.1f, 0.16f, 0.55f));
        locked.LocalScale = new Vector3(1.4f, 1.4f, 1);
        Symbols.Lock(locked.AddNode("Lock", 0, 2), UIColor.White);
        panel.uiGoLocked = locked;
        // Built without its own card because it already sits on the preview card.
        var block = LevelBlockWidgets.Build(left, "LevelBlock", 0, leftTop + 476, card: false);
        block.Node.LocalScale = new Vector3(0.96f, 0.96f, 1);
        panel.uiLabLevel = block.Level;
        panel.uiLabPointStart = block.PointStart;
        panel.uiLabPointNext = block.PointNext;
        panel.uiLabMultiple = block.Multiple;
        panel.uiProExp = block.Bar;

        // Right: the grid.
        const float gw = 700, gh = 640;
        var right = PanelKit.Card(root, "ListCard", gw, gh, UiPalette.Primary, null, 210, 20);
        var rightTop = PanelKit.BodyTop(gh);
        Symbols.Shirt(right.AddNode("Shirt", (-gw * 0.5f) + 44, -288));
        panel.labelCostumeCount = PanelKit.Text(right, "labelCostumeCount", UiPalette.SizeHeading, 240, 48, UIColor.White).At(0, -288);
        panel.labelCostumeCount.Effect = UILabelEffect.Shadow;
        var viewH = gh - 64 - 24;
        // The view is 640 - 64 - 24 = 552 high and is placed by its centre, so adding half of that
        // puts its top edge 12 below the body's top.
        var scroll = right.AddScrollView("scrollviewCostumeList", gw - 24, viewH, UIScrollMovement.Vertical).At(0, rightTop + 12 + (viewH * 0.5f));
        // Relies on the scroll view having a child of exactly this name; the null-forgiving mark
        // only silences the compiler.
        var content = scroll.GameObject.Find("Content")!;
        // Starting at minus half the view's height, with a pivot at the top centre, makes the rows
        // begin at the view's top edge and grow downward.
        var grid = content.AddNode("gridCostumeList", 0, -viewH * 0.5f).AddComponent<UIGrid>();
        grid.CellWidth = CellSize + 4;
        grid.CellHeight = CellSize + 8;
        // Five cells of 132 with four gaps of 4 take 676, exactly the view's width of 700 - 24, so
        // a larger cell or gap needs fewer columns or a wider card.
        grid.MaxPerLine = 5;
        grid.Pivot = new Vector2(0.5f, 0f);
        panel.gridCostumeList = grid;
        panel.scrollviewCostumeList = scroll;

        var topRight = root.AddNode("TopRight").Pin(1f, 0f, -60, 50);
        panel.buttonClose = PanelKit.RoundButton(topRight, "buttonClose", UiPalette.Danger, 64, 0, 0, Symbols.Close);
        panel.buttonFriendList = PanelKit.RoundButton(topRight, "buttonFriendList", UiPalette.Secondary, 64, -80, 0, Symbols.Villagers);
        PanelKit.ShowTweens(panel, right, root);
        PanelKit.SlideIn(left, new Vector3(-60, 0, 0));
        // Assigned after ShowTweens so that the list ends up holding the left card too, whose
        // slide was added separately. A further card with its own show tween has to be added here.
        panel.ShowHideTweenObject = new[] { right, root, left };
    });
}
