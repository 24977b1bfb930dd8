using CityDrive.Engine.Rendering;
using CityDrive.Engine.UI;
using Raylib_cs;

namespace CityDrive.Engine.Desktop;

/// <summary>
/// A camera's sky gradient, drawn after the opaque meshes at the far end of the depth range so that only the pixels they
/// left uncovered are painted, instead of painting the whole viewport and then covering most of it.
/// </summary>
public static class SkyBackdrop
{
    /// <summary>Paints the sky of <paramref name="camera"/> over its viewport; leaves both matrices at identity.</summary>
    public static void DrawBehind(Camera camera)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableColorBlend();
        Color32 top = camera.SkyTop, horizon = camera.ClearColor;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.Vertex3f(1, -1, 1);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
