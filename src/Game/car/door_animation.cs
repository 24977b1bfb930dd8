namespace CityDrive.Car;

/// <summary>The door controller whose pick-up tap freezes the car while the passenger boards.</summary>
public class door_animation : DoorController
{
    private protected override bool FreezesCarAtPickUp => true;
}
