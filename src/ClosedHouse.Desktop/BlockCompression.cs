using System.Runtime.CompilerServices;

namespace ClosedHouse.Desktop;

/// <summary>
/// Packs RGBA pixels into the 4 × 4 blocks a GPU samples without unpacking them: BC1 (8 bytes a
/// block: two 16-bit colours and a 2-bit choice per pixel among them and two colours between) for
/// pictures without transparency, BC3 (16 bytes: BC1's colours behind 8 bytes of alpha, two levels
/// and a 3-bit choice per pixel among eight) for the others. A picture then takes an eighth or a
/// quarter of its plain size, and pictures are most of what the game holds.
/// </summary>
/// <remarks>
/// The painted pictures are mostly flat colours with soft edges between two of them, so a block
/// either holds one colour or lies on the line between two. One colour is matched closer than 16
/// bits can hold it, through a colour a third of the way between two (<see cref="Single"/>), so a
/// wall's picture keeps the wall's colour; a block of several colours takes the corners of their
/// box on the line the colours run along, moved a little inwards, then the ends that fit its
/// pixels best. Rows go in memory order, so the texture keeps the plain chain's orientation.
/// </remarks>
[SkipLocalsInit]
public static unsafe class BlockCompression
{
    /// <summary>Bytes of one level of <paramref name="width"/> × <paramref name="height"/> pixels; a block covers the pixels past an edge too.</summary>
    public static long LevelBytes(int width, int height, bool alpha) =>
        (long)((width + 3) / 4) * ((height + 3) / 4) * (alpha ? 16 : 8);

