using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Garage;

/// <summary>
/// A bus's price plate under the turntable: the price while the garage offers the bus for sale, nothing at all once it is
/// bought, so an owned bus is not shown with a price beside DRIVE IT. The bus's name is on the card above.
/// </summary>
public class PricePlate : Component
{
    public Label label = null!;
    public Image plate = null!;
    /// <summary>The garage's buy button: shown exactly while the bus on show is for sale.</summary>
    public SceneObject buy = null!;
    public string forSale = "";

    private Color32 _color;

    protected override void OnSetUp() => _color = plate.Color;

    // Late, so a purchase or a page turn made this frame is what the plate says when it is drawn.
    protected override void OnLateUpdate()
    {
        bool selling = buy.ActiveSelf;
        label.Text = selling ? forSale : "";
        plate.Color = selling ? _color : Color32.Clear;
    }
}
