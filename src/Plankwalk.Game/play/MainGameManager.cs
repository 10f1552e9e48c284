/*
 * Holds a play's state and drives it through SetGameState, which records the state, marks the UI
 * for refresh and runs that state's step. Init prepares the player and the title; StartGame then
 * builds the stage and enters the loop. The loop waits for DoStreachPlayerPlank, whose release
 * places the plank and leads through FinishStretchPlank to the landing test. Later steps come back
 * through similar callbacks, and the continue offer through DoContinue. The remaining methods
 * serve the screens: help bridges, judgement balloons, the preview camera, costume rewards and the
 * back button.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Common;
using Plankwalk.Game.Events;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>
/// The spine of the game: owns one play from start to game over. It builds the stage floor by floor, makes the
/// plank the player stretches, tests and judges the landing, adds points multiplied by the chain of villagers,
/// and runs the walk, the fall, the continue offer and the hand-over to the result.
/// </summary>
public sealed partial class MainGameManager : MonoSingleton<MainGameManager>
{
    /// <summary>
    /// The order matters: SetGameState compares the numbers and runs no step for values above
    /// EndGame.
    /// </summary>
    public enum eGameState
    {
        Ready = 0,
        StartGame = 1,
        Continue = 2,
        MakeNextFloor = 3,
        MakePlank = 4,
        StreachPlank = 5,
        ResultCheck = 6,
        MovePlayer = 7,
        DiePlayer = 8,
        EndGame = 9,
        Max = 10,
    }

    /// <summary>
    /// Ranked by closeness to the centre. Default covers a landing outside the four bands, and is
    /// also what ResultCheck reports for a miss.
    /// </summary>
    public enum eGameJudgeState
    {
        Default = 0,
        Good = 1,
        Cool = 2,
        Perpect = 3,
        Incredible = 4,
        Max = 5,
    }

    /// <summary>
    /// Without it Init makes no player, and ResetStage then returns before touching anything.
    /// </summary>
    public ActorManager? actorManager;
    public GameCameraController? gameCamera;

    /// <summary>The off-screen preview camera, made on first use.</summary>
    public CameraTargetRT? cameraTargetRT;
    public GameObject? startFloor;
    public GameObject? HUDRoot;
    public eGameState gameState;
    public WindowGame? windowGame;
    /// <summary>
    /// Where the plank starts. It is a plain GameObject because the first one is startFloor, which
    /// is not a Floor.
    /// </summary>
    public GameObject? currentFloor;
    public Floor? nextFloor;
    public List<Friend> Friends = new();
    public Player? currentPlayer;
    public Plank? currentPlank;
    public int currentComboCount;
    public bool currentJudge;
    public int currentPoint;
    /// <summary>
    /// Landings in this play only; MakeNextFloor adds the saved count when deciding whether a
    /// villager is due.
    /// </summary>
    public int currentSuceessCount;
    public int playCount;
    /// <summary>
    /// Set by using help and also by the first stretch call; MakePlank and ResetStage clear it.
    /// </summary>
    public bool applyHelpInTurn;
    public bool isFailUnder;
    /// <summary>
    /// Range of the gap between floor centres, from which MakeNextFloor draws.
    /// </summary>
    public float minDistance = 4f;
    public float maxDistance = 10f;
    /// <summary>
    /// Planks tested since the last reset, misses included. Five landings, a miss, a continue and
    /// one more landing give 7 here and 6 in currentSuceessCount.
    /// </summary>
    public int streachCount;
    public string debugErrorPlayCount = "NONE";

    /// <summary>
    /// Scratch list reused by RemoveDeadActors and left empty between calls, so it keeps no removed
    /// actor referenced.
    /// </summary>
    private readonly List<Actor> deadActors = new();
    /// <summary>
    /// These callbacks are created on first use and kept, so each turn hands out the same delegate
    /// instead of allocating a new one.
    /// </summary>
    private Action? finishStretchPlank;
    private Action? finishMakeNextFloor;
    private Action? finishMove;
    private Action? passMove;
    private Action? finishDie;
    private Action<bool>? continueAnswer;
    private Action<bool>? doContinue;
    private int playSerial;

    public int CurPoint => currentPoint;

    public int CurSuccessCount => currentSuceessCount;

    public bool ApplyHelpInTurn => applyHelpInTurn;

    public int CurComboCount => currentComboCount;

    /// <summary>Told of landing tests and villagers joining (the trace, the autoplay's tally); nothing when unset.</summary>
    public IPlayObserver? Observer { get; set; }

    /// <summary>Plays started since start-up; unlike <see cref="playCount"/>, never reset.</summary>
    public int PlaySerial => playSerial;

    public Action FinishStretchPlank => finishStretchPlank ??= () => SetGameState(eGameState.ResultCheck);

    public Action FinishMakeNextFloor => finishMakeNextFloor ??= () => SetGameState(eGameState.MakePlank);

    public Action FinishMove => finishMove ??= OnFinishMove;

    public Action PassMove => passMove ??= OnPassMove;

    public Action FinishDie => finishDie ??= OnFinishDie;

    /// <summary>
    /// The order counts: saved data is loaded before anything reads it, and the player is made
    /// before Ready is set, since ResetStage does nothing without one.
    /// </summary>
    public override void Init()
    {
        // Options, then progress; a stored record that cannot be read is copied aside and starts afresh.
        SaveStartup.LoadAll();
        GamePlatform.Device.SetKeepAwake(true);
        // An observer set beforehand is kept.
        Observer ??= GamePlatform.Services.PlayObserver;
        if (actorManager is not null)
        {
            actorManager.Intialize(ActorManager.eMode.NormalStage);
            actorManager.SetStagePools();
            currentPlayer = actorManager.CreatePlayer(Vector3.Zero);
        }

        // The rig follows the dummy target it took when it woke; the framing is computed for the span
        // centred on that target, which the play keeps at the character's side of each gap.
        WindowTitle.Open(WindowTitle.eViewType.Default);
        SetGameState(eGameState.Ready);
        AudioManager.Instance.PlayBGM("MainTheme");
        AdmobController.Instance.Init();
        FireBaseManager.Instance.Load();
    }

    /// <summary>
    /// The serial is raised and announced first, so the reports that follow carry the new number.
    /// Setting the state resets the stage and starts the first floor before the game window opens.
    /// </summary>
    public void StartGame()
    {
        playSerial++;
        Observer?.OnPlayStarted(playSerial);
        SetGameState(eGameState.StartGame);
        WindowGame.Open(WindowGame.eViewType.Default);
        TrayBannerAd.Open(TrayBannerAd.eViewType.Default);
        playCount += 1;
    }

    /// <summary>
    /// Enters a state and runs its step at once. Steps may call this again, so calls nest:
    /// StartGame runs ResetStage, which enters MakeNextFloor before the outer call returns. The
    /// state is therefore stored before the step runs, and code after a nested call sees the newer
    /// state.
    /// </summary>
    public void SetGameState(eGameState _state)
    {
        gameState = _state;
        SetDirty();
        // Hidden on every change; only StreachPlank shows it again.
        windowGame?.SetViewTabButton(false);
        if ((int)_state > (int)eGameState.EndGame)
        {
            return;
        }

        switch (_state)
        {
            case eGameState.Ready:
                ResetStage(false);
                break;
            case eGameState.StartGame:
                ResetStage(true);
                break;
            case eGameState.Continue:
                EnterContinue();
                break;
            case eGameState.MakeNextFloor:
                MakeNextFloor();
                break;
            case eGameState.MakePlank:
                MakePlank();
                break;
            case eGameState.StreachPlank:
                windowGame?.SetViewTabButton(true);
                // Holds the villagers still while the plank grows; ResultCheck releases them
                // unless the plank was too short.
                SetFriendsMovable(false);
                break;
            case eGameState.ResultCheck:
                ResultCheck();
                break;
            case eGameState.MovePlayer:
                MovePlayer();
                break;
            case eGameState.DiePlayer:
                DiePlayer();
                break;
            case eGameState.EndGame:
                PopupResult.Open(PopupResult.eViewType.Default, currentPoint, currentSuceessCount);
                break;
        }
    }

    /// <summary>
    /// True stretches the plank; false stops it and places it, after which FinishStretchPlank
    /// enters ResultCheck. With no plank laid, only the help flag and tray are updated.
    /// </summary>
    public void DoStreachPlayerPlank(bool _bStretch)
    {
        applyHelpInTurn = true;
        ViewHelpAdd();
        if (currentPlank is null)
        {
            return;
        }

        currentPlank.DoStretch(_bStretch);
        if (!_bStretch)
        {
            currentPlank.DoPlace(FinishStretchPlank);
            // Hidden right away, because the state stays StreachPlank until the plank has been
            // placed.
            windowGame?.SetViewTabButton(false);
            SetDirty();
        }
    }

    /// <summary>
    /// Lays a help bridge at the next floor and returns whether it did.
    /// </summary>
    public bool UseHelp()
    {
        var user = UserInfo.Instance;
        // AddHelpBridge is tested last because it acts: with no help left or no floor it is not
        // called. Help is spent only after it succeeds, and saved at once.
        if (user.HelpCount <= 0 || nextFloor is null || !nextFloor.AddHelpBridge())
        {
            return false;
        }

        user.HelpCount -= 1;
        user.Save();
        SetDirty();
        applyHelpInTurn = true;
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_HELPERBRIDGEAPPEAR_01);
        return true;
    }

    /// <summary>
    /// Opens the tray offering more help, or closes it. It opens only with no help left, at least
    /// one point and the state still MakeNextFloor, so it stays away on a play's first gap. The
    /// result says only that help has run out, not that the tray opened.
    /// </summary>
    public bool ViewHelpAdd()
    {
        var none = UserInfo.Instance.HelpCount == 0;
        if (none && currentPoint >= 1 && gameState == eGameState.MakeNextFloor)
        {
            TrayHelpAdd.Open(TrayHelpAdd.eViewType.Default);
        }
        else
        {
            ClosePanel("TrayHelpAdd");
        }

        return none;
    }

    /// <summary>
    /// Takes the ad's outcome: a reward resumes the play, anything else goes to the result.
    /// </summary>
    public void DoContinue(bool _isRewarded) => SetGameState(_isRewarded ? eGameState.Continue : eGameState.EndGame);

    public void GoTitle()
    {
        // Ready clears the stage first, so the title opens over a reset scene.
        SetGameState(eGameState.Ready);
        ClosePanel("TrayBannerAd");
        WindowTitle.Open(WindowTitle.eViewType.Default);
        EventManager.Instance.CheckEvent(DataEvent.eTrigger.PlayCountIncrease, false, null, null);
        AudioManager.Instance.PlayBGM("MainTheme");
    }

    /// <summary>The judgement of a landing <paramref name="_gap"/> away from the centre of a target of size <paramref name="_floorScale"/>.</summary>
    public static eGameJudgeState GetJudgeState(float _gap, float _floorScale)
    {
        // Short and long landings are judged alike. For a size of 2 the limits are 0.2, 0.4, 0.6
        // and 0.8, each exclusive: a gap of 0.2 is Perpect, and one of 0.8 or more is Default.
        var g = MathF.Abs(_gap);
        if (g < 0.1f * _floorScale)
        {
            return eGameJudgeState.Incredible;
        }

        if (g < 0.2f * _floorScale)
        {
            return eGameJudgeState.Perpect;
        }

        if (g < 0.3f * _floorScale)
        {
            return eGameJudgeState.Cool;
        }

        return g < 0.4f * _floorScale ? eGameJudgeState.Good : eGameJudgeState.Default;
    }

    /// <summary>
    /// Default pays 1, so a landing outside the bands still earns one point for the player and one
    /// for each villager.
    /// </summary>
    public static int GetJudgeRewardRatio(eGameJudgeState _state) => _state switch
    {
        eGameJudgeState.Good => 2,
        eGameJudgeState.Cool => 3,
        eGameJudgeState.Perpect => 4,
        eGameJudgeState.Incredible => 5,
        _ => 1,
    };

    /// <summary>
    /// Shows the judgement balloon and plays its sound. Default gets the balloon but neither sound
    /// nor effect.
    /// </summary>
    public void ShowJudgment(eGameJudgeState _type, int _point)
    {
        ResLoader.Instantiate(DataRes.eKey.GUI_JUDGMENTBALLOON, HUDRoot, Vector3.Zero)?.GetComponent<JudgmentBalloon>()?.Init(_type, _point, HUDRoot);
        switch (_type)
        {
            case eGameJudgeState.Good:
            case eGameJudgeState.Cool:
            case eGameJudgeState.Perpect:
                AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_NORMALSHOT_01);
                break;
            case eGameJudgeState.Incredible:
                if (nextFloor is not null)
                {
                    var fx = ResLoader.Instantiate(DataRes.eKey.VFX_BESTSHOT_01, nextFloor.GameObject.Parent, Vector3.Zero);
                    if (fx is not null)
                    {
                        // Placed by position after being parented, so it appears at the floor
                        // rather than at the parent's origin.
                        fx.Position = nextFloor.GameObject.Position;
                    }
                }

                AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BESTSHOT_01);
                break;
        }
    }

    /// <summary>Makes the preview camera on first use, under the actor manager's show case, and hands it the drag area.</summary>
    public void CreateRTCamera(GameObject? _previewDragArea = null)
    {
        // The reference can outlast its object, so a dead camera is replaced as well as a missing
        // one.
        if (cameraTargetRT is null || !ResLoader.IsAlive(cameraTargetRT.GameObject))
        {
            cameraTargetRT = ResLoader.Instantiate(DataRes.eKey.CAMERA_TARGETRT, actorManager?.showCase, Vector3.Zero)?.GetComponent<CameraTargetRT>();
        }

        cameraTargetRT?.Init(_previewDragArea);
        cameraTargetRT?.SetDistance(0f);
    }

    public void AddTargetObject(GameObject _obj) => cameraTargetRT?.AddTargetObject(_obj);

    public void CleanupRTCamera() => cameraTargetRT?.RemoveTargetObject();

    /// <summary>
    /// ResultCheck calls this before MakeNextFloor moves on, so currentFloor is still the floor the
    /// player is leaving.
    /// </summary>
    public void ShowMultiple(int _point) =>
        ResLoader.Instantiate(DataRes.eKey.GUI_MULTIPLEBALLOON, HUDRoot, Vector3.Zero)?.GetComponent<WordBalloon>()?
            .Init(WordBalloon.eViewType.Default, NumberTexts.Times(_point), currentFloor);

    /// <summary>
    /// Counts saved villagers rather than the chain in play; with none the multiplier is 1.
    /// </summary>
    public int GetMultiple() => UserInfo.Instance.gainedFriend.Count + 1;

    /// <summary>
    /// Picks at random among costumes not yet owned. When all are owned it returns false, and the
    /// key is then only a filler value.
    /// </summary>
    public bool GetRewardCostume(out DataCostume.eKey _rtnKey)
    {
        _rtnKey = (DataCostume.eKey)1;
        var owned = UserInfo.Instance.gainedCostume;
        var rows = TableCostume.Instance.Datas;
        var candidates = new List<DataCostume>();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows.ValueAt(i);
            if (!owned.ContainsKey(row.Key))
            {
                candidates.Add(row);
            }
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        _rtnKey = candidates[World.Random.Range(0, candidates.Count)].Key;
        return true;
    }

    /// <summary>
    /// Zero until both floors exist, as after a reset.
    /// </summary>
    public float GetFloorDistance() =>
        nextFloor is null || currentFloor is null ? 0f : Vector3.Distance(currentFloor.Position, nextFloor.GameObject.Position);

    public void AddPlayCount() => playCount += 1;

    public void ResetPlayCount() => playCount = 0;

    public int GetPlayCount() => playCount;

    public void SetWindowGame(WindowGame? _window) => windowGame = _window;

    /// <summary>
    /// Only asks the question: it returns false before the player answers, and quitting happens in
    /// the popup's callback.
    /// </summary>
    public bool ProcAndroidBack()
    {
        PopupYesNo.Open(PopupYesNo.eShowType.Simple, static yes =>
            {
                if (yes)
                {
                    GamePlatform.Device.Quit();
                }
            },
            TextLocalization.Get(DataText.eKey.QUITCONFIRM),
            TextLocalization.Get(DataText.eKey.TITLE_NOTICE),
            TextLocalization.Get(DataText.eKey.BUTTON_YES),
            TextLocalization.Get(DataText.eKey.BUTTON_NO));
        return false;
    }

    /// <summary>Closes the named panel when it is open; nothing otherwise.</summary>
    private static void ClosePanel(string _name)
    {
        // Checked first so that closing a panel does not reach for a GUI manager that is not set
        // up yet.
        if (!GUIManager.IsInitialized)
        {
            return;
        }

        var panel = GUIManager.Instance.DicFind(_name);
        // A panel can be found yet hidden, and only a visible one is popped.
        if (panel is not null && panel.GameObject.ActiveInHierarchy)
        {
            GUIManager.Instance.PopUI(_name);
        }
    }

    private static void SetDirty() => UIUpdateManager.SetDirty(UIUpdateManager.eFlag.All);
}
