using System.Globalization;
using System.Text;
using Plankwalk.Engine.Randomness;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>
/// Plays as a player would, through the same doors a player's finger uses: starts a play from the title,
/// presses the in-play window's tap area, holds until the plank reaches the length it aimed for (the gap to the
/// next floor's centre plus an error drawn from its skill), releases; declines the continue, takes the result
/// and any reward chests back to the title, and starts the next play. Call <see cref="Tick"/> after every frame.
/// </summary>
public sealed class AutoPlayer : IPlayObserver
{
    /// <summary>
    /// Frames per second of game time the bot plays at headless. Everything in a play moves by the frame time,
    /// so a coarser step plays the same game in fewer frames; the plank's growth per frame stays well inside
    /// the bot's aiming error.
    /// </summary>
    public const int StepsPerSecond = 30;

    /// <summary>The spread of the aiming error, in sizes of the floor aimed at.</summary>
    public const float DefaultSkillSpread = 0.27f;

    /// <summary>Frames the bot waits for an advertisement that does not come before it gives up on it.</summary>
    public const int AdPatienceFrames = StepsPerSecond * 8;

    private readonly MainGameManager manager;
    private readonly RandomSource random;
    private readonly IPlayObserver? trace;
    private readonly int[] judgements = new int[(int)MainGameManager.eGameJudgeState.Max];
    private bool holding;
    private float aim;
    private long framesSinceProgress;
    private bool awaitingContinue;
    private int framesWaitingForAd;
    private int continuesThisPlay;

    public AutoPlayer(MainGameManager _manager, int _seed, int _plays, IPlayObserver? _trace = null)
    {
        manager = _manager;
        random = new RandomSource(unchecked((_seed * 31) + 17));
        trace = _trace;
        Plays = _plays;
        manager.Observer = this;
    }

    /// <summary>Plays to finish.</summary>
    public int Plays { get; }

    public float SkillSpread { get; set; } = DefaultSkillSpread;

    /// <summary>Plays taken back to the title so far.</summary>
    public int PlaysDone { get; private set; }

    public int Landings { get; private set; }

    public int Falls { get; private set; }

    /// <summary>
    /// Accept continue offers and watch their videos (<c>--bot-continue</c>), up to
    /// <see cref="MaxContinuesPerPlay"/> in one play; declined otherwise. Every fall offers a continue, so a bot
    /// that took them all would never finish a play.
    /// </summary>
    public bool AcceptContinues { get; set; }

    public int MaxContinuesPerPlay { get; set; } = 1;

    /// <summary>Continues granted: videos watched to their reward after a fall, the play carried on.</summary>
    public int Continues { get; private set; }

    public long Frames { get; private set; }

    public bool Finished => PlaysDone >= Plays && manager.gameState == MainGameManager.eGameState.Ready;

    public int JudgementCount(MainGameManager.eGameJudgeState _judge) => judgements[(int)_judge];

    /// <summary>Looks at the screen after a frame and does what a player would do next, at most one thing.</summary>
    public void Tick()
    {
        Frames++;
        if (++framesSinceProgress > 200_000)
        {
            throw new InvalidOperationException($"The autoplay is stuck in state {manager.gameState} after {Frames} frames.");
        }

        if (awaitingContinue && manager.gameState is MainGameManager.eGameState.StreachPlank or MainGameManager.eGameState.EndGame)
        {
            awaitingContinue = false;
            if (manager.gameState == MainGameManager.eGameState.StreachPlank)
            {
                Continues++;
            }
        }

        if (WatchAdvertisement() || AnswerPanels())
        {
            return;
        }

        var window = manager.windowGame;
        if (manager.gameState == MainGameManager.eGameState.Ready)
        {
            if (PlaysDone < Plays && Open<WindowTitle>(nameof(WindowTitle)) is { } title)
            {
                title.OnClickStart();
            }

            return;
        }

        if (window is null || manager.gameState != MainGameManager.eGameState.StreachPlank || manager.currentPlank is not { } plank)
        {
            return;
        }

        if (!holding)
        {
            if (window.IsTabShown)
            {
                aim = manager.GetFloorDistance() + (Gaussian() * SkillSpread * (manager.nextFloor?.bodyScale ?? 1f));
                holding = true;
                window.DoStreachPlank(true);
            }

            return;
        }

        // Let go when the next frame's growth would carry the plank further past the aim than it is short now.
        var step = plank.StretchRatio * manager.World.Clock.SmoothDeltaTime;
        if (plank.Length + (step * 0.5f) >= aim || plank.length >= plank.maxLength)
        {
            holding = false;
            window.DoStreachPlank(false);
        }
    }

