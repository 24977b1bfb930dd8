using CityDrive.Engine.UI;

namespace CityDrive.Art;

/// <summary>What a passenger wears. Female figures get longer hair and a skirt.</summary>
public sealed record PassengerLook(bool Female, Color32 Top, Color32 Bottom, Color32 Skin, Color32 Hair)
{
    /// <summary>A look picked from the palette by number, so a crowd differs without any randomness.</summary>
    public static PassengerLook Pick(int number, bool female)
    {
        var clothes = Palette.Clothes;
        int n = Math.Abs(number);
        var skin = n % 3 == 2 ? Palette.SkinDark : Palette.Skin;
        var hair = n % 4 == 1 ? new Color32(220, 180, 90) : Palette.Hair;
        return new PassengerLook(female, clothes[n % clothes.Length], clothes[(n * 3 + 2) % clothes.Length], skin, hair);
    }
}
