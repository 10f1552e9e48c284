/*
 * Runs one stage block from its rise to its release. Init resets it, SetScale sets its width, and
 * DoAppear lowers the cube and switches the state to Appear, after which Update raises it and
 * calls back on arrival. AddFriend and AddEnemy parent a rider to the cube; DeleteEnemy and
 * ReleaseRiders let riders go again. Scale the block before adding riders, because Ride works out
 * their counter-scale only at that moment.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>A block of the stage: rises into place, carries a villager or an enemy, and may grow a help bridge.</summary>
public sealed class Floor : Actor
{
    public enum eState
    {
        None = 0,
        Appear = 1,
        Wait = 2,
        DisAppear = 3,
        Hide = 4,
        Max = 5,
    }

    public GameObject? cube;
    public eState state = eState.None;
    public Vector3 appearOffset = new(0f, -10f, 0f);
    public Vector3 orgCubePos;
    public Action? callbackAppeared;
    public float bodyScale = 1f;
    public Bridge? helpBridge;
    public Friend? nextFriend;
    public Enemy? nextEnemy;
    public int playerTryCount;

    public override eActorTYPE ActorType => eActorTYPE.FLOOR;

    public Friend? NextFriend
    {
        get => nextFriend;
        set => nextFriend = value;
    }

    /// <summary>
    /// Clears what an earlier use left on the cube. The bridge is hidden rather than dropped, so
    /// AddHelpBridge can show the same instance again; riders and playerTryCount are left as they
    /// are.
    /// </summary>
    public void Init()
    {
        state = eState.None;
        if (cube is not null)
        {
            cube.LocalPosition = Vector3.Zero;
            orgCubePos = cube.LocalPosition;
        }

        bodyScale = 1f;
        if (helpBridge is not null)
        {
            helpBridge.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// With a try count of 5, success counts up to 14 are live and 15 is not.
    /// </summary>
    public bool IsLive(int _currentSuccessCount) => _currentSuccessCount < playerTryCount + 10;

    public void SetTryCount(int _count) => playerTryCount = _count;

    public void SetScale(float _scale)
    {
        bodyScale = _scale;
        if (cube is not null)
        {
            cube.LocalScale = new Vector3(_scale, 1f, _scale);
        }
    }

    public void DoAppear(Action? _callback)
    {
        callbackAppeared = _callback;
        if (cube is not null)
        {
            cube.LocalPosition = appearOffset;
        }

        state = eState.Appear;
    }

    public float GetHalfBodySize() => 0.5f * bodyScale;

    /// <summary>
    /// Equals GetHalfBodySize while no bridge is shown. IsBridgeShown has already ruled out a null
    /// helpBridge, which the null-forgiving access relies on.
    /// </summary>
    public float GetBridgeSize() => IsBridgeShown() ? bodyScale * helpBridge!.GetScalePower() : 0.5f * bodyScale;

    /// <summary>
    /// Returns false and changes nothing when a bridge is already showing. The bridge is
    /// instantiated only on first need and takes the block's current width each time it is shown.
    /// </summary>
    public bool AddHelpBridge()
    {
        if (IsBridgeShown())
        {
            return false;
        }

        if (helpBridge is null)
        {
            var go = ResLoader.InstantiateRequired(DataRes.eKey.STAGEITEM_BRIDGE, GameObject, Vector3.Zero);
            helpBridge = go.GetComponent<Bridge>()
                ?? throw new InvalidOperationException($"Template of {DataRes.eKey.STAGEITEM_BRIDGE} carries no Bridge.");
        }

        helpBridge.GameObject.SetActive(true);
        helpBridge.SetScale(bodyScale);
        return true;
    }

    public void AddFriend(Friend _friend)
    {
        nextFriend = _friend;
        Ride(_friend.GameObject);
    }

    public void AddEnemy(Enemy _enemy)
    {
        nextEnemy = _enemy;
        Ride(_enemy.GameObject);
    }

    /// <summary>The enemy on this floor is defeated: it leaves with an effect and a sound, once.</summary>
    public void DeleteEnemy()
    {
        if (nextEnemy is null || !ResLoader.IsAlive(nextEnemy.GameObject))
        {
            nextEnemy = null;
            return;
        }

        manager?.ForgetEnemy(nextEnemy);
        ResLoader.Delete(nextEnemy.GameObject);
        // Cleared so that a second call stops at the guard above, with no second effect or sound.
        nextEnemy = null;
        ResLoader.Instantiate(DataRes.eKey.VFX_ENEMYDIE, GameObject, Vector3.Zero);
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_ENEMYDIE01);
    }

    /// <summary>
    /// Hands back whatever still stands on the floor before the floor itself is returned, so a pooled floor
    /// never comes back carrying an old enemy or villager.
    /// </summary>
    public void ReleaseRiders()
    {
        // A rider that has since moved to another parent is only forgotten, not deleted, because
        // it no longer stands on this floor.
        if (nextEnemy is not null && ResLoader.IsAlive(nextEnemy.GameObject) && IsOnCube(nextEnemy.GameObject))
        {
            manager?.ForgetEnemy(nextEnemy);
            ResLoader.Delete(nextEnemy.GameObject);
        }

        nextEnemy = null;
        if (nextFriend is not null && ResLoader.IsAlive(nextFriend.GameObject) && IsOnCube(nextFriend.GameObject))
        {
            manager?.Remove(nextFriend);
        }

        nextFriend = null;
    }

    protected override void Update()
    {
        if (state != eState.Appear || cube is null)
        {
            return;
        }

        var p = cube.LocalPosition;
        // This is a squared length, so the cube snaps home within about 0.03 units. The test
        // measures from zero while the lerp heads for orgCubePos; they agree because Init sets
        // orgCubePos to zero.
        if (p.LengthSquared() < 0.001f)
        {
            cube.LocalPosition = Vector3.Zero;
            // The state changes before the callback runs, so a callback that calls DoAppear again
            // does not get its new state overwritten.
            state = eState.Wait;
            callbackAppeared?.Invoke();
            return;
        }

        // At 1/60 s the factor is about 0.117, taking a depth of 10 to about 8.8. The cap at 1
        // keeps a long frame from overshooting.
        var f = MathF.Min(1f, World.Clock.SmoothDeltaTime * 7f);
        cube.LocalPosition = Vector3.Lerp(p, orgCubePos, f);
    }

    private bool IsBridgeShown() => helpBridge is not null && ResLoader.IsAlive(helpBridge.GameObject) && helpBridge.GameObject.ActiveSelf;

    private void Ride(GameObject rider)
    {
        var parent = cube ?? GameObject;
        rider.SetParent(parent);
        rider.LocalPosition = Vector3.Zero;

        // The block's width lives in its scale; the rider keeps its own proportions.
        var s = parent.LocalScale;
        // A block width of 2 gives the rider 0.5, which multiplies back to 1; a zero scale falls
        // back to 1 instead of dividing by zero.
        rider.LocalScale = new Vector3(s.X == 0 ? 1f : 1f / s.X, 1f, s.Z == 0 ? 1f : 1f / s.Z);
    }

    private bool IsOnCube(GameObject rider) => ReferenceEquals(rider.Parent, cube ?? GameObject);
}
