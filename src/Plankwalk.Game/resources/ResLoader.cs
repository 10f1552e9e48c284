using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Table;

namespace Plankwalk.Game.Resources;

/// <summary>
/// Turns resource keys into live scene objects and takes them back. An object whose resource has a pool
/// size goes back inactive under the loader's own object and is handed out again for the same resource;
/// any other returned object is destroyed. A returned object counts as gone (<see cref="IsAlive"/>) until
/// it is handed out again.
/// </summary>
public sealed class ResLoader : MonoSingleton<ResLoader>
{
    /// <summary>Layer of the interface root's own widgets.</summary>
    public const int UILayerNumber = 5;

    /// <summary>Layer of flat overlay widgets.</summary>
    public const int UI2DLayerNumber = 8;

    private readonly Dictionary<DataRes.eKey, ITemplate> cachingTemplates = new();
    private readonly Dictionary<DataRes.eKey, int> objPoolQuantity = new();
    private readonly Dictionary<DataRes.eKey, Stack<GameObject>> stockedObj = new();
    private readonly Dictionary<int, DataRes.eKey> objResIDs = new();
    private readonly Dictionary<DataRes.eKey, string> paths = new();
    private readonly HashSet<int> pooledIds = new();

    public int PaneBaseLayer;
    public int PaneLayer;
    public int PaneLayer2D;

    public override void Init()
    {
        PaneLayer = UILayerNumber;
        PaneLayer2D = UI2DLayerNumber;
        PaneBaseLayer = 9;
    }

    /// <summary>A new or reused object of the resource, or null when the key has no row or no template.</summary>
    public static GameObject? Instantiate(DataRes.eKey key, GameObject? parent, Vector3 pos)
    {
        var res = TableRes.Instance.Find(key);
        return res is null ? null : Instance._Instantiate(res, parent, pos, false);
    }

    public static GameObject? Instantiate(eResType type, int resId, GameObject? parent, Vector3 pos)
    {
        var res = TableRes.Instance.Find(type, resId);
        return res is null ? null : Instance._Instantiate(res, parent, pos, false);
    }

    public static GameObject? Instantiate(DataRes res, GameObject? parent, Vector3 pos) => Instance._Instantiate(res, parent, pos, false);

    /// <summary>
    /// As <see cref="Instantiate(DataRes.eKey, GameObject?, Vector3)"/>, for callers that cannot go on without
    /// the object: a missing row or template fails here, naming the key, rather than as a null deep in the play.
    /// </summary>
    public static GameObject InstantiateRequired(DataRes.eKey key, GameObject? parent, Vector3 pos)
    {
        var res = TableRes.Instance.Find(key)
            ?? throw new InvalidOperationException($"Resource {key} ({(int)key}) has no row in the resource table.");
        return Instance._Instantiate(res, parent, pos, false)
            ?? throw new InvalidOperationException($"Resource {key} ({(int)key}): no template at '{Instance.PathOf(res)}'.");
    }

    public static GameObject InstantiateRequired(eResType type, int resId, GameObject? parent, Vector3 pos)
    {
        var res = TableRes.Instance.Find(type, resId)
            ?? throw new InvalidOperationException($"Resource of type {type} with id {resId} has no row in the resource table.");
        return Instance._Instantiate(res, parent, pos, false)
            ?? throw new InvalidOperationException($"Resource {res.Key} (type {type}, id {resId}): no template at '{Instance.PathOf(res)}'.");
    }

    /// <summary>Returns the object into its pool, or destroys it. Null, destroyed and already returned objects are left alone.</summary>
    public static void Delete(GameObject? go)
    {
        if (go is null || go.IsDestroyed || !HasInstance)
        {
            if (go is { IsDestroyed: false } && !HasInstance)
            {
                go.World.Destroy(go);
            }

            return;
        }

        var loader = Instance;
        if (loader.pooledIds.Contains(go.Id))
        {
            return;
        }

        if (loader.PushToObjcetPool(go))
        {
            return;
        }

        loader.objResIDs.Remove(go.Id);
        go.World.Destroy(go);
    }

    /// <summary>False for null, destroyed objects and objects sitting in a pool: what "none" means for a held reference.</summary>
    public static bool IsAlive(GameObject? go) =>
        go is not null && !go.IsDestroyed && !(HasInstance && Instance.pooledIds.Contains(go.Id));

    public static bool SetPoolCount(eResType type, int resId, int needCount, bool preLoad = false)
    {
        var res = TableRes.Instance.Find(type, resId);
        return res is not null && Instance._SetPoolCount(res, needCount, preLoad);
    }

    public static bool SetPoolCount(DataRes.eKey key, int needCount, bool preLoad = false)
    {
        var res = TableRes.Instance.Find(key);
        return res is not null && Instance._SetPoolCount(res, needCount, preLoad);
    }

