/*
 * Steps a car's door animator state one frame at a time and notes whether the door clip plays, to
 * show that the clunk follows a change of state and not the state itself.
 */
using CityDrive.Art;
using CityDrive.Car;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Audio;
using CityDrive.Tests.Bus;

namespace CityDrive.Tests.Car;

public class CarSoundsTests
{
    [Fact]
    public void The_doors_clunk_once_for_each_open_and_close_and_not_while_the_state_holds()
    {
        CarSounds sounds = null!;
        Animator doors = null!;
        var game = GameFixture.Start(scene =>
        {
            var car = scene.CreateObject("Car");
            doors = car.AddComponent<Animator>();
            var clunk = car.CreateChild("DoorSound").AddComponent(new AudioSource { Clip = "door" });
            sounds = car.AddComponent(new CarSounds { engine = car.AddComponent<EngineSound>(), doors = clunk });
        });
        var heard = new List<bool>();
        foreach (int state in new[] { 0, 1, 1, 2, 2, 1 })
        {
            doors.SetInteger("State", state);
            game.Frames(1);
            heard.Add(sounds.doors.IsPlaying);
            // Stopping the clip after each reading lets the next one show only a fresh start, so
            // the repeated 1 and repeated 2 read false.
            sounds.doors.Stop();
        }
        Assert.Equal(new[] { false, true, false, true, false, true }, heard);
    }
}
