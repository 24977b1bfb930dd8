using CityDrive.Engine.Scenes;

namespace CityDrive.Garage;

/// <summary>The tap pick both car choosers share: the car whose marker is active, the last one winning.</summary>
internal static class CarMarkers
{
    /// <returns>"Car1" to "Car4" for the last active marker, or <paramref name="current"/> when none is active.</returns>
    public static string Pick(string current, params SceneObject[] markers)
    {
        for (int k = 0; k < markers.Length; k++)
            if (markers[k].ActiveInHierarchy) current = "Car" + (k + 1);
        return current;
    }
}
