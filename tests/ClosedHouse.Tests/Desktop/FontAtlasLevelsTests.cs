/*
 * Fills the top level of a mipmap chain with random bytes, lets Mipmaps.FillLevels make the rest
 * and works out each lower pixel again by plain averaging. The levels lie one after another in a
 * single array, and each is checked against the stored one above it.
 */
using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>A one-channel font atlas's mipmaps must be the alpha the two-channel atlas had: the 2 × 2 box, rounded, odd edges left out.</summary>
public sealed class FontAtlasLevelsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 7)]
    [InlineData(7, 1)]
    [InlineData(5, 3)]
    [InlineData(64, 33)]
    public void Each_level_is_the_rounded_average_of_the_two_by_two_above_it(int width, int height)
    {
        var bytes = Mipmaps.ChainBytes(width, height, 1, out var levels);
        var chain = new byte[bytes];
        // Seeded from the size, so a failing case repeats.
        var random = new Random(width * 100 + height);
        for (int i = 0; i < width * height; i++) chain[i] = (byte)random.Next(256);

        Mipmaps.FillLevels(chain, width, height, 1);

        int offset = 0;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2), next = offset + w * h;
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    // Clamping matters only when a side is 1: the single row or column is then
                    // counted twice.
                    int At(int px, int py) => chain[offset + Math.Min(py, h - 1) * w + Math.Min(px, w - 1)];
                    // Adding 2 rounds to nearest, halves up: 10, 11, 12 and 13 sum to 46, and 48
                    // >> 2 is 12.
                    var expected = (At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1) + 2) >> 2;
                    Assert.True(expected == chain[next + y * nw + x], $"{width}×{height}, level {level}, ({x}, {y}): {chain[next + y * nw + x]}, not {expected}");
                }
            offset = next;
            w = nw; h = nh;
        }
    }
}
