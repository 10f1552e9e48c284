using System.Globalization;
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Table;

namespace Plankwalk.Game.Services;

/// <summary>
/// The simulated platform's full-screen advertisement: a dimmed screen with a card of the game's own villagers
/// and tips, a count-down, and a close button that may be pressed at any time. A rewarded video grants its
/// reward only when closed after its count-down has run out. Counts in unscaled time, so a paused game still
/// plays the advertisement.
/// </summary>
public sealed class SimulatedAdOverlay : Component
{
    public const int OverlayDepth = 1000;

    private static readonly UIColor Backdrop = new(0.04f, 0.05f, 0.09f, 0.92f);
    private static readonly UIColor Screen = UIColor.FromRgb(0x27405E);
    private static readonly UIColor Accent = UIColor.FromRgb(0xF2B541);
    private static readonly UIColor CloseColor = UIColor.FromRgb(0x5B6B80);

    private readonly string?[] countTexts = new string?[64];
    private SimulatedFullScreenAd? ad;
    private int shownSecond = -1;
    private int shownAds;

    public UILabel? uiLabKind;
    public UILabel? uiLabHeadline;
    public UILabel? uiLabLine;
    public UILabel? uiLabCountdown;
    public UISprite? uiSprProgress;
    public UIButton? uiBtnClose;

    public bool IsShowing => ad is not null;

    public bool IsRewardedVideo => ad?.IsRewardedVideo == true;

    /// <summary>Seconds still to watch; 0 once the count-down has run out.</summary>
    public float Remaining { get; private set; }

    public float Duration { get; private set; }

    public bool CountdownDone => IsShowing && Remaining <= 0f;

    public static SimulatedAdOverlay Build(GameObject _parent)
    {
        var root = _parent.AddNode("__SimulatedAdOverlay");
        root.Layer = _parent.Layer;
        root.AddComponent<UIPanel>().Depth = OverlayDepth;
        var shade = root.AddSprite("Backdrop", 1280, 720, Backdrop);
        var stretch = shade.GameObject.AddComponent<UIAnchor>();
        stretch.Stretch = true;
        stretch.Insets = new Vector4(-4, -4, -4, -4);
        shade.GameObject.AddComponent<UICollider>();

        var card = root.AddNode("Screen");
        card.AddSprite("Frame", 1000, 560, Screen, 24);
        card.AddSprite("Stripe", 1000, 10, Accent).At(0, -275);
        var overlay = root.AddComponent<SimulatedAdOverlay>();
        overlay.uiLabKind = card.AddLabel("Kind", string.Empty, 26, 600, 40, Accent).At(-180, -230);
        overlay.uiLabKind.Alignment = UITextAlignment.Left;
        overlay.uiLabHeadline = card.AddLabel("Headline", string.Empty, 54, 880, 160, UIColor.White).At(0, -60);
        overlay.uiLabHeadline.MaxLines = 2;
        overlay.uiLabLine = card.AddLabel("Line", string.Empty, 30, 860, 120, new UIColor(0.85f, 0.9f, 1f, 1f)).At(0, 80);
        overlay.uiLabLine.MaxLines = 3;
        overlay.uiLabCountdown = card.AddLabel("Countdown", string.Empty, 30, 700, 44, UIColor.White).At(0, 200);
        card.AddSprite("Track", 820, 14, new UIColor(1, 1, 1, 0.18f), 7).At(0, 245);
        overlay.uiSprProgress = card.AddSprite("Progress", 820, 14, Accent, 7).At(0, 245);
        overlay.uiSprProgress.FillMode = UIFillMode.Horizontal;
        overlay.uiSprProgress.FillAmount = 0f;
        overlay.uiBtnClose = card.AddButton("uiBtnClose", "Close", 150, 60, CloseColor, 26).At(400, -225);
        overlay.uiBtnClose.SetOnClick(overlay.OnClickClose);
        root.SetActive(false);
        return overlay;
    }

