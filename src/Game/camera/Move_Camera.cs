using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Camera;

/// <summary>
/// Keeps the camera a fixed distance behind its target along its own view and lets the player swing it round by dragging.
/// The drag step is per frame, not per second, so the swing follows the frame rate.
/// </summary>
public class Move_Camera : Component
{
    private const float DragStep = 0.02f;

    public Transform? target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float x;
    public float y;
    public int xsign = 1;

    protected override void OnSetUp()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        Place();
    }

    protected override void OnLateUpdate()
    {
        if (target is null || !target.Exists()) return;
        xsign = Vector3.Dot(Transform.Up, target.Up) < 0 ? -1 : 1;
        var input = Runtime.Input;
        x += xsign * input.GetAxis("Mouse X") * xSpeed * DragStep;
        // The elevation is locked: the clamp to [0, 0] keeps the pitch read at creation.
        y -= Math.Clamp(input.GetAxis("Mouse Y") * ySpeed * DragStep, 0f, 0f);
        Place();
    }

    private void Place()
    {
        if (target is null || !target.Exists()) return;
        var rotation = Rotations.FromEuler(y, x, 0);
        Transform.Rotation = rotation;
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0, 0, -distance), rotation);
    }
}
