/*
 * Checks the car panel, Select_Car, in a scene wired like the menu: paging, the exact saved values
 * that count as owned, buying, tapping and going back. Open builds the objects and seeds the
 * store, and the CarGarage record turns the many separate buttons into car numbers that can be
 * compared. PageTo reaches a car through the same arrow methods the player uses, so the state
 * under test has come about by real paging. Taps go through a StandRaycaster, so they reach the
 * stand wherever they land on the screen.
 */
using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Garage;
using CityDrive.Progress;
using CityDrive.Tests.Screens;

namespace CityDrive.Tests.Garage;

public class CarGarageTests
{
    private sealed record CarGarage(Stage Stage, Select_Car Garage)
    {
        /// <summary>
        /// Cars are numbered from 1. With no car active FindIndex gives -1 and this gives 0, a
        /// value PageTo cannot page from.
        /// </summary>
        public int ShownCar => Array.FindIndex(Garage.Cars, c => c.ActiveSelf) + 1;
        /// <summary>
        /// Each active button becomes its car number and each hidden one 0, which is then dropped:
        /// buy3 sits at k = 1 and yields 3. An empty array means nothing is for sale on this page.
        /// </summary>
        public int[] Buy => new[] { Garage.buy2, Garage.buy3, Garage.buy4 }.Select((b, k) => b.ActiveSelf ? k + 2 : 0).Where(k => k > 0).ToArray();
        public int[] Select => new[] { Garage.select1, Garage.select2, Garage.select3, Garage.select4 }.Select((s, k) => s.ActiveSelf ? k + 1 : 0).Where(k => k > 0).ToArray();
        public int Score => Stage.Store.GetInt(Prefs.score);

        /// <summary>
        /// Takes a car from 1 to 4 and picks the arrow by the car now on show: from car 1 right[0]
        /// is next_btn, from car 4 left[2] is left4_btn. ShownCar is read again after every press,
        /// so the loops end only because each arrow moves one car towards the target.
        /// </summary>
        public void PageTo(int car)
        {
            var right = new Action[] { Garage.next_btn, Garage.next_btn1, Garage.next_btn2 };
            var left = new Action[] { Garage.left2_btn, Garage.left3_btn, Garage.left4_btn };
            while (ShownCar < car) right[ShownCar - 1]();
            while (ShownCar > car) left[ShownCar - 2]();
        }
    }

    /// <summary>The panel as the menu scene has it: car 1 on show, each marker inside its car's select object.</summary>
    private static CarGarage Open(int score = 0, (int Key, int Value)[]? flags = null)
    {
        Select_Car? garage = null;
        var stage = new Stage(scene =>
        {
            SceneObject Node(string name, bool active, SceneObject? parent = null)
            {
                var node = parent is null ? scene.CreateObject(name) : parent.CreateChild(name);
                node.SetActive(active);
                return node;
            }
            var camera = scene.CreateObject("Camera").AddComponent<CityDrive.Engine.Rendering.Camera>();
            camera.Transform.LocalPosition = new Vector3(0, 2, -6);
            var menu = Node("Menu", false);
            var carSelect = Node("car_select", true);
            var levelSelect = Node("level_select", false);
            // Only the first select object starts active, to match the car on show. The markers p1
            // to p4 are created active inside these, so a marker disappears just by its select
            // object being hidden.
            var selects = Enumerable.Range(1, 4).Select(k => Node("select" + k, k == 1, carSelect)).ToArray();
            var stand = Node("Stand", true, carSelect);
            garage = stand.AddComponent(new Select_Car
            {
                Cars = Enumerable.Range(1, 4).Select(k => Node("Car" + k, k == 1, stand)).ToArray(),
                incuficientCash = Node("No cash", false, carSelect),
                right1 = Node("right1", true), right2 = Node("right2", false), right3 = Node("right3", false), right4 = Node("right4", false),
                left1 = Node("left1", true), left2 = Node("left2", false), left3 = Node("left3", false), left4 = Node("left4", false),
                Scoretext = Node("Score", true, carSelect).AddComponent<Label>(),
                buy2 = Node("buy2", false), buy3 = Node("buy3", false), buy4 = Node("buy4", false),
                p1 = Node("p1", true, selects[0]), p2 = Node("p2", true, selects[1]), p3 = Node("p3", true, selects[2]), p4 = Node("p4", true, selects[3]),
                level_select = levelSelect, car_select = carSelect, menu = menu,
                select1 = selects[0], select2 = selects[1], select3 = selects[2], select4 = selects[3],
            });
            // The collider sits on the same object as Select_Car, so every hit reported belongs to
            // the stand that carries the component under test.
            scene.Runtime.Services.Set<IRaycaster>(new StandRaycaster(stand.AddComponent<BoxCollider>()));
        }, store =>
        {
            store.SetInt(Prefs.score, score);
            // Values are stored as given, without any check, so that a test can save a wrong one
            // on purpose.
            foreach (var (key, value) in flags ?? []) store.SetInt(Prefs.CarBought(key), value);
        }, pointer: true);
        return new CarGarage(stage, garage!);
    }

