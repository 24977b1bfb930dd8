using System.Numerics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>
/// The interface's place in the window: it tells the interface the window's size before anything is pressed, and draws
/// the widgets over the cameras' picture.
/// </summary>
public sealed class UiDrawing(UiSystem ui, IFrameRenderer renderer) : EngineSystem, IDrawingSystem
{
    // From the scene's building on, so that a press planned before the first frame aims at the window's own layout.
    public override void SceneBuilt(Scene scene) => TellSize();

    public override void BeginFrame(Scene scene) => TellSize();

    private void TellSize() => ui.ScreenSize = new Vector2(renderer.Width, renderer.Height);

    public void Draw(Scene scene) => ui.Draw(renderer.Painter, renderer.Width, renderer.Height);
}
