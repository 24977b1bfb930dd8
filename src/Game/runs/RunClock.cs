using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Platform;

namespace CityDrive.Runs;

/// <summary>
/// Times a level from its first frame to its complete panel in game time, so pauses, adverts and failures (which stop the
/// clock) do not count; nor do the close-up scenes, whose length the player cannot change. Takes the split at each mark,
/// records the vehicle for a ghost, and when the level completes saves the run if it beats the best.
/// </summary>
public class RunClock : Component
{
    /// <summary>The key of the level's best run in the game's records.</summary>
    public string level = "";

    /// <summary>The fingerprint of the course as it is now.</summary>
    public string course = "";

    public SceneObject complete = null!;
    public SceneObject[] closeUps = Array.Empty<SceneObject>();
    public SplitBanner banner = null!;
    public GhostCar? ghost;

    /// <summary>On the complete panel: this run's time and the best.</summary>
    public Label result = null!;
    public SceneObject newBest = null!;

    private readonly List<Split> _splits = new();
    private BestRun? _best;
    private Transform? _vehicle;
    private GhostTrack? _track;
    private double _elapsed;

    /// <summary>Run time so far, in seconds.</summary>
    public float Elapsed => (float)_elapsed;

    public bool Finished { get; private set; }

    public BestRun? Best => _best;

    protected override void OnSetUp()
    {
        newBest.SetActive(false);
        bool withGhost = ghost is not null && PlayerOptions.Of(this).Ghost;
        _best = Runtime.Records.Best(level, course, withGhost);
        StartGhost();
    }

    /// <summary>The vehicle the player drives this time: its pose is recorded from now.</summary>
    public void Follow(Transform vehicle)
    {
        _vehicle = vehicle;
        _track ??= new GhostTrack();
        _track.Record(0, vehicle.Position, vehicle.Rotation);
        StartGhost();
    }

    private void StartGhost()
    {
        if (ghost is not null && _vehicle is not null && _best is { Ghost: not null } best) ghost.Drive(best, _vehicle.Owner);
    }

    protected override void OnUpdate()
    {
        if (Finished || _vehicle is null) return;
        float delta = Runtime.Clock.DeltaTime;
        if (delta > 0 && !InCloseUp())
        {
            _elapsed += delta;
            _track!.Record(Elapsed, _vehicle.Position, _vehicle.Rotation);
            ghost?.Show(Elapsed);
        }
        if (complete.ActiveInHierarchy) Finish();
    }

    private bool InCloseUp()
    {
        foreach (var view in closeUps)
            if (view.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>A checkpoint passed or a stop reached: the split, shown against the best's at the same mark.</summary>
    public void Pass(string mark)
    {
        if (Finished || _vehicle is null) return;
        foreach (var split in _splits)
            if (split.Mark == mark) return;
        int now = RunTimes.Hundredths(_elapsed);
        _splits.Add(new Split(mark, now));
        // Named, so it is not read as the time limit's countdown beside it.
        if (_best?.SplitAt(mark) is { } best)
            banner.Show("SPLIT " + RunTimes.FormatGap(now - best), RunTimes.GapColor(now - best));
        else
            banner.Show("SPLIT " + RunTimes.Format(now), Color32.White);
    }

    private void Finish()
    {
        Finished = true;
        int time = RunTimes.Hundredths(_elapsed);
        bool beaten = _best is null || time < _best.Hundredths;
        if (beaten)
        {
            var ghostTrack = _track is { Overflowed: false } whole ? whole : null;
            Runtime.Records.SaveBest(level, new BestRun(time, _splits.ToArray(), course, ghostTrack));
        }
        int best = beaten ? time : _best!.Hundredths;
        result.Text = $"TIME {RunTimes.Format(time)}   BEST {RunTimes.Format(best)}";
        newBest.SetActive(beaten && _best is not null);
        Runtime.Log.Info($"Run time {RunTimes.Format(time)}, best {RunTimes.Format(best)} ({level})");
    }
}
