/*
 * Drives a level by script with the keys until the on-screen controls have faded out, then checks
 * that a script can still click the faded gas and that this ends their stepping aside.
 */
using CityDrive.Automation;
using CityDrive.Progress;
using CityDrive.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Tests.Scenes;

public class DrivingControlsTests
{
    [Fact]
    public void A_script_that_drove_with_the_keys_still_presses_the_faded_gas_and_that_brings_the_controls_back()
    {
        var (session, host) = HeadlessGame.Start(GameScenes.LevelScene, store => store.SetInt(Prefs.level_No, 0));
        host.RunSeconds(1f);
        var aside = session.Runtime.Scenes.Active!.FindFirst<ControlsStepAside>()!;
        // Both scripts run on the same session and host, so the click meets the controls as the
        // key press left them.
        ScriptResult Play(string script) =>
            new ScriptRunner(new ScriptParser(session.Runtime.Scenes.Names.ToList()).Parse(script), session, TextWriter.Null).RunHeadless(host);

        Assert.Equal(ScriptResult.Passed, Play("key Up 1\nframes 30").ExitCode);
        Assert.True(aside.Aside);
        Assert.All(aside.Faded, fade => Assert.Equal(0f, fade.Opacity));

        var pressed = Play("click Gas");
        Assert.True(pressed.ExitCode == ScriptResult.Passed, pressed.Message);
        Assert.False(aside.Aside);
    }
}
