/*
 * Drives the controls panel through the running game screens, with simulated clicks, keys and pad
 * buttons, and compares the labels with the bindings held by the PlayerOptions service.
 * OpenControls comes first in each test: it walks Settings, then ControlKeys, and returns the live
 * Keys object, so a later change made in the panel shows up in it without a reload.
 */
using CityDrive.Engine.Input;
using CityDrive.Platform;
using CityDrive.Tests.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Screens;

public class ControlsPanelTests
{
    private const string Panel = "Overlays/ControlsPanel/Panel/";

    private static (ScreenPlayer Player, KeyBindings Keys) OpenControls()
    {
        var player = new ScreenPlayer();
        player.Click("Settings");
        player.Click("ControlKeys");
        return (player, player.Runtime.Services.Get<PlayerOptions>().Keys);
    }

    /// <summary>
    /// Places run in threes per action: 0 and 2 are the first key and the pad button of gas, 3 and
    /// 5 those of brake.
    /// </summary>
    private static string Place(ScreenPlayer player, int place) =>
        player.Find<Engine.UI.Label>(Panel + $"Place{place}/Text").Text;

    [Fact]
    public void Pressing_a_place_and_then_a_key_rebinds_it_swapping_with_the_action_that_had_the_key()
    {
        var (player, keys) = OpenControls();
        player.Click(Panel + "Place0");
        Assert.NotNull(player.Scene.Find("Overlays/KeyPrompt"));
        player.Key(Key.Q);
        player.Frames(1);
        Assert.Equal(Key.Q, keys.KeyOf(DrivingActions.Gas, 0));
        Assert.Equal("Q", Place(player, 0));

        // Gas now holds Q and brake holds Down, so giving Down to gas must hand Q to brake;
        // neither action loses its key.
        player.Click(Panel + "Place0");
        player.Key(Key.Down);
        player.Frames(1);
        Assert.Equal((Key.Down, Key.Q), (keys.KeyOf(DrivingActions.Gas, 0)!.Value, keys.KeyOf(DrivingActions.Brake, 0)!.Value));
        Assert.Null(player.Scene.Find("Overlays/KeyPrompt"));
    }

    [Fact]
    public void A_gamepad_place_takes_a_gamepad_button_and_no_key()
    {
        var (player, keys) = OpenControls();
        // With no button bound, gas and brake are still on the triggers.
        Assert.Equal(("RIGHT TRIGGER", "LEFT TRIGGER"), (Place(player, 2), Place(player, 5)));
        // The E press must be ignored without ending the prompt, or the South button after it
        // would have nothing to bind.
        player.Click(Panel + "Place2");
        player.Key(Key.E);
        player.Input.TapButton(PadButton.South);
        player.Frames(2);
        Assert.Equal(PadButton.South, keys.ButtonOf(DrivingActions.Gas));
        Assert.Equal("PAD SOUTH", Place(player, 2));
        Assert.Equal(Key.Up, keys.KeyOf(DrivingActions.Gas, 0));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("click")]
    public void Escape_or_a_click_cancels_and_leaves_the_panel_open(string how)
    {
        var (player, keys) = OpenControls();
        // Saved text is compared whole, so a change to some other binding would also fail the
        // test.
        var before = keys.Save();
        player.Click(Panel + "Place3");
        if (how == "escape") player.Key(Key.Escape);
        else player.Input.Tap(new System.Numerics.Vector2(960, 540));
        player.Frames(3);
        Assert.Equal(before, keys.Save());
        Assert.Null(player.Scene.Find("Overlays/KeyPrompt"));
        Assert.NotNull(player.Scene.Find("Overlays/ControlsPanel"));
    }

    [Fact]
    public void Reset_restores_every_default()
    {
        var (player, keys) = OpenControls();
        var defaults = keys.Save();
        player.Click(Panel + "Place0");
        player.Key(Key.Q);
        player.Click(Panel + "ResetKeys");
        Assert.Equal(defaults, keys.Save());
    }

    [Fact]
    public void The_sensitivity_sliders_set_the_steering_feel()
    {
        var (player, _) = OpenControls();
        var feel = player.Runtime.Services.Get<SteeringFeel>();
        player.Find<Engine.UI.Slider>(Panel + "Sensitivity").Value = 1.5f;
        player.Find<Engine.UI.Slider>(Panel + "SpeedSensitivity").Value = 0.25f;
        // The label and the service are read after a frame has run; 1.5 is shown with two
        // decimals, as 1.50x.
        player.Frames(1);
        Assert.Equal((1.5f, 0.25f), (feel.Sensitivity, feel.SpeedSensitivity));
        Assert.Equal("1.50x", player.Find<Engine.UI.Label>(Panel + "SensitivityValue").Text);
    }
}
