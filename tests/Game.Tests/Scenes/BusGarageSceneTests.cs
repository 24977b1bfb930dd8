/*
 * Plays the bus garage as a player would, by clicking its named buttons, and checks browsing,
 * buying, selecting and turning the view. Garage writes the coins and the bought buses to the
 * store before the scene starts; tests then compare the visible labels and buttons with what is
 * stored. Positions count from 0 at the first bus, and Prices[0] belongs to position 1.
 */
using System.Numerics;
using CityDrive.Engine.UI;
using CityDrive.Progress;
using CityDrive.Scenes;

namespace CityDrive.Tests.Scenes;

public class BusGarageSceneTests
{
    /// <summary>
    /// Buses not listed as bought get no entry in the store.
    /// </summary>
    private static ScreenPlayer Garage(int score, params int[] bought) => new(GameScenes.BusGarage, store =>
    {
        store.SetInt(Prefs.score, score);
        foreach (var position in bought) store.SetInt(Prefs.BusBought(position), 1);
    });

    [Fact]
    public void A_player_buys_a_bus_with_exactly_its_price_and_drives_it_to_the_level_map()
    {
        var player = Garage(BusGarageScene.Prices[1]);
        player.Frames(1);
        Assert.Equal(PressOutcome.Hidden, player.Probe("Left"));
        player.Click("Right");
        player.Click("Right");
        Assert.Equal(PressOutcome.Hidden, player.Probe("Select"));
        player.Click("Buy");
        Assert.Equal(0, player.Store.GetInt(Prefs.score));
        Assert.Equal("0", player.Find<Label>("Score").Text);
        player.Click("Select");
        // The saved choice counts from 1: two clicks to the right reach position 2, which is
        // stored as 3.
        Assert.Equal(3, player.Store.GetInt(Prefs.bus_selected));
        Assert.Equal(GameScenes.LevelMap, player.Scene.BuildIndex);
    }

    [Fact]
    public void Every_bus_is_named_on_its_card_and_shows_its_price_only_while_it_is_for_sale()
    {
        // The coins cover exactly the bus at position 1, and the one at position 2 is already
        // owned, so an owned bus can be compared with those for sale on either side of it.
        var player = Garage(BusGarageScene.Prices[0], 2);
        player.Frames(1);
        Assert.Equal("CITY", player.Find<Label>("Canvas/VehicleCard/Name").Text);
        player.Click("Right");
        Assert.Equal(("EXPRESS", "1000 COINS"), (player.Find<Label>("Canvas/VehicleCard/Name").Text, player.Find<Label>("Price1").Text));
        player.Click("Buy");
        player.Frames(1);
        Assert.Equal("", player.Find<Label>("Price1").Text);
        player.Click("Right");
        Assert.Equal(("COACH", ""), (player.Find<Label>("Canvas/VehicleCard/Name").Text, player.Find<Label>("Price2").Text));
        player.Click("Right");
        Assert.Equal("4000 COINS", player.Find<Label>("Price3").Text);
        foreach (var _ in Enumerable.Range(0, 3)) player.Click("Left");
        player.Frames(1);
        Assert.Equal("CITY", player.Find<Label>("Canvas/VehicleCard/Name").Text);
        // Back at the first bus, the price label of its neighbour must no longer be found.
        Assert.Null(player.Scene.Find("Price1"));
    }

    [Fact]
    public void Buy_is_greyed_while_the_coins_are_short_and_still_says_so_when_pressed()
    {
        // One coin short of the bus at position 2 but enough for the one at position 1, so the
        // same button is seen in both states.
        var player = Garage(BusGarageScene.Prices[1] - 1);
        player.Click("Right");
        player.Frames(1);
        var shortOf = player.Find<CityDrive.Garage.ShortOfCoins>("Buy");
        Assert.False(shortOf.Short);
        Assert.Equal(UiStyle.Grass, player.Find<Image>("Buy").Color);
        player.Click("Right");
        player.Frames(1);
        Assert.True(shortOf.Short);
        Assert.Equal(UiStyle.Grass.Greyed(), player.Find<Image>("Buy").Color);
        // The greyed button still takes the click: it opens the notice and leaves the coins alone.
        player.Click("Buy");
        Assert.True(player.Scene.Find("NoCash") is not null);
        Assert.Equal(BusGarageScene.Prices[1] - 1, player.Store.GetInt(Prefs.score));
    }

    [Fact]
    public void Without_enough_coins_the_notice_shows_and_the_last_bus_stops_the_right_arrow()
    {
        // 999 is one coin below the first price of 1000.
        var player = Garage(999, 2);
        player.Click("Right");
        player.Click("Buy");
        Assert.True(player.Scene.Find("NoCash") is not null);
        Assert.Equal(999, player.Store.GetInt(Prefs.score));
        // Moving on closes the notice, and position 2 is owned, so Select is offered there.
        player.Click("Right");
        Assert.Null(player.Scene.Find("NoCash"));
        Assert.Equal(PressOutcome.Pressable, player.Probe("Select"));
        player.Click("Right");
        // The fourth click to the right reaches position 4, the last bus.
        player.Click("Right");
        Assert.Equal(PressOutcome.Hidden, player.Probe("Right"));
        Assert.Equal(PressOutcome.Pressable, player.Probe("Buy"));
    }

    [Fact]
    public void The_view_button_walks_the_camera_round_the_turntable_in_eight_presses()
    {
        var player = Garage(0);
        var camera = player.Scene.Find("Main Camera")!.Transform;
        var start = camera.Position;
        player.Click("View");
        var turned = camera.Position;
        Assert.Equal(start.Y, turned.Y, 3);
        // The turntable stands at the origin, so an equal horizontal distance and an equal height
        // mean that the camera moved on a circle around it.
        Assert.Equal(new Vector2(start.X, start.Z).Length(), new Vector2(turned.X, turned.Z).Length(), 3);
        // The angle between the two horizontal directions has no sign, so a turn either way
        // passes. Eight steps of 45 degrees make the full 360.
        float angle = MathF.Acos(Vector2.Dot(Vector2.Normalize(new Vector2(start.X, start.Z)), Vector2.Normalize(new Vector2(turned.X, turned.Z))));
        Assert.Equal(45, angle * 180 / MathF.PI, 1);
        var towardsCentre = Vector3.Normalize(-turned with { Y = 0 });
        // A dot product above 0.99 keeps the camera's heading within about 8 degrees of the
        // centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(camera.Forward with { Y = 0 }), towardsCentre) > 0.99f);
        // Starts at 1 because one press has already been made; seven more complete the circle.
        for (int press = 1; press < 8; press++) player.Click("View");
        Assert.True(Vector3.Distance(start, camera.Position) < 0.01f);
    }
}
