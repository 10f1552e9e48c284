using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;

namespace Plankwalk.Game.Services;

/// <summary>
/// The simulated banner: a strip at the bottom of the screen with the game's own villagers and tips, turning
/// to the next line every few seconds. It takes no taps, so the play's tap area underneath keeps working.
/// </summary>
public sealed class SimulatedAdBanner : Component
{
    public const int BannerDepth = 900;
    public const float StripWidth = 640f;
    public const float StripHeight = 84f;

    private readonly List<string> lines = new();
    private float lineSeconds = 6f;
    private float untilNext;
    private int turn;

    public UILabel? uiLabLine;

    public bool IsVisible => GameObject.ActiveSelf;

    public static SimulatedAdBanner Build(GameObject _parent, float _lineSeconds)
    {
        var root = _parent.AddNode("__SimulatedAdBanner");
        root.Layer = _parent.Layer;
        root.AddComponent<UIPanel>().Depth = BannerDepth;
        root.AddComponent<UIAnchor>().Relative = new System.Numerics.Vector2(0.5f, 1f);
        root.GetComponent<UIAnchor>()!.Offset = new System.Numerics.Vector2(0, -(StripHeight * 0.5f) - 4);
        root.AddSprite("Edge", StripWidth + 6, StripHeight + 6, UIColor.FromRgb(0x27405E), 10);
        root.AddSprite("Paper", StripWidth, StripHeight, UIColor.FromRgb(0xFFF7E6), 8);
        root.AddSprite("Badge", 46, 26, UIColor.FromRgb(0xF2B541), 6).At(-(StripWidth * 0.5f) + 34, -(StripHeight * 0.5f) + 20);
        root.AddLabel("BadgeText", "Ad", 18, 44, 24, UIColor.FromRgb(0x27405E)).At(-(StripWidth * 0.5f) + 34, -(StripHeight * 0.5f) + 20);
        var banner = root.AddComponent<SimulatedAdBanner>();
        banner.lineSeconds = Math.Max(0.5f, _lineSeconds);
        banner.uiLabLine = root.AddLabel("uiLabLine", string.Empty, 24, StripWidth - 110, StripHeight - 12, UIColor.FromRgb(0x27405E)).At(24, 0);
        banner.uiLabLine.MaxLines = 2;
        root.SetActive(false);
        return banner;
    }

    public void SetVisible(bool _visible)
    {
        if (_visible && !GameObject.ActiveSelf)
        {
            // The lines are made when the strip comes up, in the language of the moment, never while it shows.
            lines.Clear();
            for (var i = 0; i < SimulatedAdOverlay.ContentCount; i++)
            {
                var (headline, line) = SimulatedAdOverlay.PickContent(i);
                lines.Add(headline);
                lines.Add(line);
            }

            ShowNextLine();
        }

        GameObject.SetActive(_visible);
    }

    protected override void Update()
    {
        untilNext -= World.Clock.UnscaledDeltaTime;
        if (untilNext <= 0f)
        {
            ShowNextLine();
        }
    }

    private void ShowNextLine()
    {
        untilNext = lineSeconds;
        if (uiLabLine is not null && lines.Count > 0)
        {
            uiLabLine.Text = lines[turn % lines.Count];
        }

        turn++;
    }
}
