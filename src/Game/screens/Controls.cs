/*
 * Turns the word a button passes into two static steering flags, leaving at most one on after a
 * known word.
 */
using CityDrive.Engine.Scenes;
using CityDrive.VehicleKit;

namespace CityDrive.Screens;

/// <summary>The steering-method buttons; each passes its own word.</summary>
public class Controls : Component
{
    /// <summary>
    /// Words match exactly, case included; an unknown one changes neither flag.
    /// </summary>
    public void button(string text)
    {
        if (text == "steering")
        {
            SteeringSettings.UseSteeringWheel = true;
            SteeringSettings.UseTilt = false;
        }
        if (text == "tilt")
        {
            SteeringSettings.UseTilt = true;
            SteeringSettings.UseSteeringWheel = false;
        }
        // This choice has no flag of its own: it is both being off.
        if (text == "LftRigjtBtns")
        {
            SteeringSettings.UseTilt = false;
            SteeringSettings.UseSteeringWheel = false;
        }
    }
}
