using CityDrive.Engine.Scenes;

namespace CityDrive.Bus;

/// <summary>A walking passenger. (Being written with the bus levels.)</summary>
public class PassengerScript : Component
{
}
