/*
 * Pins down the order in which a World calls its components, using Recorder components that write
 * their callbacks to a shared list. Adding a component, activating an object and DestroyImmediate
 * act at once, whereas Start, Update, LateUpdate and the removal after Destroy happen inside
 * World.Step. The tests compare the whole list, so an added, missing or moved callback makes them
 * fail. Scene loading and the handling of exceptions thrown by an update are covered at the end.
 */
using Plankwalk.Engine.Scene;

namespace Plankwalk.Tests.Engine;

public class LifecycleTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Several recorders can share one Log, which makes the order between components visible; Tag
    /// tells their entries apart.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Log { get; set; } = new();

        public string Tag { get; set; } = "c";

        public Action<Recorder>? OnUpdate { get; set; }

        protected override void Awake() => Log.Add(Tag + ":Awake");

        protected override void OnEnable() => Log.Add(Tag + ":OnEnable");

        protected override void Start() => Log.Add(Tag + ":Start");

        protected override void Update()
        {
            Log.Add(Tag + ":Update");
            // The hook runs after the Update entry is written, so whatever it causes appears later
            // in the log.
            OnUpdate?.Invoke(this);
        }

        protected override void LateUpdate() => Log.Add(Tag + ":LateUpdate");

        protected override void OnDisable() => Log.Add(Tag + ":OnDisable");

        protected override void OnDestroy() => Log.Add(Tag + ":OnDestroy");
    }

    private static Recorder Add(GameObject go, List<string> log, string tag = "c")
    {
        // Log and Tag are set before the component is added, because AddComponent runs Awake at
        // once on an active object and the entry would otherwise go to the recorder's own list.
        var r = new Recorder { Log = log, Tag = tag };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void Component_RunsWholeLifecycleInOrder()
    {
        var world = new World();
        var log = new List<string>();
        var go = world.CreateObject("a");
        Add(go, log);
        // Awake and OnEnable have already run before any step; Start waits for the first one.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, log);

        world.Step(Frame);
        world.Step(Frame);
        world.Destroy(go);
        // Destroy only marks the object. It still gets a full Update and LateUpdate in the next
        // step and is removed at the end of it.
        Assert.False(go.IsDestroyed);
        world.Step(Frame);

        Assert.Equal(
            new[]
            {
                "c:Awake", "c:OnEnable",
                "c:Start", "c:Update", "c:LateUpdate",
                "c:Update", "c:LateUpdate",
                "c:Update", "c:LateUpdate", "c:OnDisable", "c:OnDestroy",
            },
            log);
        Assert.True(go.IsDestroyed);
        Assert.Equal(0, world.ObjectCount);
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_WakesAtOnceAndFirstUpdatesNextFrame()
    {
        var world = new World();
        var log = new List<string>();
        var spawner = Add(world.CreateObject("spawner"), log, "s");
        spawner.OnUpdate = r =>
        {
            // The clock advances before the updates, so FrameCount is already 1 during the first
            // one. The condition keeps the spawner from creating a child in each frame.
            if (r.World.Clock.FrameCount == 1)
            {
                Add(r.World.CreateObject("child"), log, "n");
            }
        };

        world.Step(Frame);
        // The child wakes in the middle of the spawner's update but gets no LateUpdate in this
        // frame, since it has not started yet.
        Assert.Equal(new[] { "s:Awake", "s:OnEnable", "s:Start", "s:Update", "n:Awake", "n:OnEnable", "s:LateUpdate" }, log);

        log.Clear();
        world.Step(Frame);
        // The world works in phases: pending Starts first, then all updates, then all late
        // updates, with older objects ahead of newer ones.
        Assert.Equal(new[] { "n:Start", "s:Update", "n:Update", "s:LateUpdate", "n:LateUpdate" }, log);
    }

    [Fact]
    public void ObjectDestroyedDuringUpdate_FinishesTheFrameThenGoes()
    {
        var world = new World();
        var log = new List<string>();
        // The victim is created before the killer, so it has already updated when the killer marks
        // it in frame 2.
        var victim = world.CreateObject("victim");
        Add(victim, log, "v");
        var killer = Add(world.CreateObject("killer"), log, "k");
        killer.OnUpdate = r =>
        {
            if (r.World.Clock.FrameCount == 2)
            {
                r.World.Destroy(victim);
            }
        };
        world.Step(Frame);
        // The entries of frame 1 are dropped, so the comparison below covers only the frame of the
        // destruction.
        log.Clear();

        world.Step(Frame);
        // The victim updated before the killer this frame and still late-updates; it goes at the frame's end.
        Assert.Equal(new[] { "v:Update", "k:Update", "v:LateUpdate", "k:LateUpdate", "v:OnDisable", "v:OnDestroy" }, log);

        log.Clear();
        world.Step(Frame);
        Assert.Equal(new[] { "k:Update", "k:LateUpdate" }, log);
    }

    [Fact]
    public void ComponentOnInactiveObject_WakesOnlyWhenActivated()
    {
        var world = new World();
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        // The parent is inactive before the child exists. The child is never switched off itself,
        // yet it counts as inactive and its component does not even get Awake.
        parent.SetActive(false);
        var child = world.CreateObject("child", parent);
        Add(child, log);
        world.Step(Frame);
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Activating the parent wakes the child's component straight away, before the next step.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, log);
        world.Step(Frame);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate" }, log);

        log.Clear();
        parent.SetActive(false);
        world.Step(Frame);
        // OnDisable comes from SetActive itself; the step after it adds nothing.
        Assert.Equal(new[] { "c:OnDisable" }, log);
    }

    [Fact]
    public void DisabledComponent_StartsOnlyOnceEnabled()
    {
        var world = new World();
        var log = new List<string>();
        var go = world.CreateObject("a");
        // The component is disabled before it is added. Awake still runs because its object is
        // active, but OnEnable and Start wait.
        var r = new Recorder { Log = log, Enabled = false };
        go.AddComponent(r);
        world.Step(Frame);
        Assert.Equal(new[] { "c:Awake" }, log);

        r.Enabled = true;
        world.Step(Frame);
        // Switching off and on between two steps logs OnDisable and OnEnable at once, and Start is
        // not repeated.
        r.Enabled = false;
        r.Enabled = true;
        world.Step(Frame);
        Assert.Equal(
            new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate", "c:OnDisable", "c:OnEnable", "c:Update", "c:LateUpdate" },
            log);
    }

    [Fact]
    public void DestroyingParent_DestroysChildrenAndDetaches()
    {
        var world = new World();
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent);
        Add(parent, log, "p");
        Add(child, log, "c");
        log.Clear();

        // No step is needed here. OnDisable goes through the whole tree, parent first, before the
        // first OnDestroy, so the objects are all disabled by the time any is torn down.
        world.DestroyImmediate(parent);

        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable", "p:OnDestroy", "c:OnDestroy" }, log);
        Assert.True(child.IsDestroyed);
        Assert.Empty(world.ActiveScene.RootObjects);
        Assert.Equal(0, world.ObjectCount);
    }

    [Fact]
    public void DestroyedComponent_LeavesItsObjectRunning()
    {
        var world = new World();
        var log = new List<string>();
        var go = world.CreateObject("a");
        var first = Add(go, log, "a");
        Add(go, log, "b");
        world.Step(Frame);
        log.Clear();

        // Like a whole object, a single component marked for destruction finishes the next frame
        // before it goes.
        world.Destroy(first);
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(new[] { "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate", "a:OnDisable", "a:OnDestroy", "b:Update", "b:LateUpdate" }, log);
        // Once "a" is gone, "b" moves up to the first place in the list and is the one
        // GetComponent finds.
        Assert.Same(go.GetComponent<Recorder>(), go.Components[0]);
        Assert.Single(go.Components);
    }

    [Fact]
    public void SceneLoad_UnloadsOthersButKeepsPersistentObjects()
    {
        var world = new World();
        // A scene is registered with a function that fills it, which runs when the scene is
        // loaded.
        world.RegisterScene("Logo", w => w.CreateObject("logo"));
        world.RegisterScene("Main", w => w.CreateObject("stage"));
        world.RegisterScene("Overlay", w => w.CreateObject("hud"));
        world.LoadScene("Logo");
        var keeper = world.CreateObject("keeper");
        // This has to come before the next load, which unloads Logo and destroys the objects left
        // in it.
        world.DontDestroyOnLoad(keeper);
        // The reference is kept because the object can be checked for destruction only through it
        // once the scene is gone.
        var logo = world.Find("logo")!;

        world.LoadScene("Main");
        // An additive load keeps Main loaded and leaves it the active scene, as the checks below
        // show.
        world.LoadScene("Overlay", additive: true);

        Assert.True(logo.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(world.Find("keeper"));
        Assert.NotNull(world.Find("stage"));
        Assert.NotNull(world.Find("hud"));
        Assert.Equal("Main", world.ActiveScene.Name);

        Assert.True(world.UnloadScene("Overlay"));
        Assert.Null(world.Find("hud"));
        Assert.Throws<InvalidOperationException>(() => world.LoadScene("Nowhere"));
    }

    [Fact]
    public void FailingUpdate_GoesToTheErrorHandlerAndOthersStillRun()
    {
        var world = new World();
        var errors = new List<Exception>();
        // With a handler set, the exception ends up in this list and Step returns normally.
        world.ErrorHandler = errors.Add;
        var log = new List<string>();
        var bad = Add(world.CreateObject("bad"), log, "b");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        // The good object is created after the failing one and updates later, so its entries prove
        // that the frame went on past the exception.
        Add(world.CreateObject("good"), log, "g");
        world.Step(Frame);

        Assert.Single(errors);
        Assert.Contains("g:Update", log);
        Assert.Contains("g:LateUpdate", log);
    }
}
