using System.Numerics;
using System.Runtime.CompilerServices;

namespace ClosedHouse.Platform;

/// <summary>
/// 16-bit samples held packed without loss, about a third of their size for the game's music:
/// each sample is stored as how far it lies from the line through the three before it (the
/// remainder of a smooth wave is small), in a Rice code whose width fits its block. Blocks of
/// <see cref="BlockSamples"/> are packed on their own, so any stretch can be read without the
/// samples before its block, and what is read is the very samples that were packed. Packing the
/// music takes some tens of milliseconds, so a clip is packed on another core once it is made.
/// </summary>
public sealed class PackedPcm
{
    public const int BlockSamples = 4096;
    /// <summary>Bits of the Rice width at the head of each block.</summary>
    private const int WidthBits = 5;

    private sealed record Packing(byte[] Bits, int[] Blocks);

    /// <summary>The samples as they are until they are packed (a short[]), then their <see cref="Packing"/>.</summary>
    private volatile object held;

    private PackedPcm(object held, int length)
    {
        this.held = held;
        Length = length;
    }

    /// <summary>How many samples there are.</summary>
    public int Length { get; }

    /// <summary>Done once the samples are held packed (see <see cref="PackAside"/>).</summary>
    public Task Packed { get; private init; } = Task.CompletedTask;

    /// <summary>The bytes the samples take as they are held now.</summary>
    public int PackedBytes => held is Packing p ? p.Bits.Length + p.Blocks.Length * sizeof(int) : Length * sizeof(short);

    /// <summary>
    /// Samples given in −1…1, rounded to 16 bits as <see cref="AudioClip.Pcm16"/> does, held as
    /// they are at first and packed on another core: the music is made on the way to the first
    /// frame, which need not wait for its packing. They read the same before and after, from any thread.
    /// </summary>
    public static PackedPcm PackAside(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = AudioClip.Pcm16(samples[i]);
        PackedPcm? clip = null;
        var packed = new Task(() => clip!.held = Pack(pcm).held);
        clip = new PackedPcm(pcm, pcm.Length) { Packed = packed };
        packed.Start(TaskScheduler.Default);
        return clip;
    }

    public static PackedPcm Pack(ReadOnlySpan<short> samples)
    {
        var packer = new Packer(samples.Length);
        for (int at = 0; at < samples.Length; at += BlockSamples)
            packer.Add(samples.Slice(at, Math.Min(BlockSamples, samples.Length - at)));
        return packer.Done();
    }

    private sealed class Packer
    {
        private readonly BitWriter writer;
        private readonly int[] blocks;
        private readonly uint[] folded = new uint[BlockSamples];
        private readonly int length;
        private int added;

        public Packer(int length)
        {
            this.length = length;
            writer = new BitWriter(length);
            blocks = new int[(length + BlockSamples - 1) / BlockSamples];
        }

        /// <summary>The next block: <see cref="BlockSamples"/> long, but for the last.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(ReadOnlySpan<short> block)
        {
            blocks[added++] = writer.AlignToByte();
            var u = folded.AsSpan(0, block.Length);
            for (int i = 0; i < block.Length; i++) u[i] = Fold(block[i] - Predict(block, i));
            var width = BestWidth(u);
            writer.Write((uint)width, WidthBits);
            var mask = (1u << width) - 1;
            foreach (var v in u)
            {
                // The run of zeros, the one that ends it and the low bits: one write when they fit in it.
                var zeros = v >> width;
                if (zeros + 1 + width <= BitWriter.MaxWidth) writer.Write((1ul << width) | (v & mask), (int)zeros + 1 + width);
                else
                {
                    writer.Zeros(zeros);
                    writer.Write(1, 1);
                    writer.Write(v & mask, width);
                }
            }
        }

        public PackedPcm Done() => new(new Packing(writer.ToArray(), blocks), length);
    }

    /// <summary>The samples from <paramref name="start"/> on, as many as <paramref name="into"/> holds.</summary>
    public void Read(int start, Span<short> into)
    {
        if (start < 0 || into.Length > Length - start) throw new ArgumentOutOfRangeException(nameof(start), $"samples {start} to {start + into.Length} of {Length}");
        var now = held;
        if (now is short[] pcm)
        {
            pcm.AsSpan(start, into.Length).CopyTo(into);
            return;
        }
        var packing = (Packing)now;
        Span<short> block = stackalloc short[BlockSamples];
        var done = 0;
        while (done < into.Length)
        {
            var at = start + done;
            var b = at / BlockSamples;
            var count = Math.Min(BlockSamples, Length - b * BlockSamples);
            var skip = at - b * BlockSamples;
            var n = Math.Min(count - skip, into.Length - done);
            Unpack(packing, b, block[..(skip + n)]);
            block.Slice(skip, n).CopyTo(into[done..]);
            done += n;
        }
    }

