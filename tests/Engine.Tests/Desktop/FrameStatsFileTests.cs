/*
 * Checks the rows FrameStatsFile writes, read back once the recorder is disposed, and that a
 * failing write ends as a single error in the log handed to it, not as an exception thrown at the
 * caller.
 */
using CityDrive.Engine.Desktop;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Desktop;

public class FrameStatsFileTests
{
    [Fact]
    public void Every_frame_is_a_row_under_the_header()
    {
        using var folder = new TempFolder();
        var log = new Log();
        using (var stats = new FrameStatsFile(folder.File("frames.csv"), log))
        {
            stats.Record(1, "Menu", 16.25, 40, 12000);
            stats.Record(2, FrameStatsFile.LoadOf("LevelMap"), 3, 0, 0);
        }

        // The third value comes out with three decimals, 3 as 3.000, and LoadOf has put :load
        // after the name it was given.
        Assert.Equal([FrameStatsFile.Header, "1,Menu,16.250,40,12000", "2,LevelMap:load,3.000,0,0"], File.ReadAllLines(folder.File("frames.csv")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_on_a_full_disk_stops_the_recording_with_one_error_line_and_the_frames_go_on()
    {
        // The system's own full device: every write to it fails as on a disk with no room left.
        var log = new Log();
        using (var stats = new FrameStatsFile("/dev/full", log))
            for (int frame = 0; frame < 10_000; frame++) stats.Record(frame, "Level_1", 16.7, 300, 30000);

        Assert.Equal("The frame statistics file /dev/full cannot be written (No space left on device); later frames are not recorded.", Assert.Single(log.Lines).Text);
    }
}
