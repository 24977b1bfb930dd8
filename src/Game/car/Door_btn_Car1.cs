namespace CityDrive.Car;

/// <summary>The pads of a car level: the pick-up pose goes out as the car lands on it.</summary>
public class Door_btn_Car1 : ParkingPad
{
    private protected override bool HidesPickUpPose => true;
    private protected override bool ShowsButtonBeforePassenger => false;
}
