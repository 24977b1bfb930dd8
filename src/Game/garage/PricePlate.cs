using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Garage;

/// <summary>
/// A bus's plate under the turntable: its name and price while the garage offers it for sale, its name alone once it is
/// bought, so an owned bus is not shown with a price beside DRIVE IT.
/// </summary>
public class PricePlate : Component
{
    public Label label = null!;
    /// <summary>The garage's buy button: shown exactly while the bus on show is for sale.</summary>
    public SceneObject buy = null!;
    public string forSale = "";
    public string owned = "";

    // Late, so a purchase or a page turn made this frame is what the plate says when it is drawn.
    protected override void OnLateUpdate() => label.Text = buy.ActiveSelf ? forSale : owned;
}
