using CityDrive.Engine.Input;
using CityDrive.Engine.Time;

namespace CityDrive.Automation;

/// <summary>
/// Drives with the arrow keys only, as a person at a keyboard does: every <see cref="DecisionSeconds"/> of game time it
/// chooses which of Up, Down, Left and Right to hold until the next choice. A key is all or nothing, so an ask for half
/// the steering holds the key about every other choice: what each choice leaves out is carried to the next one.
/// </summary>
public sealed class KeyHands : IDriverHands
{
    public const double DecisionSeconds = 0.2;

    private readonly VirtualInput _keys;
    private readonly GameClock _clock;
    private double _lastDecision = double.NaN;
    private Choice _throttle;
    private Choice _steer;

    public KeyHands(VirtualInput keys, GameClock clock)
    {
        _keys = keys;
        _clock = clock;
    }

    public void Apply(DriveAsk ask)
    {
        double now = _clock.Time;
        if (now < _lastDecision + DecisionSeconds) return;
        // A choice lasts until the first frame after its time is up, so at an uneven frame rate some last far longer than
        // others: what each gave is counted by how long it really lasted.
        float lasted = double.IsNaN(_lastDecision) ? 0f : (float)((now - _lastDecision) / DecisionSeconds);
        _lastDecision = now;
        _throttle = _throttle.Next(ask.Throttle, lasted);
        _steer = _steer.Next(ask.Steer, lasted);
        Hold(Key.Up, _throttle.Press > 0);
        Hold(Key.Down, _throttle.Press < 0);
        Hold(Key.Right, _steer.Press > 0);
        Hold(Key.Left, _steer.Press < 0);
    }

    /// <summary>One pair of opposite keys: the last choice's ask and key (-1, 0, 1), and what the choices before it owe, in choices.</summary>
    private readonly record struct Choice(float Asked, int Press, float Owed)
    {
        /// <summary>
        /// Settles the last choice by the share of a choice it lasted, then holds the key for the way asked when the ask,
        /// with what is owed, comes to at least half a key.
        /// </summary>
        public Choice Next(float asked, float lasted)
        {
            // At most a key is owed: a long ask in one direction must not build up a debt that outlasts it.
            float owed = Math.Clamp(Owed + (Asked - Press) * lasted, -1f, 1f);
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
