using System.Numerics;
using CityDrive.Art;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Scenes;

public static partial class LevelScene
{
    /// <summary>
    /// A hedge along the building line between two neighbouring shops. A bus that runs onto the pavement and scrapes along
    /// the fronts would otherwise nose into the gap and stop against the next shop's side; with the gaps hedged it slides on.
    /// Corner lots and other open ground keep their gaps: only shops one step apart are joined.
    /// </summary>
    private sealed class FrontHedges(SceneObject world, float step)
    {
        private const float Height = 1.1f, Thickness = 0.8f;
        private readonly List<(Vector3 From, Vector3 To)> _pieces = [];
        private readonly Dictionary<(Vector3 From, float Side), (float S, float Width)> _last = [];

        /// <summary>A shop of <paramref name="width"/> fronting the line <paramref name="front"/> metres out from the road's
        /// centre, <paramref name="s"/> metres along the leg from <paramref name="from"/>.</summary>
        public void Shop(Vector3 from, Vector3 along, float side, float front, float s, float width)
        {
            var key = (from, side);
            if (_last.TryGetValue(key, out var last) && MathF.Abs(s - last.S - step) < 0.01f)
            {
                float start = last.S + last.Width / 2, end = s - width / 2;
                if (end > start)
                {
                    var line = from + new Vector3(along.Z, 0, -along.X) * side * (front + Thickness / 2);
                    _pieces.Add((line + along * start, line + along * end));
                }
            }
            _last[key] = (s, width);
        }

        public void Build()
        {
            if (_pieces.Count == 0) return;
            var hedges = world.CreateChild("FrontHedges");
            var mesh = new MeshBuilder();
            foreach (var (from, to) in _pieces)
            {
                var piece = hedges.CreateChild("Hedge");
                piece.Transform.SetPositionAndRotation((from + to) / 2, Rotations.LookRotation(to - from, Vector3.UnitY));
                piece.AddComponent(new BoxCollider { Size = new Vector3(Thickness, Height, Vector3.Distance(from, to)), Center = new Vector3(0, Height / 2, 0) });
                mesh.Wall([from, to], Thickness / 2, Thickness / 2, Height, Color32.White, Color32.White);
            }
            // One mesh for the course's hedges: each is a few triangles, not worth a draw of its own.
            ModelParts.Part(hedges, "Leaves", mesh.Build("front hedges"), new Material(Palette.LeavesDark));
        }
    }
}
