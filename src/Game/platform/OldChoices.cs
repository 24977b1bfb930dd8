using CityDrive.Camera;
using CityDrive.Engine.Storage;

namespace CityDrive.Platform;

/// <summary>
/// Choices older versions kept in the progress file: the camera in the progress table, the GHOST switch in the records.
/// An options file that has none of its own takes them, and is written at once, so from then on the old places are not read.
/// </summary>
public static class OldChoices
{
    /// <summary>The progress table's camera key: 1 the free camera, anything else the chase camera.</summary>
    public const string CameraKey = "camera";

    /// <summary>The records' GHOST switch: one byte, 0 when the ghost was switched off.</summary>
    public const string GhostRecord = "ghost";

    public static void MoveInto(PlayerOptions options, IPreferenceStore store, IRecordStore records)
    {
        bool taken = false;
        if (!options.KeysRead.Contains("camera") && store.GetInt(CameraKey) == (int)CameraMode.Free)
        {
            options.Camera = CameraMode.Free;
            taken = true;
        }
        if (!options.KeysRead.Contains("ghost") && records.Read(GhostRecord) is [0])
        {
            options.Ghost = false;
            taken = true;
        }
        if (taken) options.Save();
    }
}
