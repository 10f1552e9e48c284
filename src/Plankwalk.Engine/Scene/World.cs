using Plankwalk.Engine.Audio;
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Randomness;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.Timing;

namespace Plankwalk.Engine.Scene;

/// <summary>
/// The engine's frame loop and scene graph. One frame (<see cref="Step"/>):
/// clock advance, pending starts, updates, timed sequences, late updates, end-of-frame destruction.
/// Changes made during a frame (new objects, new components, destruction) take effect at those points,
/// so the lists being walked are never changed under the walker.
/// </summary>
public sealed class World
{
    private const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<World>> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<SceneInstance> scenes = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<Action> frameEndHooks = new();
    private int nextId = 1;
    private bool listsDirty;

    public World(int seed = 0)
    {
        Clock = new GameClock();
        Sequences = new SequenceRunner(Clock);
        Random = new RandomSource(seed);
        Log = new EngineLog();
        Audio = new AudioSystem();
        Persistent = new SceneInstance(PersistentSceneName);
        ActiveScene = new SceneInstance("Default");
        scenes.Add(ActiveScene);
    }

    public GameClock Clock { get; }

    public SequenceRunner Sequences { get; }

    public RandomSource Random { get; }

    public EngineLog Log { get; }

    /// <summary>The enabled audio channels, their mixer and the sound output.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The enabled renderers, cameras and lights the host draws.</summary>
    public Rendering.RenderRegistry Rendering { get; } = new();

    /// <summary>This frame's press, pointer and back key, filled by the host before each step.</summary>
    public Input.InputState Input { get; } = new();

    /// <summary>Objects kept across scene changes.</summary>
    public SceneInstance Persistent { get; }

    /// <summary>The scene new objects are created in.</summary>
    public SceneInstance ActiveScene { get; private set; }

    public IReadOnlyList<SceneInstance> LoadedScenes => scenes;

    /// <summary>Objects created and not yet destroyed.</summary>
    public int ObjectCount { get; private set; }

