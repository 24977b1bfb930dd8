/*
 * Checks the icon files that the packaging code makes by reading them back. Decode turns a PNG
 * into pixels and a width, and the .ico and .icns tests feed it the pictures they cut out by the
 * containers' own offsets and lengths, so a wrong number there shows up as a failed decode or a
 * wrong width. The last test needs no decoding: it compares freshly made bytes with the files in
 * the repository.
 */
using System.Buffers.Binary;
using CityDrive.Art;
using CityDrive.Engine.UI;
using CityDrive.Packaging;
using Raylib_cs;

namespace CityDrive.Packaging.Tests;

public unsafe class IconFilesTests
{
    // Read back by the window library's own PNG decoder, which needs no window.
    private static Color32[] Decode(byte[] png, out int width)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            width = image.Width;
            var colors = Raylib.LoadImageColors(image);
            // Copied into managed memory before UnloadImageColors frees the native block, as a
            // span kept past that call would point at freed memory.
            var pixels = new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray().Select(c => new Color32(c.R, c.G, c.B, c.A)).ToArray();
            Raylib.UnloadImageColors(colors);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void A_written_png_reads_back_as_the_bus_icon(int side)
    {
        var pixels = Decode(GameIcons.Png(side), out int width);
        Assert.Equal(side, width);
        Assert.Equal(WindowIcon.Pixels(side), pixels);
    }

    [Fact]
    public void Every_picture_of_the_ico_is_found_where_its_entry_says()
    {
        var ico = GameIcons.Files()[GameIcons.IcoName];
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(4, count);
        for (int k = 0; k < count; k++)
        {
            // Entries follow a 6-byte header at 16 bytes each: the second, k = 1, starts at byte
            // 22.
            var entry = ico.AsSpan(6 + 16 * k);
            // The side is a single byte, so 256 does not fit and is written as 0.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Decode(ico.AsSpan(offset, length).ToArray(), out int width);
            Assert.Equal(side, width);
        }
    }

    [Fact]
    public void The_icns_lengths_add_up_to_the_file()
    {
        var icns = GameIcons.Files()[GameIcons.IcnsName];
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sides = new List<int>();
        for (int at = 8; at < icns.Length;)
        {
            // A chunk's length counts its own 8-byte header, so the PNG takes length - 8 bytes and
            // adding the full length lands on the next chunk.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Decode(icns.AsSpan(at + 8, length - 8).ToArray(), out int width);
            sides.Add(width);
            at += length;
        }
        Assert.Equal([32, 64, 128, 256, 512], sides);
    }

    // The Windows build embeds the committed .ico and the packages copy the others: they must still be the game's bus.
    [Fact]
    public void The_committed_icons_are_the_bus_icon_as_drawn_now()
    {
        var folder = Path.Combine(Packages.FindRepositoryRoot(AppContext.BaseDirectory), GameIcons.Folder);
        foreach (var (name, bytes) in GameIcons.Files())
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, name))), $"{name} is out of date: run dotnet run --project tools/Packaging -- icons");
    }
}
