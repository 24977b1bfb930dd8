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

    private IEnumerator door_idle()
    {
        yield return Wait.ForSeconds(DoorsOpenBeforePassenger);
        pick_obj1.Enabled = true;
        StartRoutine(door_close());
    }

    private IEnumerator door_close()
    {
        yield return Wait.ForSeconds(PassengerBeforeDoorsClose);
        cam1.SetActive(false);
        CarBody.Release(car);
        canvass.SetActive(true);
        cube1.SetActive(false);
        CarDoors.CloseDoors(anim);
        cube2.SetActive(true);
    }

    private IEnumerator door_open()
    {
        yield return Wait.ForSeconds(DoorsOpenBeforePassenger);
        cube2.SetActive(false);
        CarDoors.Walk(drop_obj1);
        StartRoutine(door2_close());
    }

    private IEnumerator door2_close()
    {
        yield return Wait.ForSeconds(PassengerBeforeDoorsClose);
        CarBody.Release(car);
        cam2.SetActive(false);
        cube2.SetActive(false);
        CarDoors.CloseDoors(anim);
        cube3.SetActive(true);
    }

    private IEnumerator door_open2()
    {
        yield return Wait.ForSeconds(DoorsOpenBeforePassenger);
        cube3.SetActive(false);
        pick_obj2.Enabled = true;
        StartRoutine(door_close2());
    }

    private IEnumerator door_close2()
    {
        yield return Wait.ForSeconds(PassengerBeforeDoorsClose);
        cam3.SetActive(false);
        CarBody.Release(car);
        canvass.SetActive(true);
        CarDoors.CloseDoors(anim);
        cube4.SetActive(true);
    }

    private IEnumerator door_open3()
    {
        yield return Wait.ForSeconds(DoorsOpenBeforePassenger);
        cube4.SetActive(false);
        CarDoors.Walk(drop_obj2);
        StartRoutine(door_close3());
    }

    private IEnumerator door_close3()
    {
        yield return Wait.ForSeconds(PassengerBeforeDoorsClose);
        cam4.SetActive(false);
        CarDoors.CloseDoors(anim);
        level_complete.SetActive(true);
        CarDoors.PayReward(this);
        CarDoors.StopClock(this);
    }
}
