using CityDrive.Progress;

namespace CityDrive.Tests.Scenes;

/// <summary>Once a scene runs, a frame of its components' work allocates nothing: garbage made every frame ends in collector pauses.</summary>
public class FrameAllocationTests
{
    public static TheoryData<string, int> Scenes => new()
    {
        { "Menu", 0 },
        { "Level_1", 0 },
        { "Level_1", 12 },
        { "Car_Level_1", 0 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_running_scene_allocates_nothing_a_frame(string scene, int level)
    {
        var (_, host) = HeadlessGame.Start(scene, store =>
        {
            store.SetInt(Prefs.level_No, level);
            store.SetInt(Prefs.bus_selected, 1);
        });
        host.RunSeconds(5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
