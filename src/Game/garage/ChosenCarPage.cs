using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Garage;

/// <summary>
/// Opens the car garage on the car last chosen, when it is owned, paging right to it with the garage's own arrows: on car 1
/// every time, a player coming back pressed DRIVE THIS CAR, where the keys start, and drove car 1 instead of the car they had
/// bought.
/// </summary>
public class ChosenCarPage : Component
{
    public Select_Car garage = null!;

    protected override void OnSetUp()
    {
        Action[] pageRight = [garage.next_btn, garage.next_btn1, garage.next_btn2];
        int chosen = Array.IndexOf(["Car1", "Car2", "Car3", "Car4"], this.Store().GetString(Prefs.selectedcar));
        if (chosen < 1 || !garage.Owned(chosen + 1)) return;
        for (int page = 0; page < chosen; page++) pageRight[page]();
    }
}
