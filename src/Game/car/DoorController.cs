using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>What the two door controllers share: the door sequences, built from each controller's own scene references.</summary>
public abstract class DoorController : Component
{
    private DoorMission? _mission;

    private protected DoorMission Mission => _mission ??= CreateMission();

    private protected abstract DoorMission CreateMission();

    /// <summary>Finds the car's door animation, on the controller's object or below it.</summary>
    private protected abstract void FindDoors();

    protected override void OnSetUp()
    {
        FindDoors();
        Mission.SetUp();
    }

    public void door_btn2() => Mission.door_btn2();
}
