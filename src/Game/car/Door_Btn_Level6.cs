using System.Collections;
using CityDrive.Bus;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Time;

namespace CityDrive.Car;

/// <summary>
/// The door buttons of the four-station level: each tap opens the doors, shows the station's close-up, lets a passenger
/// in or out and, as the doors close, hands the car back and lights the next station's marker. The last station completes the level.
/// </summary>
public class Door_Btn_Level6 : Component
{
    public const float DoorsOpenBeforePassenger = 4f;
    public const float PassengerBeforeDoorsClose = 3f;

    private Animator? anim;
    public PassengerScript pick_obj1 = null!;
    public PassengerScript pick_obj2 = null!;
    public PassengerScript drop_obj1 = null!;
    public PassengerScript drop_obj2 = null!;
    public SceneObject btn1 = null!;
    public SceneObject btn2 = null!;
    public SceneObject btn3 = null!;
    public SceneObject btn4 = null!;
    public SceneObject cam1 = null!;
    public SceneObject cam2 = null!;
    public SceneObject cam3 = null!;
    public SceneObject cam4 = null!;
    public SceneObject level_complete = null!;
    public SceneObject cube1 = null!;
    public SceneObject cube2 = null!;
    public SceneObject cube3 = null!;
    public SceneObject cube4 = null!;
    public SceneObject car = null!;
    public SceneObject canvass = null!;

    /// <summary>
    /// One station's door sequence. A passenger who boards is only set walking; one who gets out is shown as well. The station's
    /// marker goes out once the passenger moves (stations 2 to 4) and as the doors close (stations 1 and 2); the next station's
    /// marker comes on as they close, and after the last station the level completes instead, with the car left frozen.
    /// </summary>
    private sealed record Station(
        PassengerScript Passenger, bool GetsOut, SceneObject Marker, bool MarkerOutOnceMoving, bool MarkerOutAsDoorsClose,
        SceneObject Camera, bool ReturnsControls, SceneObject? Next);

    private Station First => new(pick_obj1, GetsOut: false, cube1, MarkerOutOnceMoving: false, MarkerOutAsDoorsClose: true, cam1, ReturnsControls: true, Next: cube2);
    private Station Second => new(drop_obj1, GetsOut: true, cube2, MarkerOutOnceMoving: true, MarkerOutAsDoorsClose: true, cam2, ReturnsControls: false, Next: cube3);
    private Station Third => new(pick_obj2, GetsOut: false, cube3, MarkerOutOnceMoving: true, MarkerOutAsDoorsClose: false, cam3, ReturnsControls: true, Next: cube4);
    private Station Fourth => new(drop_obj2, GetsOut: true, cube4, MarkerOutOnceMoving: true, MarkerOutAsDoorsClose: false, cam4, ReturnsControls: false, Next: null);

    protected override void OnSetUp()
    {
        pick_obj1.Enabled = false;
        pick_obj2.Enabled = false;
        CarDoors.Hide(drop_obj1);
        CarDoors.Hide(drop_obj2);
        anim = GetComponent<Animator>();
    }

    public void door_btn1() => OpenAt(cam1, btn1, door_idle());

    public void door_btn2() => OpenAt(cam2, btn2, door_open());

    public void door_btn3() => OpenAt(cam3, btn3, door_open2());

    public void door_btn4() => OpenAt(cam4, btn4, door_open3());

    private void OpenAt(SceneObject cam, SceneObject button, IEnumerator firstRoutine)
    {
        CarDoors.OpenDoors(anim);
        cam.SetActive(true);
        button.SetActive(false);
        StartRoutine(firstRoutine);
    }

    private IEnumerator door_idle() => PassengerMoves(First, door_close());

    private IEnumerator door_close() => DoorsClose(First);

    private IEnumerator door_open() => PassengerMoves(Second, door2_close());

    private IEnumerator door2_close() => DoorsClose(Second);

    private IEnumerator door_open2() => PassengerMoves(Third, door_close2());

    private IEnumerator door_close2() => DoorsClose(Third);

    private IEnumerator door_open3() => PassengerMoves(Fourth, door_close3());

    private IEnumerator door_close3() => DoorsClose(Fourth);

    private IEnumerator PassengerMoves(Station station, IEnumerator doorsClose)
    {
        yield return Wait.ForSeconds(DoorsOpenBeforePassenger);
        if (station.MarkerOutOnceMoving) station.Marker.SetActive(false);
        if (station.GetsOut) CarDoors.Walk(station.Passenger);
        else station.Passenger.Enabled = true;
        StartRoutine(doorsClose);
    }

    private IEnumerator DoorsClose(Station station)
    {
        yield return Wait.ForSeconds(PassengerBeforeDoorsClose);
        station.Camera.SetActive(false);
        if (station.Next is not null) CarBody.Release(car);
        if (station.ReturnsControls) canvass.SetActive(true);
        if (station.MarkerOutAsDoorsClose) station.Marker.SetActive(false);
        CarDoors.CloseDoors(anim);
        if (station.Next is { } next) next.SetActive(true);
        else Complete();
    }

    private void Complete()
    {
        level_complete.SetActive(true);
        CarDoors.PayReward(this);
        CarDoors.StopClock(this);
    }
}