    /// <summary>
    /// Car c is owned only when flag c - 1 holds exactly c - 1. Flag 2 holding 1 therefore still
    /// offers car 3 for sale, while flag 2 holding 2 offers select. Car 1 needs no flag.
    /// </summary>
    public static TheoryData<int, int, int, int[], int[]> Pages => new()
    {
        // car, flag key, flag value, buy buttons shown, select objects shown
        { 2, 1, 0, new[] { 2 }, Array.Empty<int>() },
        { 2, 1, 1, Array.Empty<int>(), new[] { 2 } },
        { 3, 2, 1, new[] { 3 }, Array.Empty<int>() },
        { 3, 2, 2, Array.Empty<int>(), new[] { 3 } },
        { 4, 3, 1, new[] { 4 }, Array.Empty<int>() },
        { 4, 3, 3, Array.Empty<int>(), new[] { 4 } },
        { 1, 1, 0, Array.Empty<int>(), new[] { 1 } },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_page_offers_buy_or_select_from_the_exact_bought_value(int car, int key, int value, int[] buy, int[] select)
    {
        var garage = Open(flags: new[] { (key, value) });
        // For car 1 no arrow is pressed, so that row checks the state in which the panel opens.
        garage.PageTo(car);
        Assert.Equal(car, garage.ShownCar);
        Assert.Equal(buy, garage.Buy);
        Assert.Equal(select, garage.Select);
        var arrows = new[] { garage.Garage.right1, garage.Garage.right2, garage.Garage.right3, garage.Garage.right4 };
        Assert.Equal(car - 1, Array.FindIndex(arrows, a => a.ActiveSelf));
        // Needed beside the index check, which stops at the first active arrow and would miss a
        // second one left on.
        Assert.Single(arrows, a => a.ActiveSelf);
    }

    [Fact]
    public void Paging_back_to_the_first_car_shows_its_select_whatever_is_owned()
    {
        // Each flag holds its own owning value, so cars 2, 3 and 4 are all bought before paging
        // there and back.
        var garage = Open(flags: new[] { (1, 1), (2, 2), (3, 3) });
        garage.PageTo(4);
        garage.PageTo(1);
        Assert.Equal(new[] { 1 }, garage.Select);
        Assert.Empty(garage.Buy);
    }

    [Theory]
    [InlineData(2, 1000, 1, 1)]
    [InlineData(3, 2000, 2, 2)]
    [InlineData(4, 3000, 3, 3)]
    public void Buying_with_exactly_the_price_leaves_0_and_stores_the_cars_own_value(int car, int price, int key, int value)
    {
        var garage = Open(score: price);
        garage.PageTo(car);
        // Buy_Btn1 sells car 2, so the button index is the car number less two.
        new Action[] { garage.Garage.Buy_Btn1, garage.Garage.Buy_Btn2, garage.Garage.Buy_Btn3 }[car - 2]();
        Assert.Equal(0, garage.Score);
        Assert.Equal("0", garage.Garage.Scoretext.Text);
        Assert.Equal(value, garage.Stage.Store.GetInt(Prefs.CarBought(key)));
        Assert.Empty(garage.Buy);
        Assert.Equal(new[] { car }, garage.Select);
        // Paying must neither turn the page nor, as the next check shows, pick the car; picking
        // takes a tap.
        Assert.Equal(car, garage.ShownCar);
        Assert.Equal("", garage.Stage.Store.GetString(Prefs.selectedcar));
    }

    [Fact]
    public void A_failed_purchase_shows_the_notice_and_the_next_arrow_press_hides_it()
    {
        // One short of the 3000 that car 4 costs.
        var garage = Open(score: 2999);
        garage.PageTo(4);
        garage.Garage.Buy_Btn3();
        Assert.True(garage.Garage.incuficientCash.ActiveSelf);
        Assert.Equal(2999, garage.Score);
        Assert.Equal(0, garage.Stage.Store.GetInt(Prefs.CarBought(3)));
        Assert.Equal(new[] { 4 }, garage.Buy);
        garage.Garage.left4_btn();
        Assert.False(garage.Garage.incuficientCash.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "Car1")]
    [InlineData(3, "Car3")]
    public void Tapping_an_owned_car_stores_it_and_opens_the_car_level_choice(int car, string stored)
    {
        // Flag 2 with value 2 makes car 3 owned; car 1 can be picked without a flag.
        var garage = Open(flags: new[] { (2, 2) });
        garage.PageTo(car);
        garage.Stage.Tap(new Vector2(960, 540));
        Assert.Equal(stored, garage.Stage.Store.GetString(Prefs.selectedcar));
        Assert.True(garage.Garage.level_select.ActiveSelf);
        Assert.False(garage.Garage.car_select.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_locked_car_picks_nothing_because_its_marker_is_hidden()
    {
        var garage = Open();
        garage.PageTo(3);
        garage.Stage.Tap(new Vector2(960, 540));
        Assert.Equal("", garage.Stage.Store.GetString(Prefs.selectedcar));
        // The tap still opens the level choice for a locked car; only the storing of the car
        // depends on the marker.
        Assert.True(garage.Garage.level_select.ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_panel_and_logs_the_ad_line()
    {
        var garage = Open();
        garage.Garage.back_btn();
        Assert.True(garage.Garage.menu.ActiveSelf);
        Assert.False(garage.Garage.car_select.ActiveSelf);
        // The log text is matched letter for letter, so its spelling in the component has to stay
        // as it is.
        Assert.Contains("Back Buttton Ads", garage.Stage.InfoLines("Back"));
    }
}