    public static bool SetPoolCount(DataRes res, int needCount, bool preLoad = false) => Instance._SetPoolCount(res, needCount, preLoad);

    public static ITemplate? LoadFromPath(string path) => GamePlatform.Resources.LoadTemplate(path);

    public static bool IsPaneObject(GameObject go)
    {
        var loader = Instance;
        return go.Layer == loader.PaneLayer || go.Layer == loader.PaneLayer2D || go.Layer == loader.PaneBaseLayer;
    }

    /// <summary>Pooled, inactive instances kept for the resource.</summary>
    public int PooledCount(DataRes.eKey key) => stockedObj.TryGetValue(key, out var s) ? s.Count : 0;

    /// <summary>Objects the loader made and has not destroyed, in use or pooled.</summary>
    public int TrackedCount => objResIDs.Count;

    /// <summary>Objects waiting in every pool together (a soak watches it stay flat).</summary>
    public int PooledTotal
    {
        get
        {
            var total = 0;
            foreach (var stack in stockedObj.Values)
            {
                total += stack.Count;
            }

            return total;
        }
    }

    /// <summary>The resource an instance was made from, when the loader made it and has not destroyed it.</summary>
    public DataRes.eKey? ResourceOf(GameObject go) => objResIDs.TryGetValue(go.Id, out var k) ? k : null;

    private string PathOf(DataRes res)
    {
        if (!paths.TryGetValue(res.Key, out var path))
        {
            path = string.Format("{0}/{1}", res.GetStrPath(), res.File);
            paths[res.Key] = path;
        }

        return path;
    }

    private ITemplate? LoadTemplate(DataRes res)
    {
        if (res.Caching && cachingTemplates.TryGetValue(res.Key, out var kept))
        {
            return kept;
        }

        var template = LoadFromPath(PathOf(res));
        if (template is null)
        {
            return null;
        }

        if (res.Caching)
        {
            cachingTemplates[res.Key] = template;
        }

        return template;
    }

    private GameObject? _Instantiate(DataRes res, GameObject? parent, Vector3 pos, bool addMode)
    {
        if (!addMode)
        {
            var pooled = PopFromObjectPool(res, parent, pos);
            if (pooled is not null)
            {
                return pooled;
            }
        }

        var template = LoadTemplate(res);
        if (template is null)
        {
            return null;
        }

        var go = template.Instantiate(World);
        if (IsPaneObject(go) && parent is not null)
        {
            go.SetParent(parent);
            go.Layer = parent.Layer;
            go.LocalPosition = Vector3.Zero;
            go.LocalRotation = Quaternion.Identity;
            go.LocalScale = Vector3.One;
        }
        else
        {
            go.Position = pos;
            go.Rotation = Quaternion.Identity;
            if (parent is not null)
            {
                go.SetParent(parent, worldPositionStays: true);
            }
        }

        go.LocalRotation = Quaternion.Identity;
        go.LocalPosition = pos;
        objResIDs[go.Id] = res.Key;
        return go;
    }

    private GameObject? PopFromObjectPool(DataRes res, GameObject? parent, Vector3 pos)
    {
        if (!stockedObj.TryGetValue(res.Key, out var stack) || stack.Count == 0)
        {
            return null;
        }

        var go = stack.Pop();
        pooledIds.Remove(go.Id);
        if (parent is not null)
        {
            go.SetParent(parent);
        }

        go.LocalRotation = Quaternion.Identity;
        go.LocalPosition = pos;
        go.SetActive(true);
        return go;
    }

    private bool PushToObjcetPool(GameObject go)
    {
        if (!objResIDs.TryGetValue(go.Id, out var key))
        {
            return false;
        }

        if (!objPoolQuantity.TryGetValue(key, out var quantity))
        {
            return false;
        }

        if (!stockedObj.TryGetValue(key, out var stack))
        {
            stack = new Stack<GameObject>();
            stockedObj[key] = stack;
        }

        if (stack.Count >= quantity)
        {
            return false;
        }

        go.SetParent(GameObject);
        go.SetActive(false);
        stack.Push(go);
        pooledIds.Add(go.Id);
        return true;
    }

    private bool _SetPoolCount(DataRes res, int needCount, bool preLoad)
    {
        objPoolQuantity[res.Key] = needCount;
        var n = stockedObj.TryGetValue(res.Key, out var stack) ? stack.Count : 0;
        if (n < needCount && preLoad)
        {
            for (var i = 0; i < needCount - n; i++)
            {
                var go = _Instantiate(res, GameObject, Vector3.Zero, true)
                    ?? throw new InvalidOperationException($"Resource {res.Key} ({(int)res.Key}): no template at '{PathOf(res)}' to fill its pool.");
                Delete(go);
            }
        }

        if (n > needCount)
        {
            for (var i = 0; i < n - needCount; i++)
            {
                Delete(_Instantiate(res, null, Vector3.Zero, false));
            }
        }

        return true;
    }
}
