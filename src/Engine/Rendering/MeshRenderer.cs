using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Rendering;

/// <summary>Draws a mesh at its object's pose while the object is active and the component enabled.</summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = Material.White;

    /// <summary>The layer the mesh is on, 0 to 31; each camera draws only the layers it is set to (<see cref="Camera.Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    private int _layer;

    /// <summary>
    /// A cheaper stand-in drawn instead of <see cref="Mesh"/> by cameras further than <see cref="DistantFrom"/> from the
    /// mesh's centre; with none, nothing is drawn that far away.
    /// </summary>
    public Mesh? Distant { get; set; }

    public float DistantFrom { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// For a mesh that lies in one plane through its centre and shows one side only (the windows of one wall): the side's
    /// direction in the object's space. Cameras behind that plane, which could see only back faces, skip the mesh. Zero
    /// for a mesh seen from all round.
    /// </summary>
    public System.Numerics.Vector3 FacesAlong { get; set; }

    /// <summary>
    /// A box in the object's space that the mesh fills solidly, so nothing behind it shows through (a building's walls):
    /// cameras skip what it hides. Null for a mesh that can be seen through or past.
    /// </summary>
    public Bounds? Solid { get; set; }
}
