using CityDrive.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = CityDrive.Engine.Rendering.Mesh;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// The GPU copies of engine meshes: each is uploaded the first frame its scene holds it (again when it changes), not when
/// it first comes into view, so driving round a corner uploads nothing; it is let go once no drawn scene has held it for a
/// while, so meshes built for one scene leave with it.
/// </summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>Frames a mesh may be out of every drawn scene before its GPU copy is freed.</summary>
    public const int IdleFrames = 600;

    private readonly Dictionary<EngineMesh, Entry> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _idle = new();
    private long _frame;

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => _uploaded.Count;

    /// <summary>Marks the mesh as held by this frame's scene, uploading it if it has no GPU copy yet.</summary>
    public void Keep(EngineMesh mesh) => Get(mesh);

    /// <summary>The GPU copy to draw this frame.</summary>
    public Mesh Get(EngineMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var entry))
        {
            entry.LastHeld = _frame;
            if (entry.Version != mesh.Version) Rewrite(entry, mesh);
            return entry.Gpu;
        }
        var gpu = Upload(mesh);
        _uploaded[mesh] = new Entry(gpu, mesh.Version) { LastHeld = _frame };
        return gpu;
    }

    /// <summary>
    /// A mesh rewritten in place (the route drawn ahead of the vehicle) keeps its GPU copy: its buffers are written over,
    /// with nothing made or freed, unless its size changed.
    /// </summary>
    private static void Rewrite(Entry entry, EngineMesh mesh)
    {
        entry.Version = mesh.Version;
        var gpu = entry.Gpu;
        if (gpu.VertexCount != mesh.Positions.Length)
        {
            UnloadMesh(gpu);
            entry.Gpu = Upload(mesh);
            return;
        }
        Fill(gpu, mesh);
        int count = mesh.Positions.Length;
        UpdateMeshBuffer(gpu, 0, gpu.Vertices, count * 3 * sizeof(float), 0);
        UpdateMeshBuffer(gpu, 2, gpu.Normals, count * 3 * sizeof(float), 0);
        UpdateMeshBuffer(gpu, 3, gpu.Colors, count * 4, 0);
    }

    /// <summary>Call once a frame after drawing: counts frames and frees what has gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0) return;
        _idle.Clear();
        foreach (var (mesh, entry) in _uploaded)
            if (_frame - entry.LastHeld >= IdleFrames) _idle.Add(mesh);
        foreach (var mesh in _idle)
        {
            UnloadMesh(_uploaded[mesh].Gpu);
            _uploaded.Remove(mesh);
        }
    }

    private static Mesh Upload(EngineMesh mesh)
    {
        int count = mesh.Positions.Length;
        var gpu = new Mesh(count, count / 3)
        {
            // Raylib frees these arrays when the mesh is unloaded, so they come from its allocator.
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(count * 4)),
        };
        Fill(gpu, mesh);
        UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Copies the mesh's vertices into the GPU mesh's own arrays.</summary>
    private static void Fill(Mesh gpu, EngineMesh mesh)
    {
        int count = mesh.Positions.Length;
        for (int i = 0; i < count; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            Color32 c = mesh.Colors[i];
            gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X; gpu.Normals[i * 3 + 1] = n.Y; gpu.Normals[i * 3 + 2] = n.Z;
            gpu.Colors[i * 4] = c.R; gpu.Colors[i * 4 + 1] = c.G; gpu.Colors[i * 4 + 2] = c.B; gpu.Colors[i * 4 + 3] = c.A;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) UnloadMesh(entry.Gpu);
        _uploaded.Clear();
    }

    private sealed class Entry(Mesh gpu, int version)
    {
        public Mesh Gpu { get; set; } = gpu;
        public int Version { get; set; } = version;
        public long LastHeld { get; set; }
    }
}
