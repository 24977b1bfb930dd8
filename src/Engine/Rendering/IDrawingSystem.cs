namespace CityDrive.Engine.Rendering;

/// <summary>
/// A system whose presenting only draws the picture and changes nothing in the game, so it may run outside a frame:
/// <see cref="Hosting.GameLoop.Rehearse"/>.
/// </summary>
public interface IDrawingSystem;
