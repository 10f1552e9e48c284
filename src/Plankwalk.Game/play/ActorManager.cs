/*
 * Takes stage actors from resource templates through ResLoader and tracks them in one player field
 * and a list for each other kind it creates. The floor, plank, friend and enemy creators share
 * Spawn, then run Init, add to their list and raise AddActor. Remove takes out a single actor and
 * raises RemoveActor, while RemoveGameActor and Finalize delete directly without a callback. On
 * either path a floor releases its riders before its object is deleted.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>Creates every stage actor from its template, keeps the actors of each kind in a list and removes them again.</summary>
public sealed class ActorManager : Plankwalk.Engine.Scene.Component
{
    public enum eCallback
    {
        AddActor = 0,
        RemoveActor = 1,
        AppearedActor = 2,
        Max = 3,
    }

    public enum eMode
    {
        NormalStage = 0,
        Max = 1,
    }

    public GameObject? actorRoot;
    public GameObject? showCase;
    public Player? player;
    public List<Actor> floorList = new();
    public List<Actor> plankList = new();
    public List<Actor> friendList = new();
    public List<Actor> enemyList = new();
    public Action<eCallback, Actor>? Callback;
    public eMode mode = eMode.NormalStage;

    /// <summary>
    /// How many returned floors, planks and enemies the loader keeps for reuse: floors and planks live ten
    /// landings, so a play never needs more than this many at once and steady play creates none.
    /// </summary>
    public int stagePoolCount = 16;

    /// <summary>
    /// Returns the existing player while its object is alive, ignoring the given position and
    /// raising no callback; a dead reference is replaced by a new player.
    /// </summary>
    public Player CreatePlayer(Vector3 _spwanPos)
    {
        if (player is not null && ResLoader.IsAlive(player.GameObject))
        {
            return player;
        }

        var go = ResLoader.InstantiateRequired(DataRes.eKey.ACTOR_PLAYER, actorRoot, _spwanPos);
        var p = Take<Player>(go, DataRes.eKey.ACTOR_PLAYER.ToString());
        p.SetActorManager(this);
        p.Init();
        // Set again after Init, so the spawn position holds even if Init moved the object.
        go.Position = _spwanPos;
        player = p;
        Callback?.Invoke(eCallback.AddActor, p);
        return p;
    }

    public Floor CreateFloor(int _floorID, Vector3 _spawnPos)
    {
        var f = Spawn<Floor>(eResType.Floor, _floorID, _spawnPos);
        f.Init();
        floorList.Add(f);
        // Raised after Init and the list entry, so a listener finds the floor initialised and
        // already in floorList.
        Callback?.Invoke(eCallback.AddActor, f);
        return f;
    }

    public Plank CreatePlank(int _plankID, Vector3 _spawnPos)
    {
        var p = Spawn<Plank>(eResType.Plank, _plankID, _spawnPos);
        p.Init();
        plankList.Add(p);
        Callback?.Invoke(eCallback.AddActor, p);
        return p;
    }

    public Friend CreateFriend(DataFriend.eKey _key, Vector3 _spawnPos, bool _isFirst)
    {
        var f = Spawn<Friend>(eResType.Friend, (int)_key, _spawnPos);
        f.Init(_isFirst, _key);
        friendList.Add(f);
        Callback?.Invoke(eCallback.AddActor, f);
        return f;
    }

    public Enemy CreateEnemy(DataEnemy.eKey _key, Vector3 _spawnPos)
    {
        var e = Spawn<Enemy>(eResType.Enemy, (int)_key, _spawnPos);
        e.Init();
        enemyList.Add(e);
        Callback?.Invoke(eCallback.AddActor, e);
        return e;
    }

    public void Remove(Actor _target)
    {
        // Listeners are told first, while the actor is still listed and its object not yet
        // deleted.
        Callback?.Invoke(eCallback.RemoveActor, _target);
        // Kinds without a case, such as BRIDGE, are in none of these lists and are only deleted
        // below.
        switch (_target.ActorType)
        {
            case Actor.eActorTYPE.PLAYER:
                player = null;
                break;
            case Actor.eActorTYPE.FLOOR:
                ((Floor)_target).ReleaseRiders();
                floorList.Remove(_target);
                break;
            case Actor.eActorTYPE.PLANK:
                plankList.Remove(_target);
                break;
            case Actor.eActorTYPE.FRIEND:
                friendList.Remove(_target);
                // List.Remove ignores an absent item, so an actor held in just one of the two
                // lists is handled too.
                enemyList.Remove(_target);
                break;
        }

        ResLoader.Delete(_target.GameObject);
    }

    /// <summary>An enemy handed back by its floor leaves the list of enemies, which would otherwise grow for the whole run.</summary>
    public void ForgetEnemy(Enemy _enemy) => enemyList.Remove(_enemy);

    public void RemoveGameActor()
    {
        // A separate pass, so that every floor has let go of its riders before the first object is
        // deleted.
        for (var i = 0; i < floorList.Count; i++)
        {
            ((Floor)floorList[i]).ReleaseRiders();
        }

        // Deletes through ResLoader rather than Remove, which would shrink the list during the
        // indexed loop and make it skip entries.
        for (var i = 0; i < floorList.Count; i++)
        {
            ResLoader.Delete(floorList[i].GameObject);
        }

        for (var i = 0; i < plankList.Count; i++)
        {
            ResLoader.Delete(plankList[i].GameObject);
        }

        for (var i = 0; i < friendList.Count; i++)
        {
            ResLoader.Delete(friendList[i].GameObject);
        }

        floorList.Clear();
        plankList.Clear();
        friendList.Clear();
    }

    public void Intialize(eMode _mode)
    {
        mode = _mode;
        SetPoolData();
    }

    public void SetPoolData()
    {
        if (mode == eMode.NormalStage)
        {
            ResLoader.SetPoolCount(DataRes.eKey.ACTOR_PLAYER, 1, true);
        }
    }

    /// <summary>Pools for what every turn creates and removes, and for the villagers rebuilt at every play.</summary>
    public void SetStagePools()
    {
        ResLoader.SetPoolCount(eResType.Floor, 1, stagePoolCount);
        ResLoader.SetPoolCount(eResType.Plank, 1, stagePoolCount);
        ResLoader.SetPoolCount(eResType.Enemy, (int)DataEnemy.eKey.DEFAULT, stagePoolCount);
        var friends = TableFriend.Instance.Datas;
        for (var i = 0; i < friends.Count; i++)
        {
            ResLoader.SetPoolCount(eResType.Friend, (int)friends.ValueAt(i).Key, 2);
        }
    }

#pragma warning disable CS0465 // The stage's tear-down keeps its established name; it is no destructor.
    /// <summary>
    /// Tears the stage down, the player first, then floors, planks and friends. Without a player it
    /// still clears those three lists, so a second call finds nothing left to delete there.
    /// </summary>
    public void Finalize()
#pragma warning restore CS0465
    {
        if (player is not null)
        {
            ResLoader.Delete(player.GameObject);
            player = null;
        }

        RemoveGameActor();
    }

    /// <summary>
    /// Throws when the template lacks T. Parent, position and scale are set on each spawn because a
    /// pooled object may come back with values from its last use. The manager is set before the
    /// caller runs Init, so Init can already reach it.
    /// </summary>
    private T Spawn<T>(eResType type, int id, Vector3 pos)
        where T : Actor
    {
        var go = ResLoader.InstantiateRequired(type, id, actorRoot, pos);
        var actor = go.GetComponent<T>() ?? throw new InvalidOperationException($"Template of {type} {id} carries no {typeof(T).Name}.");
        go.SetParent(actorRoot);
        go.Position = pos;
        go.LocalScale = Vector3.One;
        actor.SetActorManager(this);
        return actor;
    }

    private static T Take<T>(GameObject go, string what)
        where T : class =>
        go.GetComponent<T>() ?? throw new InvalidOperationException($"Template of {what} carries no {typeof(T).Name}.");
}
