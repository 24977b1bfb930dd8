/*
 * Supplies the shared colours that the model builders pass to their meshes and that PassengerLook
 * picks outfits from. Static fields initialise from top to bottom, so CarPaints, which takes
 * entries 2, 3, 5 and 6 of Paints, must stay below it, and reordering Paints repaints the cars.
 */
using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>The game's colours: bright, saturated and a little warm, so every model reads at a glance.</summary>
public static class Palette
{
    public static readonly Color32 Glass = new(58, 92, 128);
    public static readonly Color32 GlassLight = new(120, 170, 210);
    /// <summary>
    /// Also colours the passengers' eyes and shoes, so a change here reaches beyond vehicles.
    /// </summary>
    public static readonly Color32 Trim = new(38, 40, 46);
    public static readonly Color32 Rubber = new(30, 30, 34);
    public static readonly Color32 Rim = new(205, 210, 218);
    public static readonly Color32 Chrome = new(225, 228, 232);
    public static readonly Color32 HeadLight = new(255, 248, 214);
    public static readonly Color32 TailLight = new(214, 32, 40);
    public static readonly Color32 Indicator = new(255, 160, 30);

    public static readonly Color32 Asphalt = new(66, 70, 78);
    public static readonly Color32 Marking = new(245, 245, 238);
    public static readonly Color32 Kerb = new(196, 196, 190);
    /// <summary>
    /// RoadModel gives this to the sides of pavement pieces as well as kerbs; only their tops
    /// differ.
    /// </summary>
    public static readonly Color32 KerbSide = new(150, 150, 146);
    public static readonly Color32 Pavement = new(178, 174, 166);
    /// <summary>
    /// The lighter of the two ground tiles; GroundModel holds the darker green as its own literal,
    /// so adjust both together to keep the checker contrast.
    /// </summary>
    public static readonly Color32 Grass = new(108, 172, 86);

    public static readonly Color32 Bark = new(120, 82, 52);
    public static readonly Color32 Leaves = new(66, 156, 70);
    public static readonly Color32 LeavesDark = new(44, 120, 62);

    public static readonly Color32 ConeOrange = new(255, 112, 24);
    public static readonly Color32 White = new(250, 250, 250);
    public static readonly Color32 BarrierRed = new(222, 40, 44);
    public static readonly Color32 Concrete = new(200, 198, 190);

    public static readonly Color32 Skin = new(240, 196, 160);
    /// <summary>
    /// PassengerLook.Pick uses this when the number's absolute value leaves remainder 2 on division
    /// by 3, such as 2 or 5.
    /// </summary>
    public static readonly Color32 SkinDark = new(160, 112, 80);
    public static readonly Color32 Hair = new(70, 48, 32);

    /// <summary>Bus and car paints for garages and levels.</summary>
    public static readonly Color32[] Paints =
    {
        new(250, 196, 30), new(226, 50, 46), new(40, 120, 220), new(40, 170, 100), new(250, 250, 250),
        new(240, 120, 30), new(150, 70, 200), new(30, 40, 60),
    };

    /// <summary>The four cars' paints in garage order, "Car1" to "Car4": the car picked in the garage is the car driven.</summary>
    public static readonly Color32[] CarPaints = { Paints[2], Paints[3], Paints[5], Paints[6] };

    /// <summary>Facade colours for buildings.</summary>
    public static readonly Color32[] Facades =
    {
        new(236, 214, 178), new(214, 120, 96), new(150, 190, 220), new(240, 236, 226), new(190, 200, 150), new(226, 170, 110),
    };

    /// <summary>
    /// Pick indexes this by remainder, so its length and order decide each outfit: with seven
    /// entries, number 4 takes top 4 and bottom (4 * 3 + 2) % 7 = 0. It must not be empty, or the
    /// remainder divides by zero.
    /// </summary>
    public static readonly Color32[] Clothes =
    {
        new(220, 60, 70), new(50, 110, 210), new(250, 200, 40), new(60, 170, 110), new(160, 80, 190), new(240, 130, 40), new(40, 50, 80),
    };
}
