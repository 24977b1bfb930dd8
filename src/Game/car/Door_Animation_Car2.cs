namespace CityDrive.Car;

/// <summary>
/// The door controller of the car levels whose pads freeze the car themselves: the pick-up tap leaves the car's body as the pad left it.
/// </summary>
public class Door_Animation_Car2 : DoorController
{
    private protected override bool FreezesCarAtPickUp => false;
}
