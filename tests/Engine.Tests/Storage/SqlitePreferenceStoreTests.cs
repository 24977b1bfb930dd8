/*
 * Runs SqlitePreferenceStore against real files in a temporary folder and checks what it reads
 * back, what it logs and whether it still counts as persistent. The tests cover healthy, damaged,
 * unreachable, read-only, locked and altered files. The fault tests get their saved state of score
 * 1700 and car Car3 on disk, put a fault in force with Cause, write other values, and lift the
 * fault by disposing it. Only then does AssertFileHoldsTheSavedProgressOnly reopen the file, since
 * it expects a writable store. xUnit builds a new instance per test case, so folder and log start
 * fresh each time.
 */
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace CityDrive.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores a test opens with it, so a test expecting a single line also proves
    /// that the healthy steps before the fault logged nothing.
    /// </summary>
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("progress.db");

    [Fact]
    public void Keys_never_written_read_as_zero_and_empty_and_keys_are_case_sensitive()
    {
        var store = SqlitePreferenceStore.Open(StorePath, _log);
        Assert.Equal(0, store.GetInt("score"));
        Assert.Equal("", store.GetString("selectedcar"));
        store.SetInt("score", 300);
        store.SetInt("score", 800);
        store.SetString("selectedcar", "Car2");
        Assert.Equal(800, store.GetInt("score"));
        Assert.Equal(0, store.GetInt("Score"));
        Assert.Equal("", store.GetString("SelectedCar"));
        Assert.Equal("Car2", store.GetString("selectedcar"));
        Assert.True(store.IsPersistent);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Values_survive_the_writing_process_being_killed_right_after_the_write()
    {
        // Write returns once the helper has reported its writes done, and disposing kills the
        // process, so the empty body means the kill follows at once and the helper gets no orderly
        // close.
        using (StoreWriterProcess.Write(StorePath, "score", "1700", "text:selectedcar", "Car3")) { }

        var reopened = SqlitePreferenceStore.Open(StorePath, _log);
        Assert.Equal(1700, reopened.GetInt("score"));
        Assert.Equal("Car3", reopened.GetString("selectedcar"));
    }

    /// <summary>
    /// The first text fails at the file header; the second starts with the genuine 16-byte SQLite
    /// header, so only what follows it gives the damage away.
    /// </summary>
    [Theory]
    [InlineData("this is not a database at all, just some text that happens to be long enough to look like a file header")]
    [InlineData("SQLite format 3\0 and then garbage where the pages should be .................................................................")]
    public void A_damaged_file_is_kept_aside_with_an_error_line_and_a_fresh_store_begins(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = SqlitePreferenceStore.Open(StorePath, _log);
        store.SetInt("score", 5);

        Assert.True(store.IsPersistent);
        Assert.Equal(5, store.GetInt("score"));
        // Single throws unless exactly one file was set aside; the wildcard leaves the rest of its
        // name open.
        var aside = Directory.GetFiles(_folder.Path, "progress.db.damaged-*").Single();
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(StorePath, error.Text);
        Assert.Contains(aside, error.Text);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_an_empty_store_for_this_run_and_says_progress_will_not_be_saved()
    {
        // A path below a regular file cannot become a folder for any user, root included, so this
        // needs no change of file modes.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");

        var store = SqlitePreferenceStore.Open(Path.Combine(blocker, "progress.db"), _log);
        store.SetInt("score", 1);

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("score"));
        Assert.Contains("progress starts empty and will not be saved this session", Assert.Single(_log.Lines).Text);
    }

    public static TheoryData<string> FaultsAtStart => new() { ReadOnlyFile, ReadOnlyFolder, LockedByAnotherProcess, ColumnTheStoreDoesNotKnow };

    [Theory]
    [MemberData(nameof(FaultsAtStart))]
    public void A_file_that_cannot_be_written_at_start_shows_its_saved_progress_and_says_nothing_will_be_saved(string fault)
    {
        SaveProgress();
        using (Cause(fault))
        {
            var store = SqlitePreferenceStore.Open(StorePath, _log);
            // Assert.True is used for its message: on failure it shows the log lines, which tell
            // why the saved score was not read.
            Assert.True(store.GetInt("score") == 1700, string.Join("\n", _log.Lines));
            store.SetInt("score", 2200);
            store.SetInt("bus_selected", 2);

            // Score and bus_selected come from this run's writes, while Car3 was not written here
            // and so must come from the file.
            Assert.Equal((2200, 2, "Car3"), (store.GetInt("score"), store.GetInt("bus_selected"), store.GetString("selectedcar")));
            Assert.False(store.IsPersistent);
            var error = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains(StorePath, error.Text);
            Assert.EndsWith("the saved progress is shown, but nothing will be saved this session.", error.Text);
        }
        AssertFileHoldsTheSavedProgressOnly();
    }

    public static TheoryData<string> FaultsInPlay => new() { LockedByAnotherProcess, ColumnTheStoreDoesNotKnow };

    [Theory]
    [MemberData(nameof(FaultsInPlay))]
    public void A_write_that_fails_in_play_carries_on_in_memory_from_the_saved_values_and_says_so_once(string fault)
    {
        var store = SqlitePreferenceStore.Open(StorePath, _log);
        store.SetInt("score", 1700);
        store.SetString("selectedcar", "Car3");
        using (Cause(fault))
        {
            // The store was opened while the file was healthy, so this is the first write to meet
            // the fault. The two after it must add no further log line.
            store.SetInt("score", 2200);
            store.SetInt("bus_selected", 2);
            // The column fault changes int_prefs alone, so a text write could still reach the
            // file. Finding Car3 there afterwards shows that one failed write stops saving for
            // both kinds of value.
            store.SetString("selectedcar", "Car4");

            Assert.Equal((2200, 2, "Car4"), (store.GetInt("score"), store.GetInt("bus_selected"), store.GetString("selectedcar")));
            Assert.False(store.IsPersistent);
            var error = Assert.Single(_log.Lines);
            Assert.StartsWith($"Progress will not be saved from now on: the progress file {StorePath} cannot be written (", error.Text);
        }
        ((IDisposable)store).Dispose();
        AssertFileHoldsTheSavedProgressOnly();
    }

    /// <summary>
    /// The left side is pasted into SQL as a literal, so it can be a number, text or a blob.
    /// 9999999999 must give 2147483647, where wrapping to 32 bits would give 1410065407; -42.9 is
    /// cut towards zero to -42, not rounded down to -43; text and blobs read as 0.
    /// </summary>
    public static TheoryData<string, int> StoredIntegers => new()
    {
        { "2147483647", int.MaxValue },
        { "9999999999", int.MaxValue },
        { "-9999999999", int.MinValue },
        { "1.5e300", int.MaxValue },
        { "-42.9", -42 },
        { "'many'", 0 },
        { "x'00ff'", 0 },
    };

    [Theory]
    [MemberData(nameof(StoredIntegers))]
    public void A_stored_integer_outside_the_game_range_reads_as_the_nearest_end_and_not_wrapped(string stored, int read)
    {
        // Opening creates the int_prefs table that the raw INSERT below relies on.
        SqlitePreferenceStore.Open(StorePath, _log);
        Sql($"INSERT INTO int_prefs VALUES ('score', {stored})");

        Assert.Equal(read, SqlitePreferenceStore.Open(StorePath, _log).GetInt("score"));
        // A store that cannot write its file must convert the value just as a writable one does.
        using (Cause(ReadOnlyFile)) Assert.Equal(read, SqlitePreferenceStore.Open(StorePath, _log).GetInt("score"));
    }

    private const string ReadOnlyFile = "a read-only file";
    private const string ReadOnlyFolder = "a read-only folder";
    private const string LockedByAnotherProcess = "another process holding the write lock";
    private const string ColumnTheStoreDoesNotKnow = "a table with a column the store does not know";

    /// <summary>
    /// The fault lasts until the returned object is disposed. A new fault needs an arm here as well
    /// as its name in the theory data.
    /// </summary>
    private IDisposable Cause(string fault) => fault switch
    {
        ReadOnlyFile => new ReadOnlyPath(StorePath),
        ReadOnlyFolder => new ReadOnlyPath(_folder.Path),
        LockedByAnotherProcess => StoreWriterProcess.HoldLock(StorePath),
        ColumnTheStoreDoesNotKnow => AddRequiredColumn(),
        _ => throw new ArgumentOutOfRangeException(nameof(fault)),
    };

    // Another program rebuilt the table with a column that must be filled, so the store's writes fail on it; undone afterwards.
    private Undo AddRequiredColumn()
    {
        // Existing rows get a value for origin, so saved scores stay readable, while an insert
        // that leaves origin out breaks its NOT NULL rule.
        Sql("""
            CREATE TABLE rebuilt (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL, origin TEXT NOT NULL);
            INSERT INTO rebuilt SELECT key, value, 'other program' FROM int_prefs;
            DROP TABLE int_prefs; ALTER TABLE rebuilt RENAME TO int_prefs;
            """);
        return new Undo(() => Sql("ALTER TABLE int_prefs DROP COLUMN origin"));
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>
    /// Closes the store before returning, so no connection of its own is open when the fault
    /// begins. The values must match those in AssertFileHoldsTheSavedProgressOnly.
    /// </summary>
    private void SaveProgress()
    {
        var store = SqlitePreferenceStore.Open(StorePath, _log);
        store.SetInt("score", 1700);
        store.SetString("selectedcar", "Car3");
        ((IDisposable)store).Dispose();
    }

    private void AssertFileHoldsTheSavedProgressOnly()
    {
        // A separate log keeps this reopening out of the lines the test counts. A bus_selected of
        // 0 shows that the 2 written under the fault stayed in memory.
        var reopened = SqlitePreferenceStore.Open(StorePath, new Log());
        Assert.True(reopened.IsPersistent);
        Assert.Equal((1700, 0, "Car3"), (reopened.GetInt("score"), reopened.GetInt("bus_selected"), reopened.GetString("selectedcar")));
        ((IDisposable)reopened).Dispose();
    }

    private void Sql(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // outlasts the statement and disturbs the stores or the faults.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
