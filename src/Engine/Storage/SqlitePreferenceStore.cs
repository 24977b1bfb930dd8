using CityDrive.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace CityDrive.Engine.Storage;

/// <summary>
/// The preference store on an SQLite file: one table of integers and one of texts, each write its own committed transaction
/// with full sync, so a value survives the process being killed right after it was set.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS int_prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS text_prefs (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);
        """;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _getInt, _setInt, _getText, _setText;

    private SqlitePreferenceStore(SqliteConnection connection)
    {
        _connection = connection;
        _getInt = Prepare("SELECT value FROM int_prefs WHERE key = $key");
        _setInt = Prepare("INSERT INTO int_prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        _getText = Prepare("SELECT value FROM text_prefs WHERE key = $key");
        _setText = Prepare("INSERT INTO text_prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
    }

    public string Path => _connection.DataSource;
    public bool IsPersistent => true;

    /// <summary>The default file: the per-user data folder of the platform.</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "CityDrive", "progress.db");

    /// <summary>
    /// Opens the store at <paramref name="path"/>. A file that is not a sound database is renamed aside and a fresh store begins;
    /// a folder that cannot be written gives a store for this run only. Either way one error line says what happened.
    /// </summary>
    public static IPreferenceStore Open(string path, Log log)
    {
        try
        {
            return OpenOrThrow(path);
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            var aside = KeepAside(path);
            log.Error($"The progress file {path} is damaged ({e.Message.TrimEnd('.')}); it was kept as {aside} and a new one was started.");
            try { return OpenOrThrow(path); }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException) { return Unsaved(path, again, log); }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Unsaved(path, e, log);
        }
    }

    private static SqlitePreferenceStore OpenOrThrow(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok") throw new SqliteException($"integrity check failed: {verdict}", 11);
            }
            Execute(connection, Schema);
            return new SqlitePreferenceStore(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsDamaged(SqliteException e) => e.SqliteErrorCode is 11 or 26; // SQLITE_CORRUPT, SQLITE_NOTADB

    private static string KeepAside(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static IPreferenceStore Unsaved(string path, Exception e, Log log)
    {
        log.Error($"The progress file {path} cannot be written ({e.Message.TrimEnd('.')}); progress will not be saved this time.");
        return new MemoryPreferenceStore();
    }

    public int GetInt(string key) => _getInt.Bind(key).ExecuteScalar() is long value ? (int)value : 0;

    public void SetInt(string key, int value) => _setInt.Bind(key, value).ExecuteNonQuery();

    public string GetString(string key) => _getText.Bind(key).ExecuteScalar() as string ?? "";

    public void SetString(string key, string value) => _setText.Bind(key, value).ExecuteNonQuery();

    public void Dispose()
    {
        foreach (var command in new[] { _getInt, _setInt, _getText, _setText }) command.Dispose();
        _connection.Dispose();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (sql.Contains("$value")) command.Parameters.Add("$value", sql.Contains("int_prefs") ? SqliteType.Integer : SqliteType.Text);
        command.Prepare();
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

internal static class SqliteCommandBinding
{
    public static SqliteCommand Bind(this SqliteCommand command, string key, object? value = null)
    {
        command.Parameters["$key"].Value = key;
        if (value is not null) command.Parameters["$value"].Value = value;
        return command;
    }
}
