using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using CityDrive.Platform;

namespace CityDrive.Packaging;

/// <summary>A step of packaging that failed: a publish that did not build, a file that is not where it should be.</summary>
public sealed class PackagingException(string message) : Exception(message);

/// <summary>
/// One download per desktop, named with the game's version: a .tar.gz laid out as ~/.local for Linux, a zip of the game's
/// folder for Windows, a zip of CityDrive.app for macOS.
/// </summary>
public sealed class Packages(string root)
{
    public static readonly string[] Targets = ["linux-x64", "win-x64", "osx-arm64"];

    public const string BundleIdentifier = "org.citydrive.CityDrive";

    // The macOS release the bundle asks for: the oldest the runtime it carries supports.
    public const string MinimumMacOs = "14.0";

    private string Output => Path.Combine(root, "artifacts", "packages");
    private static string Name(string target) => $"CityDrive-{GameVersion.Text}-{target}";

    public static string FindRepositoryRoot(string from)
    {
        for (var folder = new DirectoryInfo(from); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "CityDrive.slnx"))) return folder.FullName;
        throw new PackagingException($"Run it inside the game's checkout: no CityDrive.slnx above {from}.");
    }

    public static void WriteIcons(string root)
    {
        var folder = Path.Combine(root, GameIcons.Folder);
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in GameIcons.Files()) File.WriteAllBytes(Path.Combine(folder, name), bytes);
    }

    /// <summary>Publishes the game for <paramref name="target"/> and packs it; the package's path.</summary>
    public string Make(string target)
    {
        var work = Path.Combine(Output, "work", target);
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        var published = Path.Combine(work, "published");
        Publish(target, published);
        return target switch
        {
            "linux-x64" => Linux(published, work),
            "win-x64" => Windows(published, work),
            _ => MacOs(published, work),
        };
    }

    private void Publish(string target, string folder)
    {
        var start = new ProcessStartInfo("dotnet", ["publish", Path.Combine(root, "src", "Game", "CityDrive.csproj"), "-c", "Release",
            $"-p:PublishProfile={target}", "-o", folder, "-nologo"]) { WorkingDirectory = root };
        using var process = Process.Start(start) ?? throw new PackagingException("dotnet could not be started.");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new PackagingException($"Publishing for {target} failed (exit {process.ExitCode}).");
    }

    // Installed by copying the folder's contents over ~/.local: the desktop entry and the icon land where launchers look.
    // A desktop entry cannot name a path under the player's home, so it asks the shell for it (quoted as entries quote).
    private string Linux(string published, string work)
    {
        var top = Path.Combine(work, Name("linux-x64"));
        CopyGame(published, Path.Combine(top, "lib", "city-drive"));
        Write(Path.Combine(top, "share", "applications", "city-drive.desktop"), DesktopEntry());
        Copy(Icon(GameIcons.PngName), Path.Combine(top, "share", "icons", "hicolor", "256x256", "apps", GameIcons.PngName));
        var package = Path.Combine(Output, Name("linux-x64") + ".tar.gz");
        using (var file = File.Create(package))
        using (var gzip = new GZipStream(file, CompressionLevel.SmallestSize))
            TarFile.CreateFromDirectory(top, gzip, includeBaseDirectory: true);
        return package;
    }

    private string Windows(string published, string work)
    {
        var top = Path.Combine(work, "CityDrive");
        CopyGame(published, top);
        return Zip(work, top, Name("win-x64"), executable: null);
    }

    private string MacOs(string published, string work)
    {
        var contents = Path.Combine(work, "CityDrive.app", "Contents");
        var resources = Path.Combine(contents, "Resources");
        CopyGame(published, Path.Combine(contents, "MacOS"));
        Directory.CreateDirectory(resources);
        // The game looks for its assets and courses in the bundle's Resources when it runs from Contents/MacOS.
        foreach (var data in new[] { "assets", "courses" })
            Directory.Move(Path.Combine(contents, "MacOS", data), Path.Combine(resources, data));
        Copy(Icon(GameIcons.IcnsName), Path.Combine(resources, GameIcons.IcnsName));
        Write(Path.Combine(contents, "Info.plist"), InfoPlist());
        return Zip(work, Path.Combine(work, "CityDrive.app"), Name("osx-arm64"), executable: "CityDrive.app/Contents/MacOS/CityDrive");
    }

    private string Icon(string name)
    {
        var path = Path.Combine(root, GameIcons.Folder, name);
        return File.Exists(path) ? path : throw new PackagingException($"{path} is missing: run Packaging icons.");
    }

    // Symbols and API documentation are for developers; the download is the game alone.
    private static void CopyGame(string published, string to)
    {
        foreach (var file in Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories))
        {
            if (Path.GetExtension(file) is ".pdb" or ".dbg" or ".xml") continue;
            Copy(file, Path.Combine(to, Path.GetRelativePath(published, file)));
        }
    }

    private string Zip(string work, string top, string name, string? executable)
    {
        var package = Path.Combine(Output, name + ".zip");
        File.Delete(package);
        using var zip = ZipFile.Open(package, ZipArchiveMode.Create);
        foreach (var file in Directory.EnumerateFiles(top, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var entryName = Path.GetRelativePath(work, file).Replace('\\', '/');
            var entry = zip.CreateEntryFromFile(file, entryName, CompressionLevel.SmallestSize);
            // Unpacked by Finder, the program needs its execute bits, which a zip keeps in the upper half of these attributes.
            if (entryName == executable) entry.ExternalAttributes = Convert.ToInt32("100755", 8) << 16;
        }
        return package;
    }

    private static string DesktopEntry() => $"""
        [Desktop Entry]
        Type=Application
        Version=1.5
        Name=City Drive
        Comment=Drive buses and cars through a small town
        Icon=city-drive
        Exec=sh -c "exec \\"\\$HOME/.local/lib/city-drive/CityDrive\\""
        Terminal=false
        Categories=Game;Simulation;
        X-CityDrive-Version={GameVersion.Text}

        """;

    private static string InfoPlist() => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleName</key><string>City Drive</string>
          <key>CFBundleDisplayName</key><string>City Drive</string>
          <key>CFBundleIdentifier</key><string>{BundleIdentifier}</string>
          <key>CFBundleVersion</key><string>{GameVersion.Text}</string>
          <key>CFBundleShortVersionString</key><string>{GameVersion.Text}</string>
          <key>CFBundleExecutable</key><string>CityDrive</string>
          <key>CFBundleIconFile</key><string>{GameIcons.IcnsName}</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
          <key>LSMinimumSystemVersion</key><string>{MinimumMacOs}</string>
          <key>LSApplicationCategoryType</key><string>public.app-category.racing-games</string>
          <key>NSHighResolutionCapable</key><true/>
        </dict>
        </plist>

        """;

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to, overwrite: true);
    }
}
