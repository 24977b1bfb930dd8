/*
 * Builds the showroom and the car garage panel, then hands the finished objects to a Select_Car
 * component that runs the garage. Showroom sets up the camera and the main panel's own car; Build
 * puts four cars on a second stand and creates arrows, buy buttons and select buttons in car
 * order. Select_Car's fields are filled step by step, and its methods are bound to the buttons as
 * they are made. The starting state shows the first car only, with its right arrow and select
 * button.
 */
using System.Numerics;
using CityDrive.Art;
using CityDrive.Camera;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Garage;
using CityDrive.Screens;
using CityDrive.VehicleKit;

namespace CityDrive.Scenes;

/// <summary>The car garage panel of the menu scene: the four cars on a stand that takes the pick tap, and their buttons.</summary>
internal static class MenuSceneGarage
{

    /// <summary>The showroom the whole menu scene stands in; the main panel shows a car of its own on the turntable.</summary>
    public static cam Showroom(Scene scene, SceneObject menu)
    {
        var view = MenuScenePieces.Showroom(scene, 3f, new Vector3(0, 3.2f, -8.5f), new Vector3(0, 0.9f, 0));
        // The stand is a child of menu, so this car disappears with the main panel and does not
        // share the turntable with the garage's cars.
        CarModel.Build(scene, MenuScenePieces.Stand(scene, menu, "MenuStand"), Palette.Paints[1], "MenuCar");
        return view;
    }

    /// <summary>The four cars' names, in the garage's order.</summary>
    public static readonly string[] CarNames = { "HATCH", "SALOON", "ESTATE", "COUPE" };

