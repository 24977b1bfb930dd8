using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>What the two door controllers share: the door sequences, built from each controller's own scene references.</summary>
public abstract class DoorController : Component
{
    private DoorMission? _mission;

    private protected DoorMission Mission => _mission ??= CreateMission();

    private protected abstract DoorMission CreateMission();

    public void door_btn2() => Mission.door_btn2();
}