    public short[] ToArray()
    {
        var all = new short[Length];
        Read(0, all);
        return all;
    }

    /// <summary>The first <c>into.Length</c> samples of block <paramref name="b"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unpack(Packing packing, int b, Span<short> into)
    {
        var reader = new BitReader(packing.Bits, packing.Blocks[b]);
        var width = (int)reader.Read(WidthBits);
        for (int i = 0; i < into.Length; i++)
        {
            var v = (reader.Zeros() << width) | reader.Read(width);
            into[i] = (short)(Predict(into, i) + Unfold(v));
        }
    }

    /// <summary>
    /// The line through the three samples before <paramref name="i"/> in its block (fewer at the
    /// block's start, none for its first): what is left of a smooth wave after it is small.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Predict(ReadOnlySpan<short> block, int i) => i switch
    {
        0 => 0,
        1 => block[0],
        2 => 2 * block[1] - block[0],
        _ => 3 * block[i - 1] - 3 * block[i - 2] + block[i - 3],
    };

    /// <summary>0, −1, 1, −2, … as 0, 1, 2, 3, …: small either way is small.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Fold(int v) => (uint)((v << 1) ^ (v >> 31));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Unfold(uint u) => (int)(u >> 1) ^ -(int)(u & 1);

    /// <summary>The Rice width that packs the block in the fewest bits, looked for near the one its mean suggests.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int BestWidth(ReadOnlySpan<uint> u)
    {
        ulong sum = 0;
        foreach (var v in u) sum += v;
        var guess = sum <= (ulong)u.Length ? 0 : BitOperations.Log2(sum / (ulong)u.Length);
        var low = Math.Max(0, guess - 2);
        Span<ulong> cost = stackalloc ulong[5];
        foreach (var v in u)
            for (int w = 0; w < cost.Length; w++) cost[w] += v >> (low + w);
        int best = 0;
        for (int w = 0; w < cost.Length; w++)
        {
            cost[w] += (ulong)u.Length * (ulong)(low + w + 1);
            if (cost[w] < cost[best]) best = w;
        }
        return low + best;
    }

    private sealed class BitWriter
    {
        private byte[] bytes;
        private int count;
        private ulong pending;
        private int pendingBits;

        public BitWriter(int samples) => bytes = new byte[Math.Max(16, samples / 2)];

        /// <summary>The most bits one <see cref="Write"/> takes: with fewer than a byte's pending, they fit in 64.</summary>
        public const int MaxWidth = 56;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Write(ulong value, int width)
        {
            if (width == 0) return;
            pending = (pending << width) | value;
            pendingBits += width;
            while (pendingBits >= 8)
            {
                pendingBits -= 8;
                Put((byte)(pending >> pendingBits));
            }
        }

        public void Zeros(uint n)
        {
            for (; n >= MaxWidth; n -= MaxWidth) Write(0, MaxWidth);
            Write(0, (int)n);
        }

        /// <summary>Pads the last byte with zeros; returns where the next bit goes, in bytes.</summary>
        public int AlignToByte()
        {
            if (pendingBits > 0) Write(0, 8 - pendingBits);
            return count;
        }

        public byte[] ToArray()
        {
            AlignToByte();
            return bytes.AsSpan(0, count).ToArray();
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Put(byte b)
        {
            if (count == bytes.Length) Array.Resize(ref bytes, bytes.Length * 2);
            bytes[count++] = b;
        }
    }

    private ref struct BitReader
    {
        private readonly ReadOnlySpan<byte> bytes;
        private int next;
        private ulong pending;
        private int pendingBits;

        public BitReader(ReadOnlySpan<byte> bytes, int start)
        {
            this.bytes = bytes;
            next = start;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Read(int width)
        {
            if (width == 0) return 0;
            Fill(width);
            pendingBits -= width;
            return (uint)(pending >> pendingBits) & (uint)((1ul << width) - 1);
        }

        /// <summary>Reads zeros up to and with the one that ends them; returns how many zeros.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Zeros()
        {
            uint n = 0;
            while (true)
            {
                Fill(1);
                // The pending bits, top-aligned: their leading zeros are the run's next stretch.
                var top = pending << (64 - pendingBits);
                var zeros = top == 0 ? pendingBits : Math.Min(BitOperations.LeadingZeroCount(top), pendingBits);
                if (zeros < pendingBits)
                {
                    pendingBits -= zeros + 1;
                    return n + (uint)zeros;
                }
                n += (uint)pendingBits;
                pendingBits = 0;
            }
        }

        /// <summary>At least <paramref name="width"/> (≤ 56) bits pending; past the end, zeros.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Fill(int width)
        {
            while (pendingBits < width)
            {
                pending = (pending << 8) | (next < bytes.Length ? bytes[next] : 0u);
                next++;
                pendingBits += 8;
            }
        }
    }
}
