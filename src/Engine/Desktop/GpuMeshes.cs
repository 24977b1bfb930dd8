using CityDrive.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = CityDrive.Engine.Rendering.Mesh;

namespace CityDrive.Engine.Desktop;

/// <summary>Uploads each engine mesh once (again when it changes) and keeps the GPU copy until the window closes.</summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<EngineMesh, (Mesh Gpu, int Version)> _uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => _uploaded.Count;

    public Mesh Get(EngineMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Gpu;
        if (_uploaded.ContainsKey(mesh)) UnloadMesh(entry.Gpu);
        var gpu = Upload(mesh);
        _uploaded[mesh] = (gpu, mesh.Version);
        return gpu;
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
        for (int i = 0; i < count; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            Color32 c = mesh.Colors[i];
            gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X; gpu.Normals[i * 3 + 1] = n.Y; gpu.Normals[i * 3 + 2] = n.Z;
            gpu.Colors[i * 4] = c.R; gpu.Colors[i * 4 + 1] = c.G; gpu.Colors[i * 4 + 2] = c.B; gpu.Colors[i * 4 + 3] = c.A;
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values) UnloadMesh(gpu);
        _uploaded.Clear();
    }
}
