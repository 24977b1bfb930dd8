using System.Runtime.InteropServices;

namespace CityDrive.Engine.Files;

/// <summary>
/// A file the player hands the game by name (settings, a play script, a course, the options): what it is, found without
/// opening it, since opening a named pipe waits for a writer that may never come; and read whole only when it is a file of
/// a size such a file can have, so neither a pipe nor an endless device nor a huge file holds up the start.
/// </summary>
public static partial class HandedFile
{
    /// <summary>What <paramref name="path"/> names, its links followed.</summary>
    public static FileKind KindOf(string path)
    {
        // Elsewhere only folders are told from files.
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.File : FileKind.Missing;
        Span<byte> status = stackalloc byte[StatusSize];
        if (statx(CurrentFolder, path, 0, TypeWanted, ref MemoryMarshal.GetReference(status)) != 0) return FileKind.Missing;
        return (BitConverter.ToUInt16(status[ModeOffset..]) & TypeBits) switch
        {
            RegularFile => FileKind.File,
            FolderType => FileKind.Folder,
            CharacterDevice => FileKind.Device,
            NamedPipe => FileKind.Pipe,
            _ => FileKind.Other,
        };
    }

    /// <summary>Why a path of this kind is no file to read, in words; null for a file.</summary>
    public static string? NotAFile(FileKind kind) => kind switch
    {
        FileKind.File => null,
        FileKind.Missing => "there is no such file",
        FileKind.Folder => "it is a folder, not a file",
        FileKind.Device => "it is a device, not a file",
        FileKind.Pipe => "it is a named pipe, not a file",
        _ => "it is not a regular file",
    };

    /// <summary>The largest file read: far beyond any real one, and it keeps a stray log or a runaway tool from filling memory.</summary>
    public const int Limit = 4 * 1024 * 1024;

    /// <summary>
    /// The bytes of the file at <paramref name="path"/>, which must be a regular file of at most <see cref="Limit"/> bytes;
    /// <paramref name="what"/> names such a file in the refusal ("play script").
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">It is no file, or it is larger than the limit, or it cannot be read; the message says which in words.</exception>
    /// <exception cref="UnauthorizedAccessException">The user may not read it.</exception>
    public static byte[] ReadAllBytes(string path, string what)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException("there is no such file", path);
        if (NotAFile(kind) is { } refusal) throw new IOException(refusal);
        using var file = File.OpenRead(path);
        // Sized by the file, which a file the system makes up as it is read (under /proc) gives as 0.
        var bytes = new byte[Math.Clamp(file.Length, 4096, Limit) + 1];
        int length = 0;
        for (int read; (read = file.Read(bytes, length, bytes.Length - length)) > 0;)
        {
            length += read;
            if (length > Limit) throw new IOException($"it is larger than {Limit / (1024 * 1024)} MB, which no {what} is");
            if (length == bytes.Length) Array.Resize(ref bytes, Math.Min(bytes.Length * 2, Limit + 1));
        }
        return bytes[..length];
    }

    /// <summary>The text of the file, as <see cref="ReadAllBytes"/> reads it: UTF-8 unless a byte order mark says otherwise.</summary>
    public static string ReadAllText(string path, string what)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, what)), System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

    // statx(2) has one layout on every Linux architecture, unlike stat(2).
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeWanted = 1; // STATX_TYPE
    private const int StatusSize = 256, ModeOffset = 28;
    private const int TypeBits = 0xF000, RegularFile = 0x8000, FolderType = 0x4000, CharacterDevice = 0x2000, NamedPipe = 0x1000;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, ref byte status);
}