    /// <summary>True while a frame runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Receives failures of components and sequences during a frame; without one they propagate to the host.</summary>
    public Action<Exception>? ErrorHandler
    {
        get => Sequences.ErrorHandler;
        set => Sequences.ErrorHandler = value;
    }

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, nextId++);
        ObjectCount++;
        if (parent is not null)
        {
            go.SetParent(parent);
        }
        else
        {
            go.Scene = ActiveScene;
            ActiveScene.Roots.Add(go);
        }

        return go;
    }

    /// <summary>Keeps a root object (and its children) alive when scenes are unloaded.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (ReferenceEquals(root.Scene, Persistent))
        {
            return;
        }

        root.Scene?.Roots.Remove(root);
        root.SetSceneRecursive(Persistent);
        Persistent.Roots.Add(root);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyQueued)
        {
            return;
        }

        go.DestroyQueued = true;
        destroyQueue.Add(go);
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed || componentDestroyQueue.Contains(component))
        {
            return;
        }

        componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys the object and its children now: disable and destroy callbacks run before this returns.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        TearDown(go);
        go.DetachForDestroy();
    }

    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        TearDownComponent(component);
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>Registers how a scene is built; loading it runs the builder with the new scene active.</summary>
    public void RegisterScene(string name, Action<World> builder) => sceneBuilders[name] = builder;

    public bool IsSceneRegistered(string name) => sceneBuilders.ContainsKey(name);

    public SceneInstance? GetScene(string name)
    {
        foreach (var s in scenes)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// Loads a registered scene. Additive keeps the loaded scenes; single unloads every other scene first
    /// (objects kept with <see cref="DontDestroyOnLoad"/> stay) and makes the new scene the active one.
    /// </summary>
    public SceneInstance LoadScene(string name, bool additive = false)
    {
        if (!sceneBuilders.TryGetValue(name, out var builder))
        {
            throw new InvalidOperationException($"No scene named '{name}' is registered.");
        }

        if (!additive)
        {
            for (var i = scenes.Count - 1; i >= 0; i--)
            {
                UnloadSceneInstance(scenes[i]);
            }
        }

        var scene = new SceneInstance(name);
        scenes.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene;
        builder(this);
        if (additive && previous.IsLoaded)
        {
            ActiveScene = previous;
        }

        return scene;
    }

    /// <summary>Unloads a loaded scene by name, destroying its objects now. Returns false when it is not loaded.</summary>
    public bool UnloadScene(string name)
    {
        var scene = GetScene(name);
        if (scene is null)
        {
            return false;
        }

        UnloadSceneInstance(scene);
        if (ReferenceEquals(ActiveScene, scene))
        {
            if (scenes.Count == 0)
            {
                scenes.Add(new SceneInstance("Default"));
            }

            ActiveScene = scenes[0];
        }

        return true;
    }

    public void SetActiveScene(SceneInstance scene)
    {
        if (!scene.IsLoaded)
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        }

        ActiveScene = scene;
    }

    /// <summary>The first active component of the type in any loaded scene (persistent objects first), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        var found = FindIn(Persistent, includeInactive, static (go, inactive) => go.GetComponentInChildren<T>(inactive));
        if (found is not null)
        {
            return found;
        }

        foreach (var s in scenes)
        {
            found = FindIn(s, includeInactive, static (go, inactive) => go.GetComponentInChildren<T>(inactive));
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var root in Persistent.Roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }

        foreach (var s in scenes)
        {
            foreach (var root in s.Roots)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>An active object by path from a root ("UIRoot/Camera"), or null.</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? string.Empty : path[(slash + 1)..];
        var root = FindRoot(Persistent, rootName);
        if (root is null)
        {
            foreach (var s in scenes)
            {
                root = FindRoot(s, rootName);
                if (root is not null)
                {
                    break;
                }
            }
        }

        if (root is null)
        {
            return null;
        }

        var node = rest.Length == 0 ? root : root.Find(rest);
        return node is { ActiveInHierarchy: true } ? node : null;
    }

    /// <summary>Runs once at the end of every frame, after destruction; for flushing stores and similar.</summary>
    public void AddFrameEndHook(Action hook) => frameEndHooks.Add(hook);

    public void RemoveFrameEndHook(Action hook) => frameEndHooks.Remove(hook);

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Step(double realSeconds)
    {
        InFrame = true;
        try
        {
            Clock.Advance(realSeconds);
            RunPendingStarts();
            RunPhase(updaters, late: false);
            Sequences.Step();
            RunPhase(lateUpdaters, late: true);
            ProcessDestroyQueue();
            if (listsDirty)
            {
                CompactLists();
            }

            Audio.Step(Clock);
            for (var i = 0; i < frameEndHooks.Count; i++)
            {
                frameEndHooks[i]();
            }
        }
        finally
        {
            InFrame = false;
        }
    }

    internal void OnComponentAdded(Component component)
    {
        component.AwaitingStart = true;
        pendingStart.Add(component);
        if (component.GameObject.ActiveInHierarchy)
        {
            Wake(component);
            RefreshEnabled(component);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.State != ComponentState.Awake)
        {
            return;
        }

        var want = c.Enabled && c.GameObject.ActiveInHierarchy;
        if (want && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnable();

            // A component that has not started yet waits for its start from the moment it is enabled.
            if (!c.Started && !c.AwaitingStart && !c.IsDestroyed)
            {
                c.AwaitingStart = true;
                pendingStart.Add(c);
            }
        }
        else if (!want && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisable();
        }
    }

    internal void PropagateActive(GameObject go, bool active)
    {
        go.SetActiveInHierarchy(active);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active && c.State == ComponentState.Created)
            {
                Wake(c);
            }

            RefreshEnabled(c);
            if (!active)
            {
                Sequences.StopAll(c);
            }
        }

        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childActive = active && child.ActiveSelf;
            if (childActive != child.ActiveInHierarchy)
            {
                PropagateActive(child, childActive);
            }
        }
    }

    private void Wake(Component c)
    {
        c.State = ComponentState.Awake;
        c.Awake();
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        for (var i = 0; i < startBatch.Count; i++)
        {
            var c = startBatch[i];
            c.AwaitingStart = false;
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }

            // Disabled or inactive: it goes back on the list when it is enabled, so sleeping objects
            // (a pool's stock) cost nothing per frame.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Invoke(c, 0);
            if (!c.IsDestroyed && !c.InUpdateLists)
            {
                c.InUpdateLists = true;
                var (update, late) = ComponentTypeInfo.Get(c.GetType());
                if (update)
                {
                    updaters.Add(c);
                }

                if (late)
                {
                    lateUpdaters.Add(c);
                }
            }
        }

        startBatch.Clear();
    }

    private void RunPhase(List<Component> list, bool late)
    {
        var count = list.Count;
        var handler = ErrorHandler;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];

            // EnabledCalled is "awake, enabled and active in the hierarchy", kept current by the lifecycle.
            if (!c.EnabledCalled)
            {
                continue;
            }

            if (handler is null)
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }

                continue;
            }

            try
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
            catch (Exception e)
            {
                handler(e);
            }
        }
    }

    private void Invoke(Component c, int phase)
    {
        if (ErrorHandler is null)
        {
            Call(c, phase);
            return;
        }

        try
        {
            Call(c, phase);
        }
        catch (Exception e)
        {
            ErrorHandler(e);
        }
    }

    private static void Call(Component c, int phase)
    {
        switch (phase)
        {
            case 0:
                c.Start();
                break;
            case 1:
                c.Update();
                break;
            default:
                c.LateUpdate();
                break;
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destruction callbacks may queue more destruction; that joins this same pass.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            DestroyImmediate(componentDestroyQueue[i]);
        }

        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyImmediate(destroyQueue[i]);
        }

        destroyQueue.Clear();
    }

    private void TearDown(GameObject go)
    {
        if (go.ActiveInHierarchy)
        {
            PropagateActive(go, false);
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            TearDownComponent(comps[i]);
        }

        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            TearDown(children[i]);
        }

        go.IsDestroyed = true;
        go.DestroyQueued = false;
        ObjectCount--;
    }

    private void TearDownComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        var woke = c.State == ComponentState.Awake;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisable();
        }

        Sequences.StopAll(c);
        c.State = ComponentState.Destroyed;
        if (woke)
        {
            c.OnDestroy();
        }

        listsDirty = true;
    }

    private void CompactLists()
    {
        Compact(updaters);
        Compact(lateUpdaters);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
        listsDirty = false;
    }

    private static void Compact(List<Component> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            if (!list[read].IsDestroyed)
            {
                list[write++] = list[read];
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private void UnloadSceneInstance(SceneInstance scene)
    {
        for (var i = scene.Roots.Count - 1; i >= 0; i--)
        {
            var root = scene.Roots[i];
            TearDown(root);
        }

        scene.Roots.Clear();
        scene.IsLoaded = false;
        scenes.Remove(scene);
    }

    private static GameObject? FindRoot(SceneInstance scene, string name)
    {
        foreach (var r in scene.Roots)
        {
            if (r.Name == name)
            {
                return r;
            }
        }

        return null;
    }

    private static T? FindIn<T>(SceneInstance scene, bool includeInactive, Func<GameObject, bool, T?> find)
        where T : class
    {
        foreach (var root in scene.Roots)
        {
            var found = find(root, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
