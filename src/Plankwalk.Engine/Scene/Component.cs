using Plankwalk.Engine.Sequences;

namespace Plankwalk.Engine.Scene;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object (or when its object first becomes active);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and its object active in the hierarchy;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which it is enabled, before any update;</item>
/// <item><see cref="Update"/> every frame while enabled, then the world's timed sequences step;</item>
/// <item><see cref="LateUpdate"/> every frame while enabled, after all updates and sequences;</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active (also before it is destroyed);</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed (at the end of the frame), if it had woken.</item>
/// </list>
/// Components added during a frame wake at once but first update in the next frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal ComponentState State;
    internal bool EnabledCalled;
    internal bool Started;
    internal bool InUpdateLists;
    internal bool AwaitingStart;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public World World => GameObject.World;

    public bool IsDestroyed => State == ComponentState.Destroyed;

    /// <summary>Whether the component wants updates; it gets them while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            GameObject?.World.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && State == ComponentState.Awake && GameObject.ActiveInHierarchy;

    /// <summary>Starts a timed sequence owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => World.Sequences.Stop(handle);

    public void StopAllSequences() => World.Sequences.StopAll(this);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
