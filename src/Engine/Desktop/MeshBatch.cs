using System.Numerics;
using CityDrive.Engine.Rendering;
using Mesh = Raylib_cs.Mesh;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// Many meshes drawn as one: their triangles are moved into world space on the CPU, with the material colour folded into
/// the vertex colours, and sent in a single draw. Software OpenGL spends far more on each draw than on each triangle, so
/// a camera's solid meshes go out in a handful of draws (one a glow level) instead of hundreds.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    private float[] _positions = new float[3 * 4096];
    private float[] _normals = new float[3 * 4096];
    private byte[] _colors = new byte[4 * 4096];
    private Mesh _gpu;
    private int _gpuCapacity;

    public int VertexCount { get; private set; }

    public void Clear() => VertexCount = 0;

    public void Add(in DrawItem item)
    {
        var mesh = item.Mesh;
        int count = mesh.Positions.Length;
        Reserve(VertexCount + count);
        var world = item.World;
        var toNormal = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var tint = item.Material.Color;
        int p = VertexCount * 3, c = VertexCount * 4;
        for (int i = 0; i < count; i++, p += 3, c += 4)
        {
            var position = Vector3.Transform(mesh.Positions[i], world);
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], toNormal));
            var color = mesh.Colors[i];
            _positions[p] = position.X; _positions[p + 1] = position.Y; _positions[p + 2] = position.Z;
            _normals[p] = normal.X; _normals[p + 1] = normal.Y; _normals[p + 2] = normal.Z;
            _colors[c] = (byte)(color.R * tint.R / 255);
            _colors[c + 1] = (byte)(color.G * tint.G / 255);
            _colors[c + 2] = (byte)(color.B * tint.B / 255);
            _colors[c + 3] = (byte)(color.A * tint.A / 255);
        }
        VertexCount += count;
    }

    /// <summary>Sends what was added to the GPU and returns the mesh to draw, of which the first <see cref="VertexCount"/> vertices count.</summary>
    public Mesh Upload()
    {
        if (_gpuCapacity < _positions.Length / 3) Recreate(_positions.Length / 3);
        fixed (float* positions = _positions) UpdateMeshBuffer(_gpu, 0, positions, VertexCount * 3 * sizeof(float), 0);
        fixed (float* normals = _normals) UpdateMeshBuffer(_gpu, 2, normals, VertexCount * 3 * sizeof(float), 0);
        fixed (byte* colors = _colors) UpdateMeshBuffer(_gpu, 3, colors, VertexCount * 4, 0);
        return _gpu;
    }

    private void Reserve(int vertices)
    {
        if (vertices * 3 <= _positions.Length) return;
        int capacity = Math.Max(vertices, _positions.Length / 3 * 2);
        Array.Resize(ref _positions, capacity * 3);
        Array.Resize(ref _normals, capacity * 3);
        Array.Resize(ref _colors, capacity * 4);
    }

    private void Recreate(int capacity)
    {
        if (_gpuCapacity > 0) UnloadMesh(_gpu);
        _gpu = new Mesh(capacity, capacity / 3)
        {
            // Raylib frees these when the mesh is unloaded; they only size the buffers, which are refilled every frame.
            Vertices = (float*)MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(capacity * 4)),
        };
        UploadMesh(ref _gpu, true);
        _gpuCapacity = capacity;
    }

    public void Dispose()
    {
        if (_gpuCapacity > 0) UnloadMesh(_gpu);
        _gpuCapacity = 0;
    }
}
