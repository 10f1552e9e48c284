/*
 * Defines keyframe clips and the state machines that play them, one method per kind of figure.
 * Tracks find their node by name ("ScaleRoot", "Body" or "Lid"), so the object carrying the
 * Animator needs a node of that name. Control comes in through parameters: triggers force a state
 * from anywhere, and the IsMove flag switches between idling and walking. Results go back out as
 * clip events, which name a method, or as behaviours that report entering or leaving a state.
 */
using System.Numerics;
using Plankwalk.Engine.Animation;
using Plankwalk.Game.Play;

namespace Plankwalk.Content.Templates;

/// <summary>The animation controllers of the stage figures; each call builds a fresh controller for one template.</summary>
public static class ActorAnimations
{
    /// <summary>Standing (idle), laid across the gap (place, then at rest), or dropped into the gap (fall).</summary>
    public static AnimatorController Plank()
    {
        // A single key is enough to write the upright pose, so a plank sent back to Idle stands up
        // again after lying or falling.
        var idle = new AnimationClip("Plank_Idle");
        idle.Track("ScaleRoot").Rotation.KeyEuler(0f, 0, 0, 0);

        var place = new AnimationClip("Plank_Place");
        // The board turns about x from upright to flat, slowly at first and then faster: 18
        // degrees in the first 0.12 s, 54 in the next 0.14 s.
        place.Track("ScaleRoot").Rotation.KeyEuler(0f, 0, 0, 0).KeyEuler(0.12f, 18, 0, 0).KeyEuler(0.26f, 72, 0, 0).KeyEuler(0.32f, 90, 0, 0);
        // The event shares its time with the last key, so the effect comes as the board lands;
        // move both together. Game.Play is spelled out because the bare name Plank means this
        // method here.
        place.AddEvent(0.32f, nameof(Game.Play.Plank.ShowFinishEffect));

        var placed = new AnimationClip("Plank_Placed");
        // Holds the angle that Place ends on and Fall starts from. If the three values differ, the
        // board jumps between states.
        placed.Track("ScaleRoot").Rotation.KeyEuler(0f, 90, 0, 0);

        var fall = new AnimationClip("Plank_Fall");
        // Goes on from flat to 178 degrees, which leaves the board hanging almost straight down
        // from its hinge.
        fall.Track("ScaleRoot").Rotation.KeyEuler(0f, 90, 0, 0).KeyEuler(0.15f, 110, 0, 0).KeyEuler(0.4f, 178, 0, 0);

        var c = new AnimatorController("Plank");
        c.AddParameter("DoPlace", AnimatorParameterType.Trigger);
        c.AddParameter("DoFall", AnimatorParameterType.Trigger);
        c.AddParameter("DoIdle", AnimatorParameterType.Trigger);
        c.AddState("Idle", idle);
        c.AddState("Place", place).AddTransition("Placed").AtExitTime(1f);
        // The end of placing is reported on entering Placed, which Place reaches by exit time
        // without a trigger. Placed and Fall have no transitions of their own, so only a trigger
        // ends them.
        c.AddState("Placed", placed).AddBehaviour(new AnimationEvent { EvtKey_StateEnter = Game.Play.Plank.FinishPlaceEvent });
        c.AddState("Fall", fall);
        // Allowing a transition to self makes a repeated trigger restart the state instead of
        // being ignored.
        c.AddAnyStateTransition("Idle").When("DoIdle").CanTransitionToSelf = true;
        c.AddAnyStateTransition("Place").When("DoPlace").CanTransitionToSelf = true;
        c.AddAnyStateTransition("Fall").When("DoFall").CanTransitionToSelf = true;
        return c;
    }

    /// <summary>Idle and walking, and the two falls that both report their end.</summary>
    public static AnimatorController Hero()
    {
        var idle = new AnimationClip("Hero_Idle", loop: true);
        var body = idle.Track("Body");
        body.Position.Key(0f, Vector3.Zero).Key(0.6f, new Vector3(0, 0.025f, 0)).Key(1.2f, Vector3.Zero);
        // The walk rolls the body by up to 4 degrees; this key brings it level again in Idle.
        body.Rotation.KeyEuler(0f, 0, 0, 0);

        var walk = new AnimationClip("Hero_Walk", loop: true);
        var wb = walk.Track("Body");
        // One loop holds two steps: the body rises twice in 0.48 s while the roll swings across
        // and back once. First and last keys match, so the loop has no jump.
        wb.Position.Key(0f, Vector3.Zero).Key(0.12f, new Vector3(0, 0.09f, 0)).Key(0.24f, Vector3.Zero).Key(0.36f, new Vector3(0, 0.09f, 0)).Key(0.48f, Vector3.Zero);
        wb.Rotation.KeyEuler(0f, 0, 0, -4).KeyEuler(0.24f, 0, 0, 4).KeyEuler(0.48f, 0, 0, -4);
        // Footsteps sound at 0 and 0.24 s, when the body is at its lowest. The key at 0.48 s gets
        // no event, since it is the same moment as 0 in the next loop.
        walk.AddEvent(0f, nameof(Player.PlaySFXFootStep01)).AddEvent(0.24f, nameof(Player.PlaySFXFootStep01));

        var failOver = Fall("Hero_FailOver", 1f);
        var failUnder = Fall("Hero_FailUnder", -1f);

        var c = new AnimatorController("Hero");
        c.AddParameter("IsMove", AnimatorParameterType.Bool);
        c.AddParameter("DoFailOver", AnimatorParameterType.Trigger);
        c.AddParameter("DoFailUnder", AnimatorParameterType.Trigger);
        c.AddParameter("DoReady", AnimatorParameterType.Trigger);
        c.AddState("Idle", idle).AddTransition("Walk").When("IsMove");
        c.AddState("Walk", walk).AddTransition("Idle").When("IsMove", AnimatorConditionMode.IfNot);
        // The end of a fall is reported on leaving the state, not at a time in the clip. Both
        // falls share the one behaviour, so a listener gets the same key for either.
        var report = new AnimationEvent { EvtKey_StateExit = Player.FinishFailEvent };
        c.AddState("FailOver", failOver).AddBehaviour(report).AddTransition("Down").AtExitTime(1f);
        c.AddState("FailUnder", failUnder).AddBehaviour(report).AddTransition("Down").AtExitTime(1f);
        // Has no clip, so the fallen figure rests here until a trigger comes. DoReady leads to
        // Idle, whose keys at 0 put Body back in place and level.
        c.AddState("Down");
        c.AddAnyStateTransition("Idle").When("DoReady").CanTransitionToSelf = true;
        c.AddAnyStateTransition("FailOver").When("DoFailOver").CanTransitionToSelf = true;
        c.AddAnyStateTransition("FailUnder").When("DoFailUnder").CanTransitionToSelf = true;
        return c;
    }

