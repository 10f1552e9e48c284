using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// Icons of costumes and villagers not won yet are drawn black. An icon remembers its painted colours the first
/// time, so it can be given them back once it is won.
/// </summary>
public sealed class IconPaint : Component
{
    private readonly List<UISprite> sprites = new();
    private readonly List<UIColor> colors = new();
    private bool taken;
    private bool black;

    public static void Owned(GameObject icon, bool owned)
    {
        var paint = icon.GetComponent<IconPaint>() ?? icon.AddComponent<IconPaint>();
        paint.Set(!owned);
    }

    public bool IsBlack => black;

    public void Set(bool _black)
    {
        if (!taken)
        {
            taken = true;
            GameObject.GetComponentsInChildren(sprites, includeInactive: true);

            // The plate the figure stands on keeps its colour; only the figure goes black.
            sprites.RemoveAll(s => ReferenceEquals(s.GameObject, GameObject));
            foreach (var s in sprites)
            {
                colors.Add(s.Color);
            }
        }

        if (black == _black)
        {
            return;
        }

        black = _black;
        for (var i = 0; i < sprites.Count; i++)
        {
            var c = colors[i];
            sprites[i].Color = _black ? new UIColor(0.16f, 0.16f, 0.22f, c.A) : c;
        }
    }
}
