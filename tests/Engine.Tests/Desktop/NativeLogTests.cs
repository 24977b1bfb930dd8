/*
 * Writes raw bytes to file descriptor 2 during a hold and checks that they come back as separate
 * lines. A second, silent hold must come back empty, so nothing carries over.
 */
using System.Text;
using CityDrive.Engine.Desktop;
using Microsoft.Win32.SafeHandles;

namespace CityDrive.Engine.Tests.Desktop;

public class NativeLogTests
{
    [Fact]
    public void What_is_written_to_standard_error_meanwhile_is_held_back_line_by_line()
    {
        if (!OperatingSystem.IsLinux()) return;
        var noise = Encoding.UTF8.GetBytes("ALSA lib confmisc.c:855:(parse_card) cannot find card '0'\nALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\n");

        // Straight to the descriptor, as a native library writes, past any writer .NET holds.
        var held = NativeLog.HeldDuring(() =>
        {
            // The handle is not owned, so disposing the stream leaves the process's standard error
            // open.
            using var standardError = new FileStream(new SafeFileHandle(2, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            standardError.Write(noise);
        });

        Assert.Equal(["ALSA lib confmisc.c:855:(parse_card) cannot find card '0'", "ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default"], held);
        Assert.Empty(NativeLog.HeldDuring(() => { }));
    }
}
