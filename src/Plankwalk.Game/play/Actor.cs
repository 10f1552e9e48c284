/*
 * Gives stage actors a kind, a link back to the manager that made them and a distance measure.
 * Subclasses override ActorType, on which the Is checks here and the list clean-up in
 * ActorManager.Remove depend; the base reports NONE, for which those checks answer false.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Game.Play;

/// <summary>Common base of every stage actor, created and removed by its <see cref="ActorManager"/>.</summary>
public class Actor : AnimatorOwner
{
    public enum eActorTYPE
    {
        PLAYER = 0,
        FRIEND = 1,
        FLOOR = 2,
        PLANK = 3,
        BRIDGE = 4,
        NONE = 5,
    }

    protected ActorManager? manager;

    /// <summary>Node above the actor where its speech balloon floats.</summary>
    public GameObject? posWordBalloon;

    public virtual eActorTYPE ActorType => eActorTYPE.NONE;

    public virtual bool IsLive() => false;

    public ActorManager? actorManager => manager;

    public void SetActorManager(ActorManager _manager) => manager = _manager;

    /// <summary>
    /// Does nothing until SetActorManager has been called; after that ActorManager.Remove does the
    /// list clean-up and the deletion.
    /// </summary>
    public void RemoveByActorManager() => manager?.Remove(this);

    public float Distance(Actor _other) => Vector3.Distance(GameObject.Position, _other.GameObject.Position);

    public bool IsPlayer() => ActorType == eActorTYPE.PLAYER;

    public bool IsFloor() => ActorType == eActorTYPE.FLOOR;

    public bool IsPlank() => ActorType == eActorTYPE.PLANK;

    public bool IsBridge() => ActorType == eActorTYPE.BRIDGE;

    public bool IsFriend() => ActorType == eActorTYPE.FRIEND;
}
