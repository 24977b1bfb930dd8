namespace CityDrive.Engine.Files;

/// <summary>Why a file could not be used, in a few plain words that fit after "cannot be read (" or "cannot be written: ".</summary>
public static class FileFault
{
    public static string Reason(Exception e) => e switch
    {
        FileNotFoundException or DirectoryNotFoundException => "no such file or folder",
        PathTooLongException => "its path is too long",
        UnauthorizedAccessException => "permission denied",
        // The system's own words, without the path the runtime appends, since the message names the file already.
        IOException => WithoutPath(e.Message),
        _ => e.Message.TrimEnd('.'),
    };

    private static string WithoutPath(string message)
    {
        int path = message.IndexOf(" : '", StringComparison.Ordinal);
        return (path < 0 ? message : message[..path]).TrimEnd('.');
    }

    /// <summary>Closes a file whose last write failed; closing writes what is still buffered, which fails again the same way.</summary>
    public static void CloseAfterFailure(IDisposable? file)
    {
        try { file?.Dispose(); }
        catch (IOException) { }
    }
}
