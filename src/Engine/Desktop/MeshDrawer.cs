using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.UI;
using Raylib_cs;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// Draws meshes with the lit shader bound once per camera: each mesh then costs three uniforms and one draw. Raylib's
/// own mesh drawing binds and unbinds the shader, textures and buffers around every mesh, which software OpenGL pays
/// for dearly.
/// </summary>
/// <remarks>
/// Software OpenGL transforms triangles on this thread as they are drawn but rasterises them on its worker threads only
/// when they are flushed, so a camera's meshes go to the driver a few thousand triangles at a time: the workers fill the
/// pixels of the nearest meshes while the further ones are still being transformed. Smaller batches cost more in the
/// driver's own work than the overlap gains.
/// </remarks>
internal sealed unsafe class MeshDrawer
{
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly int _mvp, _model, _normal, _color;
    private Matrix4x4 _viewProjection;
    private float _emission = float.NaN;
    private bool _pushedBack;
    private int _unflushed;

    /// <summary>Triangles drawn between flushes.</summary>
    public const int FlushEvery = 5000;

    public MeshDrawer(LitShader shader, GpuMeshes meshes)
    {
        _shader = shader;
        _meshes = meshes;
        var locs = shader.Shader.Locs;
        _mvp = locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = locs[(int)ShaderLocationIndex.MatrixNormal];
        _color = locs[(int)ShaderLocationIndex.ColorDiffuse];
    }

    /// <summary>Binds the shader for a camera's meshes; <see cref="End"/> unbinds it.</summary>
    public void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        _viewProjection = view * projection;
        Rlgl.EnableShader(_shader.Shader.Id);
        _emission = float.NaN;
        _unflushed = 0;
    }

    public void Draw(in DrawItem item)
    {
        var gpu = _meshes.Get(item.Mesh);
        var world = item.World;
        // Raylib's matrices are the transposes of ours (column vectors).
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * _viewProjection));
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
        // Normals go through the inverse transpose, which as a column-vector matrix is the plain inverse of ours.
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        Color32 c = item.Material.Color;
        var color = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
        float emission = item.Material.Emission;
        if (emission != _emission)
        {
            _emission = emission;
            Rlgl.SetUniform(_shader.EmissionLocation, &emission, (int)ShaderUniformDataType.Float, 1);
        }
        if (item.Material.Underlay != _pushedBack)
        {
            _pushedBack = item.Material.Underlay;
            NativeGl.PushBackInDepth(_pushedBack);
        }
        if (!Rlgl.EnableVertexArray(gpu.VaoId)) return;
        Rlgl.DrawVertexArray(0, gpu.VertexCount);
        Rlgl.DisableVertexArray();
        _unflushed += gpu.TriangleCount;
        if (_unflushed < FlushEvery) return;
        NativeGl.Flush();
        _unflushed = 0;
    }

    public void End()
    {
        if (_pushedBack) NativeGl.PushBackInDepth(false);
        _pushedBack = false;
        Rlgl.DisableShader();
    }
}
