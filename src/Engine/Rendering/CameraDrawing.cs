using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Rendering;

/// <summary>Draws what the cameras see, where the physics has the bodies between two steps.</summary>
public sealed class CameraDrawing(IFrameRenderer renderer) : EngineSystem, IDrawingSystem
{
    public override void SceneReady(Scene scene) => renderer.Prepare(scene, Runtime.Services.TryGet<IDrawPoses>());

    public void Draw(Scene scene) => renderer.DrawCameras(scene, Runtime.Services.TryGet<IDrawPoses>());
}
