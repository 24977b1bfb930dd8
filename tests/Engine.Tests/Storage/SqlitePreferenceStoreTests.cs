using System.Diagnostics;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Storage;

public class SqlitePreferenceStoreTests
{
    [Fact]
    public void Keys_never_written_read_as_zero_and_empty_and_keys_are_case_sensitive()
    {
        using var folder = new TempFolder();
        var store = SqlitePreferenceStore.Open(folder.File("p.db"), new Log());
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
    }

    [Fact]
    public void Values_survive_the_writing_process_being_killed_right_after_the_write()
    {
        using var folder = new TempFolder();
        var path = folder.File("killed.db");
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var writer = Path.Combine(output.Parent!.Parent!.Parent!.Parent!.FullName, "StoreWriter", "bin", output.Parent.Name, output.Name, "StoreWriter.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { writer, path, "score", "1700", "selectedcar", "Car3" }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        Assert.Equal("written", process.StandardOutput.ReadLine());
        process.Kill(entireProcessTree: true);
        process.WaitForExit();

        var reopened = SqlitePreferenceStore.Open(path, new Log());
        Assert.Equal(1700, reopened.GetInt("score"));
        Assert.Equal("Car3", reopened.GetString("selectedcar"));
    }

    [Theory]
    [InlineData("this is not a database at all, just some text that happens to be long enough to look like a file header")]
    [InlineData("SQLite format 3\0 and then garbage where the pages should be .................................................................")]
    public void A_damaged_file_is_kept_aside_with_an_error_line_and_a_fresh_store_begins(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("progress.db");
        File.WriteAllText(path, content);
        var log = new Log();

        var store = SqlitePreferenceStore.Open(path, log);
        store.SetInt("score", 5);

        Assert.True(store.IsPersistent);
        Assert.Equal(5, store.GetInt("score"));
        var aside = Directory.GetFiles(folder.Path, "progress.db.damaged-*").Single();
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Text);
        Assert.Contains(aside, error.Text);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_a_store_for_this_run_and_says_progress_will_not_be_saved()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new Log();

        var store = SqlitePreferenceStore.Open(Path.Combine(blocker, "progress.db"), log);
        store.SetInt("score", 1);

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("score"));
        Assert.Contains("progress will not be saved", Assert.Single(log.Lines).Text);
    }
}
