using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Rendering;

/// <summary>Shows the picture once every system has drawn its part of it.</summary>
public sealed class FrameEnd(IFrameRenderer renderer) : EngineSystem, IDrawingSystem
{
    public override void Present(Scene scene) => renderer.EndFrame();
}
