using System.Numerics;

namespace CityDrive.Engine.UI;

/// <summary>An axis-aligned rectangle in window pixels, origin top left, y growing downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    /// <summary>Edges included on the top and left, excluded on the right and bottom, so neighbouring widgets never both contain a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public UiRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    public override string ToString() => $"({X:0.#}, {Y:0.#}, {Width:0.#} x {Height:0.#})";
}
