using System.Numerics;
using Plankwalk.Content.Panels;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Screens;

namespace Plankwalk.Content.Scenes;

/// <summary>
/// The first scene: two logos on the warm paper colour, each fading in and out, then the main scene. Its
/// <see cref="UILogos"/> prepares the dispatcher and the game services on the way.
/// </summary>
public static class LogoScene
{
    public const string Name = "Logo";

    public static void Register(World world) => world.RegisterScene(Name, Build);

    public static void Build(World world)
    {
        var go = world.CreateObject("LogoRoot");
        go.SetActive(false);
        var root = go.AddComponent<UIRoot>();
        root.Sprites = UiSpriteSheet.Create();
        var paper = go.AddSprite("Paper", 1280, 720, UiPalette.Paper).WithDepth(-10);
        var anchor = paper.GameObject.AddComponent<UIAnchor>();
        anchor.Stretch = true;
        anchor.Insets = new Vector4(-4, -4, -4, -4);

        var studio = Logo(go, "StudioLogo");
        var gap = studio.AddNode("Gap", 0, -60);
        gap.AddSprite("FloorL", 120, 150, UIColor.FromRgb(0xB8B8C8), 16).At(-150, 40);
        gap.AddSprite("CapL", 124, 26, UIColor.FromRgb(0x94C973), 12).At(-150, -34);
        gap.AddSprite("FloorR", 120, 150, UIColor.FromRgb(0xB8B8C8), 16).At(150, 40);
        gap.AddSprite("CapR", 124, 26, UIColor.FromRgb(0x94C973), 12).At(150, -34);
        gap.AddSprite("Plank", 230, 16, UIColor.FromRgb(0xC98B4B), 6).At(0, -52);
        gap.AddShape("Hero", UIShape.Circle, 40, 40, UiPalette.Secondary).At(-150, -76);
        studio.AddLabel("uiLabName", "Plankwalk", 64, 700, 84, UiPalette.Ink).At(0, 110);

        var engine = Logo(go, "EngineLogo");
        engine.AddShape("Ring", UIShape.Ring, 150, 150, UiPalette.Primary).At(0, -40).LineWidth = 14;
        engine.AddShape("Star", UIShape.Star, 80, 80, UiPalette.Gold).At(0, -40);
        engine.AddLabel("uiLabEngine", "made with our own little engine", 30, 800, 44, UiPalette.InkSoft).At(0, 90);

        var logos = go.AddComponent<UILogos>();
        logos.sceneName = MainScene.Name;
        logos.logos = new[] { studio, engine };
        go.SetActive(true);
    }

    private static GameObject Logo(GameObject parent, string name)
    {
        var logo = parent.AddNode(name);
        var panel = logo.AddComponent<UIPanel>();
        var alpha = logo.AddTween<TweenAlpha>(0, 0.45f, UIEase.EaseInOut);
        alpha.From = 0;
        alpha.To = 1;
        alpha.Target = panel;
        panel.Alpha = 0;
        logo.SetActive(false);
        return logo;
    }
}
