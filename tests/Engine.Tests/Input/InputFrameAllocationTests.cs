/*
 * Measures the bytes allocated by repeated InputState.Set calls with an unchanging frame, which
 * must be none.
 */
using System.Numerics;
using CityDrive.Engine.Input;

namespace CityDrive.Engine.Tests.Input;

public class InputFrameAllocationTests
{
    public static TheoryData<string, Key[]> HeldKeys => new()
    {
        { "nothing held", [] },
        { "gas and a turn held", [Key.Up, Key.Left] },
    };

    [Theory]
    [MemberData(nameof(HeldKeys))]
    public void Taking_in_a_frame_of_input_allocates_nothing_once_running(string held, Key[] keys)
    {
        var input = new InputState();
        var frame = new InputFrame(new Vector2(100, 100), false, keys, HeldButtons: [PadButton.South]);
        // Warm-up calls let one-time allocations happen before counting starts.
        for (int i = 0; i < 3; i++) input.Set(frame);
        // The count covers this thread alone, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) input.Set(frame);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() == before, held);
    }
}
