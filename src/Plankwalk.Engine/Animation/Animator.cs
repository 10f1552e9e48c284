/*
 * Runs a shared state machine definition on one object, keeping the per-object part here:
 * parameter values, current state index and time in that state. Each Update binds if needed,
 * retries transitions when a parameter changed, advances time, fires the clip events that were
 * passed, writes the pose and tests transitions again. State changes all go through ChangeState,
 * whether they come from a transition, Play or the first bind. Bind must run before anything
 * indexes the node and action tables, which are laid out by state index and then by track or event
 * index.
 */
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values, the current state
/// and its playback time, takes transitions, tells the state behaviours of entries and exits, calls the
/// clip events' operations and samples the clip's tracks into the child nodes, every frame with the world's
/// scaled frame time. Nodes and event operations are resolved once, on the first frame; nothing allocates after.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    /// <summary>
    /// Holds one slot per controller parameter, in the controller's order; bools and triggers are
    /// stored as 0 or 1, integers as floats.
    /// </summary>
    private float[] values = Array.Empty<float>();
    private GameObject?[][] nodes = Array.Empty<GameObject?[]>();
    private Action?[][] eventActions = Array.Empty<Action?[]>();
    /// <summary>
    /// Is -1 until a state has been entered; Bind takes a negative value as the cue to enter the
    /// default state.
    /// </summary>
    private int current = -1;
    private float stateTime;
    /// <summary>
    /// Serves only as a marker: negative means no time has been played since the state was entered,
    /// so events at time 0 are still due.
    /// </summary>
    private float prevTime = -1f;
    private bool bound;
    private bool poseHeld;
    private bool sampledSinceEnter;
    /// <summary>
    /// Lets Update skip the transition test at the start of a frame; raised by Set when a value
    /// really changes and by every state change.
    /// </summary>
    private bool parametersChanged = true;

    /// <summary>The id of a parameter or state name; the same text always gives the same id.</summary>
    public static int StringToHash(string name)
    {
        // The multiplication is meant to wrap at 32 bits, and the final cast may turn a large uint
        // negative; a checked build would otherwise throw here.
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                // An FNV-1a step taken over whole UTF-16 units rather than bytes. Unlike
                // string.GetHashCode, the result is the same in every process, so ids can be kept
                // in constants.
                h = (h ^ ch) * 16777619u;
            }

            return (int)h;
        }
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Assigning drops the binding and the current state without telling that state's
            // behaviours of an exit; the new default state is entered at the next Bind.
            controller = value;
            bound = false;
            current = -1;
            // The array is sized now, so parameters have to be added to the controller before it
            // is assigned here.
            values = new float[value?.Parameters.Count ?? 0];
            if (value is not null)
            {
                for (var i = 0; i < values.Length; i++)
                {
                    values[i] = value.Parameters[i].DefaultValue;
                }
            }
        }
    }

    /// <summary>Multiplies the playback of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// <see cref="AnimatorCullingMode.CullUpdateTransforms"/> for animators whose tracks only move what is seen
    /// (a figure's body): with no frame drawn the pose is left alone, and taken up again at the first drawn frame.
    /// </summary>
    public AnimatorCullingMode CullingMode { get; set; }

    public int LayerCount => 1;

    public bool IsBound => bound;

    /// <summary>Fresh operations for the clip events (a receiver added after the first frame); also restarts the default state.</summary>
    public void Rebind()
    {
        // Parameter values survive a rebind, and the state being dropped gets no exit call because
        // current is cleared before Bind runs.
        bound = false;
        current = -1;
        Bind();
    }

    public void SetBool(string name, bool value) => Set(Index(name), value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(IndexOf(id), value ? 1f : 0f);

    public bool GetBool(string name) => Get(Index(name)) != 0f;

    public bool GetBool(int id) => Get(IndexOf(id)) != 0f;

    /// <summary>
    /// A trigger stays at 1 until a transition that tests it is taken or it is reset, so it can be
    /// set long before it is used.
    /// </summary>
    public void SetTrigger(string name) => Set(Index(name), 1f);

    public void SetTrigger(int id) => Set(IndexOf(id), 1f);

    public void ResetTrigger(string name) => Set(Index(name), 0f);

    public void ResetTrigger(int id) => Set(IndexOf(id), 0f);

    public void SetInteger(string name, int value) => Set(Index(name), value);

    public void SetInteger(int id, int value) => Set(IndexOf(id), value);

    public int GetInteger(int id) => (int)Get(IndexOf(id));

    public void SetFloat(string name, float value) => Set(Index(name), value);

    public void SetFloat(int id, float value) => Set(IndexOf(id), value);

    public float GetFloat(int id) => Get(IndexOf(id));

    /// <summary>The state playing on the layer (only layer 0 exists); default values before the first frame.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (controller is null || current < 0)
        {
            return default;
        }

        // The time is not wrapped for loops: 3 seconds into a 2 second clip gives 1.5. The
        // division is defined because a state without a usable clip length reports 1.
        var s = controller.States[current];
        return new AnimatorStateInfo(s.NameHash, stateTime / s.Length, s.Length, s.Loop);
    }

    /// <summary>The clip of the state playing on the layer, or null.</summary>
    public AnimationClip? GetCurrentClip(int layerIndex) =>
        controller is null || current < 0 ? null : controller.States[current].Clip;

    public bool IsInState(string name) => current >= 0 && controller!.States[current].NameHash == StringToHash(name);

    /// <summary>Jumps to a state now (exit and entry are told), playback from its start.</summary>
    public void Play(string stateName)
    {
        // On a first use this enters the default state before the jump, so that state's behaviours
        // are told of an entry and then an exit.
        Bind();
        var idx = controller!.FindState(stateName);
        if (idx < 0)
        {
            throw new ArgumentException($"Controller '{controller.Name}' has no state '{stateName}'.", nameof(stateName));
        }

        ChangeState(idx);
    }

    protected internal override void Update()
    {
        if (controller is null)
        {
            return;
        }

        Bind();

        // What was true after last frame's advance is still true unless a parameter changed since.
        if (parametersChanged)
        {
            // Cleared before the test, because a transition taken inside it raises the flag again
            // and that must last until the next frame.
            parametersChanged = false;
            TryTransition();
        }

        // Read after the early transition test, so a state entered there is the one that advances
        // this frame.
        var s = controller.States[current];
        var before = stateTime;
        stateTime += World.Clock.DeltaTime * Speed * s.Speed;
        FireEvents(before, stateTime);
        Sample();
        // Tested again after the advance so that an exit time reached this frame acts at once.
        TryTransition();
    }

    private void Bind()
    {
        if (bound || controller is null)
        {
            return;
        }

        // Linking comes first: it fills the default state index and the destination and parameter
        // indexes that transitions use.
        controller.Link();
        var table = new AnimationEventTable();
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IAnimationEventReceiver r)
            {
                r.RegisterAnimationEvents(table);
            }
        }

        var states = controller.States;
        nodes = new GameObject?[states.Count][];
        eventActions = new Action?[states.Count][];
        for (var i = 0; i < states.Count; i++)
        {
            var clip = states[i].Clip;
            if (clip is null)
            {
                nodes[i] = Array.Empty<GameObject?>();
                eventActions[i] = Array.Empty<Action?>();
                continue;
            }

            var n = new GameObject?[clip.Tracks.Count];
            for (var t = 0; t < n.Length; t++)
            {
                var path = clip.Tracks[t].Path;
                // A path that resolves to no node leaves null in the slot, which Sample skips;
                // slots stay aligned with the clip's tracks.
                n[t] = path.Length == 0 ? GameObject : GameObject.Find(path);
            }

            var a = new Action?[clip.Events.Count];
            for (var e = 0; e < a.Length; e++)
            {
                // An event whose name nobody registered gets null here and is passed over silently
                // when its time comes.
                a[e] = table.Find(clip.Events[e].FunctionName);
            }

            nodes[i] = n;
            eventActions[i] = a;
        }

        // Set before entering the default state, so a behaviour that calls Play from its entry
        // returns early from Bind instead of binding again.
        bound = true;
        if (current < 0)
        {
            ChangeState(controller.DefaultStateIndex);
        }
    }

    /// <summary>
    /// Takes at most one transition per call, the first that passes in the order added, with those
    /// from any state ahead of the state's own.
    /// </summary>
    private void TryTransition()
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without the self check, a condition that stays true would restart the current state
            // on each test.
            if ((t.DestinationIndex != current || t.CanTransitionToSelf) && Passes(t))
            {
                Take(t);
                return;
            }
        }

        var own = controller.States[current].Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Passes(AnimatorTransition t)
    {
        // With a 2 second clip and an exit time of 0.75 this passes from 1.5 seconds on; a value
        // of 2 on a looping clip waits for two full passes.
        if (t.ExitTime is { } exit && stateTime / controller!.States[current].Length < exit)
        {
            return false;
        }

        var conds = t.Conditions;
        var idx = t.ParameterIndexes;
        // All conditions must hold; a transition with no conditions depends on its exit time
        // alone, or passes at once if it has none.
        for (var i = 0; i < idx.Length; i++)
        {
            var v = values[idx[i]];
            var c = conds[i];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var idx = t.ParameterIndexes;
        for (var i = 0; i < idx.Length; i++)
        {
            if (controller!.Parameters[idx[i]].Type == AnimatorParameterType.Trigger)
            {
                // Triggers are consumed before the state changes, so one set again by an exit or
                // entry behaviour is kept for the next test.
                values[idx[i]] = 0f;
            }
        }

        ChangeState(t.DestinationIndex);
    }

    private void ChangeState(int index)
    {
        if (current >= 0)
        {
            // Captured while current and stateTime still describe the state being left.
            var exitInfo = GetCurrentAnimatorStateInfo(0);
            var leaving = controller!.States[current].Behaviours;
            for (var i = 0; i < leaving.Count; i++)
            {
                leaving[i].OnStateExit(this, exitInfo, 0);
            }
        }

        current = index;
        stateTime = 0f;
        prevTime = -1f;
        poseHeld = false;
        sampledSinceEnter = false;
        parametersChanged = true;
        // Writes the pose at time 0 before the entry calls, so behaviours see the new state's pose
        // unless culling holds it back.
        Sample();
        var enterInfo = GetCurrentAnimatorStateInfo(0);
        var entering = controller!.States[current].Behaviours;
        for (var i = 0; i < entering.Count; i++)
        {
            entering[i].OnStateEnter(this, enterInfo, 0);
        }
    }

    private void FireEvents(float before, float now)
    {
        var state = current;
        var clip = controller!.States[state].Clip;
        if (clip is null || clip.Events.Count == 0)
        {
            prevTime = now;
            return;
        }

        // Ranges exclude their start and include their end, so a start of -1 lets an event at time
        // 0 fire on the first advance.
        var from = prevTime < 0f ? -1f : before;
        // Stored before any event runs, since an event may change state and reset this marker to
        // -1.
        prevTime = now;
        var events = clip.Events;
        var len = clip.Length;
        if (!clip.Loop || len <= 0f)
        {
            // A one-shot clip stops at its length: once the time before the advance is at or past
            // it, the range is empty and nothing fires again.
            var hi = MathF.Min(now, MathF.Max(len, 0f));
            FireRange(state, events, from, hi);
            return;
        }

        var c0 = from < 0f ? 0 : (int)MathF.Floor(from / len);
        var c1 = (int)MathF.Floor(now / len);
        // A long frame replays at most five passes, the last of them partial, which bounds the
        // calls made after a stall.
        if (c1 - c0 > 4)
        {
            c0 = c1 - 4;
            from = -1f;
        }

        for (var c = c0; c <= c1 && current == state; c++)
        {
            // Splits the advance by pass: going from 0.9 to 1.2 on a 1 second loop checks 0.9 to 1
            // in pass 0, then -1 to 0.2 in pass 1.
            var lo = c == c0 ? (from < 0f ? -1f : from - (c * len)) : -1f;
            var hi = c == c1 ? now - (c * len) : len;
            FireRange(state, events, lo, hi);
        }
    }

    private void FireRange(int state, IReadOnlyList<AnimationClipEvent> events, float lo, float hi)
    {
        var actions = eventActions[state];
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t > lo && t <= hi)
            {
                actions[i]?.Invoke();
                // The operation may have moved the animator to another state, and the remaining
                // events belong to the clip that was left.
                if (current != state)
                {
                    return;
                }
            }
        }
    }

    private void Sample()
    {
        // Returning before the flags below are touched keeps single-key channels and held poses
        // pending until a frame is drawn.
        if (CullingMode == AnimatorCullingMode.CullUpdateTransforms && !World.Rendering.Drawn)
        {
            return;
        }

        var s = controller!.States[current];
        var clip = s.Clip;
        if (clip is null)
        {
            return;
        }

        // A pose that can no longer change (a clip of held keys, or a one-shot clip past its end) is set once.
        if (poseHeld)
        {
            return;
        }

        var len = clip.Length;
        var t = stateTime;
        if (len > 0f)
        {
            // Loops wrap, so 2.5 seconds on a 1 second clip samples at 0.5; one-shot clips stay on
            // their last pose.
            t = clip.Loop ? stateTime % len : MathF.Min(stateTime, len);
        }

        poseHeld = clip.IsStill || (!clip.Loop && stateTime >= len);

        // Channels of a single key hold their value for the whole state: set once, at its start.
        var first = !sampledSinceEnter;
        sampledSinceEnter = true;

        var tracks = clip.Tracks;
        var bindings = nodes[current];
        for (var i = 0; i < bindings.Length; i++)
        {
            var node = bindings[i];
            if (node is null)
            {
                continue;
            }

            var track = tracks[i];
            var keys = track.Position.KeyCount;
            // The same rule serves all three channels: several keys are sampled each time, one key
            // is written only on the first sample after entry, and none leaves the node's value
            // alone.
            if (keys > 1 || (keys == 1 && first))
            {
                node.LocalPosition = track.Position.Sample(t);
            }

            keys = track.Rotation.KeyCount;
            if (keys > 1 || (keys == 1 && first))
            {
                node.LocalRotation = track.Rotation.Sample(t);
            }

            keys = track.Scale.KeyCount;
            if (keys > 1 || (keys == 1 && first))
            {
                node.LocalScale = track.Scale.Sample(t);
            }
        }
    }

    private int Index(string name) => controller is null ? -1 : controller.FindParameter(name);

    private int IndexOf(int id) => controller is null ? -1 : controller.FindParameterByHash(id);

    private void Set(int index, float value)
    {
        // Unknown names and a missing controller give -1, which makes a set do nothing and a get
        // return 0. Writing an equal value does not trigger a new transition test.
        if (index >= 0 && values[index] != value)
        {
            values[index] = value;
            parametersChanged = true;
        }
    }

    private float Get(int index) => index >= 0 ? values[index] : 0f;
}
