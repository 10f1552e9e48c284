/*
 * Collects parameters, states and transitions by name, then turns those names into list indexes so
 * that playback needs no text lookups. Content adds everything first; Link then validates and
 * resolves it, after which the Add methods here throw. Indexes are positions in the parameter and
 * state lists, which only grow, so they stay valid. No playback data is kept here, which is what
 * lets several animators share one instance.
 */
namespace Plankwalk.Engine.Animation;

/// <summary>
/// An animation state machine's definition: parameters, states with their transitions, transitions from
/// any state, and the state it starts in. Built once by content and shared by every animator using it;
/// the first animator to use it links the names (states, parameters) to indexes, failing on unknown names.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private bool linked;

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        EnsureOpen();
        // Names must be unique because lookups return the first match, which would make a second
        // entry unreachable by name.
        if (FindParameter(name) >= 0)
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        }

        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        EnsureOpen();
        if (FindState(name) >= 0)
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var s = new AnimatorState(name, clip);
        states.Add(s);
        // Only fills an unset default, so adding Idle and then Run starts in Idle, while a name
        // assigned earlier is kept.
        DefaultState ??= name;
        return s;
    }

    /// <summary>
    /// The destination is stored as text and checked only in Link, so it may name a state that is
    /// added later.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        EnsureOpen();
        var t = new AnimatorTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public int FindState(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Compares hashes only, so if two names shared a hash, the one added first would be returned.
    /// </summary>
    public int FindStateByHash(int hash)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].NameHash == hash)
            {
                return i;
            }
        }

        return -1;
    }

    public int FindParameter(string name)
    {
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public int FindParameterByHash(int hash)
    {
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].NameHash == hash)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Meaningful only after Link; before that it reads 0 whatever the default state's name is.
    /// </summary>
    internal int DefaultStateIndex { get; private set; }

    /// <summary>Resolves every name once; after this the controller takes no more states or parameters.</summary>
    public void Link()
    {
        // Each animator calls this when it binds, so calls after the first success must cost
        // nothing.
        if (linked)
        {
            return;
        }

        if (states.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{Name}' has no states.");
        }

        DefaultStateIndex = FindState(DefaultState!);
        if (DefaultStateIndex < 0)
        {
            throw new InvalidOperationException($"Controller '{Name}': default state '{DefaultState}' does not exist.");
        }

        foreach (var t in anyStateTransitions)
        {
            LinkTransition(t, "any state");
        }

        // Transitions and their conditions must be complete by now, since their indexes are
        // resolved in this single pass.
        foreach (var s in states)
        {
            foreach (var t in s.Transitions)
            {
                LinkTransition(t, s.Name);
            }
        }

        // Set last, so a link that throws leaves the controller open and the next call checks
        // everything again.
        linked = true;
    }

    private void LinkTransition(AnimatorTransition t, string from)
    {
        t.DestinationIndex = FindState(t.Destination);
        if (t.DestinationIndex < 0)
        {
            throw new InvalidOperationException($"Controller '{Name}': transition from {from} goes to unknown state '{t.Destination}'.");
        }

        // Runs parallel to the conditions: entry i is the parameter that condition i tests, and
        // Animator relies on that pairing.
        var idx = new int[t.Conditions.Count];
        for (var i = 0; i < idx.Length; i++)
        {
            idx[i] = FindParameter(t.Conditions[i].Parameter);
            if (idx[i] < 0)
            {
                throw new InvalidOperationException($"Controller '{Name}': transition from {from} tests unknown parameter '{t.Conditions[i].Parameter}'.");
            }
        }

        // Assigned only once every name is found, so a failed link does not leave a partly filled
        // array on the transition.
        t.ParameterIndexes = idx;
    }

    /// <summary>
    /// Guards the lists against growth after linking, when animators have already sized their
    /// tables from them.
    /// </summary>
    private void EnsureOpen()
    {
        if (linked)
        {
            throw new InvalidOperationException($"Controller '{Name}' is in use and can no longer change.");
        }
    }
}
