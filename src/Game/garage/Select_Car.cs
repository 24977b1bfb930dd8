/*
 * Runs the car garage on car numbers 1 to 4, with the score and bought flags kept in the store.
 * The arrow handlers go through ShowCar, which redraws the arrows, the cars and the one buy or
 * select button that fits the car's flag. Buy takes the price off the score, sets that flag and
 * swaps the two buttons itself, without a redraw. A tap saves the car named by the active marker
 * and opens the level choice.
 */
using CityDrive.AdKit;
using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;

namespace CityDrive.Garage;

/// <summary>
/// The car garage panel: pages through four cars, buys cars 2 to 4 and picks the car on show when the player taps it,
/// then moves on to the car level choice. Which car a tap picks is told by the active marker alone.
/// </summary>
public class Select_Car : Component
{
    /// <summary>
    /// Indexed by car number, so slot 0 only pads the table: PriceOf(3) reads 2000. A number above
    /// 4 throws.
    /// </summary>
    private static readonly int[] Prices = { 0, 0, 1000, 2000, 3000 };

    /// <summary>What car 1 to 4 costs; the first is free.</summary>
    public static int PriceOf(int car) => Prices[car];

    public SceneObject[] Cars = Array.Empty<SceneObject>();
    public SceneObject incuficientCash = null!;
    public SceneObject right1 = null!, right2 = null!, right3 = null!, right4 = null!;
    public SceneObject left1 = null!, left2 = null!, left3 = null!, left4 = null!;
    public Label Scoretext = null!;
    public SceneObject buy2 = null!, buy3 = null!, buy4 = null!;
    public SceneObject p1 = null!, p2 = null!, p3 = null!, p4 = null!;
    public SceneObject level_select = null!;
    public SceneObject car_select = null!;
    public SceneObject menu = null!;
    public SceneObject select1 = null!, select2 = null!, select3 = null!, select4 = null!;
    public string carname = "";
    public NoVideoNotice? no_video;

    protected override void OnSetUp() => Scoretext.Text = this.Store().GetInt(Prefs.score).ToString();

    public void Buy_Btn1() => Buy(2);
    public void Buy_Btn2() => Buy(3);
    public void Buy_Btn3() => Buy(4);

    /// <summary>
    /// Leaves the cash notice alone: only Buy raises it, for cars 2 to 4, and left2_btn hides it on
    /// the way back to car 1.
    /// </summary>
    public void next_btn() => ShowCar(2);

    public void next_btn1()
    {
        ShowCar(3);
        incuficientCash.SetActive(false);
    }

    public void next_btn2()
    {
        ShowCar(4);
        incuficientCash.SetActive(false);
    }

    public void left2_btn()
    {
        ShowCar(1);
        incuficientCash.SetActive(false);
    }

    public void left3_btn()
    {
        ShowCar(2);
        incuficientCash.SetActive(false);
    }

    public void left4_btn()
    {
        ShowCar(3);
        incuficientCash.SetActive(false);
    }

    protected override void OnTap()
    {
        // The markers are read before car_select goes off, because a marker beneath a switched-off
        // parent no longer counts as active.
        carname = CarMarkers.Pick(carname, p1, p2, p3, p4);
        this.Store().SetString(Prefs.selectedcar, carname);
        level_select.SetActive(true);
        car_select.SetActive(false);
    }

    public void back_btn()
    {
        car_select.SetActive(false);
        menu.SetActive(true);
        incuficientCash.SetActive(false);
        // Object and method are found by name, so renaming either breaks this call without a
        // compile error. A scene with no "Ads" object skips the message.
        Owner.Scene.Find("Ads")?.SendMessage("ShowInterstitial");
        Runtime.Log.Info("Back Buttton Ads");
    }

    /// <summary>Finds a video only once another component of the scene has initialised the ad service.</summary>
    public void ShowRewardedAd() => this.OfferRewardedVideo(HandleShowResult, no_video);

    public void HandleShowResult(ShowResult result)
    {
        // The label takes the total that AddToScore returns, so it changes only when
        // HandleRewardedResult runs this callback.
        this.HandleRewardedResult(result, () => Scoretext.Text = this.AddToScore(300).ToString());
    }

    /// <summary>Car k's bought flag holds k − 1 ("car1" = 1 for car 2); only that exact value counts as owned.</summary>
    internal bool Owned(int car) => car == 1 || this.Store().GetInt(Prefs.CarBought(car - 1)) == car - 1;

    private void Buy(int car)
    {
        Scoretext.Text = this.Store().GetInt(Prefs.score).ToString();
        int cash = this.Store().GetInt(Prefs.score);
        int price = PriceOf(car);
        // A score equal to the price is enough. With 2500, car 3 leaves 500; with 1999, nothing is
        // stored and only the notice comes on.
        if (cash >= price)
        {
            Scoretext.Text = (cash - price).ToString();
            this.Store().SetInt(Prefs.score, cash - price);
            BuyButton(car).SetActive(false);
            // Has to store car − 1, not simply 1: for car 3 the flag must be 2, or Owned would go
            // on reporting the car as unbought.
            this.Store().SetInt(Prefs.CarBought(car - 1), car - 1);
            SelectObject(car).SetActive(true);
        }
        else incuficientCash.SetActive(true);
    }

    private void ShowCar(int car)
    {
        var rights = new[] { right1, right2, right3, right4 };
        var lefts = new[] { left1, left2, left3, left4 };
        // Both arrows of a page carry its car number, so car 2 shows right2 and left2.
        for (int k = 0; k < 4; k++)
        {
            rights[k].SetActive(k == car - 1);
            lefts[k].SetActive(k == car - 1);
        }
        for (int k = 0; k < Cars.Length; k++) Cars[k].SetActive(k == car - 1);
        bool owned = Owned(car);
        // Everything is hidden first, so the single button switched on below is the only one left
        // from either group.
        HideBuyButtons();
        HideSelectButtons();
        if (owned) SelectObject(car).SetActive(true);
        else BuyButton(car).SetActive(true);
    }

    private void HideBuyButtons()
    {
        foreach (var button in new[] { buy2, buy3, buy4 }) button.SetActive(false);
    }

    private void HideSelectButtons()
    {
        foreach (var select in new[] { select1, select2, select3, select4 }) select.SetActive(false);
    }

    /// <summary>
    /// Expects 2 to 4, since any other number falls through to buy4. Car 1 does not get here: Owned
    /// is true for it, and the buy handlers start at 2.
    /// </summary>
    private SceneObject BuyButton(int car) => car switch { 2 => buy2, 3 => buy3, _ => buy4 };

    private SceneObject SelectObject(int car) => car switch { 1 => select1, 2 => select2, 3 => select3, _ => select4 };
}
