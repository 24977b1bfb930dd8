using CityDrive.Engine.Files;
using Microsoft.Data.Sqlite;

namespace CityDrive.Engine.Storage;

/// <summary>
/// What the preference store and the record store share about their SQLite file: which faults are the file's rather than
/// the game's, how to say them, and how to read a file that cannot be written.
/// </summary>
internal static class SqliteFile
{
    /// <summary>
    /// Seconds a statement waits for another process's lock before it gives up: long enough for a brief writer,
    /// short enough that the frame it runs in is not frozen for long.
    /// </summary>
    public const int BusySeconds = 1;

    public static bool IsFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    public static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = BusySeconds,
        }.ToString());
        try { connection.Open(); }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> without writing it. A reader of a file with a write-ahead log needs side files
    /// beside it, which a read-only folder or a full disk refuse; then a copy of the file and its log in a temporary folder
    /// is read, so what a game killed mid-write left in the log is there too. Only when no copy can be made is the file
    /// read as one nobody changes, which leaves out the log.
    /// </summary>
    public static T ReadUnwritable<T>(string path, Func<SqliteConnection, T> read)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("there is no such file", path);
        try { return ReadFrom(path, read); }
        catch (SqliteException) { }
        try { return ReadCopy(path, read); }
        catch (Exception e) when (IsFault(e)) { }
        return ReadFrom(Unchanging(path), read);
    }

    private static T ReadFrom<T>(string source, Func<SqliteConnection, T> read)
    {
        using var connection = Connect(source, SqliteOpenMode.ReadOnly);
        return read(connection);
    }

    private static T ReadCopy<T>(string path, Func<SqliteConnection, T> read)
    {
        var folder = Directory.CreateTempSubdirectory("citydrive-").FullName;
        try
        {
            var copy = Path.Combine(folder, Path.GetFileName(path));
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            return ReadFrom(copy, read);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>An SQLite address of the file with "immutable" set, every other character of the path escaped.</summary>
    private static string Unchanging(string path)
    {
        var escaped = new System.Text.StringBuilder("file:");
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(Path.GetFullPath(path)))
            escaped.Append(char.IsAsciiLetterOrDigit((char)b) || "/-._~".Contains((char)b) ? ((char)b).ToString() : $"%{b:X2}");
        return escaped.Append("?immutable=1").ToString();
    }

    /// <summary>What went wrong, in the words of the library or the system, without error numbers, quotes or paths.</summary>
    public static string Reason(Exception e)
    {
        if (e is not SqliteException s) return FileFault.Reason(e);
        string text = e.Message.TrimEnd('.');
        if (text.StartsWith($"SQLite Error {s.SqliteErrorCode}: '", StringComparison.Ordinal) && text.EndsWith('\''))
            text = text[($"SQLite Error {s.SqliteErrorCode}: '".Length)..^1];
        return text;
    }
}
