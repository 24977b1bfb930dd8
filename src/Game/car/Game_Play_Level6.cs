using CityDrive.Engine.Scenes;

namespace CityDrive.Car;

/// <summary>
/// The stations of the four-station level, on the car: arriving at a station parks and freezes the car on its pose,
/// shows the station's door button and moves the radar marker on to the next station.
/// </summary>
public class Game_Play_Level6 : Component
{
    public const string FirstPickUp = "pick1";
    public const string FirstDropOff = "drop1";
    public const string SecondPickUp = "pick2";
    public const string SecondDropOff = "drop2";

    public SceneObject door_btn1 = null!;
    public SceneObject door_btn2 = null!;
    public SceneObject door_btn3 = null!;
    public SceneObject door_btn4 = null!;
    public SceneObject radar1 = null!;
    public SceneObject radar2 = null!;
    public SceneObject radar3 = null!;
    public SceneObject radar4 = null!;
    public SceneObject obj1 = null!;
    public SceneObject obj2 = null!;
    public SceneObject car = null!;
    public SceneObject cube = null!;
    public SceneObject cube2 = null!;
    public SceneObject cube3 = null!;
    public SceneObject cube4 = null!;
    public SceneObject canvass = null!;

    protected override void OnContact(Contact contact)
    {
        switch (contact.Tag)
        {
            case FirstPickUp:
                CarBody.ParkOn(car, cube);
                canvass.SetActive(false);
                door_btn1.SetActive(true);
                radar2.SetActive(true);
                radar1.SetActive(false);
                obj1.SetActive(true);
                break;
            case FirstDropOff:
                CarBody.ParkOn(car, cube3);
                radar2.SetActive(false);
                door_btn2.SetActive(true);
                radar3.SetActive(true);
                break;
            case SecondPickUp:
                CarBody.ParkOn(car, cube2);
                canvass.SetActive(false);
                radar3.SetActive(false);
                radar4.SetActive(true);
                door_btn3.SetActive(true);
                obj2.SetActive(true);
                break;
            case SecondDropOff:
                CarBody.ParkOn(car, cube4);
                radar4.SetActive(false);
                door_btn4.SetActive(true);
                break;
        }
    }
}
