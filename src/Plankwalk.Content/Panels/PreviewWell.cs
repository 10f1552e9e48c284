using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;

namespace Plankwalk.Content.Panels;

/// <summary>The rounded well a 3D preview shows in: its texture widget inside a drag area that turns the model.</summary>
public static class PreviewWell
{
    public static GameObject Build(GameObject parent, string name, float size, float x, float y)
    {
        var area = parent.AddNode(name, x, y);
        area.AddSprite("Well", size + 12, size + 12, PanelKit.Darker(PanelKit.Well, 0.92f), 24);
        area.AddSprite("Back", size, size, PanelKit.Well, 20);
        area.AddTexture("uiTexPreview", size, size);
        area.AddComponent<UICollider>().Size = new Vector2(size, size);
        area.AddComponent<UIEventTrigger>();
        return area;
    }
}
