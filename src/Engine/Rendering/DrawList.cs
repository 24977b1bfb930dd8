using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// One mesh to draw this frame, at its world matrix, on its layer; further than <see cref="DistantFrom"/> from a camera
/// it gives way to <see cref="Distant"/> (nothing when null); a <see cref="Solid"/> box hides what lies behind it.
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, int Layer = 0, Mesh? Distant = null,
    float DistantFrom = float.PositiveInfinity, Vector3 FacesAlong = default, Bounds? Solid = null)
{
    /// <summary>The mesh a camera standing <paramref name="distanceSquared"/> (squared) from the mesh's centre draws; null for none.</summary>
    public Mesh? MeshAt(float distanceSquared) => distanceSquared > DistantFrom * DistantFrom ? Distant : Mesh;

    /// <summary>The centre of the mesh's bounds in the world.</summary>
    public Vector3 Centre => Vector3.Transform(Mesh.Bounds.Center, World);

    /// <summary>False for a one-sided mesh (see <see cref="MeshRenderer.FacesAlong"/>) seen from behind its plane.</summary>
    public bool FacesTowards(Vector3 eye, Vector3 centre) =>
        FacesAlong == Vector3.Zero || Vector3.Dot(eye - centre, Vector3.TransformNormal(FacesAlong, World)) > 0;
}

/// <summary>
/// What a frame draws, gathered from a scene without touching any device: the running cameras in drawing order, the
/// sun, and every shown mesh, opaque ones apart from transparent ones. Reused from frame to frame; what each camera draws
/// of it is a <see cref="CameraView"/>.
/// </summary>
public sealed class DrawList
{
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly HashSet<Camera> _pictureSources = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<DrawItem> Opaque => _opaque;

    /// <summary>Transparent items in no particular order: each camera sorts them by its own distance.</summary>
    public IReadOnlyList<DrawItem> Transparent => _transparent;

    public SunLight? Sun { get; private set; }

    /// <summary>True for a camera that a shown camera image displays: it draws into its picture, not onto the screen.</summary>
    public bool FeedsPicture(Camera camera) => _pictureSources.Contains(camera);

    public void Collect(Scene scene, IDrawPoses? poses = null)
    {
        _cameras.Clear();
        _opaque.Clear();
        _transparent.Clear();
        _pictureSources.Clear();
        Sun = null;
        // By index throughout: a foreach over a read-only list allocates its enumerator, every frame.
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, poses);
        SortByDepth(_cameras);
    }

    /// <summary>An insertion sort: stable, so cameras of equal depth draw in scene order, and free of allocation.</summary>
    private static void SortByDepth(List<Camera> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            int j = i - 1;
            for (; j >= 0 && cameras[j].Depth > camera.Depth; j--) cameras[j + 1] = cameras[j];
            cameras[j + 1] = camera;
        }
    }

    private void Visit(SceneObject node, Matrix4x4 parentWorld, IDrawPoses? poses)
    {
        if (!node.ActiveInHierarchy) return;
        var t = node.Transform;
        var world = poses?.WorldMatrix(t)
            ?? Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition) * parentWorld;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { IsActiveAndEnabled: true, Mesh: { } mesh } renderer:
                    (renderer.Material.IsTransparent ? _transparent : _opaque)
                        .Add(new DrawItem(mesh, renderer.Material, world, renderer.Layer, renderer.Distant, renderer.DistantFrom, renderer.FacesAlong, renderer.Solid));
                    break;
                case Camera { IsActiveAndEnabled: true } camera:
                    _cameras.Add(camera);
                    break;
                case SunLight { IsActiveAndEnabled: true } sun when Sun is null:
                    Sun = sun;
                    break;
                case UI.CameraImage { IsActiveAndEnabled: true, CameraSource: { } source }:
                    _pictureSources.Add(source);
                    break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world, poses);
    }
}
