using CityDrive.Engine.UI;

namespace CityDrive.AdKit;

/// <summary>What drives across a full-screen advert: the vehicle of the mode it is for.</summary>
public enum AdvertVehicle { Bus, Car }

/// <summary>One of the game's own adverts for its modes, as the overlay and the banner show it.</summary>
public sealed record HouseAdvert(string Title, string Tagline, Color32 Background, Color32 Accent, AdvertVehicle Vehicle = AdvertVehicle.Bus)
{
    /// <summary>The adverts in the order the network serves them, one after the other.</summary>
    public static readonly IReadOnlyList<HouseAdvert> All = new HouseAdvert[]
    {
        new("BUS TRIPS", "Pick up passengers, park on the marker and drop them off across town.", UiStyle.Sky, UiStyle.Sun),
        new("CAR DOORS", "Stop on the pad, tap the door button and watch your passenger climb in.", UiStyle.Grass, UiStyle.Navy, AdvertVehicle.Car),
        new("THE BUS GARAGE", "Every trip pays. Save up and drive a brand new bus.", UiStyle.Navy, UiStyle.Sun),
        new("THE CAR GARAGE", "Three cars wait to be unlocked. Which one is yours?", UiStyle.Tomato, Color32.White, AdvertVehicle.Car),
        new("MOUNTAIN ROADS", "Fifteen winding levels up the mountain. How far can you climb?", new Color32(96, 125, 139), UiStyle.Grass),
    };
}
