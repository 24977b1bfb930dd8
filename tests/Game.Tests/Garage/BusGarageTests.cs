/*
 * Runs a Bus_Selection on a Stage built from bare widgets and a turntable of five buses, and
 * checks paging, buying and choosing. Open assembles the scene, seeds the saved score and bought
 * flags, and wraps both objects in a BusGarage, whose properties read the active flags and the
 * store afresh at every access. The tests call the component's arrow and button methods directly,
 * then compare what is shown with what is saved. Frames are advanced only where a result needs
 * one: the scene change after choosing and the enabling of the arrows.
 */
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Garage;
using CityDrive.Progress;
using CityDrive.Tests.Screens;

namespace CityDrive.Tests.Garage;

public class BusGarageTests
{
    /// <summary>
    /// Bus 0 is free and has no entry, so the price of position p is Prices[p - 1]: position 2
    /// costs 2000 and position 4 costs 5000.
    /// </summary>
    private static readonly int[] Prices = { 1000, 2000, 3500, 5000 };

    private sealed record BusGarage(Stage Stage, Bus_Selection Garage)
    {
        public bool BuyShown => Garage.buy.ActiveSelf;
        public bool SelectShown => Garage.select_button.ActiveSelf;
        public int Score => Stage.Store.GetInt(Prefs.score);
        /// <summary>
        /// FindIndex stops at the first active bus and gives -1 when none is active, so this alone
        /// does not prove that the others are hidden; the opening test counts them separately.
        /// </summary>
        public int ShownBus => Garage.buslist.FindIndex(b => b.ActiveSelf);
        /// <summary>
        /// Element k belongs to the bus at position k + 1, since the free bus has no label.
        /// Visibility is read from the object that carries the label.
        /// </summary>
        public bool[] PriceLabels => new[] { Garage.price1, Garage.price2, Garage.price3, Garage.price4 }.Select(l => l.Owner.ActiveSelf).ToArray();

        /// <summary>
        /// Presses go straight to the component with no frame between them, so the enabled state of
        /// the Button objects plays no part.
        /// </summary>
        public void Right(int presses)
        {
            for (int k = 0; k < presses; k++) Garage.Toggle_right();
        }
    }

    /// <summary>
    /// The first argument is the score and the rest are bus positions, so Open(0, 2) means no score
    /// and bus 2 owned. Positions not listed get no flag written at all.
    /// </summary>
    private static BusGarage Open(int score = 0, params int[] bought)
    {
        // Assigned inside the scene callback, which has to run during the Stage constructor for
        // the return below to have a component to hand over.
        Bus_Selection? garage = null;
        var stage = new Stage(scene =>
        {
            SceneObject Widget(string name, bool active = true)
            {
                var node = scene.CreateObject(name);
                node.SetActive(active);
                return node;
            }
            // Here k counts from 1 like the price1 to price4 fields, hence the k - 1 into Prices.
            // Labels start hidden, so one that is seen active was switched on by the component.
            Label PriceLabel(int k)
            {
                var label = Widget("Price " + k, active: false).AddComponent<Label>();
                label.Text = Prices[k - 1].ToString();
                return label;
            }
            var left = Widget("Left");
            left.AddComponent<Button>();
            var right = Widget("Right");
            right.AddComponent<Button>();
            var turntable = scene.CreateObject("Buses");
            // The children are made before the component is added, and no bus list is passed to it
            // below, so the component has to collect these five itself.
            for (int k = 0; k < 5; k++) turntable.CreateChild("Bus " + k);
            garage = turntable.AddComponent(new Bus_Selection
            {
                buy = Widget("Buy"), select_button = Widget("Select"), scoretext = Widget("Score").AddComponent<Label>(),
                busesprices = Prices, left = left, right = right, No_Cash = Widget("No cash", active: false),
                price1 = PriceLabel(1), price2 = PriceLabel(2), price3 = PriceLabel(3), price4 = PriceLabel(4),
            });
        }, store =>
        {
            store.SetInt(Prefs.score, score);
            foreach (var position in bought) store.SetInt(Prefs.BusBought(position), 1);
        });
        return new BusGarage(stage, garage!);
    }

    [Fact]
    public void The_garage_opens_on_the_free_bus_with_the_score_and_no_buy_button()
    {
        var garage = Open(score: 750);
        Assert.Equal(0, garage.ShownBus);
        Assert.Equal(1, garage.Garage.buslist.Count(b => b.ActiveSelf));
        Assert.False(garage.BuyShown);
        Assert.Equal("750", garage.Garage.scoretext.Text);
    }

