namespace CityDrive.Car;

/// <summary>The pads of a car level whose door controller hides the pick-up pose itself, when the doors close.</summary>
public class Door_btn_Car2 : ParkingPad
{
    private protected override bool HidesPickUpPose => false;
    private protected override bool ShowsButtonBeforePassenger => true;
}