    /// <summary>Puts an advertisement on screen for <paramref name="_seconds"/>.</summary>
    public void Begin(SimulatedFullScreenAd _ad, float _seconds)
    {
        ad = _ad;
        Duration = Math.Max(0.1f, _seconds);
        Remaining = Duration;
        shownSecond = -1;
        shownAds++;
        if (uiLabKind is not null)
        {
            uiLabKind.Text = _ad.IsRewardedVideo ? "REWARDED VIDEO  ·  simulated" : "ADVERTISEMENT  ·  simulated";
        }

        var (headline, line) = PickContent(shownAds);
        if (uiLabHeadline is not null)
        {
            uiLabHeadline.Text = headline;
        }

        if (uiLabLine is not null)
        {
            uiLabLine.Text = line;
        }

        GameObject.SetActive(true);
        ShowCount();
    }

    /// <summary>The close button: ends the advertisement now; a rewarded video counts as watched only after its count-down.</summary>
    public void OnClickClose()
    {
        var closing = ad;
        if (closing is null)
        {
            return;
        }

        var watched = Remaining <= 0f;
        ad = null;
        GameObject.SetActive(false);
        closing.FinishShow(watched);
    }

    protected override void OnDestroy()
    {
        // Taken down with the interface while showing: the platform still owes its close, unwatched.
        var closing = ad;
        ad = null;
        closing?.FinishShow(false);
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (ad is null || Remaining <= 0f)
        {
            return;
        }

        Remaining = Math.Max(0f, Remaining - World.Clock.UnscaledDeltaTime);
        ShowCount();
    }

    private void ShowCount()
    {
        if (uiSprProgress is not null)
        {
            uiSprProgress.FillAmount = 1f - (Remaining / Duration);
        }

        var second = (int)MathF.Ceiling(Remaining);
        if (second == shownSecond || uiLabCountdown is null)
        {
            return;
        }

        shownSecond = second;
        uiLabCountdown.Text = CountText(second);
    }

    private string CountText(int second)
    {
        var rewarded = IsRewardedVideo;
        if (second <= 0)
        {
            return rewarded ? "Reward earned: close to collect it" : "You may close this now";
        }

        var slot = Math.Min(second, countTexts.Length / 2 - 1) * 2 + (rewarded ? 1 : 0);
        return countTexts[slot] ??= (rewarded ? "Reward in " : "Ends in ") + second.ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>How many different pieces of content there are to turn through.</summary>
    internal static int ContentCount => Math.Max(Tips.Length, Friends()?.Count ?? 0);

    // Our own content: a villager waiting on the road, and one of the game's tips.
    internal static (string Headline, string Line) PickContent(int turn)
    {
        var headline = "Plankwalk";
        var friends = Friends();
        if (friends is { Count: > 0 })
        {
            var name = friends.ValueAt(turn % friends.Count).GetName();
            if (!IsMissing(name))
            {
                headline = name + " is waiting on the road";
            }
        }

        var tip = TextLocalization.Get(Tips[turn % Tips.Length]);
        return (headline, IsMissing(tip) ? "Stretch a plank, reach the next floor, bring the villagers home." : tip);
    }

    private static readonly DataText.eKey[] Tips = { DataText.eKey.AddHelpInfo, DataText.eKey.ContinueInfo, DataText.eKey.ChangeRewardInfo };

    private static Plankwalk.Game.Common.OrderedMap<DataFriend.eKey, DataFriend>? Friends()
    {
        try
        {
            return TableFriend.Instance.Datas;
        }
        catch (Exception e) when (e is TableAssetException or InvalidOperationException)
        {
            // Without the villager table the advertisement still shows; it only has less to say.
            return null;
        }
    }

    private static bool IsMissing(string text) => string.IsNullOrEmpty(text) || text.StartsWith("Empty String!!! ", StringComparison.Ordinal);
}
