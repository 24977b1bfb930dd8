using System.Numerics;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// What one camera draws of a frame's <see cref="DrawList"/>: the meshes on its layers, turned towards it, at the detail
/// their distance calls for, whose bounds touch its view up to its draw distance. Opaque ones come nearest first, so nearer surfaces hide what
/// lies behind them before it is shaded, then very large meshes (the roads), as their centre says nothing about how near
/// they are, and the underlay (the ground) last, under them all; transparent ones come furthest first. Whatever lies wholly behind the solid boxes in view (see
/// <see cref="OcclusionBuffer"/>) is left out. Reused from camera to camera without allocating.
/// </summary>
public sealed class CameraView
{
    private const float LargeMesh = 60f;

    private readonly Picked _opaque = new();
    private readonly Picked _transparent = new();
    private readonly OcclusionBuffer _occlusion = new();

    public ReadOnlySpan<DrawItem> Opaque => _opaque.Items;
    public ReadOnlySpan<DrawItem> Transparent => _transparent.Items;

    /// <summary>Triangles of everything picked.</summary>
    public int Triangles => _opaque.Triangles + _transparent.Triangles;

    public void Select(DrawList list, Camera camera, float aspect)
    {
        var eye = camera.Transform.Position;
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        _opaque.Clear();
        _transparent.Clear();
        var opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            if (!Pick(camera, frustum, eye, ref item, out float distanceSquared)) continue;
            _opaque.Add(item, OpaqueOrder(item, distanceSquared));
        }
        var transparent = list.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            if (!Pick(camera, frustum, eye, ref item, out _)) continue;
            _transparent.Add(item, -Vector3.DistanceSquared(item.World.Translation, eye));
        }
        LeaveOutHidden(camera, aspect);
        _opaque.Sort();
        _transparent.Sort();
    }

    private static float OpaqueOrder(in DrawItem item, float distanceSquared) =>
        item.Material.Underlay ? float.PositiveInfinity
        : item.Mesh.Bounds.Size.LengthSquared() > LargeMesh * LargeMesh ? float.MaxValue
        : distanceSquared;

    private void LeaveOutHidden(Camera camera, float aspect)
    {
        _occlusion.Begin(camera.ViewMatrix, camera.FieldOfView, aspect, camera.Near);
        foreach (ref readonly var item in _opaque.Items)
            if (item.Solid is { } solid) _occlusion.AddOccluder(solid, item.World);
        if (!_occlusion.HasOccluders) return;
        _opaque.RemoveHidden(_occlusion);
        _transparent.RemoveHidden(_occlusion);
    }

    /// <summary>Whether the camera draws the item, and with which of its meshes (written back into it).</summary>
    private static bool Pick(Camera camera, in Frustum frustum, Vector3 eye, ref DrawItem item, out float distanceSquared)
    {
        distanceSquared = 0;
        if (!camera.Draws(item.Layer)) return false;
        var centre = item.Centre;
        if (!item.FacesTowards(eye, centre)) return false;
        distanceSquared = Vector3.DistanceSquared(centre, eye);
        if (item.MeshAt(distanceSquared) is not { } mesh) return false;
        if (!ReferenceEquals(mesh, item.Mesh)) item = item with { Mesh = mesh, Distant = null, DistantFrom = float.PositiveInfinity };
        return frustum.Touches(mesh.Bounds, item.World);
    }

    /// <summary>Items with a sort key each, sorted by key; the arrays only grow.</summary>
    private sealed class Picked
    {
        private DrawItem[] _items = new DrawItem[64];
        private float[] _keys = new float[64];
        private int _count;

        public int Triangles { get; private set; }
        public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _count);

        public void Clear()
        {
            _count = 0;
            Triangles = 0;
        }

        public void Add(in DrawItem item, float key)
        {
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _count * 2);
                Array.Resize(ref _keys, _count * 2);
            }
            _items[_count] = item;
            _keys[_count] = key;
            _count++;
            Triangles += item.Mesh.TriangleCount;
        }

        public void Sort() => Array.Sort(_keys, _items, 0, _count);

        public void RemoveHidden(OcclusionBuffer occlusion)
        {
            int kept = 0;
            for (int i = 0; i < _count; i++)
            {
                var item = _items[i];
                if (occlusion.Hides(item.Mesh.Bounds, item.World))
                {
                    Triangles -= item.Mesh.TriangleCount;
                    continue;
                }
                _items[kept] = item;
                _keys[kept] = _keys[i];
                kept++;
            }
            _count = kept;
        }
    }
}
