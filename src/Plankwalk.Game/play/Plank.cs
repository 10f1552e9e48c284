/*
 * Grows a plank while it is held, lays it through an animation and plays the effects and sounds of
 * each step. InitStretch resets it, DoStretch switches the growth that Update applies each frame,
 * and DoPlace starts the laying animation, whose end event comes back through ReceiveAnimatorEvent
 * to run the stored callback. The animation also reaches ShowFinishEffect by name through the
 * event table. Reset and growth both go through DoLengthen, which keeps the length and the visible
 * scale in step.
 */
using System.Numerics;
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>The plank of a turn: grows while the finger is down, is laid by its animation, and may drop.</summary>
public sealed class Plank : Actor, IAnimationEventReceiver
{
    public const string FinishPlaceEvent = "FINISH_PLACE";

    public GameObject? scaleRoot;
    public Animator? animator;
    public GameObject? posEff;
    public float StretchRatio = 8f;
    public float maxLength = 15f;
    public float length;
    public bool bStretch;
    public int doPlace = Animator.StringToHash("DoPlace");
    public int doFall = Animator.StringToHash("DoFall");
    public int doIdle = Animator.StringToHash("DoIdle");
    public GameObject? SFXPlankLongGO;
    public GameObject? effMakePlank;
    public int playerTryCount;
    public Action? EndPlaceAction;

    public override eActorTYPE ActorType => eActorTYPE.PLANK;

    /// <summary>Reach from the plank's own position: the stretched length plus the offset of its scale root.</summary>
    public float Length => length + (scaleRoot?.LocalPosition.Z ?? 0f);

    public void Init() => InitStretch();

    public void InitStretch()
    {
        animator?.SetTrigger(doIdle);
        DoLengthen(1f);
        bStretch = false;
    }

    /// <summary>
    /// The limit is exclusive: with a try count of 3 the plank stays live up to 12 successes and
    /// stops at 13.
    /// </summary>
    public bool IsLive(int _currentSuccessCount) => _currentSuccessCount < playerTryCount + 10;

    public void SetTryCount(int _count) => playerTryCount = _count;

    public void DoLengthen(float _length)
    {
        length = Math.Clamp(_length, 0f, maxLength);
        if (scaleRoot is not null)
        {
            scaleRoot.LocalScale = new Vector3(1f, length, 1f);
        }
    }

    public void DoStretch(bool _bStretch)
    {
        bStretch = _bStretch;
        if (_bStretch)
        {
            SFXPlankLongGO = AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_PLANKLONG01);
            return;
        }

        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_PLANKPLACE01);
        if (ResLoader.IsAlive(SFXPlankLongGO))
        {
            AudioManager.Instance.StopSFX(ref SFXPlankLongGO, true);
        }
    }

    public void DoPlace(Action? _callback)
    {
        EndPlaceAction = _callback;
        animator?.SetTrigger(doPlace);
        HideMakePlankEFF();
    }

    public void DoFall() => animator?.SetTrigger(doFall);

    /// <summary>
    /// Uses the bare length, without the scale root offset that Length adds: with length 5 and
    /// offset 0.5 this point lies 5 ahead while Length gives 5.5.
    /// </summary>
    public Vector3 GetEndPosition() => GameObject.Position + (GameObject.Forward * length);

    public void ShowMakePlankEFF()
    {
        // Update calls this on every stretching frame, so a living effect ends the call here and
        // only one is held at a time.
        if (ResLoader.IsAlive(effMakePlank) || posEff is null)
        {
            return;
        }

        effMakePlank = ResLoader.Instantiate(DataRes.eKey.VFX_MAKEPLANK, posEff, Vector3.Zero);
        if (effMakePlank is not null)
        {
            effMakePlank.Position = posEff.Position;
            effMakePlank.Rotation = Quaternion.Identity;
        }
    }

    public void HideMakePlankEFF()
    {
        ResLoader.Delete(effMakePlank);
        // The loader may hand a pooled object out again, and a kept reference would then count as
        // alive.
        effMakePlank = null;
    }

    /// <summary>Called by the laying animation when the plank touches down.</summary>
    public void ShowFinishEffect()
    {
        var fx = ResLoader.Instantiate(DataRes.eKey.VFX_SMOKE_01, GameObject.Parent, Vector3.Zero);
        if (fx is not null && posEff is not null)
        {
            fx.Position = posEff.Position;
            fx.Rotation = Quaternion.Identity;
        }

        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_PLANKLAND_01);
    }

    public override void ReceiveAnimatorEvent(string _eventName, Animator _animator, AnimatorStateInfo _stateInfo, int _layerIndex)
    {
        if (_eventName == FinishPlaceEvent && EndPlaceAction is not null)
        {
            EndPlaceAction();
        }
    }

    public void RegisterAnimationEvents(AnimationEventTable table) => table.Register(nameof(ShowFinishEffect), ShowFinishEffect);

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (!bStretch)
        {
            return;
        }

        // StretchRatio is units per second: at 8, growing from 1 to the limit of 15 takes 14 / 8 =
        // 1.75 seconds, after which the clamp holds the length while bStretch stays set.
        DoLengthen(length + (World.Clock.SmoothDeltaTime * StretchRatio));
        ShowMakePlankEFF();
    }
}
