using CityDrive.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace CityDrive.Engine.Storage;

/// <summary>
/// Records in a table of their own in the progress file, on a connection of their own, so the preference tables stay as
/// they are. Each write is one committed statement with full sync. A file that cannot be used, at the start or later,
/// leaves the records for this run only, and the log says so once.
/// </summary>
public sealed class SqliteRecordStore : IRecordStore, IDisposable
{
    private readonly Log _log;
    private readonly string _path;
    private SqliteConnection? _connection;
    private SqliteCommand? _read, _write;

    /// <summary>What is kept once the file failed us.</summary>
    private readonly MemoryRecordStore _thisRunOnly = new();

    private SqliteRecordStore(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Opens, or creates, the table <paramref name="table"/> (a plain name) in the SQLite file at <paramref name="path"/>.</summary>
    public static SqliteRecordStore Open(string path, string table, Log log)
    {
        if (!IsPlainName(table)) throw new ArgumentException($"'{table}' is not a plain table name.", nameof(table));
        var store = new SqliteRecordStore(path, log);
        try { store.Connect(table); }
        catch (Exception e) when (IsFault(e)) { store.StopSaving(e); }
        return store;
    }

    /// <summary>False once the records are kept for this run only.</summary>
    public bool IsPersistent => _connection is not null;

    public byte[]? Read(string key)
    {
        if (_read is null) return _thisRunOnly.Read(key);
        try
        {
            _read.Parameters["$key"].Value = key;
            return _read.ExecuteScalar() as byte[];
        }
        catch (SqliteException e)
        {
            StopSaving(e);
            return _thisRunOnly.Read(key);
        }
    }

    public void Write(string key, byte[] value)
    {
        _thisRunOnly.Write(key, value);
        if (_write is null) return;
        try
        {
            _write.Parameters["$key"].Value = key;
            _write.Parameters["$value"].Value = value;
            _write.ExecuteNonQuery();
        }
        catch (SqliteException e) { StopSaving(e); }
    }

    private void Connect(string table)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // The preference store writes the same file; a second is plenty to wait for its lock.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            using (var setUp = connection.CreateCommand())
            {
                setUp.CommandText = $"PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE IF NOT EXISTS {table} (key TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL)";
                setUp.ExecuteNonQuery();
            }
            _read = Command(connection, $"SELECT value FROM {table} WHERE key = $key");
            _write = Command(connection, $"INSERT INTO {table} (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
            _connection = connection;
        }
        catch
        {
            _read?.Dispose();
            _write?.Dispose();
            (_read, _write) = (null, null);
            connection.Dispose();
            throw;
        }
    }

    private void StopSaving(Exception e)
    {
        _log.Error($"The records in {_path} cannot be used ({e.Message.TrimEnd('.')}); best runs will not be saved this session.");
        Dispose();
    }

    public void Dispose()
    {
        _read?.Dispose();
        _write?.Dispose();
        _connection?.Dispose();
        (_read, _write, _connection) = (null, null, null);
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (sql.Contains("$value")) command.Parameters.Add("$value", SqliteType.Blob);
        command.Prepare();
        return command;
    }

    private static bool IsPlainName(string name) => name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') && !char.IsAsciiDigit(name[0]);

    private static bool IsFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;
}
