using CityDrive.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace CityDrive.Engine.Storage;

/// <summary>
/// Records in a table of their own in the progress file, on a connection of their own, so the preference tables stay as
/// they are. Each write is one committed statement with full sync. A file that cannot be used, at the start or later,
/// leaves the records for this run only, beginning with those the file holds when it can still be read, and the log says
/// so once.
/// </summary>
public sealed class SqliteRecordStore : IRecordStore, IDisposable
{
    private readonly Log _log;
    private readonly string _path, _table;
    private SqliteConnection? _connection;
    private SqliteCommand? _read, _write;

    /// <summary>What is kept once the file failed us.</summary>
    private MemoryRecordStore _thisRunOnly = new();

    private SqliteRecordStore(string path, string table, Log log)
    {
        _path = path;
        _table = table;
        _log = log;
    }

    /// <summary>Opens, or creates, the table <paramref name="table"/> (a plain name) in the SQLite file at <paramref name="path"/>.</summary>
    public static SqliteRecordStore Open(string path, string table, Log log)
    {
        if (!IsPlainName(table)) throw new ArgumentException($"'{table}' is not a plain table name.", nameof(table));
        var store = new SqliteRecordStore(path, table, log);
        try { store.Connect(); }
        catch (Exception e) when (SqliteFile.IsFault(e)) { store.StopSaving(e); }
        return store;
    }

    /// <summary>False once the records are kept for this run only.</summary>
    public bool IsPersistent => _connection is not null;

    public byte[]? Read(string key)
    {
        if (_read is not null)
        {
            try
            {
                _read.Parameters["$key"].Value = key;
                return _read.ExecuteScalar() as byte[];
            }
            catch (SqliteException e) { StopSaving(e); }
        }
        return _thisRunOnly.Read(key);
    }

    public void Write(string key, byte[] value)
    {
        if (_write is not null)
        {
            try
            {
                _write.Parameters["$key"].Value = key;
                _write.Parameters["$value"].Value = value;
                _write.ExecuteNonQuery();
                return;
            }
            catch (SqliteException e) { StopSaving(e); }
        }
        _thisRunOnly.Write(key, value);
    }

    private void Connect()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // The preference store writes the same file; the lock wait is the same.
        var connection = SqliteFile.Connect(_path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            using (var setUp = connection.CreateCommand())
            {
                setUp.CommandText = $"PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE IF NOT EXISTS {_table} (key TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL)";
                setUp.ExecuteNonQuery();
            }
            _read = Command(connection, $"SELECT value FROM {_table} WHERE key = $key");
            _write = Command(connection, $"INSERT INTO {_table} (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
            _connection = connection;
        }
        catch
        {
            Dispose();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Carries on in memory from the records the file holds, when it can still be read, and says why once.</summary>
    private void StopSaving(Exception why)
    {
        Dispose();
        try { _thisRunOnly = SqliteFile.ReadUnwritable(_path, Saved); }
        catch (Exception e) when (SqliteFile.IsFault(e)) { }
        _log.Error($"The records in {_path} cannot be used ({SqliteFile.Reason(why)}); best runs will not be saved this session.");
    }

    private MemoryRecordStore Saved(SqliteConnection connection)
    {
        var saved = new MemoryRecordStore();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $table";
        command.Parameters.AddWithValue("$table", _table);
        if (command.ExecuteScalar() is 0L) return saved;
        command.CommandText = $"SELECT key, value FROM {_table}";
        using var rows = command.ExecuteReader();
        while (rows.Read())
            if (rows.GetValue(0) is string key && rows.GetValue(1) is byte[] value) saved.Write(key, value);
        return saved;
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
}
