/*
 * Keeps one child of its object visible at a time, with index as the position that paging, prices
 * and ownership all work from. Setup fills the list and shows the first bus; the two toggles then
 * move index, swap the visible bus and refresh the buy button, select button and price label.
 * Coins, purchases and the final choice are kept in the store, where buying marks a bus as owned
 * and selecting records its number before the level map loads. A rewarded video adds coins to the
 * same stored score.
 */
using CityDrive.AdKit;
using CityDrive.Ads;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive.Garage;

/// <summary>The bus garage: pages through the buses under its object, buys the locked ones and chooses one for the bus levels.</summary>
public class Bus_Selection : Component
{
    private const int LastPosition = 4;

    public List<SceneObject> buslist = new();
    public int index;
    public SceneObject buy = null!;
    public Label scoretext = null!;
    public SceneObject select_button = null!;
    public int[] busesprices = Array.Empty<int>();
    public SceneObject left = null!;
    public SceneObject right = null!;
    public SceneObject No_Cash = null!;
    public Label price1 = null!;
    public Label price2 = null!;
    public Label price3 = null!;
    public Label price4 = null!;
    public int carname;
    public NoVideoNotice? no_video;

    protected override void OnSetUp()
    {
        buy.SetActive(false);
        this.InitialiseAdService();
        ShowScore();
        // The order of the children sets each bus's index, and with it its price, its purchase key
        // and its stored number.
        buslist = Owner.Children.ToList();
        foreach (var bus in buslist) bus.SetActive(false);
        if (buslist.Count > 0) buslist[0].SetActive(true);
        index = 0;
    }

    protected override void OnUpdate()
    {
        left.GetComponent<Button>()!.Enabled = index != 0;
        right.GetComponent<Button>()!.Enabled = index != LastPosition;
    }

    public void Toggle_right()
    {
        buslist[index].SetActive(false);
        index++;
        if (index == buslist.Count) index = 0;
        Runtime.Log.Info("Length: " + buslist.Count);
        buslist[index].SetActive(true);
        // Must come before CheckStatus: it leaves the buy button on, and CheckStatus then hides it
        // again for an owned bus.
        RaiseBuy();
        Runtime.Log.Info("Index Value: " + index);
        ShowPriceLabel();
        CheckStatus();
        No_Cash.SetActive(false);
    }

    public void Toggle_Left()
    {
        buslist[index].SetActive(false);
        index--;
        if (index < 0) index = buslist.Count - 1;
        buslist[index].SetActive(true);
        RaiseBuy();
        CheckStatus();
        No_Cash.SetActive(false);
        ShowPriceLabel();
    }

    public void CheckStatus()
    {
        Runtime.Log.Info("Index" + index);
        // Index 0 counts as owned without a stored purchase; any other bus needs a stored 1, which
        // buy_btn writes.
        bool owned = index == 0 || this.Store().GetInt(Prefs.BusBought(index)) == 1;
        buy.SetActive(!owned);
        select_button.SetActive(owned);
    }

    public void buy_btn()
    {
        ShowScore();
        int cash = this.Store().GetInt(Prefs.score);
        Runtime.Log.Info("Cash" + cash);
        // Prices skip the free bus, so index 2 costs busesprices[1]. Index must be at least 1
        // here, which holds while CheckStatus keeps the buy button hidden on bus 0.
        int price = busesprices[index - 1];
        // Exact cash is enough: 500 coins against a price of 500 leaves 0.
        if (cash < price)
        {
            No_Cash.SetActive(true);
            return;
        }
        this.Store().SetInt(Prefs.score, cash - price);
        ShowScore();
        buy.SetActive(false);
        select_button.SetActive(true);
        this.Store().SetInt(Prefs.BusBought(index), 1);
    }

    public void select_btn()
    {
        // The stored number counts from 1, so the bus at index 2 is saved as 3. It is read from
        // the visible bus, not from index.
        for (int position = 0; position < Math.Min(5, buslist.Count); position++)
            if (buslist[position].ActiveInHierarchy) carname = position + 1;
        this.Store().SetInt(Prefs.bus_selected, carname);
        Runtime.Scenes.Load(GameScenes.LevelMap);
        StartRoutine(this.ShowAdWhenReady());
    }

    public void ShowRewardedAd() => this.OfferRewardedVideo(HandleShowResult, no_video);

    public void HandleShowResult(ShowResult result)
    {
        // The 500 coins are added only if HandleRewardedResult runs the callback, which also puts
        // the new total on the label.
        this.HandleRewardedResult(result, () => scoretext.Text = this.AddToScore(500).ToString());
    }

    private void ShowScore() => scoretext.Text = this.Store().GetInt(Prefs.score).ToString();

    // The buy button is switched off and on again so it replays its appearance for the new bus.
    private void RaiseBuy()
    {
        buy.SetActive(false);
        buy.SetActive(true);
    }

    // The free bus has no price: back on it, every label goes, rather than the next bus's price staying under it.
    private void ShowPriceLabel()
    {
        var labels = new[] { price1, price2, price3, price4 };
        for (int k = 0; k < labels.Length; k++) labels[k].Owner.SetActive(k == index - 1);
    }
}
