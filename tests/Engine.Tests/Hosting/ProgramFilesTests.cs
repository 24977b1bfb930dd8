/*
 * Checks which folder ProgramFiles takes a program's files from, given the folder the program is
 * in. The folders are really created, because the answer depends on whether a Resources folder
 * stands beside MacOS.
 */
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Hosting;

public sealed class ProgramFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_program_in_a_macOS_bundle_reads_its_files_from_the_bundles_resources()
    {
        var macOs = Directory.CreateDirectory(Path.Combine(_folder.Path, "CityDrive.app", "Contents", "MacOS")).FullName;
        var resources = Directory.CreateDirectory(Path.Combine(_folder.Path, "CityDrive.app", "Contents", "Resources")).FullName;
        // The added separator matters: a path that ends in one has an empty last name, and the
        // bundle must be recognised all the same.
        Assert.Equal(resources, ProgramFiles.FolderFor(macOs + Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Any_other_program_reads_them_from_beside_itself()
    {
        // A folder named MacOS with no Resources beside it is no bundle.
        var macOs = Directory.CreateDirectory(Path.Combine(_folder.Path, "MacOS")).FullName;
        Assert.Equal(macOs, ProgramFiles.FolderFor(macOs));
        // A folder with no special name is returned as it was given.
        Assert.Equal(_folder.Path, ProgramFiles.FolderFor(_folder.Path));
    }
}
