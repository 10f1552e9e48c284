/*
 * Keeps an enemy figure turned toward the manager's player, about the vertical axis only, and
 * plays an appearance sound on each Init.
 */
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Audio;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>A figure standing on a floor, facing the character until the character reaches it.</summary>
public sealed class Enemy : Actor
{
    public Animator? animator;
    public GameObject? forwardObj;

    /// <summary>
    /// Same value as Friend returns, so ActorType alone does not tell the two apart.
    /// </summary>
    public override eActorTYPE ActorType => eActorTYPE.FRIEND;

    public override bool IsLive() => true;

    public void Init()
    {
        animator ??= GetComponent<Animator>();
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_ENEMYAPPEAR01);
    }

    public void SetPos(System.Numerics.Vector3 _pos) => GameObject.Position = _pos;

    protected override void Update()
    {
        var player = manager?.player;
        if (player is null)
        {
            return;
        }

        var me = GameObject;
        // YawToward hands back the current rotation when both share the same X and Z, so the
        // figure then holds its facing.
        me.Rotation = Facing.YawToward(me.Position, player.GameObject.Position, me.Rotation);
    }
}
