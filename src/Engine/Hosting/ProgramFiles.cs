namespace CityDrive.Engine.Hosting;

/// <summary>Where the files shipped with the program (assets, data) are read from.</summary>
public static class ProgramFiles
{
    /// <summary>Beside the program; in a macOS app bundle, the bundle's Resources, where such files belong.</summary>
    public static string Folder { get; } = FolderFor(AppContext.BaseDirectory);

    public static string FolderFor(string programFolder)
    {
        var bundleResources = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources"));
        bool inBundle = Path.GetFileName(Path.TrimEndingDirectorySeparator(programFolder)) == "MacOS" && Directory.Exists(bundleResources);
        return inBundle ? bundleResources : programFolder;
    }
}
