/*
 * Lays out the bus garage as one scene: a showroom view, five buses on a stand, and a canvas of
 * buttons and plates over them. Bus_Selection sits on the stand and is the centre of it: the
 * arrow, buy, select and video buttons call its methods, and the objects it works with are handed
 * to it through its fields as they are built. Its index is the shared state, read through
 * delegates by the coin check and the vehicle card. Position 0 is the free bus, so a bus at
 * position n has its price at n - 1.
 */
using System.Numerics;
using CityDrive.Ads;
using CityDrive.Art;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Garage;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

/// <summary>The bus garage: five buses on a turntable, their prices, buy and choose, the score and a video for coins.</summary>
public static class BusGarageScene
{
    /// <summary>Prices of the buses at positions 1 to 4; the first bus is free.</summary>
    public static readonly int[] Prices = { 1000, 2500, 4000, 6000 };

    /// <summary>
    /// In garage order, and one longer than Prices because the first bus has none: "EXPRESS" at
    /// position 1 costs Prices[0], 1000. Palette.Paints needs an entry for each name.
    /// </summary>
    private static readonly string[] BusNames = { "CITY", "EXPRESS", "COACH", "SHUTTLE", "ROYAL" };

    public static void Build(Scene scene)
    {
        AdObjects.AddTo(scene);
        var loader = scene.CreateObject("GarageLogic").AddComponent<SceneLoader>();
        var view = MenuScenePieces.Showroom(scene, 7f, new Vector3(-9f, 6.5f, -15f), new Vector3(0, 1.4f, 0));
        var stand = MenuScenePieces.Stand(scene, null, "Buses");
        for (int k = 0; k < BusNames.Length; k++) BusModel.Build(scene, stand, Palette.Paints[k], "Bus " + BusNames[k]);

        var canvas = Ui.Canvas(scene);
        MenuScenePieces.Title(canvas, "BUS GARAGE");
        // Added before the buttons, since their handlers bind to this instance; its remaining
        // fields are filled in further down.
        var garage = stand.AddComponent(new Bus_Selection { busesprices = Prices });
        garage.scoretext = MenuScenePieces.Score(canvas);

        var arrow = UiBox.Sized(UiStyle.IconButtonSize, UiStyle.IconButtonSize);
        var left = Ui.Button(canvas, "Left", "<", Anchor.Left, arrow with { X = UiStyle.Spacing }, UiStyle.Sun);
        left.Bind(garage.Toggle_Left);
        var right = Ui.Button(canvas, "Right", ">", Anchor.Right, arrow with { X = -UiStyle.Spacing }, UiStyle.Sun);
        right.Bind(garage.Toggle_right);
        (garage.left, garage.right) = (left.Owner, right.Owner);

        // Buy and select share this box, so they would overlap if both were shown.
        var bottom = new UiBox(0, UiStyle.Spacing, 520, UiStyle.ButtonHeight);
        var buy = Ui.Button(canvas, "Buy", "BUY", Anchor.Bottom, bottom, UiStyle.Grass);
        buy.Bind(garage.buy_btn);
        var select = Ui.Button(canvas, "Select", "DRIVE IT", Anchor.Bottom, bottom, UiStyle.Sky);
        select.Bind(garage.select_btn);
        (garage.buy, garage.select_button) = (buy.Owner, select.Owner);
        // Whichever of the two the bus on show offers is what the keys start on.
        buy.PreferredFocus = select.PreferredFocus = true;

        // The plates share one spot and start hidden. The assignment after the loop needs at least
        // four prices, and a fifth would get a plate but no field.
        var prices = new Label[Prices.Length];
        for (int k = 0; k < Prices.Length; k++)
        {
            string forSale = Prices[k] + " COINS";
            prices[k] = MenuScenePieces.HintPlate(canvas, "Price" + (k + 1), forSale, Anchor.Bottom, new UiBox(0, 200, 600, 110));
            prices[k].Owner.AddComponent(new PricePlate { label = prices[k], plate = prices[k].Owner.GetComponent<Image>()!, buy = buy.Owner, forSale = forSale });
            prices[k].Owner.SetActive(false);
        }
        (garage.price1, garage.price2, garage.price3, garage.price4) = (prices[0], prices[1], prices[2], prices[3]);

        // Starts at 310, the top of the price plates (200 + 110), so the two don't overlap.
        garage.No_Cash = Ui.Panel(canvas, "NoCash", Anchor.Bottom, new UiBox(0, 310, 800, 120), UiStyle.Tomato).Owner;
        Ui.Label(garage.No_Cash, "Text", "NOT ENOUGH COINS", Anchor.Stretch, UiBox.Inset(10));
        garage.No_Cash.SetActive(false);

        // Read at each call, so it follows the bus on show: index 4 gives Prices[3], 6000. Index 0
        // gives 0, where the subtraction alone would index at -1.
        buy.Owner.AddComponent(new ShortOfCoins { buy = buy, price = () => garage.index > 0 ? Prices[garage.index - 1] : 0 });
        MenuScenePieces.VehicleCard(canvas, BusNames.Select(name => (name, VehiclePreset.Bus)).ToArray(), () => garage.index);

        MenuScenePieces.ViewButton(canvas, view);
        MenuScenePieces.VideoButton(canvas, 500).Bind(garage.ShowRewardedAd);
        garage.no_video = MenuScenePieces.NoVideo(canvas);
        MenuScenePieces.SceneButton(MenuScenePieces.BackButton(canvas, "Back"), loader, GameScenes.Menu);
    }
}
