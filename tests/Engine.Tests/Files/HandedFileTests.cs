/*
 * Checks that HandedFile tells what kind of thing a path names, and that it reads regular files up
 * to its limit while refusing other things with a reason a player can read. Each test gets its own
 * temporary folder, which Dispose removes, and fills it with real files, pipes and sockets. The
 * device and /proc paths belong to the system, so these tests need a Unix-like one.
 */
using System.Net.Sockets;
using CityDrive.Engine.Files;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Engine.Tests.Files;

public sealed class HandedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void What_a_path_names_is_found_without_opening_it()
    {
        File.WriteAllText(_folder.File("settings.json"), "{}");
        using var pipe = new NamedPipe(_folder.File("pipe.json"));
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Binding is what creates the socket's entry in the folder; without it KindOf would find
        // nothing there.
        socket.Bind(new UnixDomainSocketEndPoint(_folder.File("socket.json")));

        Assert.Equal(
            [FileKind.File, FileKind.Folder, FileKind.Missing, FileKind.Device, FileKind.Pipe, FileKind.Other],
            new[] { "settings.json", ".", "absent.json", "/dev/null", "pipe.json", "socket.json" }.Select(name => HandedFile.KindOf(_folder.File(name))));
    }

    public static TheoryData<string, string> NoFiles => new()
    {
        { "pipe", "it is a named pipe, not a file" },
        { "/dev/zero", "it is a device, not a file" },
        { ".", "it is a folder, not a file" },
        { "huge", "it is larger than 4 MB, which no play script is" },
    };

    [Theory]
    [MemberData(nameof(NoFiles))]
    public async Task Only_a_regular_file_within_the_limit_is_read_and_the_refusal_says_why(string name, string refusal)
    {
        using var pipe = new NamedPipe(_folder.File("pipe"));
        // One byte over the limit is the smallest size that must be refused. Pipe and large file
        // are made for each case, though a case names just one of them or neither.
        File.WriteAllBytes(_folder.File("huge"), new byte[HandedFile.Limit + 1]);

        // Opening the pipe would wait for a writer: that shows as a time-out rather than the refusal.
        var error = await Assert.ThrowsAnyAsync<IOException>(() => Task.Run(() => HandedFile.ReadAllBytes(_folder.File(name), "play script")).WaitAsync(NamedPipe.Patience));
        Assert.Equal(refusal, FileFault.Reason(error));
    }

    [Fact]
    public void A_file_at_the_limit_is_read_whole_as_is_one_the_system_gives_as_empty()
    {
        File.WriteAllBytes(_folder.File("full"), Enumerable.Repeat((byte)'#', HandedFile.Limit).ToArray());

        // Exactly at the limit is still allowed, which with the refusal at one byte more fixes the
        // boundary.
        Assert.Equal(HandedFile.Limit, HandedFile.ReadAllBytes(_folder.File("full"), "play script").Length);
        // Linux reports a length of 0 for files under /proc, so a reader that trusted the length
        // would return nothing.
        Assert.Contains("Name:", HandedFile.ReadAllText("/proc/self/status", "status"));
    }
}
