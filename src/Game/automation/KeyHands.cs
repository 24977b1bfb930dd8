using CityDrive.Engine.Input;
using CityDrive.Engine.Time;

namespace CityDrive.Automation;

/// <summary>
/// Drives with the arrow keys only, as a person at a keyboard does: every <see cref="DecisionSeconds"/> of game time it
/// chooses which of Up, Down, Left and Right to hold until the next choice, so a key is held at least that long. A key is
/// all or nothing, so an ask for half the steering holds the key about every other choice: what each choice leaves out is
/// carried to the next one. It acts on what it saw a reaction time ago, as a person does.
/// </summary>
public sealed class KeyHands : IDriverHands
{
    public const double DecisionSeconds = 0.15;

    private readonly VirtualInput _keys;
    private readonly GameClock _clock;
    private readonly Func<float>? _wheels;
    private readonly double _reaction;
    private readonly Queue<(double At, DriveAsk Ask)> _seen = new();
    private DriveAsk _acting;
    private double _lastDecision = double.NaN;
    private double _lastFrame = double.NaN;
    private double _wheelsTurned, _wheelsWatched;
    private Choice _throttle;
    private Choice _steer;

    /// <param name="wheels">How far the vehicle's wheels are turned now, as a share of full lock: a steering key's choices
    /// are settled by what the wheels did, which ease in and spring back, not by how long the key was down.</param>
    /// <param name="reaction">Seconds of game time between an ask and the keys acting on it.</param>
    public KeyHands(VirtualInput keys, GameClock clock, Func<float>? wheels = null, float reaction = 0f)
    {
        _keys = keys;
        _clock = clock;
        _wheels = wheels;
        _reaction = Math.Max(0f, reaction);
    }

    public void Apply(DriveAsk ask)
    {
        double now = _clock.Time;
        WatchWheels(now);
        _seen.Enqueue((now, ask));
        while (_seen.Count > 0 && _seen.Peek().At <= now - _reaction + 1e-6) _acting = _seen.Dequeue().Ask;
        if (now < _lastDecision + DecisionSeconds) return;
        // A choice lasts until the first frame after its time is up, so at an uneven frame rate some last far longer than
        // others: what each gave is counted by how long it really lasted.
        float lasted = double.IsNaN(_lastDecision) ? 0f : (float)((now - _lastDecision) / DecisionSeconds);
        _lastDecision = now;
        _throttle = _throttle.Next(_acting.Throttle, lasted);
        _steer = _steer.Next(_acting.Steer, lasted, WheelsSinceLastChoice());
        Hold(Key.Up, _throttle.Press > 0);
        Hold(Key.Down, _throttle.Press < 0);
        Hold(Key.Right, _steer.Press > 0);
        Hold(Key.Left, _steer.Press < 0);
    }

    private void WatchWheels(double now)
    {
        if (_wheels is not null && !double.IsNaN(_lastFrame))
        {
            _wheelsTurned += _wheels() * (now - _lastFrame);
            _wheelsWatched += now - _lastFrame;
        }
        _lastFrame = now;
    }

    /// <summary>The wheels' mean turn over the last choice; none when no wheels are watched.</summary>
    private float? WheelsSinceLastChoice()
    {
        if (_wheels is null) return null;
        float turned = _wheelsWatched > 0 ? (float)(_wheelsTurned / _wheelsWatched) : _wheels();
        _wheelsTurned = _wheelsWatched = 0;
        return turned;
    }

    /// <summary>One pair of opposite keys: the last choice's ask and key (-1, 0, 1), and what the choices before it owe, in choices.</summary>
    private readonly record struct Choice(float Asked, int Press, float Owed)
    {
        /// <summary>
        /// Settles the last choice by the share of a choice it lasted and what it <paramref name="gave"/> (by default its
        /// key), then holds the key for the way asked when the ask, with what is owed, comes to at least half a key.
        /// </summary>
        public Choice Next(float asked, float lasted, float? gave = null)
        {
            // At most a key is owed: a long ask in one direction must not build up a debt that outlasts it.
            float owed = Math.Clamp(Owed + (Asked - (gave ?? Press)) * lasted, -1f, 1f);
            float wanted = owed + asked;
            return new Choice(asked, wanted >= 0.5f ? 1 : wanted <= -0.5f ? -1 : 0, owed);
        }
    }

    private void Hold(Key key, bool held)
    {
        if (held) _keys.HoldKey(key);
        else _keys.ReleaseKey(key);
    }

    public void Dispose()
    {
        foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right }) _keys.ReleaseKey(key);
    }
}