    /// <summary>A villager waits (idle) or walks after the one ahead.</summary>
    public static AnimatorController Villager()
    {
        var idle = new AnimationClip("Villager_Idle", loop: true);
        idle.Track("Body").Position.Key(0f, Vector3.Zero).Key(0.7f, new Vector3(0, 0.03f, 0)).Key(1.4f, Vector3.Zero);
        idle.Track("Body").Rotation.KeyEuler(0f, 0, 0, 0);
        var walk = new AnimationClip("Villager_Walk", loop: true);
        walk.Track("Body").Position.Key(0f, Vector3.Zero).Key(0.14f, new Vector3(0, 0.08f, 0)).Key(0.28f, Vector3.Zero);
        walk.Track("Body").Rotation.KeyEuler(0f, 0, 0, -5).KeyEuler(0.14f, 0, 0, 5).KeyEuler(0.28f, 0, 0, -5);

        var c = new AnimatorController("Villager");
        c.AddParameter("IsMove", AnimatorParameterType.Bool);
        // Both transitions read the same flag with opposite conditions, so the state follows
        // IsMove and no trigger is needed.
        c.AddState("Idle", idle).AddTransition("Walk").When("IsMove");
        c.AddState("Walk", walk).AddTransition("Idle").When("IsMove", AnimatorConditionMode.IfNot);
        return c;
    }

    /// <summary>An enemy hovers and sways in place.</summary>
    public static AnimatorController Enemy()
    {
        var idle = new AnimationClip("Enemy_Idle", loop: true);
        var b = idle.Track("Body");
        // The height swings between 0.05 and 0.15, so the body stays off the ground, while the yaw
        // turns 8 degrees to either side over the same second.
        b.Position.Key(0f, new Vector3(0, 0.05f, 0)).Key(0.5f, new Vector3(0, 0.15f, 0)).Key(1f, new Vector3(0, 0.05f, 0));
        b.Rotation.KeyEuler(0f, 0, -8, 0).KeyEuler(0.5f, 0, 8, 0).KeyEuler(1f, 0, -8, 0);
        var c = new AnimatorController("Enemy");
        c.AddState("Idle", idle);
        return c;
    }

    /// <summary>The reward chest: closed until "DoOpen" swings its lid up.</summary>
    public static AnimatorController Chest()
    {
        var closed = new AnimationClip("Chest_Closed");
        closed.Track("Lid").Rotation.KeyEuler(0f, 0, 0, 0);
        var open = new AnimationClip("Chest_Open");
        // The lid lifts 20 degrees in 0.2 s and then 90 more in 0.3 s. The angle is negative
        // because that raises the edge on the +z side.
        open.Track("Lid").Rotation.KeyEuler(0f, 0, 0, 0).KeyEuler(0.2f, -20, 0, 0).KeyEuler(0.5f, -110, 0, 0);
        var c = new AnimatorController("Chest");
        c.AddParameter("DoOpen", AnimatorParameterType.Trigger);
        c.AddState("Closed", closed);
        c.AddState("Open", open);
        // No transition leads back to Closed, so a chest that has opened stays open.
        c.AddAnyStateTransition("Open").When("DoOpen").CanTransitionToSelf = true;
        return c;
    }

    // The figure tips over and drops out of sight below the floors; the sound comes as it goes over.
    private static AnimationClip Fall(string name, float tipDirection)
    {
        var clip = new AnimationClip(name);
        var body = clip.Track("Body");
        // tipDirection is 1 or -1 and mirrors the forward shift and the tilt, but not the height:
        // both falls hop 0.15 up, then drop 9 units, ending at z 0.5 and 160 degrees or at -0.5
        // and -160. The keys move Body alone, so the figure's root stays where it was.
        body.Position.Key(0f, Vector3.Zero).Key(0.15f, new Vector3(0, 0.15f, 0.1f * tipDirection)).Key(0.35f, new Vector3(0, -0.6f, 0.25f * tipDirection))
            .Key(0.6f, new Vector3(0, -3f, 0.4f * tipDirection)).Key(0.9f, new Vector3(0, -9f, 0.5f * tipDirection));
        body.Rotation.KeyEuler(0f, 0, 0, 0).KeyEuler(0.35f, 50 * tipDirection, 0, 0).KeyEuler(0.9f, 160 * tipDirection, 0, 0);
        clip.AddEvent(0.1f, nameof(Player.PlaySFXPlayerDie));
        return clip;
    }
}
