namespace CityDrive.Engine.Files;

/// <summary>What a path names, as <see cref="HandedFile.KindOf"/> finds it.</summary>
public enum FileKind
{
    Missing,
    File,
    Folder,

    /// <summary>A character device, such as /dev/null or /dev/full.</summary>
    Device,

    /// <summary>A named pipe: opening it waits for the other end, for ever if none comes.</summary>
    Pipe,

    /// <summary>A socket or a block device.</summary>
    Other,
}
