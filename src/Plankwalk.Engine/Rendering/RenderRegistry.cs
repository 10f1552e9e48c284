using System.Runtime.InteropServices;

namespace Plankwalk.Engine.Rendering;

/// <summary>
/// The world's enabled renderers, cameras and lights, kept as plain lists so the host walks them each frame
/// without searching the scene or allocating. Components add and remove themselves as they are enabled and disabled.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<RenderTarget> targets = new();
    private int nextTargetId = 1;

    /// <summary>
    /// False while no host draws the frames (a headless run): work that only feeds the picture (posing limbs,
    /// placing particles, laying out the interface) may then be left undone. Game logic never looks at it.
    /// </summary>
    public bool Drawn { get; set; } = true;

    /// <summary>Enabled renderers, in no particular order; valid until the next enable or disable.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => CollectionsMarshal.AsSpan(renderers);

    /// <summary>Enabled cameras in drawing order (<see cref="Camera.Depth"/>, then enabling order).</summary>
    public ReadOnlySpan<Camera> Cameras
    {
        get
        {
            SortCameras();
            return CollectionsMarshal.AsSpan(cameras);
        }
    }

    public ReadOnlySpan<DirectionalLight> Lights => CollectionsMarshal.AsSpan(lights);

    /// <summary>The light the renderer uses: the first enabled one, or null for ambient only.</summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>Render targets not yet released.</summary>
    public IReadOnlyList<RenderTarget> Targets => targets;

    public RenderTarget CreateTarget(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A render target needs a positive size.");
        }

        var t = new RenderTarget(nextTargetId++, width, height);
        targets.Add(t);
        return t;
    }

    public void ReleaseTarget(RenderTarget target)
    {
        if (targets.Remove(target))
        {
            target.IsReleased = true;
        }
    }

    internal void Add(MeshRenderer r) => Add(renderers, r, ref r.RegistryIndex);

    internal void Remove(MeshRenderer r)
    {
        if (Remove(renderers, ref r.RegistryIndex, out var moved))
        {
            moved!.RegistryIndex = r.RegistryIndex;
        }

        r.RegistryIndex = -1;
    }

    internal void Add(Camera c) => Add(cameras, c, ref c.RegistryIndex);

    internal void Remove(Camera c)
    {
        // Cameras keep their order, so no swap here; there are only a handful.
        if (c.RegistryIndex >= 0)
        {
            cameras.RemoveAt(c.RegistryIndex);
            for (var i = c.RegistryIndex; i < cameras.Count; i++)
            {
                cameras[i].RegistryIndex = i;
            }

            c.RegistryIndex = -1;
        }
    }

    internal void Add(DirectionalLight l) => Add(lights, l, ref l.RegistryIndex);

    internal void Remove(DirectionalLight l)
    {
        if (l.RegistryIndex >= 0)
        {
            lights.RemoveAt(l.RegistryIndex);
            for (var i = l.RegistryIndex; i < lights.Count; i++)
            {
                lights[i].RegistryIndex = i;
            }

            l.RegistryIndex = -1;
        }
    }

    private static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0)
        {
            return;
        }

        index = list.Count;
        list.Add(item);
    }

    // Swap-with-last removal: O(1), order not kept. Returns the element that moved into the hole.
    private static bool Remove<T>(List<T> list, ref int index, out T? moved)
        where T : class
    {
        moved = null;
        if (index < 0)
        {
            return false;
        }

        var last = list.Count - 1;
        if (index != last)
        {
            moved = list[last];
            list[index] = moved;
        }

        list.RemoveAt(last);
        return moved is not null;
    }

    private void SortCameras()
    {
        // Insertion sort: stable, allocation-free, and already-sorted lists cost one pass.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }

            cameras[j + 1] = c;
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].RegistryIndex = i;
        }
    }
}
