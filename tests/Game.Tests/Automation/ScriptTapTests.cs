/*
 * Checks that a script's tap on a scene object goes through the pointer and a physics ray, and
 * that it fails with a reason when something is in the way. Stand builds the scene, with an
 * optional full-screen panel, and the Tapped component on each box counts the taps that arrive.
 * The tests compare those counts with the script's result.
 */
using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Tests.Automation;

public class ScriptTapTests
{
    private sealed class Tapped : Component
    {
        public int Taps;
        protected override void OnTap() => Taps++;
    }

    /// <summary>A camera at the origin looking down +Z at three boxes: one in view, one behind it, one off to the side out of view.</summary>
    private static ScriptGame Stand(bool covered = false) => new(("Stand", scene =>
    {
        scene.CreateObject("Camera").AddComponent<Engine.Rendering.Camera>();
        Box(scene, "Car", new Vector3(0, 0, 10));
        Box(scene, "Hidden", new Vector3(0, 0, 20));
        // At 60 to the side and 10 ahead the box is about 80 degrees off the camera's axis. Car
        // and Hidden both sit on that axis, so the nearer one blocks the other.
        Box(scene, "Aside", new Vector3(60, 0, 10));
        if (covered) Ui.Panel(Ui.Canvas(scene), "Sheet", Anchor.Stretch, UiBox.Fill, blocksPresses: true);
    }));

    private static void Box(Scene scene, string name, Vector3 at)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = at;
        // The ray needs a collider to hit; Tapped alone would not be reached.
        box.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        box.AddComponent<Tapped>();
    }

    private static int Taps(ScriptGame game, string name) => game.Scene.Find(name)!.GetComponent<Tapped>()!.Taps;

    [Fact]
    public void Tap_reaches_an_object_in_view_through_the_pointer_and_the_physics_ray()
    {
        var game = Stand();
        game.Pass("frames 2\ntap Car");
        Assert.Equal(1, Taps(game, "Car"));
        // The ray passes through both boxes, so this shows that only the nearest one gets the tap.
        Assert.Equal(0, Taps(game, "Hidden"));
    }

    public static TheoryData<bool, string, string> Unreachable => new()
    {
        { false, "tap Hidden", "script line 1: expected Hidden under the pointer, found it hidden behind Car" },
        { false, "tap Aside", "script line 1: expected Aside under the pointer, found it off the screen" },
        { true, "tap Car", "script line 1: expected Car under the pointer, found it covered by Canvas/Sheet" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void Tap_fails_on_an_object_a_player_could_not_touch(bool covered, string script, string message)
    {
        var game = Stand(covered);
        Assert.Equal(message, game.Failure(script));
        // A refused tap must not land on the box in front either: aiming at Hidden may not count
        // as a tap on Car.
        Assert.Equal(0, Taps(game, "Car") + Taps(game, "Hidden"));
    }
}
