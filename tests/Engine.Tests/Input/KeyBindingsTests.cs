/*
 * Checks a table of actions, each with two key places and one gamepad button, through rebinding,
 * reading input, saving and loading. The rule behind most cases is that no key or button may serve
 * two actions: rebinding swaps to keep it, and loading falls back to defaults or empties a place.
 * Save's text form is used to compare whole tables.
 */
using CityDrive.Engine.Input;

namespace CityDrive.Engine.Tests.Input;

public class KeyBindingsTests
{
    /// <summary>
    /// A null second key leaves that place empty, and GAS and BRAKE start without a button. A new
    /// table on every call also serves as the untouched defaults to compare with.
    /// </summary>
    private static KeyBindings Driving() => new KeyBindings()
        .Register("GAS", Key.Up, Key.W)
        .Register("BRAKE", Key.Down, Key.S)
        .Register("HANDBRAKE", Key.Space, null, PadButton.West)
        .Register("CAMERA", Key.C, null, PadButton.North);

    [Fact]
    public void Rebinding_to_a_key_in_use_swaps_the_two_and_reset_restores_the_defaults()
    {
        var keys = Driving();
        int changes = 0;
        keys.Changed += () => changes++;

        keys.Rebind("GAS", 0, Key.Down);
        // GAS took Down from BRAKE, and BRAKE got GAS's former Up in return.
        Assert.Equal((Key.Down, Key.Up), (keys.KeyOf("GAS", 0)!.Value, keys.KeyOf("BRAKE", 0)!.Value));

        keys.Rebind("CAMERA", PadButton.West);
        Assert.Equal((PadButton.West, PadButton.North), (keys.ButtonOf("CAMERA")!.Value, keys.ButtonOf("HANDBRAKE")!.Value));

        // A key taken into an empty place leaves the action that had it with the empty place.
        keys.Rebind("HANDBRAKE", 1, Key.W);
        Assert.Equal(Key.W, keys.KeyOf("HANDBRAKE", 1));
        Assert.Null(keys.KeyOf("GAS", 1));

        keys.Reset();
        Assert.Equal(Driving().Save(), keys.Save());
        // Three rebinds and one reset: a swap raises Changed once although it alters two actions.
        Assert.Equal(4, changes);
    }

    [Fact]
    public void A_rebound_key_drives_the_action_and_the_old_one_no_longer_does()
    {
        var keys = Driving();
        keys.Rebind("GAS", 0, Key.Q);
        var input = new InputState();
        input.Set(new InputFrame(default, false, new[] { Key.Up }));
        Assert.False(keys.IsHeld(input, "GAS"));
        input.Set(new InputFrame(default, false, new[] { Key.Q }));
        Assert.True(keys.IsHeld(input, "GAS"));
        // The frame before held only Up, so Q counts as newly pressed as well as held.
        Assert.True(keys.WasPressed(input, "GAS"));
        input.Set(new InputFrame(default, false, InputFrame.NoKeys, HeldButtons: new[] { PadButton.North }));
        Assert.True(keys.WasPressed(input, "CAMERA"));
    }

    /// <summary>
    /// A saved action is three words: first key, second key, button, with "-" for an empty place.
    /// Each row gives the rule, the saved set, the action to look at and its expected text. For
    /// example, a saved GAS of "Down W -" takes Down from BRAKE's default "Down S -", which leaves
    /// "- S -".
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string, string> Saved => new()
    {
        { "a saved set is taken whole", new() { ["GAS"] = "Q -", ["BRAKE"] = "Down S -" }, "GAS", "Up W -" },
        { "a saved action is taken", new() { ["GAS"] = "Q E South" }, "GAS", "Q E South" },
        { "an unknown key keeps the defaults", new() { ["GAS"] = "Hyper W -" }, "GAS", "Up W -" },
        { "a number is not a key", new() { ["GAS"] = "7 W -" }, "GAS", "Up W -" },
        { "one key twice in an action keeps the defaults", new() { ["GAS"] = "Q Q -" }, "GAS", "Up W -" },
        { "a key a saved action already took keeps the defaults", new() { ["GAS"] = "Q W -", ["BRAKE"] = "Q S -" }, "BRAKE", "Down S -" },
        { "a default that a saved action took is given up", new() { ["GAS"] = "Down W -" }, "BRAKE", "- S -" },
        { "unknown actions are passed over", new() { ["JUMP"] = "Q - -" }, "GAS", "Up W -" },
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void Loading_takes_what_reads_and_never_leaves_a_key_on_two_actions(string rule, Dictionary<string, string> saved, string action, string expected)
    {
        var keys = Driving();
        keys.Load(saved);
        Assert.True(expected == keys.Save()[action], $"{rule}: {keys.Save()[action]}");
        // Gathers the words of all actions, without the empty places; a key on two actions would
        // make the distinct count smaller.
        var all = keys.Save().Values.SelectMany(text => text.Split(' ')).Where(word => word != "-").ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void What_is_saved_loads_back_the_same()
    {
        var keys = Driving();
        // Fills the places differently from the defaults, so a Load that did nothing would fail
        // the comparison.
        keys.Rebind("GAS", 1, Key.LeftShift);
        keys.Rebind("BRAKE", PadButton.South);
        var again = Driving();
        again.Load(keys.Save());
        Assert.Equal(keys.Save(), again.Save());
    }
}
