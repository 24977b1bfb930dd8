using System.Runtime.InteropServices;

namespace CityDrive.Engine.Hosting;

/// <summary>
/// SIGTERM and SIGHUP (a desktop logging out, a terminal closing) while the game runs: rather than the process ending where
/// it stands, the frame loop is asked to stop, so the game ends as closing its window ends it and keeps what that keeps. A
/// second signal while the first is still being answered ends the process at once, as usual.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public CloseSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, Answer)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>A signal has asked the game to end; the frame loop checks it once a frame.</summary>
    public bool Requested => _requested;

    /// <summary>The signal that asked, for the log.</summary>
    public PosixSignal? Signal { get; private set; }

    // Runs on a worker of the runtime's: it only raises the flag the main thread reads.
    private void Answer(PosixSignalContext context)
    {
        if (_requested) return;
        Signal = context.Signal;
        _requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