    [Fact]
    public void A_bus_bought_at_position_2_shows_select_and_no_buy_after_two_presses_right()
    {
        var garage = Open(0, 2);
        garage.Right(1);
        Assert.True(garage.BuyShown);
        Assert.False(garage.SelectShown);
        garage.Right(1);
        Assert.Equal(2, garage.ShownBus);
        Assert.False(garage.BuyShown);
        Assert.True(garage.SelectShown);
        // An owned bus still shows its price: index 1 is the label of position 2.
        Assert.Equal(new[] { false, true, false, false }, garage.PriceLabels);
        Assert.Equal(new[] { "Length: 5", "Length: 5" }, garage.Stage.InfoLines("Length: "));
        Assert.Equal("Index Value: 2", garage.Stage.InfoLines("Index Value: ").Last());
        Assert.Equal("Index2", garage.Stage.InfoLines("Index2").Single());
    }

    /// <summary>
    /// Flags of 0, 3 and 9 must all leave the bus for sale, so a test for "not zero" in the garage
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(9, 2)]
    public void Only_a_bought_flag_of_exactly_1_counts_as_owned(int flag, int pressesRight)
    {
        var garage = Open();
        // Written after the garage has opened, so the flag has to be read when the page is turned
        // and not only once at the start.
        garage.Stage.Store.SetInt(Prefs.BusBought(pressesRight), flag);
        garage.Right(pressesRight);
        Assert.True(garage.BuyShown);
        Assert.False(garage.SelectShown);
    }

    /// <summary>
    /// The first two rows pay with exactly the price, which must be enough and leave 0; the third
    /// pays 2000 out of 2600 and keeps 600.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, 0)]
    [InlineData(5000, 4, 0)]
    [InlineData(2600, 2, 600)]
    public void Buying_with_enough_score_pays_the_price_and_unlocks_the_bus_at_once(int score, int position, int left)
    {
        var garage = Open(score);
        garage.Right(position);
        garage.Garage.buy_btn();
        Assert.Equal(left, garage.Score);
        Assert.Equal(left.ToString(), garage.Garage.scoretext.Text);
        Assert.Equal(1, garage.Stage.Store.GetInt(Prefs.BusBought(position)));
        Assert.False(garage.BuyShown);
        Assert.True(garage.SelectShown);
        // Buying only unlocks. The chosen bus stays unset until select_btn is pressed.
        Assert.Equal(0, garage.Stage.Store.GetInt(Prefs.bus_selected));
        // The logged amount is the score before payment, for example Cash2600 and not Cash600.
        Assert.Contains("Cash" + score, garage.Stage.InfoLines("Cash"));
    }

    [Fact]
    public void Buying_without_enough_score_shows_the_notice_until_the_next_arrow_press()
    {
        // One short of the 2000 that position 2 costs.
        var garage = Open(score: 1999);
        garage.Right(2);
        garage.Garage.buy_btn();
        Assert.True(garage.Garage.No_Cash.ActiveSelf);
        Assert.Equal(1999, garage.Score);
        Assert.Equal(0, garage.Stage.Store.GetInt(Prefs.BusBought(2)));
        Assert.True(garage.BuyShown);
        garage.Garage.Toggle_Left();
        Assert.False(garage.Garage.No_Cash.ActiveSelf);
    }

    [Fact]
    public void Paging_back_to_the_free_bus_hides_every_price_label_and_offers_select()
    {
        var garage = Open();
        garage.Right(1);
        Assert.Equal(new[] { true, false, false, false }, garage.PriceLabels);
        garage.Garage.Toggle_Left();
        Assert.Equal(0, garage.ShownBus);
        Assert.Equal(new[] { false, false, false, false }, garage.PriceLabels);
        Assert.False(garage.BuyShown);
        Assert.True(garage.SelectShown);
    }

    /// <summary>
    /// The stored number is the position plus one, so the free bus at position 0 is saved as 1 and
    /// differs from the 0 read when nothing has been chosen.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    public void Choosing_stores_the_bus_number_and_goes_to_the_level_map(int position, int stored)
    {
        var garage = Open(0, 1, 2, 3, 4);
        garage.Right(position);
        garage.Garage.select_btn();
        Assert.Equal(stored, garage.Stage.Store.GetInt(Prefs.bus_selected));
        // The scene is looked at only after a further frame, because the press itself need not
        // have replaced it yet.
        garage.Stage.Frames(1);
        Assert.Equal("LevelMap", garage.Stage.Scene.Name);
    }

    [Fact]
    public void The_arrows_are_switched_at_the_ends_every_frame()
    {
        // Enabling follows the shown position during a frame, so each check comes after Frames(1);
        // checked straight after a press it could still see the previous state.
        var garage = Open();
        var left = garage.Garage.left.GetComponent<Button>()!;
        var right = garage.Garage.right.GetComponent<Button>()!;
        garage.Stage.Frames(1);
        Assert.Equal((false, true), (left.Enabled, right.Enabled));
        garage.Right(4);
        garage.Stage.Frames(1);
        Assert.Equal((true, false), (left.Enabled, right.Enabled));
        garage.Garage.Toggle_Left();
        garage.Stage.Frames(1);
        Assert.Equal((true, true), (left.Enabled, right.Enabled));
    }
}
