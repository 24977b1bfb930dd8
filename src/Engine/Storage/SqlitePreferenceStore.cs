using CityDrive.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace CityDrive.Engine.Storage;

/// <summary>
/// The preference store on an SQLite file: one table of integers and one of texts, each write its own committed transaction
/// with full sync, so a value survives the process being killed right after it was set.
/// A write or read that fails never reaches the game: from then on the store keeps its values for this run only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS int_prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS text_prefs (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);
        """;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _getInt, _setInt, _getText, _setText;
    private readonly Log _log;

    /// <summary>Set once the file has failed us; it then holds every value, and the file is no longer touched.</summary>
    private MemoryPreferenceStore? _thisRunOnly;

    private SqlitePreferenceStore(SqliteConnection connection, Log log)
    {
        _connection = connection;
        _log = log;
        _getInt = Prepare("SELECT value FROM int_prefs WHERE key = $key");
        _setInt = Prepare("INSERT INTO int_prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        _getText = Prepare("SELECT value FROM text_prefs WHERE key = $key");
        _setText = Prepare("INSERT INTO text_prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
    }

    public string Path => _connection.DataSource;
    public bool IsPersistent => _thisRunOnly is null;

    /// <summary>
    /// Opens the store at <paramref name="path"/>. A file that is not a sound database is renamed aside and a fresh store begins.
    /// A file that can be read but not written (read-only, in a read-only folder or on a full disk, locked by another process,
    /// tables the store cannot write) gives its saved values for this run only; one that cannot be read either gives an empty
    /// store for this run.
    /// Each of these says what happened in one error line.
    /// </summary>
    public static IPreferenceStore Open(string path, Log log)
    {
        try
        {
            return OpenForWriting(path, log);
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            return StartAfresh(path, e, log);
        }
        catch (Exception e) when (SqliteFile.IsFault(e))
        {
            return ReadOnly(path, e, log);
        }
    }

    private static SqlitePreferenceStore OpenForWriting(string path, Log log)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var connection = SqliteFile.Connect(path, SqliteOpenMode.ReadWriteCreate);
        SqlitePreferenceStore? store = null;
        try
        {
            Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok") throw new SqliteException($"integrity check failed: {verdict}", 11);
            }
            Execute(connection, Schema);
            store = new SqlitePreferenceStore(connection, log);
            store.ProveWritable();
            return store;
        }
        catch
        {
            store?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    // One write of each kind, rolled back: a file that is read-only, locked by another process or shaped so that our writes
    // fail is found now, before the player's first press relies on it.
    private void ProveWritable()
    {
        Execute(_connection, "BEGIN IMMEDIATE");
        try
        {
            _setInt.Bind("", 0).ExecuteNonQuery();
            _setText.Bind("", "").ExecuteNonQuery();
        }
        finally
        {
            // Some faults end the transaction themselves.
            if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0) Execute(_connection, "ROLLBACK");
        }
    }

    private static IPreferenceStore StartAfresh(string path, SqliteException damage, Log log)
    {
        string aside;
        try { aside = KeepAside(path); }
        catch (Exception e) when (SqliteFile.IsFault(e)) { return Empty(path, e, log); }
        log.Error($"The progress file {path} is damaged ({SqliteFile.Reason(damage)}); it was kept as {aside} and a new one was started.");
        try { return OpenForWriting(path, log); }
        catch (Exception e) when (SqliteFile.IsFault(e)) { return Empty(path, e, log); }
    }

    private static MemoryPreferenceStore ReadOnly(string path, Exception why, Log log)
    {
        MemoryPreferenceStore saved;
        try { saved = SqliteFile.ReadUnwritable(path, Snapshot); }
        catch (Exception e) when (SqliteFile.IsFault(e)) { return Empty(path, why, log); }
        log.Error($"The progress file {path} cannot be written ({SqliteFile.Reason(why)}); the saved progress is shown, but nothing will be saved this session.");
        return saved;
    }

    private static MemoryPreferenceStore Empty(string path, Exception why, Log log)
    {
        log.Error($"The progress file {path} cannot be opened ({SqliteFile.Reason(why)}); progress starts empty and will not be saved this session.");
        return new MemoryPreferenceStore();
    }

    private static MemoryPreferenceStore Snapshot(SqliteConnection connection)
    {
        var values = new MemoryPreferenceStore();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM int_prefs";
        using (var rows = command.ExecuteReader())
            while (rows.Read())
                if (rows.GetValue(0) is string key) values.SetInt(key, ToInt(rows.GetValue(1)));
        command.CommandText = "SELECT key, value FROM text_prefs";
        using (var rows = command.ExecuteReader())
            while (rows.Read())
                if (rows.GetValue(0) is string key) values.SetString(key, ToText(rows.GetValue(1)));
        return values;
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

    public int GetInt(string key) => Read(() => _thisRunOnly?.GetInt(key) ?? ToInt(_getInt.Bind(key).ExecuteScalar()));

    public void SetInt(string key, int value) => Write(() => _setInt.Bind(key, value).ExecuteNonQuery(), values => values.SetInt(key, value));

    public string GetString(string key) => Read(() => _thisRunOnly?.GetString(key) ?? ToText(_getText.Bind(key).ExecuteScalar()));

    public void SetString(string key, string value) => Write(() => _setText.Bind(key, value).ExecuteNonQuery(), values => values.SetString(key, value));

    private T Read<T>(Func<T> read)
    {
        try { return read(); }
        catch (SqliteException e)
        {
            StopSaving(e, "read");
            return read();
        }
    }

    private void Write(Action toFile, Action<MemoryPreferenceStore> toMemory)
    {
        if (_thisRunOnly is null)
        {
            try
            {
                toFile();
                return;
            }
            catch (SqliteException e) { StopSaving(e, "written"); }
        }
        toMemory(_thisRunOnly!);
    }

    /// <summary>Carries on from what the file holds now (when it can still be read), in memory only, and says why once.</summary>
    private void StopSaving(SqliteException why, string failed)
    {
        try { _thisRunOnly = Snapshot(_connection); }
        catch (SqliteException) { _thisRunOnly = new MemoryPreferenceStore(); }
        _log.Error($"Progress will not be saved from now on: the progress file {Path} cannot be {failed} ({SqliteFile.Reason(why)}).");
    }

    /// <summary>
    /// A stored integer as the game's 32-bit value: one written outside that range by something else is held at its nearest end
    /// rather than wrapped round; a value of another type reads as never written.
    /// </summary>
    private static int ToInt(object? stored) => stored switch
    {
        long value => (int)Math.Clamp(value, int.MinValue, int.MaxValue),
        double value => (int)Math.Clamp(value, int.MinValue, int.MaxValue),
        _ => 0,
    };

    private static string ToText(object? stored) => stored as string ?? "";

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
