using System.Numerics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Platform;

namespace CityDrive.Camera;

/// <summary>
/// The way to the next goal drawn on the road ahead of the vehicle: a band of chevrons in the lane, from the vehicle to
/// about 80 m on, fading out as they go, on the map layer so the radar shows them too. It follows the leg the turn plate
/// follows. The chevrons lie still on the road as the vehicle drives over them: one mesh, written over in place only when
/// the vehicle has moved on by a chevron's spacing. The ROUTE setting switches it off.
/// </summary>
public class RouteLine : Component
{
    /// <summary>How far ahead of the vehicle the line reaches, and from one chevron to the next.</summary>
    public const float Reach = 80f, Spacing = 4f;

    public const int Chevrons = (int)(Reach / Spacing);

    /// <summary>The plate whose leg and vehicle the line follows.</summary>
    public TurnGuide plate = null!;

    /// <summary>Each leg's way along its lane, from its start to its goal.</summary>
    public RoutePath[] ways = [];

    public MeshRenderer line = null!;

    public static readonly Color32 Color = new(255, 235, 59);

    // Above the road's markings and its painted arrows.
    private const float Lift = 0.06f;

    // Half the band's width, a chevron's depth from its arms' ends to its tip, and the thickness of its arms.
    private const float HalfWidth = 1.5f, Depth = 1.6f, Thickness = 0.8f;

    // Near the vehicle the line fades in over this much, so it does not start hard under the nose.
    private const float FadeIn = 8f;

    private const int VerticesPerChevron = 12;

    private Mesh _mesh = null!;
    private PlayerOptions _options = null!;
    private int _leg = -1;
    private int _segment;
    private int _step = int.MinValue;

    protected override void OnSetUp()
    {
        _options = PlayerOptions.Of(this);
        int count = Chevrons * VerticesPerChevron;
        _mesh = new Mesh("route line", new Vector3[count], Enumerable.Repeat(Vector3.UnitY, count).ToArray(), new Color32[count]);
        line.Mesh = _mesh;
        line.Enabled = false;
    }

    protected override void OnUpdate()
    {
        // Switched off, it is put away; switched on again, drawn afresh where the vehicle is.
        int leg = _options.Route ? plate.Leg : -1;
        if (leg != _leg)
        {
            (_leg, _segment, _step) = (leg, 0, int.MinValue);
            line.Enabled = false;
        }
        if (leg < 0 || leg >= ways.Length || plate.Vehicle is not { } vehicle || !vehicle.Exists()) return;
        var way = ways[leg];
        var place = way.Follow(vehicle.Transform.Position, ref _segment);
        int step = (int)MathF.Floor(place.Along / Spacing);
        if (step == _step) return;
        _step = step;
        Draw(way, place.Along, step);
        line.Enabled = true;
    }

    /// <summary>Writes the chevrons from the one after <paramref name="step"/> spacings on, for a vehicle <paramref name="along"/> the way.</summary>
    private void Draw(RoutePath way, float along, int step)
    {
        var positions = _mesh.Positions;
        var colors = _mesh.Colors;
        for (int k = 0; k < Chevrons; k++)
        {
            float at = (step + 1 + k) * Spacing;
            int first = k * VerticesPerChevron;
            if (at > way.Length)
            {
                // Past the goal: folded to nothing.
                Array.Fill(positions, way.PointAt(way.Length).At, first, VerticesPerChevron);
                Array.Fill(colors, default, first, VerticesPerChevron);
                continue;
            }
            var (middle, ahead) = way.PointAt(at);
            float distance = at - along;
            float fade = MathF.Min(1, distance / FadeIn) * (1 - distance / Reach);
            Array.Fill(colors, Color.WithAlpha((byte)(230 * Math.Clamp(fade, 0, 1))), first, VerticesPerChevron);
            Chevron(positions, first, middle + Vector3.UnitY * Lift, ahead);
        }
        _mesh.MarkChanged();
    }

    /// <summary>A flat V pointing along <paramref name="ahead"/>, its tip just past <paramref name="middle"/>: two arms, each a quad facing up.</summary>
    private static void Chevron(Vector3[] positions, int first, Vector3 middle, Vector3 ahead)
    {
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        var back = -ahead * Thickness;
        var tip = middle + ahead * (Depth / 2);
        var leftEnd = middle - right * HalfWidth - ahead * (Depth / 2);
        var rightEnd = middle + right * HalfWidth - ahead * (Depth / 2);
        Quad(positions, first, leftEnd + back, leftEnd, tip, tip + back);
        Quad(positions, first + 6, tip + back, tip, rightEnd, rightEnd + back);
    }

    /// <summary>A quad given from its back left corner round by the front, facing up, stored as the back end draws it.</summary>
    private static void Quad(Vector3[] positions, int first, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        (positions[first], positions[first + 1], positions[first + 2]) = (a, c, b);
        (positions[first + 3], positions[first + 4], positions[first + 5]) = (a, d, c);
    }
}
