using System.ComponentModel;
using System.Diagnostics;
using CityDrive.Engine.Diagnostics;

namespace CityDrive.Engine.Hosting;

/// <summary>Quitting the game and opening web addresses.</summary>
public sealed class Application
{
    private readonly Log _log;

    public Application(Log log) => _log = log;

    public bool QuitRequested { get; private set; }

    /// <summary>Where web addresses go; the default hands them to the desktop's opener. Headless runs replace it.</summary>
    public Action<Uri> UrlOpener { get; set; } = OpenWithDesktop;

    public void Quit() => QuitRequested = true;

    /// <summary>Opens an http or https address; anything else is refused with an error line.</summary>
    public void OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Error($"Refused to open \"{address}\": only http and https addresses are opened.");
            return;
        }
        _log.Info($"Opening {uri.AbsoluteUri}");
        try { UrlOpener(uri); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    private static void OpenWithDesktop(Uri uri)
    {
        // No shell: the address goes to the opener as one argument.
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        Process.Start(start)?.Dispose();
    }
}
