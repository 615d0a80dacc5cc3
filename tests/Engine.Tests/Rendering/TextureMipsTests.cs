/*
 * Checks the size, pixels and buffer check of the mip chains made by TextureMips, which lie level
 * after level in one RGBA byte array with the full image first.
 */
namespace Panselhill.Engine.Tests.Rendering;

public class TextureMipsTests
{
    /// <summary>
    /// Sides halve rounding down and stop at 1: 5×3 goes to 2×1 and 1×1, which is 18 pixels or 72
    /// bytes. The longer side sets the number of levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(256, 256, 9, 349524)]
    [InlineData(256, 64, 9, (256 * 64 + 128 * 32 + 64 * 16 + 32 * 8 + 16 * 4 + 8 * 2 + 4 + 2 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    public void A_chain_goes_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, TextureMips.LevelCount(width, height));
        Assert.Equal((1, 1), TextureMips.LevelSize(width, height, levels - 1));
        Assert.Equal(bytes, TextureMips.ChainBytes(width, height));
    }

    [Fact]
    public void Each_level_averages_two_by_two_pixels_of_the_one_before()
    {
        // 3×2 halves to 1×1: the left two columns average into it, the odd last one is left out.
        byte[] rgba =
        {
            0, 10, 200, 255,   100, 30, 200, 255,   40, 0, 0, 0,
            0, 20, 200, 255,   100, 40, 201, 255,   60, 0, 0, 0,
        };
        var chain = new byte[TextureMips.ChainBytes(3, 2)];
        TextureMips.Build(rgba, 3, 2, chain);

        Assert.Equal(rgba, chain[..24]);
        // The full image takes 3 * 2 * 4 = 24 bytes, so the next level starts there. Its blue is
        // 801 / 4 = 200.25, cut to 200.
        Assert.Equal(new byte[] { 50, 25, 200, 255 }, chain[24..28]);
        Assert.Equal(28, chain.Length);
    }

    [Fact]
    public void A_chain_buffer_too_small_is_refused()
    {
        var rgba = new byte[4 * 4 * 4];
        // The buffer holds the 64 bytes of the full image, but the chain needs 64 + 16 + 4 = 84.
        Assert.Throws<ArgumentException>(() => TextureMips.Build(rgba, 4, 4, new byte[rgba.Length]));
    }
}
