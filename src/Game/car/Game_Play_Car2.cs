using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>The pads of the car level that leaves the car free: touching a pad only shows its door button.</summary>
public class Game_Play_Car2 : Component
{
    public SceneObject door_btn2 = null!;
    public SceneObject door_btn = null!;

    protected override void OnContact(Contact contact)
    {
        if (contact.Tag == ParkingPad.DropOffTag)
        {
            door_btn.SetActive(false);
            door_btn2.SetActive(true);
        }
        if (contact.Tag == ParkingPad.PickUpTag) door_btn.SetActive(true);
    }
}
