using System.Reflection;
using CityDrive.Bus;
using CityDrive.Camera;
using CityDrive.Screens;
using CityDrive.VehicleKit;
using Xunit.Sdk;

namespace CityDrive.Tests;

/// <summary>
/// The game's few class-wide values (the level's bus, the restore point, the level last picked, the shared radar, the
/// steering flags) outlive a test's game as they outlive a scene: each test starts from the values of a fresh process.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshClassWideValuesAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        // A test of its own collection runs alongside the game's tests and touches none of these: resetting them then would
        // pull the bus or the restore point from under a game test midway.
        if (methodUnderTest.DeclaringType?.GetCustomAttribute<CollectionAttribute>() is not null) return;
        Game_Play_Bus.car = null;
        Game_Control.check_point = null;
        Level_selction.levelNo = 0;
        RadarController._instance = null;
        SteeringSettings.UseSteeringWheel = false;
        SteeringSettings.UseTilt = false;
    }
}
