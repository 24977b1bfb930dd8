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
        // Each station: the car's pose, its door button, its radar marker and the next one, and at a pick-up the passenger.
        switch (contact.Tag)
        {
            case FirstPickUp: Arrive(cube, door_btn1, radar1, radar2, obj1); break;
            case FirstDropOff: Arrive(cube3, door_btn2, radar2, radar3, passenger: null); break;
            case SecondPickUp: Arrive(cube2, door_btn3, radar3, radar4, obj2); break;
            case SecondDropOff: Arrive(cube4, door_btn4, radar4, next: null, passenger: null); break;
        }
    }

    /// <summary>The driving controls go away at the pick-ups only; at a drop-off they stay on screen while the car stands.</summary>
    private void Arrive(SceneObject pose, SceneObject button, SceneObject radar, SceneObject? next, SceneObject? passenger)
    {
        CarBody.ParkOn(car, pose);
        if (passenger is not null) canvass.SetActive(false);
        radar.SetActive(false);
        next?.SetActive(true);
        button.SetActive(true);
        passenger?.SetActive(true);
    }
}
