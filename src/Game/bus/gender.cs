namespace CityDrive.Bus;

/// <summary>A passenger's gender; it picks the walk clip.</summary>
public enum gender
{
    Male = 0,
    Female = 1,
}
