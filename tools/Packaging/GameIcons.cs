using CityDrive.Art;

namespace CityDrive.Packaging;

/// <summary>The game's bus icon, drawn at the sizes each desktop shows it, as the files its packages carry.</summary>
public static class GameIcons
{
    public const string Folder = "packaging/icons";
    public const string PngName = "city-drive.png";
    public const string IcoName = "city-drive.ico";
    public const string IcnsName = "city-drive.icns";

    // Windows picks the nearest to each place it shows an icon; macOS wants its fixed sizes.
    private static readonly int[] IcoSides = [16, 32, 48, 256];
    private static readonly int[] IcnsSides = [32, 64, 128, 256, 512];

    public static byte[] Png(int side) => IconFiles.Png(WindowIcon.Pixels(side), side);

    /// <summary>Each file by name, as the packages and the Windows publish profile take them from <see cref="Folder"/>.</summary>
    public static IReadOnlyDictionary<string, byte[]> Files() => new Dictionary<string, byte[]>
    {
        [PngName] = Png(256),
        [IcoName] = IconFiles.Ico([.. IcoSides.Select(side => (side, Png(side)))]),
        [IcnsName] = IconFiles.Icns([.. IcnsSides.Select(side => (side, Png(side)))]),
    };
}
