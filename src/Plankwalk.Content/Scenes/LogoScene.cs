using System.Numerics;
using Plankwalk.Content.Panels;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Screens;

namespace Plankwalk.Content.Scenes;

/// <summary>
/// The first scene: the game's logo on the warm paper colour, fading in and out (one short logo, so a player is
/// on the title within about a second), then the main scene. Its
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
        gap.AddSprite("Plank", 236, 14, UIColor.FromRgb(0xC98B4B), 6).At(0, -40);
        gap.AddSprite("PlankEdge", 236, 4, UIColor.FromRgb(0x8A5A2B), 2).At(0, -33);
        gap.AddSprite("HeroBody", 34, 36, UiPalette.Secondary, 12).At(-150, -64);
        gap.AddShape("HeroHead", UIShape.Circle, 34, 34, UIColor.FromRgb(0xF2C9A0)).At(-150, -96);
        gap.AddSprite("HeroHair", 34, 12, UIColor.FromRgb(0x6B4423), 6).At(-150, -108);
        studio.AddLabel("uiLabName", "Plankwalk", 64, 700, 84, UiPalette.Ink).At(0, 110);

        var logos = go.AddComponent<UILogos>();
        logos.sceneName = MainScene.Name;
        logos.logos = new[] { studio };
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
