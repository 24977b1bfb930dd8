using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// What draws a frame into the window. The game loop begins the picture, the drawing systems draw the cameras and the
/// interface over them, and the loop ends it, which shows it.
/// </summary>
public interface IFrameRenderer
{
    /// <summary>The window's size in pixels now.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>What the interface draws with.</summary>
    IUiPainter Painter { get; }

    /// <summary>Readies what a freshly loaded scene draws (its meshes on the GPU), so that its first frame costs what the others do.</summary>
    void Prepare(Scene scene, IDrawPoses? poses) { }

    /// <summary>Starts the frame's picture.</summary>
    void BeginPicture();

    /// <summary>Draws every running camera of the scene.</summary>
    void DrawCameras(Scene scene, IDrawPoses? poses);

    /// <summary>Shows the finished picture (and writes the screenshots asked for).</summary>
    void EndPicture();
}
