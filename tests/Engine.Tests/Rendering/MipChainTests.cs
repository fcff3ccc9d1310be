/*
 * Pins down the layout and averaging of the mip chains that MipChain builds. Levels lie one after
 * another in a single byte array, largest first and without padding, so the tests slice it at
 * offsets worked out from the sizes. Build either returns an array of the exact length or fills a
 * buffer passed in.
 */
using Pemberwick.Engine.Rendering;
using Xunit;

namespace Pemberwick.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(64, 16, 7)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    public void The_chain_runs_down_to_one_pixel_with_every_level_in_it(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        int bytes = 0;
        // Sides halve rounding down, but not below 1: 5x3, 2x1, 1x1 is 18 pixels, or 72 bytes.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Each_pixel_of_a_level_is_the_average_of_the_four_it_covers()
    {
        // 4x2: a black and a white 2x2 block side by side; then 2x1 grey halves, then one grey.
        byte[] rgba =
        [
            0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 255,
            0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 0,
        ];
        var chain = MipChain.Build(rgba, 4, 2);
        Assert.Equal(rgba, chain[..32]);
        // Alpha is (3 * 255 + 0) / 4 = 191.25, kept as 191. The clear pixel's colour counts in
        // full, so white stays 255.
        Assert.Equal(new byte[] { 0, 0, 0, 255, 255, 255, 255, 191 }, chain[32..40]);
        // Averaged from the level above: 127.5 rounds up to 128, and (255 + 191) / 2 is 223.
        Assert.Equal(new byte[] { 128, 128, 128, 223 }, chain[40..44]);
    }

    [Fact]
    public void Two_channel_pixels_are_averaged_channel_by_channel()
    {
        // The font atlas's grey and alpha: 2x2 -> 1x1, then the chain is 4 + 1 pixels of 2 bytes.
        byte[] greyAlpha = [255, 0, 255, 255, 255, 255, 0, 255];
        var chain = new byte[MipChain.Size(2, 2, channels: 2)];
        Assert.Equal(10, chain.Length);
        MipChain.Build(greyAlpha, 2, 2, 2, chain);
        Assert.Equal(greyAlpha, chain[..8]);
        Assert.Equal(new byte[] { 191, 191 }, chain[8..10]);
        // Four channels need 16 source bytes and only 8 are given; the 32-byte target is large
        // enough for the 20-byte chain.
        Assert.Throws<ArgumentException>(() => MipChain.Build(greyAlpha, 2, 2, 4, new byte[32]));
    }

    [Fact]
    public void An_odd_size_leaves_its_last_column_out()
    {
        // 3x1 -> 1x1 from the first two pixels (the single row counted twice), the third left out.
        byte[] rgba = [10, 10, 10, 10, 30, 30, 30, 30, 200, 200, 200, 200];
        Assert.Equal(new byte[] { 20, 20, 20, 20 }, MipChain.Build(rgba, 3, 1)[12..16]);
    }

    [Fact]
    public void A_chain_built_into_a_larger_buffer_matches_the_new_array_and_leaves_the_rest_alone()
    {
        var rgba = new byte[5 * 3 * 4];
        // The cast wraps past 255 (7 * 37 = 259 becomes 3), which varies the pixels.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37);
        var expected = MipChain.Build(rgba, 5, 3);
        var buffer = new byte[MipChain.Size(5, 3) + 8];
        Array.Fill(buffer, (byte)99);
        MipChain.Build(rgba, 5, 3, buffer);
        Assert.Equal(expected, buffer[..expected.Length]);
        // The 8 spare bytes must keep their fill of 99, which shows that nothing is written past
        // the chain.
        Assert.All(buffer[expected.Length..], b => Assert.Equal(99, b));
        Assert.Throws<ArgumentException>(() => MipChain.Build(rgba, 5, 3, new byte[expected.Length - 1]));
    }
}
