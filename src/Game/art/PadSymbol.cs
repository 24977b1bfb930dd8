namespace CityDrive.Art;

/// <summary>The mark that tells the pads apart without their colour: a ring where passengers get on, a cross where they get off.</summary>
public enum PadSymbol
{
    PickUp,
    DropOff,
}
