/*
 * Pages through four cars without keeping a page index: each arrow handler names the car it lands
 * on, and Show sets every arrow and car from that. Only a tap saves a choice, through CarMarkers
 * and the store; select_btn and back_btn just swap panels.
 */
using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Garage;

/// <summary>A car pager without prices: arrows page through four cars and a tap stores the car on show.</summary>
public class Car_Selection : Component
{
    public SceneObject right1 = null!, right2 = null!, right3 = null!, right4 = null!;
    public SceneObject left1 = null!, left2 = null!, left3 = null!, left4 = null!;
    public SceneObject car1 = null!, car2 = null!, car3 = null!, car4 = null!;
    public SceneObject level_select = null!;
    public SceneObject menu = null!;
    public SceneObject car_select = null!;
    public SceneObject p1 = null!, p2 = null!, p3 = null!, p4 = null!;
    public string carname = "";

    /// <summary>
    /// Right arrow n leaves car n, while left arrow n leads back to car n. Car 2 therefore shows
    /// right2 beside left1.
    /// </summary>
    public void right_btn1() => Show(right2, left2, car2);
    public void right_btn2() => Show(right3, left3, car3);
    public void right_btn3() => Show(null, left4, car4);
    public void left_btn1() => Show(right1, null, car1);
    public void left_btn2() => Show(right2, left1, car2);
    public void left_btn3() => Show(right3, left2, car3);

    public void select_btn()
    {
        level_select.SetActive(true);
        car_select.SetActive(false);
    }

    public void back_btn()
    {
        menu.SetActive(true);
        car_select.SetActive(false);
    }

    protected override void OnTap()
    {
        carname = CarMarkers.Pick(carname, p1, p2, p3, p4);
        this.Store().SetString(Prefs.selectedcar, carname);
    }

    /// <summary>
    /// A null arrow matches none in its row, so the whole row goes dark: no right arrow on car 4,
    /// no left arrow on car 1.
    /// </summary>
    private void Show(SceneObject? rightArrow, SceneObject? leftArrow, SceneObject car)
    {
        foreach (var arrow in new[] { right1, right2, right3, right4 }) arrow.SetActive(arrow == rightArrow);
        foreach (var arrow in new[] { left1, left2, left3, left4 }) arrow.SetActive(arrow == leftArrow);
        foreach (var shown in new[] { car1, car2, car3, car4 }) shown.SetActive(shown == car);
    }
}
