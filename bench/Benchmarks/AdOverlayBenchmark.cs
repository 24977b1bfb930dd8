using BenchmarkDotNet.Attributes;
using CityDrive.AdKit;
using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;
using CityDrive.Platform;
using CityDrive.Scenes;

namespace CityDrive.Benchmarks;

/// <summary>
/// The level map with a video advert on screen: one frame with the overlay counted down, laid out and hit-tested, and what it
/// costs to put a video up and take it down again.
/// </summary>
[MemoryDiagnoser]
public class AdOverlayBenchmark
{
    private GameSession _session = null!;
    private VideoAdService _ads = null!;
    private AdHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        // Videos long enough never to end during a run, and loaded at once.
        _session = GameSession.Create(new MemoryPreferenceStore(), new Log(), new GameSettings { LoadSeconds = 0 });
        _session.Start(new SceneRef(null, GameScenes.LevelMap));
        _host = _session.Runtime.GetSystem<AdHost>()!;
        _ads = (VideoAdService)_session.Runtime.Services.Get<IAdService>();
        for (int i = 0; i < 10; i++) _session.Loop.Step(HeadlessHost.FrameTime);
        _ads.Show();
        for (int i = 0; i < 10; i++) _session.Loop.Step(HeadlessHost.FrameTime);
    }

    [Benchmark]
    public void FrameWithVideo() => _session.Loop.Step(HeadlessHost.FrameTime);

    [Benchmark]
    public void ShowAndClose()
    {
        _host.Close(ShowResult.Skipped);
        _session.Loop.Step(HeadlessHost.FrameTime);
        _ads.Show();
        _session.Loop.Step(HeadlessHost.FrameTime);
    }
}
