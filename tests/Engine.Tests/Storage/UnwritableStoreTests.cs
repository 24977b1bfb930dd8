using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Storage;

/// <summary>
/// The store on a machine that will not let it write, read by another process for real: as a user that file modes hold for
/// (root would find a read-only folder writable) or with the store's folder on a full disk.
/// </summary>
public sealed class UnwritableStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("progress.db");

    private const string ReadOnlyFolder = "a read-only folder", FullDisk = "a full disk";

    private const string Closed = "closed", Killed = "killed", KilledAndCopied = "killed, then copied without its -shm file, as backups do";

    public static TheoryData<string, string> Faults => new()
    {
        // the fault, how the game that wrote the store ended: killed, it leaves its last commit in the write-ahead log
        { ReadOnlyFolder, Closed },
        { ReadOnlyFolder, Killed },
        { ReadOnlyFolder, KilledAndCopied },
        { FullDisk, Closed },
        { FullDisk, Killed },
        { FullDisk, KilledAndCopied },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_store_that_cannot_be_written_shows_its_last_committed_progress_and_best_runs_and_is_left_as_it_was(string fault, string writer)
    {
        if (writer == Closed) SaveAndClose();
        else
        {
            using (StoreWriterProcess.Write(StorePath, "score", "1700", "text:selectedcar", "Car3", "record:best bus 0", "a best run")) { }
            Assert.True(new FileInfo(StorePath + "-wal").Length > 0);
            if (writer == KilledAndCopied) File.Delete(StorePath + "-shm");
        }
        var files = FilesOfTheFolder();

        var read = StoreWriterProcess.ReadArguments(StorePath, "score", "text:selectedcar", "record:best bus 0");
        var run = fault == ReadOnlyFolder ? HostileMachine.InReadOnlyFolder(_folder.Path, "dotnet", read) : HostileMachine.OnFullDisk(_folder.Path, "dotnet", read);

        Assert.True(run.Output == "score=1700\ntext:selectedcar=Car3\nrecord:best bus 0=a best run\n", run.ToString());
        // Where the side files of the log are there already, the stores open and only their first write will fail.
        Assert.All(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("error: ", line));
        Assert.DoesNotContain("progress starts empty", run.Errors);
        Assert.Equal(files, FilesOfTheFolder());
    }

    [Fact]
    public void A_store_that_cannot_be_written_and_holds_no_records_yet_starts_them_empty()
    {
        var store = SqlitePreferenceStore.Open(StorePath, new Log());
        store.SetInt("score", 500);
        ((IDisposable)store).Dispose();

        var run = HostileMachine.OnFullDisk(_folder.Path, "dotnet", StoreWriterProcess.ReadArguments(StorePath, "score", "record:best bus 0"));

        Assert.True(run.Output == "score=500\nrecord:best bus 0=\n", run.ToString());
    }

    private void SaveAndClose()
    {
        var log = new Log();
        var store = SqlitePreferenceStore.Open(StorePath, log);
        using (var records = SqliteRecordStore.Open(StorePath, "records", log))
        {
            store.SetInt("score", 1700);
            store.SetString("selectedcar", "Car3");
            records.Write("best bus 0", "a best run"u8.ToArray());
        }
        ((IDisposable)store).Dispose();
        Assert.Empty(log.Lines);
    }

    private List<(string, long)> FilesOfTheFolder() =>
        Directory.GetFiles(_folder.Path).Order().Select(f => (Path.GetFileName(f), new FileInfo(f).Length)).ToList();
}