    /// <summary>
    /// The summary line: the tally of this run and the progress as stored. The count of continues is written
    /// only when the bot accepts them, so the line of an ordinary run keeps its established keys.
    /// </summary>
    public string SummaryJson(int _seed, double _seconds)
    {
        var user = UserInfo.Instance;
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(256);
        sb.Append("{\"seed\":").Append(_seed.ToString(inv))
            .Append(",\"plays\":").Append(PlaysDone.ToString(inv))
            .Append(",\"landings\":").Append(Landings.ToString(inv))
            .Append(",\"falls\":").Append(Falls.ToString(inv))
            .Append(AcceptContinues ? ",\"continues\":" + Continues.ToString(inv) : string.Empty)
            .Append(",\"best\":").Append(user.BestScore.ToString(inv))
            .Append(",\"level\":").Append(user.Level.ToString(inv))
            .Append(",\"score\":").Append(user.Score.ToString(inv))
            .Append(",\"villagers\":").Append(user.gainedFriend.Count.ToString(inv))
            .Append(",\"costumes\":").Append(user.GetCoustumeCount().ToString(inv))
            .Append(",\"judgements\":{");
        for (var i = 0; i < judgements.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }

            sb.Append('"').Append(((MainGameManager.eGameJudgeState)i).ToString()).Append("\":").Append(judgements[i].ToString(inv));
        }

        sb.Append("},\"frames\":").Append(Frames.ToString(inv))
            .Append(",\"seconds\":").Append(_seconds.ToString("0.000", inv))
            .Append('}');
        return sb.ToString();
    }

    public void OnPlayStarted(int play)
    {
        framesSinceProgress = 0;
        continuesThisPlay = 0;
        trace?.OnPlayStarted(play);
    }

    public void OnLandingTested(in LandingReport report)
    {
        framesSinceProgress = 0;
        if (report.Landed)
        {
            Landings++;
            judgements[(int)report.Judge]++;
        }
        else
        {
            Falls++;
        }

        trace?.OnLandingTested(report);
    }

    public void OnFriendJoined(int play, int turn, DataFriend.eKey key) => trace?.OnFriendJoined(play, turn, key);

    private bool AnswerPanels()
    {
        // A conversation of the scripted events: read through it a tap a frame, as a hurried player would.
        if (Events.PopupDialogueBox.bIsActive && Open<Events.PopupDialogueBox>(nameof(Events.PopupDialogueBox)) is { } talk)
        {
            talk.OnButtonNext();
            return true;
        }

        if (Open<PopupContinue>(nameof(PopupContinue)) is { IsAwaitingAnswer: true } offer)
        {
            if (AcceptContinues && continuesThisPlay < MaxContinuesPerPlay)
            {
                awaitingContinue = true;
                continuesThisPlay++;
                offer.OnClickConfirm();
            }
            else
            {
                offer.OnClickCancel();
            }

            return true;
        }

        if (Open<PopupGetFriend>(nameof(PopupGetFriend)) is { } met)
        {
            met.OnClickClose();
            return true;
        }

        if (Open<PopupRewardResult>(nameof(PopupRewardResult)) is { } costume)
        {
            costume.OnClickEquipClose();
            return true;
        }

        if (Open<PopupReward>(nameof(PopupReward)) is { IsOpening: false } chest)
        {
            chest.OnClickOpenChest();
            return true;
        }

        if (Open<PopupResult>(nameof(PopupResult)) is { buttonCloseEnabled: true } result)
        {
            result.Close();
            PlaysDone++;
            framesSinceProgress = 0;
            return true;
        }

        if (Open<PopupYesNo>(nameof(PopupYesNo)) is { IsAwaitingAnswer: true } question)
        {
            question.OnClickCancel();
            return true;
        }

        return false;
    }

    // An advertisement on screen is watched to the end of its count-down and closed; a waiting popup whose
    // advertisement never comes (no fill, no platform) is given up after a while, as a player would.
    private bool WatchAdvertisement()
    {
        if (AdmobController.HasInstance && AdmobController.Instance.Client is SimulatedAdClient { ActiveOverlay: { } ad })
        {
            framesWaitingForAd = 0;
            framesSinceProgress = 0;
            if (ad.CountdownDone)
            {
                ad.OnClickClose();
            }

            return true;
        }

        var video = Open<PopupViewRewardAd>(nameof(PopupViewRewardAd));
        var fullScreen = video is null ? Open<PopupViewAd>(nameof(PopupViewAd)) : null;
        if (video is null && fullScreen is null)
        {
            framesWaitingForAd = 0;
            return false;
        }

        framesSinceProgress = 0;
        if (++framesWaitingForAd >= AdPatienceFrames)
        {
            framesWaitingForAd = 0;
            if (video is not null)
            {
                video.Closed();
            }
            else
            {
                fullScreen!.OnClickClose();
            }
        }

        return true;
    }

    private static T? Open<T>(string name)
        where T : GUIWindow
    {
        if (!GUIManager.IsInitialized)
        {
            return null;
        }

        var p = GUIManager.Instance.DicFind(name);
        return p is T t && p.GameObject.ActiveInHierarchy ? t : null;
    }

    // Box–Muller on the bot's own random numbers, so its hand never disturbs the stage's draws.
    private float Gaussian()
    {
        var u1 = MathF.Max(random.Value, 1e-7f);
        var u2 = random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }
}
