using CityDrive.Engine.Rendering;

namespace CityDrive.Engine.Tests.Rendering;

public class MipmapsTests
{
    public static TheoryData<int, int, int, int> Chains => new()
    {
        // width, height, levels, bytes at two a texel
        { 2048, 1024, 12, 2 * (2048 * 1024 + 1024 * 512 + 512 * 256 + 256 * 128 + 128 * 64 + 64 * 32 + 32 * 16 + 16 * 8 + 8 * 4 + 4 * 2 + 2 * 1 + 1 * 1) },
        { 4, 1, 3, 2 * (4 + 2 + 1) },
        { 1, 1, 1, 2 },
        { 5, 3, 3, 2 * (15 + 2 + 1) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_chain_halves_each_side_down_to_one_texel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, Mipmaps.LevelCount(width, height));
        Assert.Equal(bytes, Mipmaps.ChainSize(width, height, 2));
    }

    [Fact]
    public void Each_texel_is_the_rounded_mean_of_the_four_it_covers_channel_by_channel()
    {
        // 4 x 2, grey and alpha: the left square averages to (25, 255), the right to (2, 128) with 1.5 rounding up.
        byte[] top = [10, 255, 20, 255, 0, 255, 3, 255];
        byte[] bottom = [30, 255, 40, 255, 1, 0, 2, 2];
        var chain = new byte[Mipmaps.ChainSize(4, 2, 2)];
        top.CopyTo(chain, 0);
        bottom.CopyTo(chain, top.Length);

        Mipmaps.Fill(chain, 4, 2, 2);

        Assert.Equal(top.Concat(bottom), chain[..16]);
        Assert.Equal([25, 255, 2, 128], chain[16..20]);
        // The last level, 1 x 1, averages the two texels of a row of 2, each counted twice.
        Assert.Equal([14, 192], chain[20..22]);
    }

    [Fact]
    public void A_side_of_one_texel_is_not_read_past()
    {
        byte[] column = [8, 16, 24];
        var chain = new byte[Mipmaps.ChainSize(1, 3, 1)];
        column.CopyTo(chain, 0);

        Mipmaps.Fill(chain, 1, 3, 1);

        Assert.Equal([8, 16, 24, 12], chain);
    }

    [Fact]
    public void A_buffer_too_small_for_the_levels_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Mipmaps.Fill(new byte[8], 2, 2, 2));
    }
}
