using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// Pictures packed in blocks must come back as painted, as closely as the blocks allow: one colour
/// within a level (a wall's picture beside the wall), a hard edge at each side's own colour, every
/// pixel where it was (the order of a block's choices), alpha as it was, and odd sizes whole.
/// </summary>
public sealed class BlockCompressionTests
{
    private static byte[] RoundTrip(byte[] rgba, int width, int height, bool alpha)
    {
        var blocks = new byte[BlockCompression.LevelBytes(width, height, alpha)];
        var back = new byte[rgba.Length];
        BlockCompression.Encode(rgba, width, height, alpha, blocks);
        BlockCompression.Decode(blocks, width, height, alpha, back);
        return back;
    }

    private static byte[] Filled(int width, int height, Func<int, int, (int R, int G, int B, int A)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                var i = (y * width + x) * 4;
                rgba[i] = (byte)r; rgba[i + 1] = (byte)g; rgba[i + 2] = (byte)b; rgba[i + 3] = (byte)a;
            }
        return rgba;
    }

    private static int WorstChannel(byte[] a, byte[] b, bool withAlpha)
    {
        var worst = 0;
        for (int i = 0; i < a.Length; i++)
            if (withAlpha || i % 4 != 3) worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
        return worst;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_block_of_one_colour_comes_back_within_a_level_for_every_level_of_every_channel(bool alpha)
    {
        for (int v = 0; v < 256; v++)
            foreach (var colour in new[] { (v, v, v), (v, 255 - v, v / 2), (v * 7 % 256, v, 255 - v) })
            {
                var block = Filled(4, 4, (_, _) => (colour.Item1, colour.Item2, colour.Item3, alpha ? v : 255));
                var back = RoundTrip(block, 4, 4, alpha);
                Assert.True(WorstChannel(block, back, withAlpha: false) <= 1, $"{colour} came back as ({back[0]}, {back[1]}, {back[2]})");
                if (alpha) Assert.Equal(v, back[3]);
            }
    }

    [Theory]
    [InlineData(0x00FFu)]   // the top two rows
    [InlineData(0x3333u)]   // the left half
    [InlineData(0x8421u)]   // a diagonal from the top-left corner
    [InlineData(0x0001u)]   // one corner pixel
    [InlineData(0x8000u)]   // the other corner
    public void A_hard_edge_keeps_each_side_at_its_own_colour_and_each_pixel_in_its_place(uint mask)
    {
        // Colours whose channels run against each other, which a box's main diagonal gets wrong.
        var block = Filled(4, 4, (x, y) => (mask >> (y * 4 + x) & 1) != 0 ? (214, 40, 52, 255) : (30, 190, 220, 255));
        var back = RoundTrip(block, 4, 4, alpha: false);
        Assert.True(WorstChannel(block, back, withAlpha: false) <= 4, $"mask {mask:X4}: worst channel off by {WorstChannel(block, back, false)}");
    }

    [Fact]
    public void A_soft_edge_comes_back_within_a_sixth_of_its_span()
    {
        // An edge smoothed across the block, as pictures' edges are painted.
        var block = Filled(4, 4, (x, y) => { var t = (x + y) / 6.0; return ((int)(240 - 200 * t), (int)(230 - 150 * t), (int)(200 - 40 * t), 255); });
        var back = RoundTrip(block, 4, 4, alpha: false);
        Assert.True(WorstChannel(block, back, withAlpha: false) <= 200 / 6 + 4, $"worst channel off by {WorstChannel(block, back, false)}");
    }

    [Theory]
    [InlineData(0, 255)]
    [InlineData(0, 128)]
    [InlineData(37, 38)]
    public void Alpha_keeps_its_two_ends_exactly_and_its_steps_within_half_a_step(int low, int high)
    {
        var block = Filled(4, 4, (x, y) => { var a = low + (high - low) * (y * 4 + x) / 15; return (a, a, a, a); });
        var back = RoundTrip(block, 4, 4, alpha: true);
        Assert.Equal(low, back[3]);
        Assert.Equal(high, back[15 * 4 + 3]);
        for (int i = 0; i < 16; i++)
            Assert.True(Math.Abs(block[i * 4 + 3] - back[i * 4 + 3]) <= (high - low) / 14 + 1, $"pixel {i}: alpha {back[i * 4 + 3]}, not {block[i * 4 + 3]}");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(7, 9)]
    public void Sizes_that_are_not_whole_blocks_come_back_whole(int width, int height)
    {
        Assert.Equal(((width + 3) / 4) * ((height + 3) / 4) * 16L, BlockCompression.LevelBytes(width, height, alpha: true));
        // A colour a block: the pixels past the edge must not bleed into the ones inside.
        var picture = Filled(width, height, (x, y) => (x / 4 * 120 + 10, y / 4 * 200 + 20, 90, 255));
        var back = RoundTrip(picture, width, height, alpha: true);
        Assert.True(WorstChannel(picture, back, withAlpha: true) <= 1, $"{width}×{height}: off by {WorstChannel(picture, back, true)}");
    }

    [Fact]
    public void Only_a_picture_with_no_transparent_pixel_counts_as_opaque()
    {
        var picture = Filled(5, 3, (_, _) => (10, 20, 30, 255));
        Assert.True(BlockCompression.Opaque(picture, 5, 3));
        picture[(2 * 5 + 4) * 4 + 3] = 254;
        Assert.False(BlockCompression.Opaque(picture, 5, 3));
    }
}
