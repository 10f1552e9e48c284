/*
 * Holds one node of the scene tree and keeps its links, cached world matrix and active state in
 * agreement. Transform setters change local values and mark the branch stale; the matrix is
 * rebuilt on the next read, parents first. SetParent moves a node between a parent's child list
 * and a scene's roots, and carries the scene down the branch. When the effective active state
 * changes, here or in SetActive, World.PropagateActive stores it and runs the component callbacks.
 * World also wakes added components and tears objects down before DetachForDestroy unlinks them.
 */
using System.Numerics;

namespace Plankwalk.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a layer, a transform relative to its parent, children and components.
/// Created through <see cref="World.CreateObject"/>; destroyed at the end of the frame by <see cref="World.Destroy(GameObject)"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;
    private bool activeSelf = true;

    internal GameObject(World world, string name, int id)
    {
        World = world;
        Name = name;
        Id = id;
    }

    public World World { get; }

    /// <summary>Unique among all objects the world ever made.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>0 to 31; cameras cull by layer mask.</summary>
    public int Layer { get; set; }

    public GameObject? Parent { get; private set; }

    /// <summary>
    /// Set on every object of a branch, though only the topmost one is in the scene's root list.
    /// </summary>
    public SceneInstance? Scene { get; internal set; }

    public int ChildCount => children.Count;

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// World sets this after the object's components and children are torn down, so it still reads
    /// false inside their OnDisable and OnDestroy.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Keeps World.Destroy from queueing the object twice; teardown clears it.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public GameObject GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics transforms row vectors, so factors apply left to right: scale,
                // rotate, translate, then the parent. A child at local (1,0,0) under a parent at
                // (10,0,0) with scale 2 lands at (12,0,0).
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // The inverse of the parent's matrix turns the world point into a local one: under a
        // parent at (10,0,0) with scale 2, setting (12,0,0) stores (1,0,0).
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Invert(Parent.LocalToWorld));
    }

    public Quaternion Rotation
    {
        // Composed from quaternions up the parents on each read, not taken from the cached matrix,
        // so scale cannot distort it. The right operand applies first: local, then parent.
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The product of the scales up the hierarchy (exact when no parent is rotated against a non-uniform scale).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, Invert(LocalToWorld));

    /// <summary>Moves the object under another parent (or to the scene root), keeping its local transform unless asked to keep its world placement.</summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = false)
    {
        // Nothing happens for an unchanged parent, so the sibling order stays as it was.
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // The walk begins at the new parent itself, so an object cannot be its own parent either.
        // It runs before any link changes, so a throw leaves the tree as it was.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        // These four must be read while the old parent is still linked, because placement and
        // scale are worked out through it.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = ActiveInHierarchy;

        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene?.Roots.Remove(this);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            Scene = null;
            // The whole branch joins the new parent's scene; under a persistent object it
            // therefore survives scene unloading.
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            // An object leaving its parent becomes a root of the scene it was already in; the
            // active scene serves only when it has none.
            var scene = Scene ?? World.ActiveScene;
            SetSceneRecursive(scene);
            scene.Roots.Add(this);
        }

        // The local values are unchanged, but the cached matrix was built through the old parent.
        MarkWorldDirty();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Each axis is divided by the new parent's overall scale: a world scale of 6 under a
            // parent of 2 becomes a local 3.
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }

        // Propagation comes last so that callbacks see the new parent, scene and placement. An
        // active object moved under an inactive parent is disabled here and its sequences stop.
        var nowActive = activeSelf && (parent?.ActiveInHierarchy ?? true);
        if (nowActive != wasActive)
        {
            World.PropagateActive(this, nowActive);
        }
    }

    /// <summary>
    /// Order matters beyond display: Find and the component searches visit siblings in list order
    /// and take the first match.
    /// </summary>
    public void SetAsLastSibling()
    {
        var list = Parent?.children ?? Scene?.Roots;
        if (list is not null && list.Remove(this))
        {
            list.Add(this);
        }
    }

    /// <summary>
    /// A linear search among the siblings. It gives 0 for an object with neither parent nor scene,
    /// and -1 when the list does not hold it.
    /// </summary>
    public int GetSiblingIndex()
    {
        var list = (IReadOnlyList<GameObject>?)Parent?.children ?? Scene?.Roots;
        if (list is null)
        {
            return 0;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], this))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Under an inactive parent only the object's own flag changes; callbacks wait until the parent
    /// becomes active and propagation reads the flag.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        var nowActive = value && (Parent?.ActiveInHierarchy ?? true);
        if (nowActive != ActiveInHierarchy)
        {
            World.PropagateActive(this, nowActive);
        }
    }

    /// <summary>
    /// Stores the flag alone. World.PropagateActive calls it before notifying components, so they
    /// already see the new state.
    /// </summary>
    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    /// <summary>A descendant by a slash-separated path of child names ("body/head"), or null.</summary>
    public GameObject? Find(string path)
    {
        var node = this;
        var start = 0;
        // Allowing start to equal the length lets an empty tail pass through. For "body/head"
        // (length 9), start goes 0, 5, 10 and the loop ends.
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var part = path.AsSpan(start, end - start);
            // Empty parts are skipped, so "/body//head" finds the same object as "body/head", and
            // an empty path returns this object.
            if (part.Length > 0)
            {
                GameObject? next = null;
                for (var i = 0; i < node.children.Count; i++)
                {
                    if (part.SequenceEqual(node.children[i].Name))
                    {
                        // The first child of that name is taken, active or not, and the search
                        // does not come back to try a later namesake.
                        next = node.children[i];
                        break;
                    }
                }

                if (next is null)
                {
                    return null;
                }

                node = next;
            }

            start = end + 1;
        }

        return node;
    }

    /// <summary>Adds a component: it wakes and enables at once when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }

        // The owner is not cleared when a component is destroyed, so a destroyed component cannot
        // be added again.
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{typeof(T).Name} already belongs to '{component.GameObject.Name}'.");
        }

        component.GameObject = this;
        components.Add(component);
        // Must follow the two lines above: on an active object this runs Awake and OnEnable before
        // returning, and they may use the owner or look up components.
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            // T may be an interface, and the earliest added match wins. Destroyed components are
            // skipped because they stay listed until World removes them, which is after their
            // OnDestroy.
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>Appends this object's and its descendants' components of the type, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // Returning here drops the whole branch, since nothing below an inactive object is active.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Searches depth first: the object itself, then each child's branch in sibling order. Inactive
    /// branches are passed over unless asked for.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Starts at this object and climbs to the root, ignoring active state.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var c = node.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// World calls this once the branch is torn down. Only the top object is unlinked; its
    /// descendants stay attached to it.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene?.Roots.Remove(this);
        }

        Scene = null;
    }

    /// <summary>
    /// Leaves the root lists alone; callers move the top object between them.
    /// </summary>
    internal void SetSceneRecursive(SceneInstance? scene)
    {
        Scene = scene;

        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetSceneRecursive(scene);
        }
    }

    private void MarkWorldDirty()
    {
        // A world matrix is only worked out after its parent's, so below a dirty object everything is dirty
        // already: a figure whose limbs are all set in one frame walks its subtree once, not once per limb.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }

    /// <summary>
    /// A zero parent scale gives 0 instead of infinity or NaN, which would spread into the matrices
    /// below.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>
    /// A matrix with a zero scale on some axis has no inverse; identity then leaves the point being
    /// converted unchanged.
    /// </summary>
    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    public override string ToString() => Name;
}
