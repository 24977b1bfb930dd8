using System.Buffers.Binary;
using System.IO.Compression;
using CityDrive.Engine.UI;

namespace CityDrive.Packaging;

/// <summary>
/// The icon files the desktops want, all made of PNG pictures: a PNG for Linux, an .ico for Windows, an .icns for macOS.
/// Written byte for byte the same each time, so a committed icon that no longer matches the game's is easy to see.
/// </summary>
public static class IconFiles
{
    public static byte[] Png(Color32[] pixels, int side)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue, alpha
        Chunk(output, "IHDR", header);
        Chunk(output, "IDAT", Compressed(pixels, side));
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>An .ico whose pictures are PNGs, largest last, as Windows reads them since Vista.</summary>
    public static byte[] Ico(IReadOnlyList<(int Side, byte[] Png)> pictures)
    {
        using var output = new MemoryStream();
        var writer = new BinaryWriter(output);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)pictures.Count);
        int offset = 6 + 16 * pictures.Count;
        foreach (var (side, png) in pictures)
        {
            writer.Write((byte)(side >= 256 ? 0 : side)); // 0 stands for 256
            writer.Write((byte)(side >= 256 ? 0 : side));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) writer.Write(png);
        return output.ToArray();
    }

    /// <summary>An .icns of PNG entries, keyed by the type codes macOS gives each size.</summary>
    public static byte[] Icns(IReadOnlyList<(int Side, byte[] Png)> pictures)
    {
        using var body = new MemoryStream();
        foreach (var (side, png) in pictures)
        {
            body.Write(System.Text.Encoding.ASCII.GetBytes(IcnsType(side)));
            WriteBigEndian(body, png.Length + 8);
            body.Write(png);
        }
        using var output = new MemoryStream();
        output.Write("icns"u8);
        WriteBigEndian(output, (int)body.Length + 8);
        body.WriteTo(output);
        return output.ToArray();
    }

    private static string IcnsType(int side) => side switch
    {
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "an .icns holds PNGs of 32, 64, 128, 256 or 512 pixels"),
    };

    private static byte[] Compressed(Color32[] pixels, int side)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + side * 4]; // each row starts with filter 0: the bytes as they are
            for (int y = 0; y < side; y++)
            {
                for (int x = 0; x < side; x++)
                {
                    var c = pixels[y * side + x];
                    int at = 1 + x * 4;
                    (row[at], row[at + 1], row[at + 2], row[at + 3]) = (c.R, c.G, c.B, c.A);
                }
                zlib.Write(row);
            }
        }
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        WriteBigEndian(output, data.Length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        WriteBigEndian(output, (int)Crc32(typeBytes, data));
    }

    private static void WriteBigEndian(Stream output, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        output.Write(bytes);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] type, byte[] data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in type.Concat(data)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }
}
