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
    private double _nextDecision = double.NegativeInfinity;
    private float _steerOwed;
    private float _throttleOwed;

    public KeyHands(VirtualInput keys, GameClock clock)
    {
        _keys = keys;
        _clock = clock;
    }

    public void Apply(DriveAsk ask)
    {
        if (_clock.Time < _nextDecision) return;
        _nextDecision = _clock.Time + DecisionSeconds;
        _throttleOwed = Press(ask.Throttle, _throttleOwed, Key.Up, Key.Down);
        _steerOwed = Press(ask.Steer, _steerOwed, Key.Right, Key.Left);
    }

    /// <summary>Holds the key for the way asked when the ask, with what earlier choices owe, comes to at least half a key.</summary>
    private float Press(float asked, float owed, Key positive, Key negative)
    {
        float wanted = owed + asked;
        int press = wanted >= 0.5f ? 1 : wanted <= -0.5f ? -1 : 0;
        Hold(positive, press > 0);
        Hold(negative, press < 0);
        // Only a part of a key is owed: a long ask in one direction must not build up a debt that outlasts it.
        return Math.Clamp(wanted - press, -0.5f, 0.5f);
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
