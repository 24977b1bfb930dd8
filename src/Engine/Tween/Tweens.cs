using System.Globalization;
using System.Numerics;
using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.Tween;

/// <summary>
/// The tween library's entry points. Arguments come as a table of named values, as the game's code passes them:
/// "x", "y", "z" (factors, 1 where not named), "time" (seconds), "delay" (seconds) and "easetype" (an <see cref="Ease"/> or its name).
/// </summary>
public static class Tweens
{
    /// <summary>Seconds of game time a tween takes when the arguments name no "time".</summary>
    public const float DefaultDuration = 0.5f;

    /// <summary>A quick start that settles gently, for buttons that grow.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Builds an argument table: <c>Tweens.Args(("x", 1.2), ("y", 1.2))</c>.</summary>
    public static Dictionary<string, object> Args(params (string Key, object Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value);

    /// <summary>Multiplies the object's local scale by the factors in <paramref name="args"/> over the tween's duration.</summary>
    /// <exception cref="ArgumentException">A key that is not known, or a value of the wrong kind.</exception>
    public static ScaleTween ScaleBy(SceneObject target, IReadOnlyDictionary<string, object> args)
    {
        var factors = Vector3.One;
        float duration = DefaultDuration, delay = 0;
        var ease = DefaultEase;
        foreach (var (key, value) in args)
        {
            switch (key)
            {
                case "x": factors.X = Number(key, value); break;
                case "y": factors.Y = Number(key, value); break;
                case "z": factors.Z = Number(key, value); break;
                case "time": duration = Number(key, value); break;
                case "delay": delay = Number(key, value); break;
                case "easetype": ease = EaseOf(value); break;
                default: throw new ArgumentException($"A scale-by takes x, y, z, time, delay and easetype, not \"{key}\".", nameof(args));
            }
        }
        return ScaleBy(target, factors, duration, ease, delay);
    }

    public static ScaleTween ScaleBy(SceneObject target, Vector3 factors, float duration = DefaultDuration, Ease ease = DefaultEase, float delay = 0)
    {
        var system = target.Scene.Runtime.GetSystem<TweenSystem>()
            ?? throw new InvalidOperationException("No tween system runs in this game; the composition root adds one.");
        var tween = new ScaleTween(target, factors, duration, ease, delay);
        system.Add(tween);
        return tween;
    }

    private static float Number(string key, object value) => value switch
    {
        double d => (float)d,
        float f => f,
        int i => i,
        _ => throw new ArgumentException($"\"{key}\" takes a number, not {value}.", nameof(value)),
    };

    private static Ease EaseOf(object value) => value switch
    {
        Ease ease => ease,
        string name when Enum.TryParse<Ease>(name, ignoreCase: true, out var parsed) => parsed,
        _ => throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"\"easetype\" takes one of {string.Join(", ", Enum.GetNames<Ease>())}, not {value}."), nameof(value)),
    };
}
