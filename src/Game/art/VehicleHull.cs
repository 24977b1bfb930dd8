using System.Numerics;

namespace CityDrive.Art;

/// <summary>The solid outline the levels give a vehicle model, which draws none.</summary>
public static class VehicleHull
{
    /// <summary>
    /// A box <paramref name="width"/> by <paramref name="height"/> by <paramref name="length"/>, centred on the origin, with its
    /// four upright corners cut off, as a drawn body's are rounded: <paramref name="across"/> in from each side on the ends and
    /// <paramref name="along"/> in from each end on the sides. A corner meeting a wall's corner or a tree glances off it
    /// instead of hooking on.
    /// </summary>
    public static Vector3[] CutCorners(float width, float length, float height, float across, float along)
    {
        float x = width / 2, z = length / 2, y = height / 2;
        var outline = new Vector2[]
        {
            new(x - across, z), new(x, z - along), new(x, -z + along), new(x - across, -z),
            new(-x + across, -z), new(-x, -z + along), new(-x, z - along), new(-x + across, z),
        };
        return [.. outline.Select(p => new Vector3(p.X, -y, p.Y)), .. outline.Select(p => new Vector3(p.X, y, p.Y))];
    }
}