    /// <summary>Bytes of a chain of <paramref name="levels"/> levels, each half the one before.</summary>
    public static long ChainBytes(int width, int height, int levels, bool alpha)
    {
        long bytes = 0;
        for (int l = 0; l < levels; l++)
        {
            bytes += LevelBytes(width, height, alpha);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>As the pointer overloads, for managed buffers (the tests').</summary>
    public static void Encode(ReadOnlySpan<byte> rgba, int width, int height, bool alpha, Span<byte> blocks)
    {
        CheckSizes(rgba.Length, blocks.Length, width, height, alpha);
        fixed (byte* p = rgba) fixed (byte* b = blocks) Encode(p, width, height, alpha, b);
    }

    public static void Decode(ReadOnlySpan<byte> blocks, int width, int height, bool alpha, Span<byte> rgba)
    {
        CheckSizes(rgba.Length, blocks.Length, width, height, alpha);
        fixed (byte* p = rgba) fixed (byte* b = blocks) Decode(b, width, height, alpha, p);
    }

    public static bool Opaque(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (rgba.Length < (long)width * height * 4) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));
        fixed (byte* p = rgba) return Opaque(p, width, height);
    }

    private static void CheckSizes(int pixelBytes, int blockBytes, int width, int height, bool alpha)
    {
        if (pixelBytes < (long)width * height * 4) throw new ArgumentException("fewer pixels than the size says");
        if (blockBytes < LevelBytes(width, height, alpha)) throw new ArgumentException("fewer block bytes than the size needs");
    }

    /// <summary>Whether every pixel's alpha is 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Opaque(byte* rgba, int width, int height)
    {
        var words = (uint*)rgba;
        long count = (long)width * height;
        for (long i = 0; i < count; i++)
            if (words[i] < 0xFF000000u) return false;
        return true;
    }

    /// <summary>Packs one level into <see cref="LevelBytes"/> bytes at <paramref name="blocks"/>, BC3 with <paramref name="alpha"/>, else BC1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Encode(byte* rgba, int width, int height, bool alpha, byte* blocks)
    {
        var block = stackalloc int[64];
        var output = blocks;
        for (int by = 0; by < height; by += 4)
        for (int bx = 0; bx < width; bx += 4)
        {
            // Pixels past the edge repeat the last row or column, which the sampler never reaches.
            for (int y = 0; y < 4; y++)
            {
                var row = rgba + (long)Math.Min(by + y, height - 1) * width * 4;
                for (int x = 0; x < 4; x++)
                {
                    var p = row + Math.Min(bx + x, width - 1) * 4;
                    var q = block + (y * 4 + x) * 4;
                    q[0] = p[0]; q[1] = p[1]; q[2] = p[2]; q[3] = p[3];
                }
            }
            if (alpha)
            {
                EncodeAlpha(block, output);
                output += 8;
            }
            EncodeColour(block, output);
            output += 8;
        }
    }

    /// <summary>Unpacks one level as a GPU reads it: the tests' view of what <see cref="Encode"/> gives.</summary>
    public static void Decode(byte* blocks, int width, int height, bool alpha, byte* rgba)
    {
        var palette = stackalloc int[16];
        var alphas = stackalloc int[8];
        var input = blocks;
        for (int by = 0; by < height; by += 4)
        for (int bx = 0; bx < width; bx += 4)
        {
            ulong alphaBits = 0;
            if (alpha)
            {
                AlphaLevels(input[0], input[1], alphas);
                for (int i = 0; i < 6; i++) alphaBits |= (ulong)input[2 + i] << (8 * i);
                input += 8;
            }
            var c0 = input[0] | input[1] << 8;
            var c1 = input[2] | input[3] << 8;
            var indices = (uint)(input[4] | input[5] << 8 | input[6] << 16 | input[7] << 24);
            Palette(c0, c1, fourColours: alpha || c0 > c1, palette);
            input += 8;
            for (int y = 0; y < 4 && by + y < height; y++)
            for (int x = 0; x < 4 && bx + x < width; x++)
            {
                var i = y * 4 + x;
                var c = (int)(indices >> (2 * i)) & 3;
                var p = rgba + ((long)(by + y) * width + bx + x) * 4;
                p[0] = (byte)palette[c * 4]; p[1] = (byte)palette[c * 4 + 1]; p[2] = (byte)palette[c * 4 + 2];
                p[3] = alpha ? (byte)alphas[(int)(alphaBits >> (3 * i)) & 7] : (byte)palette[c * 4 + 3];
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void EncodeAlpha(int* block, byte* output)
    {
        int min = 255, max = 0;
        for (int i = 0; i < 16; i++)
        {
            var a = block[i * 4 + 3];
            if (a < min) min = a;
            if (a > max) max = a;
        }
        // Eight levels from max down to min; one level for a block of one alpha.
        output[0] = (byte)max;
        output[1] = (byte)min;
        ulong bits = 0;
        if (max > min)
        {
            var range = max - min;
            for (int i = 0; i < 16; i++)
            {
                // The step from min, 0–7, rounded; level 7 is code 0 (max), level 0 code 1 (min), level j code 8 − j.
                var j = ((block[i * 4 + 3] - min) * 7 * 2 + range) / (2 * range);
                var code = j == 7 ? 0 : j == 0 ? 1 : 8 - j;
                bits |= (ulong)code << (3 * i);
            }
        }
        for (int i = 0; i < 6; i++) output[2 + i] = (byte)(bits >> (8 * i));
    }

    private static void AlphaLevels(int a0, int a1, int* levels)
    {
        levels[0] = a0;
        levels[1] = a1;
        if (a0 > a1)
            for (int k = 2; k < 8; k++) levels[k] = ((8 - k) * a0 + (k - 1) * a1) / 7;
        else
        {
            for (int k = 2; k < 6; k++) levels[k] = ((6 - k) * a0 + (k - 1) * a1) / 5;
            levels[6] = 0;
            levels[7] = 255;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void EncodeColour(int* block, byte* output)
    {
        int minR = 255, minG = 255, minB = 255, maxR = 0, maxG = 0, maxB = 0;
        for (int i = 0; i < 16; i++)
        {
            int r = block[i * 4], g = block[i * 4 + 1], b = block[i * 4 + 2];
            if (r < minR) minR = r; if (r > maxR) maxR = r;
            if (g < minG) minG = g; if (g > maxG) maxG = g;
            if (b < minB) minB = b; if (b > maxB) maxB = b;
        }
        if (minR == maxR && minG == maxG && minB == maxB)
        {
            EncodeSingle(minR, minG, minB, output);
            return;
        }

        // The box's diagonal the colours run along: a channel that falls while the widest one rises
        // swaps its ends.
        int meanR = 0, meanG = 0, meanB = 0;
        for (int i = 0; i < 16; i++) { meanR += block[i * 4]; meanG += block[i * 4 + 1]; meanB += block[i * 4 + 2]; }
        meanR = (meanR + 8) / 16; meanG = (meanG + 8) / 16; meanB = (meanB + 8) / 16;
        int rg = 0, rb = 0, gb = 0;
        for (int i = 0; i < 16; i++)
        {
            int r = block[i * 4] - meanR, g = block[i * 4 + 1] - meanG, b = block[i * 4 + 2] - meanB;
            rg += r * g; rb += r * b; gb += g * b;
        }
        int spanR = maxR - minR, spanG = maxG - minG, spanB = maxB - minB;
        bool swapR = false, swapG = false, swapB = false;
        if (spanG >= spanR && spanG >= spanB) { swapR = rg < 0; swapB = gb < 0; }
        else if (spanR >= spanB) { swapG = rg < 0; swapB = rb < 0; }
        else { swapR = rb < 0; swapG = gb < 0; }
        if (swapR) (minR, maxR) = (maxR, minR);
        if (swapG) (minG, maxG) = (maxG, minG);
        if (swapB) (minB, maxB) = (maxB, minB);

        // In by a sixteenth of the span at each end: the ends of a soft edge are its two colours,
        // and the pixels between them land on the colours a third of the way along.
        Inset(ref minR, ref maxR); Inset(ref minG, ref maxG); Inset(ref minB, ref maxB);
        var c0 = To565(maxR, maxG, maxB);
        var c1 = To565(minR, minG, minB);
        var indices = Indices(block, c0, c1, out var error);

        // Then the ends that fit those choices best (least squares), kept if they fit better.
        if (error > 0 && Refit(block, indices, out var r0, out var r1))
        {
            var indices2 = Indices(block, r0, r1, out var error2);
            if (error2 < error) { c0 = r0; c1 = r1; indices = indices2; }
        }
        Write(c0, c1, indices, output);
    }

    /// <summary>Moves both ends a sixteenth of their span towards each other (either may be the larger).</summary>
    private static void Inset(ref int low, ref int high)
    {
        var inset = (high - low) / 16;
        low += inset;
        high -= inset;
    }

    /// <summary>The 2-bit choices nearest each pixel, for the four-colour palette of these ends, and the summed squared error.</summary>
    /// <remarks>The four colours lie on one line, so the nearest is the one nearest the pixel's place along it.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static uint Indices(int* block, int c0, int c1, out int error)
    {
        var palette = stackalloc int[16];
        Palette(c0, c1, fourColours: true, palette);
        int r1 = palette[4], g1 = palette[5], b1 = palette[6];
        int dr = palette[0] - r1, dg = palette[1] - g1, db = palette[2] - b1;
        var length = dr * dr + dg * dg + db * db;
        uint indices = 0;
        error = 0;
        for (int i = 0; i < 16; i++)
        {
            int r = block[i * 4], g = block[i * 4 + 1], b = block[i * 4 + 2];
            var choice = 0;
            if (length > 0)
            {
                // Thirds of the way from the second end to the first, rounded: 0 is choice 1, 1 is 3, 2 is 2, 3 is 0.
                var along = (r - r1) * dr + (g - g1) * dg + (b - b1) * db;
                var step = Math.Clamp((6 * along + length) / (2 * length), 0, 3);
                choice = (0b00_10_11_01 >> (2 * step)) & 3;
            }
            int er = r - palette[choice * 4], eg = g - palette[choice * 4 + 1], eb = b - palette[choice * 4 + 2];
            error += er * er + eg * eg + eb * eb;
            indices |= (uint)choice << (2 * i);
        }
        return indices;
    }

    /// <summary>The two ends that best fit the pixels for these choices, as 16-bit colours; false when every pixel took one end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Refit(int* block, uint indices, out int c0, out int c1)
    {
        // Each pixel is a·end0 + (1 − a)·end1 with a = 1, 0, ⅔ or ⅓ for choices 0–3: in thirds, 3, 0, 2, 1.
        int aa = 0, ab = 0, bb = 0;
        int ar = 0, ag = 0, abl = 0, br = 0, bg = 0, bbl = 0;
        for (int i = 0; i < 16; i++)
        {
            var a = ((int)(indices >> (2 * i)) & 3) switch { 0 => 3, 1 => 0, 2 => 2, _ => 1 };
            var b = 3 - a;
            aa += a * a; ab += a * b; bb += b * b;
            int r = block[i * 4], g = block[i * 4 + 1], bl = block[i * 4 + 2];
            ar += a * r; ag += a * g; abl += a * bl;
            br += b * r; bg += b * g; bbl += b * bl;
        }
        var det = (long)aa * bb - (long)ab * ab;
        c0 = c1 = 0;
        if (det == 0) return false;
        // Solved in thirds: the factors carry 3, the sums of pixels 3 as well, so the ends come out whole.
        double inv = 3.0 / det;
        int End(long s, long t, int p, int q) => Math.Clamp((int)Math.Round((p * (double)s - q * (double)t) * inv), 0, 255);
        var r0 = End(bb, ab, ar, br); var g0 = End(bb, ab, ag, bg); var b0 = End(bb, ab, abl, bbl);
        var r1 = End(aa, ab, br, ar); var g1 = End(aa, ab, bg, ag); var b1 = End(aa, ab, bbl, abl);
        c0 = To565(r0, g0, b0);
        c1 = To565(r1, g1, b1);
        return true;
    }

    /// <summary>Writes the two ends and the choices in four-colour order: the first end the larger, or both equal and every choice the first.</summary>
    private static void Write(int c0, int c1, uint indices, byte* output)
    {
        if (c0 < c1)
        {
            (c0, c1) = (c1, c0);
            // Swapping the ends turns choices 0↔1 and 2↔3: flip each choice's low bit.
            indices ^= 0x55555555u;
        }
        else if (c0 == c1) indices = 0;
        output[0] = (byte)c0; output[1] = (byte)(c0 >> 8);
        output[2] = (byte)c1; output[3] = (byte)(c1 >> 8);
        output[4] = (byte)indices; output[5] = (byte)(indices >> 8); output[6] = (byte)(indices >> 16); output[7] = (byte)(indices >> 24);
    }

    /// <summary>One colour, through the colour a third of the way from one end to the other, which comes within a level of it where 16 bits alone come within four.</summary>
    private static void EncodeSingle(int r, int g, int b, byte* output)
    {
        var c0 = Single.Five[r].A << 11 | Single.Six[g].A << 5 | Single.Five[b].A;
        var c1 = Single.Five[r].B << 11 | Single.Six[g].B << 5 | Single.Five[b].B;
        // Choice 2 is ⅔ of the first end and ⅓ of the second, on every pixel.
        Write(c0, c1, 0xAAAAAAAAu, output);
    }

    private static int To565(int r, int g, int b) => (r * 31 + 127) / 255 << 11 | (g * 63 + 127) / 255 << 5 | (b * 31 + 127) / 255;

    private static int Expand5(int v) => v << 3 | v >> 2;
    private static int Expand6(int v) => v << 2 | v >> 4;

    /// <summary>The four colours (RGBA) of a block's two ends; with <paramref name="fourColours"/> false, the third is their mean and the fourth transparent black.</summary>
    private static void Palette(int c0, int c1, bool fourColours, int* palette)
    {
        int r0 = Expand5(c0 >> 11), g0 = Expand6(c0 >> 5 & 63), b0 = Expand5(c0 & 31);
        int r1 = Expand5(c1 >> 11), g1 = Expand6(c1 >> 5 & 63), b1 = Expand5(c1 & 31);
        Set(palette, 0, r0, g0, b0, 255);
        Set(palette, 1, r1, g1, b1, 255);
        if (fourColours)
        {
            Set(palette, 2, (2 * r0 + r1) / 3, (2 * g0 + g1) / 3, (2 * b0 + b1) / 3, 255);
            Set(palette, 3, (r0 + 2 * r1) / 3, (g0 + 2 * g1) / 3, (b0 + 2 * b1) / 3, 255);
        }
        else
        {
            Set(palette, 2, (r0 + r1) / 2, (g0 + g1) / 2, (b0 + b1) / 2, 255);
            Set(palette, 3, 0, 0, 0, 0);
        }
    }

    private static void Set(int* palette, int i, int r, int g, int b, int a)
    {
        palette[i * 4] = r; palette[i * 4 + 1] = g; palette[i * 4 + 2] = b; palette[i * 4 + 3] = a;
    }

    /// <summary>For each 8-bit level, the two 5- or 6-bit ends whose colour ⅔ of the way from the second comes nearest it.</summary>
    private static class Single
    {
        public static readonly (int A, int B)[] Five = Table(31, Expand5), Six = Table(63, Expand6);

        private static (int A, int B)[] Table(int top, Func<int, int> expand)
        {
            var table = new (int, int)[256];
            for (int v = 0; v < 256; v++)
            {
                var best = int.MaxValue;
                for (int a = 0; a <= top; a++)
                {
                    // The second end that lands nearest: about 3v − 2·a, on the channel's own scale.
                    var near = (int)MathF.Round((3 * v - 2 * expand(a)) * top / 255f);
                    for (int b = Math.Max(0, near - 1); b <= Math.Min(top, near + 1); b++)
                    {
                        // Decoders divide by three with or without rounding: the worse of the two counts.
                        var sum = 2 * expand(a) + expand(b);
                        var error = Math.Max(Math.Abs(sum / 3 - v), Math.Abs((sum + 1) / 3 - v)) * 1024 + Math.Abs(a - b);
                        if (error < best) { best = error; table[v] = (a, b); }
                    }
                }
            }
            return table;
        }
    }
}
