/*
 * Walks the character to a goal over a time set by the floor distance, and starts its ready, walk
 * and fail animations. DoReady drops the callbacks of the previous turn, so MoveTo, GetPassEvent
 * and DoDie must come after it. Update then does the walking and runs the arrival and pass
 * callbacks, while the death callback waits for the animator's fail event. The animation also
 * plays the footstep and death sounds by name through the event table.
 */
using System.Numerics;
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>The character: walks across a laid plank, reports passing the next floor's centre, and falls.</summary>
public sealed class Player : Actor, IAnimationEventReceiver
{
    public const string FinishFailEvent = "FINISH_FAIL";

    public bool bMove;
    public Vector3 goalPos;
    public Vector3 passPos;
    public Vector3 startPosition;
    public float CrossSpeed = 4f;
    public float currentCrossTime;
    public float floorDistance;
    public GameObject? costumeRoot;
    public GameObject? costume;
    public Animator? animator;
    public int isMove = Animator.StringToHash("IsMove");
    public int doFailOver = Animator.StringToHash("DoFailOver");
    public int doFailUnder = Animator.StringToHash("DoFailUnder");
    public int doReady = Animator.StringToHash("DoReady");
    public Action? DieFinishAction;
    public Action? MoveToFinishAction;
    public Action? PassToAction;

    public override eActorTYPE ActorType => eActorTYPE.PLAYER;

    public override bool IsLive() => true;

    public void Init() => animator ??= GetComponent<Animator>();

    public void SetPos(Vector3 _pos) => GameObject.Position = _pos;

    public void DoReady()
    {
        MoveToFinishAction = null;
        PassToAction = null;
        DieFinishAction = null;
        animator?.SetBool(isMove, false);
        bMove = false;
        animator?.SetTrigger(doReady);
        EquipCostume(UserInfo.Instance.curEquipCostume);
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_PLAYERREADY01);
    }

    public void EquipCostume(DataCostume.eKey _key)
    {
        // The old costume goes back before the new one is made, so a pooled object can be reused
        // when the same costume is equipped again. With no table row the character is left without
        // a costume.
        ResLoader.Delete(costume);
        costume = null;
        var row = TableCostume.Instance.Find(_key);
        if (row is null)
        {
            return;
        }

        costume = ResLoader.InstantiateRequired(eResType.Costume, row.ResID, costumeRoot ?? GameObject, Vector3.Zero);
    }

    public void MoveTo(Vector3 _nextPos, Action? _finishAction)
    {
        animator?.SetBool(isMove, true);
        goalPos = _nextPos;
        bMove = true;
        MoveToFinishAction = _finishAction;
        startPosition = GameObject.Position;
        currentCrossTime = 0f;
        floorDistance = MainGameManager.Instance.GetFloorDistance();
    }

    /// <summary>
    /// Only stores the point and callback for Update to test during a move; MoveTo leaves them
    /// alone, so either may be called first.
    /// </summary>
    public void GetPassEvent(Vector3 _passPos, Action? _passAction)
    {
        passPos = _passPos;
        PassToAction = _passAction;
    }

    public void DoDie(Action? _finishAction, bool _isUnder)
    {
        animator?.SetTrigger(_isUnder ? doFailUnder : doFailOver);
        DieFinishAction = _finishAction;
    }

    public void PlaySFXFootStep01() => AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_FOOTSTEP01);

    public void PlaySFXPlayerDie() => AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_PLAYERDIE01);

    public override void ReceiveAnimatorEvent(string _eventName, Animator _animator, AnimatorStateInfo _stateInfo, int _layerIndex)
    {
        if (_eventName == FinishFailEvent)
        {
            DieFinishAction?.Invoke();
        }
    }

    public void RegisterAnimationEvents(AnimationEventTable table)
    {
        table.Register(nameof(PlaySFXFootStep01), PlaySFXFootStep01);
        table.Register(nameof(PlaySFXPlayerDie), PlaySFXPlayerDie);
    }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (!bMove)
        {
            return;
        }

        // Within 0.1 units counts as arrived. The test comes before the step, so arrival is
        // reported on a later frame than the step that got there, and bMove is cleared before the
        // callback so that it may start another move.
        if (Vector3.DistanceSquared(GameObject.Position, goalPos) < 0.01f)
        {
            animator?.SetBool(isMove, false);
            GameObject.Position = goalPos;
            bMove = false;
            MoveToFinishAction?.Invoke();
        }
        else
        {
            var crossTime = floorDistance / CrossSpeed;
            // Holds the fraction of the crossing done, not seconds: a floor distance of 8 at speed
            // 4 takes 2 seconds, so a frame of 0.02 seconds adds 0.01. A distance of zero goes
            // straight to the goal.
            currentCrossTime = crossTime > 0f ? currentCrossTime + (World.Clock.SmoothDeltaTime / crossTime) : 1f;
            GameObject.Position = Vector3.Lerp(startPosition, goalPos, MathF.Min(1f, currentCrossTime));
        }

        if (PassToAction is not null && Vector3.DistanceSquared(GameObject.Position, passPos) < 0.01f)
        {
            var pass = PassToAction;
            // Cleared before the call so it runs once and the callback may register the next pass.
            PassToAction = null;
            pass();
        }
    }
}
