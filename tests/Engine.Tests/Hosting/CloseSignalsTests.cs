using System.Runtime.InteropServices;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Hosting;

public class CloseSignalsTests
{
    [Theory]
    [InlineData("TERM", PosixSignal.SIGTERM)]
    [InlineData("HUP", PosixSignal.SIGHUP)]
    public void A_signal_asks_the_loop_to_stop_instead_of_ending_the_process(string name, PosixSignal signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var signals = new CloseSignals();
        Assert.False(signals.Requested);
        OwnSignal.Send(name);
        // The runtime answers on a worker of its own; the process is still here to see it.
        Assert.True(SpinWait.SpinUntil(() => signals.Requested, TimeSpan.FromSeconds(10)), $"SIG{name} was not seen");
        Assert.Equal(signal, signals.Signal);
    }
}
