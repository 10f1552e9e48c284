using Raylib_cs;
using EngineMesh = Plankwalk.Engine.Rendering.Mesh;

namespace Plankwalk.Desktop;

/// <summary>
/// Uploads each engine mesh once and keeps it on the GPU while it is drawn. Meshes not drawn for a while
/// (a rebuilt model, an unloaded scene) are freed, so replacing meshes does not grow GPU memory forever.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const long EvictAfterFrames = 600;
    private const long SweepEveryFrames = 300;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    private long lastSweep;

    public int Count => entries.Count;

    public Mesh Get(EngineMesh mesh, long frame)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Gpu;
        }

        entry = new Entry { Gpu = Upload(mesh), LastUsed = frame };
        entries.Add(mesh, entry);
        return entry.Gpu;
    }

    /// <summary>Frees meshes unused for <see cref="EvictAfterFrames"/> frames; cheap unless a sweep is due.</summary>
    public void Sweep(long frame)
    {
        if (frame - lastSweep < SweepEveryFrames)
        {
            return;
        }

        lastSweep = frame;
        foreach (var pair in entries)
        {
            if (frame - pair.Value.LastUsed > EvictAfterFrames)
            {
                stale.Add(pair.Key);
            }
        }

        for (var i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadMesh(entries[stale[i]].Gpu);
            entries.Remove(stale[i]);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var pair in entries)
        {
            Raylib.UnloadMesh(pair.Value.Gpu);
        }

        entries.Clear();
    }

    private static Mesh Upload(EngineMesh source)
    {
        var n = source.VertexCount;
        var mesh = default(Mesh);
        mesh.VertexCount = n;
        mesh.TriangleCount = source.TriangleCount;

        // Raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < n; i++)
        {
            var p = source.Positions[i];
            var q = source.Normals[i];
            var c = source.Colors[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = q.X;
            mesh.Normals[(i * 3) + 1] = q.Y;
            mesh.Normals[(i * 3) + 2] = q.Z;
            mesh.Colors[(i * 4) + 0] = c.R;
            mesh.Colors[(i * 4) + 1] = c.G;
            mesh.Colors[(i * 4) + 2] = c.B;
            mesh.Colors[(i * 4) + 3] = c.A;
        }

        for (var i = 0; i < source.Indices.Length; i++)
        {
            mesh.Indices[i] = source.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private sealed class Entry
    {
        public Mesh Gpu;
        public long LastUsed;
    }
}