    public static Select_Car Build(SceneObject carSelect, SceneObject menu, SceneObject levelSelect, cam view)
    {
        var scene = carSelect.Scene;
        var stand = MenuScenePieces.Stand(scene, carSelect, "Stand");
        // The centre is half the 1.8 height, so the box starts at the stand's own level and
        // reaches up over the car. It belongs to the stand, so one collider serves whichever car
        // is shown.
        stand.AddComponent(new BoxCollider { Size = new Vector3(CarModel.Length + 0.4f, 1.8f, CarModel.Length + 0.4f), Center = new Vector3(0, 0.9f, 0) });
        var garage = stand.AddComponent<Select_Car>();
        garage.Cars = Enumerable.Range(1, 4).Select(k => CarModel.Build(scene, stand, Palette.CarPaints[k - 1], "Car" + k)).ToArray();
        // Exactly one car may be active at a time: the vehicle card below finds the car on show by
        // looking for the active one.
        for (int k = 1; k < 4; k++) garage.Cars[k].SetActive(false);

        var canvas = Ui.Canvas(scene, "GarageCanvas");
        canvas.SetParent(carSelect);
        MenuScenePieces.Title(canvas, "CAR GARAGE");
        garage.Scoretext = MenuScenePieces.Score(canvas);

        var arrowBox = new UiBox(UiStyle.Spacing, 0, UiStyle.IconButtonSize, UiStyle.IconButtonSize);
        SceneObject Arrow(string name, string text, Anchor anchor, float x, ButtonBinding? operation)
        {
            // An end of the row has no arrow, yet the garage still gets an object: an empty group
            // of zero size instead of null, so its right4 and left1 fields can be switched like
            // the others.
            if (operation is null) return Ui.Group(canvas, name, anchor, UiBox.Sized(0, 0));
            var arrow = Ui.Button(canvas, name, text, anchor, arrowBox with { X = x }, UiStyle.Sun);
            arrow.Bind(operation);
            return arrow.Owner;
        }
        // Entry k belongs to car k + 1. Car 4 has nothing to its right and car 1 nothing to its
        // left, hence the nulls at opposite ends.
        ButtonBinding?[] rightOps = { ButtonBinding.Of(garage.next_btn), ButtonBinding.Of(garage.next_btn1), ButtonBinding.Of(garage.next_btn2), null };
        ButtonBinding?[] leftOps = { null, ButtonBinding.Of(garage.left2_btn), ButtonBinding.Of(garage.left3_btn), ButtonBinding.Of(garage.left4_btn) };
        var rights = rightOps.Select((op, k) => Arrow("right" + (k + 1), ">", Anchor.Right, -UiStyle.Spacing, op)).ToArray();
        var lefts = leftOps.Select((op, k) => Arrow("left" + (k + 1), "<", Anchor.Left, UiStyle.Spacing, op)).ToArray();
        (garage.right1, garage.right2, garage.right3, garage.right4) = (rights[0], rights[1], rights[2], rights[3]);
        (garage.left1, garage.left2, garage.left3, garage.left4) = (lefts[0], lefts[1], lefts[2], lefts[3]);

        // Buy and select buttons share this box, so for a given car only one of them should be
        // active or they overlap.
        var bottom = new UiBox(0, UiStyle.Spacing, 700, UiStyle.ButtonHeight);
        SceneObject Buy(int car, ButtonBinding operation)
        {
            var buy = Ui.Button(canvas, "buy" + car, "BUY " + Select_Car.PriceOf(car), Anchor.Bottom, bottom, UiStyle.Grass);
            buy.Bind(operation);
            // The price is passed as a function, so the component asks for it when it needs it;
            // car is this call's own parameter, so each button keeps its own number.
            buy.Owner.AddComponent(new ShortOfCoins { buy = buy, price = () => Select_Car.PriceOf(car) });
            return buy.Owner;
        }
        (garage.buy2, garage.buy3, garage.buy4) =
            (Buy(2, ButtonBinding.Of(garage.Buy_Btn1)), Buy(3, ButtonBinding.Of(garage.Buy_Btn2)), Buy(4, ButtonBinding.Of(garage.Buy_Btn3)));

        // Each car's marker sits inside its select button, so a tap can only pick a car that is owned and on show.
        // The button does what the tap does, for the mouse, the keys and the gamepad.
        var tapper = stand.AddComponent(new ObjectTapButton { target = stand });
        var selects = new SceneObject[4];
        var markers = new SceneObject[4];
        for (int k = 0; k < 4; k++)
        {
            var select = Ui.Button(canvas, "select" + (k + 1), "DRIVE THIS CAR", Anchor.Bottom, bottom, UiStyle.Sky)
                .Bind(tapper.Tap);
            select.PreferredFocus = true;
            selects[k] = select.Owner;
            markers[k] = selects[k].CreateChild("p" + (k + 1));
        }
        (garage.select1, garage.select2, garage.select3, garage.select4) = (selects[0], selects[1], selects[2], selects[3]);
        (garage.p1, garage.p2, garage.p3, garage.p4) = (markers[0], markers[1], markers[2], markers[3]);

        // The card receives an index into CarNames, so names and garage.Cars must keep the same
        // order. FindIndex gives -1 when no car is active.
        MenuScenePieces.VehicleCard(canvas, CarNames.Select(name => (name, VehiclePreset.Car)).ToArray(), () => Array.FindIndex(garage.Cars, car => car.ActiveSelf));

        garage.incuficientCash = Ui.Panel(canvas, "NoCash", Anchor.Bottom, new UiBox(0, 220, 800, 120), UiStyle.Tomato).Owner;
        Ui.Label(garage.incuficientCash, "Text", "NOT ENOUGH COINS", Anchor.Stretch, UiBox.Inset(10));
        MenuScenePieces.BackButton(canvas, "GarageBack").Bind(garage.back_btn);
        MenuScenePieces.ViewButton(canvas, view);
        // The 300 only makes the caption "VIDEO +300"; it is not passed to ShowRewardedAd, so the
        // amount paid must be kept in step with it.
        MenuScenePieces.VideoButton(canvas, 300).Bind(garage.ShowRewardedAd);
        garage.no_video = MenuScenePieces.NoVideo(canvas);

        // Skip(1) spares car 1's arrows and select button. The arrows and selects of cars 2 to 4,
        // the three buy buttons and the no-coins plate are hidden.
        foreach (var hidden in rights.Skip(1).Concat(lefts.Skip(1)).Append(garage.buy2).Append(garage.buy3).Append(garage.buy4)
                     .Concat(selects.Skip(1)).Append(garage.incuficientCash))
            hidden.SetActive(false);
        (garage.menu, garage.car_select, garage.level_select) = (menu, carSelect, levelSelect);
        // Added last, when the cars, buttons and panel references on the garage are all in place.
        stand.AddComponent(new ChosenCarPage { garage = garage });
        return garage;
    }
}
