namespace CityDrive.Engine.Hosting;

/// <summary>Runs the frame loop with no window and no native call, at a fixed 1/60 s a frame, as fast as the machine goes.</summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(GameLoop loop) => Loop = loop;

    public GameLoop Loop { get; }

    /// <summary>Called before each frame to feed the devices (play scripts and tests set the input here).</summary>
    public Action<Runtime>? BeforeFrame { get; set; }

    public void RunFrame()
    {
        BeforeFrame?.Invoke(Loop.Runtime);
        Loop.Step(FrameTime);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Loop.Runtime.App.QuitRequested; i++) RunFrame();
    }

    /// <summary>Runs frames for this many seconds of frame (unscaled) time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
