using System.Numerics;

namespace CityDrive.Engine.Rendering;

/// <summary>
/// A texture's smaller levels made on the CPU, each texel the rounded mean of the 2 x 2 it covers, as a GPU makes them.
/// Levels lie one after another in one buffer, full size first, each side halved (down to 1) from the one before.
/// </summary>
public static class Mipmaps
{
    /// <summary>Levels from the full size down to 1 x 1.</summary>
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Bytes of every level together.</summary>
    public static int ChainSize(int width, int height, int bytesPerTexel)
    {
        int size = 0, levels = LevelCount(width, height);
        for (int level = 0; level < levels; level++)
        {
            size += width * height * bytesPerTexel;
            (width, height) = Half(width, height);
        }
        return size;
    }

    /// <summary>Fills every level after the first, which <paramref name="chain"/> already starts with.</summary>
    public static void Fill(Span<byte> chain, int width, int height, int bytesPerTexel)
    {
        if (chain.Length < ChainSize(width, height, bytesPerTexel)) throw new ArgumentException("The buffer is smaller than the levels.", nameof(chain));
        int offset = 0, levels = LevelCount(width, height);
        for (int level = 1; level < levels; level++)
        {
            int size = width * height * bytesPerTexel;
            var (halfWidth, halfHeight) = Half(width, height);
            Halve(chain.Slice(offset, size), width, height, bytesPerTexel, chain.Slice(offset + size, halfWidth * halfHeight * bytesPerTexel));
            offset += size;
            (width, height) = (halfWidth, halfHeight);
        }
    }

    private static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, int channels, Span<byte> target)
    {
        var (halfWidth, halfHeight) = Half(width, height);
        for (int y = 0; y < halfHeight; y++)
        {
            // A side of 1 has no second row or column: the one texel counts twice.
            int top = 2 * y * width, bottom = Math.Min(2 * y + 1, height - 1) * width;
            for (int x = 0; x < halfWidth; x++)
            {
                int left = 2 * x, right = Math.Min(2 * x + 1, width - 1);
                for (int c = 0; c < channels; c++)
                {
                    int sum = source[(top + left) * channels + c] + source[(top + right) * channels + c]
                        + source[(bottom + left) * channels + c] + source[(bottom + right) * channels + c];
                    target[(y * halfWidth + x) * channels + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
