using CityDrive.Bus;
using CityDrive.Engine.Animation;
using CityDrive.Engine.Scenes;
using CityDrive.Progress;

namespace CityDrive.Car;

/// <summary>The door animation's parameter, the passengers' switches and the completion that every car level shares.</summary>
internal static class CarDoors
{
    public const string State = "State";
    public const int Open = 1;
    public const int Close = 2;
    public const int Reward = 300;

    public static void OpenDoors(Animator? anim) => anim?.SetInteger(State, Open);

    public static void CloseDoors(Animator? anim) => anim?.SetInteger(State, Close);

    /// <summary>Stops the passenger and hides it.</summary>
    public static void Hide(PassengerScript passenger)
    {
        passenger.Enabled = false;
        passenger.Owner.SetActive(false);
    }

    /// <summary>Shows the passenger and sets it walking.</summary>
    public static void Walk(PassengerScript passenger)
    {
        passenger.Enabled = true;
        passenger.Owner.SetActive(true);
    }

    /// <summary>Pays the level's reward into the stored score, read just before.</summary>
    public static void PayReward(Component level)
    {
        level.AddToScore(Reward);
    }

    public static void StopClock(Component level) => level.Runtime.Clock.TimeScale = 0;
}
