using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// A system that draws its part of the frame's picture and changes nothing in the game. The loop calls it after every
/// system's presenting, between the picture's begin and end, so it may also run outside a frame:
/// <see cref="Hosting.GameLoop.Rehearse"/>.
/// </summary>
public interface IDrawingSystem
{
    void Draw(Scene scene);
}
