/*
 * Checks SqliteRecordStore, which keeps byte arrays by name in a table of the same SQLite file the
 * preferences use. Each test makes its own folder and judges the store by what it reads back, its
 * IsPersistent flag and its log, both on a healthy file and when writing is blocked by a read-only
 * folder or another process's lock.
 */
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace CityDrive.Engine.Tests.Storage;

public class SqliteRecordStoreTests
{
    [Fact]
    public void Records_live_in_their_own_table_of_the_progress_file_and_survive_a_reopening()
    {
        using var folder = new TempFolder();
        var path = folder.File("progress.db");
        // Stays open while the records are written, so both stores work on one file at the same
        // time.
        var prefs = SqlitePreferenceStore.Open(path, new Log());
        using (var records = SqliteRecordStore.Open(path, "records", new Log()))
        {
            Assert.Null(records.Read("best bus 0"));
            records.Write("best bus 0", [1, 2, 3]);
            // Writing a name again replaces its bytes, so the reopened store must return [4, 5].
            records.Write("best bus 0", [4, 5]);
            prefs.SetInt("score", 800);
            Assert.True(records.IsPersistent);
        }
        (prefs as IDisposable)?.Dispose();

        using (var again = SqliteRecordStore.Open(path, "records", new Log()))
            Assert.Equal([4, 5], again.Read("best bus 0"));
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var tables = connection.CreateCommand();
        // Joins the sorted table names into one string, so a missing or an extra table fails the
        // comparison.
        tables.CommandText = "SELECT group_concat(name, ' ') FROM (SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name)";
        Assert.Equal("int_prefs records text_prefs", tables.ExecuteScalar());
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_the_records_for_this_run_and_says_so_once()
    {
        using var folder = new TempFolder();
        var log = new Log();
        // The folder turns read-only before the database exists, so opening cannot create it. The
        // records are disposed first, then the folder's mode is restored.
        using (new ReadOnlyPath(folder.Path))
        using (var records = SqliteRecordStore.Open(folder.File("progress.db"), "records", log))
        {
            records.Write("ghost", [0]);
            Assert.Equal([0], records.Read("ghost"));
            Assert.False(records.IsPersistent);
        }
        Assert.Single(log.Lines, line => line.Text.Contains("best runs will not be saved this session"));
        Assert.False(File.Exists(folder.File("progress.db")));
    }

    [Fact]
    public void A_write_that_fails_in_play_keeps_the_best_runs_saved_before_in_view_with_the_new_one()
    {
        using var folder = new TempFolder();
        var path = folder.File("progress.db");
        // Uses its own log and closes before the second store opens, leaving the counted log to
        // that store alone.
        using (var before = SqliteRecordStore.Open(path, "records", new Log())) before.Write("best bus 0", [1, 2, 3]);
        var log = new Log();
        using var records = SqliteRecordStore.Open(path, "records", log);

        // The lock is gone again before the assertions, so they also show that the store does not
        // return to saving once a write has failed.
        using (StoreWriterProcess.HoldLock(path)) records.Write("best bus 1", [4, 5]);

        Assert.False(records.IsPersistent);
        Assert.Equal([1, 2, 3], records.Read("best bus 0"));
        Assert.Equal([4, 5], records.Read("best bus 1"));
        Assert.Contains("best runs will not be saved this session", Assert.Single(log.Lines).Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("records; DROP TABLE int_prefs")]
    [InlineData("1records")]
    public void Only_a_plain_table_name_is_taken(string table)
    {
        using var folder = new TempFolder();
        // SQL cannot take a table name as a bound parameter, so the name itself has to be checked.
        // Assert.Throws wants exactly ArgumentException; a derived type would fail.
        Assert.Throws<ArgumentException>(() => SqliteRecordStore.Open(folder.File("p.db"), table, new Log()));
    }
}
