using System.Numerics;
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>A villager: waits on its floor calling for help, and once reached follows the one ahead of it in the chain.</summary>
public sealed class Friend : Actor
{
    public bool bMovable;
    public Animator? animator;
    public GameObject? forwardObj;
    public int isMove = Animator.StringToHash("IsMove");
    public DataFriend.eKey key;

    private Vector3 facedPosition = new(float.NaN);

    public override eActorTYPE ActorType => eActorTYPE.FRIEND;

    public override bool IsLive() => true;

    public bool Movable
    {
        set => bMovable = value;
    }

    public void Init(bool _isFirst, DataFriend.eKey _key)
    {
        animator ??= GetComponent<Animator>();
        key = _key;
        forwardObj = null;
        bMovable = false;
        facedPosition = new Vector3(float.NaN);
        if (!_isFirst)
        {
            return;
        }

        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_FRIENDHELPME_01);
        var mgr = MainGameManager.Instance;
        ResLoader.Instantiate(DataRes.eKey.GUI_WORDBALLOON, mgr.HUDRoot, Vector3.Zero)?.GetComponent<WordBalloon>()?
            .Init(WordBalloon.eViewType.Default, TextLocalization.Get(eTextGroup.FriendTalk, (int)_key), posWordBalloon);
    }

    public void SetForwardCharacter(GameObject? _forward) => forwardObj = _forward;

    public void SetPos(Vector3 _pos) => GameObject.Position = _pos;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void Update()
    {
        var me = GameObject;
        if (forwardObj is null)
        {
            // Turned toward the character only when it has moved since the last turn.
            var player = manager?.player;
            if (player is not null)
            {
                var p = player.GameObject.Position;
                if (p != facedPosition)
                {
                    facedPosition = p;
                    me.Rotation = Facing.YawToward(me.Position, p, me.Rotation);
                }
            }

            return;
        }

        if (!bMovable)
        {
            animator?.SetBool(isMove, false);
            return;
        }

        // Beside its leader under a plain parent (the stage's usual case) the chase is worked in the
        // parent's space, which is the world's but for an offset, and spares the world-matrix round trips.
        var local = ReferenceEquals(me.Parent, forwardObj.Parent) && IsPlain(me.Parent);
        var pos = local ? me.LocalPosition : me.Position;
        var target = local ? forwardObj.LocalPosition : forwardObj.Position;
        if (pos.Z > target.Z)
        {
            return;
        }

        var d2 = Vector3.DistanceSquared(pos, target);
        if (d2 < 1f)
        {
            return;
        }

        if (animator is not null && !animator.GetBool(isMove))
        {
            animator.SetBool(isMove, true);
        }

        var facing = Facing.Toward(pos, target, local ? me.LocalRotation : me.Rotation);

        // The step grows with the square of the gap; a villager left very far behind would leap past its
        // leader in one frame, so such a step ends at the stopping distance instead.
        var step = d2 * World.Clock.SmoothDeltaTime;
        var gap = MathF.Sqrt(d2);
        if (step > gap)
        {
            step = gap - 1f;
        }

        // Facing the leader, its forward is the direction to the leader.
        var next = pos + ((target - pos) / gap * step);
        if (local)
        {
            me.LocalRotation = facing;
            me.LocalPosition = next;
        }
        else
        {
            me.Rotation = facing;
            me.Position = next;
        }
    }

    // No rotation and no scale anywhere up the hierarchy: local space differs from the world's by an offset.
    private static bool IsPlain(GameObject? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.LocalRotation != Quaternion.Identity || node.LocalScale != Vector3.One)
            {
                return false;
            }
        }

        return true;
    }
}
