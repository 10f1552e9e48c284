/*
 * Shows the result of one landing as a balloon and then disposes of itself. Init places the
 * balloon, lights the display that matches the judgement, replays the opening tweens and starts
 * two independent sequences: one counts the points up, the other waits out lifeTime and returns
 * the object to ResLoader. Each sequence is backed by one routine object that is rewound with
 * Begin and started again, so a running one has to be stopped first. Follow, IsInterfaceNode and
 * SetShown hold no state and take what they work on as arguments.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Resources;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Play;

/// <summary>
/// The judgement of a landing floating over the stage: one of five displays, the landing's points counting up
/// from 0 over half a second, then, after its life, it hides and goes back to the resource loader.
/// </summary>
public sealed class JudgmentBalloon : Component
{
    public enum eViewType
    {
        Default = 0,
        Safe = 1,
        Good = 2,
        Cool = 3,
        Perpect = 4,
        Incredible = 5,
        Max = 6,
    }

    public const float CountUpTime = 0.5f;

    public eViewType viewType;
    /// <summary>
    /// Handle of the pending close, kept so that CloseBalloon can stop it before restarting; the
    /// routine sets it to null when it finishes.
    /// </summary>
    public SequenceHandle? ieCloseBaloon;
    public UILabel? labelPoint;
    public GameObject? effIncredible;
    public GameObject? effPerpect;
    public GameObject? effCool;
    public GameObject? effGood;
    public GameObject? effSafe;
    public UIFollowTarget? uIFollowTarget;
    /// <summary>
    /// Seconds from Init to removal, running alongside the count-up. At 2 the final points stay up
    /// for about 1.5 seconds; below CountUpTime the balloon would leave before reaching them.
    /// </summary>
    public float lifeTime = 2f;
    public List<UITweener> uiTweenerOpenList = new();
    public SequenceHandle? iECountUp;

    private CountUpRoutine? countUp;
    private CloseRoutine? closing;

    /// <summary>
    /// The judgement's Default becomes Safe here, while the view's own Default is the fallback for
    /// values without a display.
    /// </summary>
    public static eViewType ConvertFrom(MainGameManager.eGameJudgeState _state) => _state switch
    {
        MainGameManager.eGameJudgeState.Default => eViewType.Safe,
        MainGameManager.eGameJudgeState.Good => eViewType.Good,
        MainGameManager.eGameJudgeState.Cool => eViewType.Cool,
        MainGameManager.eGameJudgeState.Perpect => eViewType.Perpect,
        MainGameManager.eGameJudgeState.Incredible => eViewType.Incredible,
        _ => eViewType.Default,
    };

    public void Init(MainGameManager.eGameJudgeState _judgeType, int _point, GameObject? _target)
    {
        uIFollowTarget ??= GetComponent<UIFollowTarget>();
        Follow(uIFollowTarget, _target);
        viewType = ConvertFrom(_judgeType);
        // These compare the judgement itself, not viewType, so effSafe goes with the judgement's
        // Default. Setting all five, on or off, clears whatever an earlier showing left lit.
        SetShown(effIncredible, _judgeType == MainGameManager.eGameJudgeState.Incredible);
        SetShown(effPerpect, _judgeType == MainGameManager.eGameJudgeState.Perpect);
        SetShown(effCool, _judgeType == MainGameManager.eGameJudgeState.Cool);
        SetShown(effGood, _judgeType == MainGameManager.eGameJudgeState.Good);
        SetShown(effSafe, _judgeType == MainGameManager.eGameJudgeState.Default);
        if (labelPoint is not null)
        {
            labelPoint.Text = "0";
        }

        PlayAllTween(uiTweenerOpenList);
        DoCountUp(_point);
        CloseBalloon(lifeTime);
    }

    public void DoCountUp(int _score)
    {
        // The same CountUpRoutine serves each run, so an unfinished sequence must end before Begin
        // rewinds it; otherwise two sequences would advance the same fields.
        if (iECountUp is { IsRunning: true } running)
        {
            StopSequence(running);
        }

        countUp ??= new CountUpRoutine(this);
        countUp.Begin(_score);
        iECountUp = StartSequence(countUp);
    }

    public void CloseBalloon(float _seconds)
    {
        // Stopping the earlier wait also keeps an old deadline from removing a balloon that has
        // just been given a new one.
        if (ieCloseBaloon is { IsRunning: true } running)
        {
            StopSequence(running);
        }

        closing ??= new CloseRoutine(this);
        closing.Begin(_seconds);
        ieCloseBaloon = StartSequence(closing);
    }

    /// <summary>
    /// Writes to the points label, so a running count-up replaces the text on its next step.
    /// </summary>
    public void SetDescription(string _text)
    {
        if (labelPoint is not null)
        {
            labelPoint.Text = _text;
        }
    }

    /// <summary>Every tween from its beginning, forward.</summary>
    public static void PlayAllTween(List<UITweener> _tweens)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].ResetToBeginning();
            _tweens[i].PlayForward();
        }
    }

    /// <summary>
    /// Unlike PlayAllTween, this does not reset the tweens before playing them.
    /// </summary>
    public static void ReversePlayAllTween(List<UITweener> _tweens)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].PlayReverse();
        }
    }

    protected override void Start() => uIFollowTarget ??= GetComponent<UIFollowTarget>();

    /// <summary>
    /// Follows a stage node through the camera; an interface node (the HUD root) is not projected through the
    /// stage camera: the balloon simply stays where it was made under it.
    /// </summary>
    internal static void Follow(UIFollowTarget? follow, GameObject? target)
    {
        if (follow is null)
        {
            return;
        }

        // An interface node is turned into a null target, and UpdatePosition is called at once so
        // that the new target is applied without waiting for a later update.
        follow.Target = target is not null && !IsInterfaceNode(target) ? target : null;
        follow.UpdatePosition();
    }

    /// <summary>
    /// Counts as interface either by having a UIRoot found through its parents or by carrying a
    /// UIElement itself.
    /// </summary>
    internal static bool IsInterfaceNode(GameObject node) => node.GetComponentInParent<UIRoot>() is not null || node.GetComponent<UIElement>() is not null;

    internal static void SetShown(GameObject? go, bool shown) => go?.SetActive(shown);

    // The count-up and the close run once per balloon shown; each is one reusable routine, so a landing
    // after landing shows its balloon without making new ones.
    private sealed class CountUpRoutine : ReusableRoutine
    {
        private readonly JudgmentBalloon owner;
        private int score;
        private float t;
        private bool done;

        public CountUpRoutine(JudgmentBalloon owner)
        {
            this.owner = owner;
        }

        public void Begin(int value)
        {
            score = value;
            t = 0f;
            done = false;
        }

        public override bool MoveNext()
        {
            if (done)
            {
                return false;
            }

            if (t >= 1f)
            {
                // The last step writes the exact score, since the running values are truncated,
                // and clears the handle so that DoCountUp finds nothing left to stop.
                done = true;
                owner.SetDescription(BalloonTexts.PlusOf(score));
                MarkDirty();
                owner.iECountUp = null;
                return false;
            }

            // The square root makes the count fast at first and slow at the end: for 100 points, t
            // = 0.25, an eighth of a second in, already shows 50.
            owner.SetDescription(BalloonTexts.PlusOf((int)(score * MathF.Sqrt(t))));
            t += owner.World.Clock.DeltaTime / CountUpTime;
            MarkDirty();
            return true;
        }

        public override void Reset() => t = 0f;
    }

    private sealed class CloseRoutine : ReusableRoutine
    {
        private readonly JudgmentBalloon owner;
        private float seconds;
        private int step;

        public CloseRoutine(JudgmentBalloon owner)
        {
            this.owner = owner;
        }

        public void Begin(float value)
        {
            seconds = value;
            step = 0;
        }

        public override bool MoveNext()
        {
            // The first call yields the wait, the second removes the balloon, and further calls
            // end at once. Begin sets step back to 0 for the next showing.
            switch (step++)
            {
                case 0:
                    Current = Wait.Seconds(seconds);
                    return true;
                case 1:
                    // The balloon is hidden and its handle cleared before Delete, so the object is
                    // handed back inactive and with no reference to a finished close.
                    owner.GameObject.SetActive(false);
                    owner.ieCloseBaloon = null;
                    ResLoader.Delete(owner.GameObject);
                    return false;
                default:
                    return false;
            }
        }

        public override void Reset() => step = 0;
    }

    /// <summary>
    /// Flags the interface for refresh after a text change, and does nothing while no valid
    /// UIUpdateManager exists.
    /// </summary>
    private static void MarkDirty()
    {
        if (UIUpdateManager.IsValid)
        {
            UIUpdateManager.SetDirty(UIUpdateManager.eFlag.All);
        }
    }
}
