/*
 * Checks that packing 16-bit samples loses nothing and saves space. Signals supplies awkward
 * inputs, which are packed, read back whole and read in stretches across block borders. The later
 * tests cover float samples packed in the background, where reads must agree before and after the
 * packing finishes, the size of the real music, and a read beyond the end.
 */
using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

/// <summary>Packed samples read back as the very samples packed, from anywhere, whatever they are.</summary>
public sealed class PackedPcmTests
{
    public static IEnumerable<object[]> Signals()
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(7);
        // Makes n samples from a function of the index, clamped so that the cast to short cannot
        // wrap round.
        short[] Of(int n, Func<int, int> f) => Enumerable.Range(0, n).Select(i => (short)Math.Clamp(f(i), short.MinValue, short.MaxValue)).ToArray();
        yield return new object[] { "nothing", Array.Empty<short>() };
        yield return new object[] { "one sample", new short[] { -32768 } };
        yield return new object[] { "silence over two blocks", new short[2 * PackedPcm.BlockSamples] };
        // The largest remainders there are: the line through three samples lands far outside 16 bits.
        yield return new object[] { "full-scale square wave", Of(PackedPcm.BlockSamples + 5, i => i % 2 == 0 ? short.MaxValue : short.MinValue) };
        // The upper bound of Next is exclusive, hence the + 1 to include 32767. One sample short
        // of three blocks leaves the last block incomplete.
        yield return new object[] { "noise", Of(3 * PackedPcm.BlockSamples - 1, _ => random.Next(short.MinValue, short.MaxValue + 1)) };
        // The sine's peak of 20000 plus the step of 9000 stays below 32767, so the jump is not
        // flattened by the clamp.
        yield return new object[] { "a sine with a jump", Of(PackedPcm.BlockSamples + 100, i => (int)(20000 * Math.Sin(i * 0.01)) + (i > 4000 ? 9000 : 0)) };
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void Samples_come_back_as_they_were_packed(string signal, short[] samples)
    {
        var packed = PackedPcm.Pack(samples);
        Assert.Equal(samples.Length, packed.Length);
        Assert.True(samples.AsSpan().SequenceEqual(packed.ToArray()), signal);
        // Stretches that start inside a block and run over into the next.
        foreach (var (start, count) in new[] { (0, 1), (1, 3), (PackedPcm.BlockSamples - 2, 5), (samples.Length / 2, samples.Length / 3) })
        {
            // Short signals cannot hold each stretch. For the empty one only the last remains, a
            // read of no samples from 0.
            if (start + count > samples.Length) continue;
            var stretch = new short[count];
            packed.Read(start, stretch);
            Assert.True(samples.AsSpan(start, count).SequenceEqual(stretch), $"{signal}: {count} from {start}");
        }
    }

    [Fact]
    public async Task Floats_read_as_they_round_to_16_bits_before_and_after_their_packing()
    {
        // The factor 1.2 takes the peaks beyond the range of -1 to 1, so the conversion of values
        // that are too loud is covered too.
        var floats = Enumerable.Range(0, 2 * PackedPcm.BlockSamples + 3).Select(i => MathF.Sin(i * 0.05f) * 1.2f).ToArray();
        var rounded = floats.Select(AudioClip.Pcm16).ToArray();
        var clip = PackedPcm.PackAside(floats);
        var stretch = new short[PackedPcm.BlockSamples];
        // Read before the packing is awaited, so the result has to be right whether or not it has
        // finished.
        clip.Read(PackedPcm.BlockSamples - 10, stretch);
        await clip.Packed;
        Assert.True(rounded.AsSpan(PackedPcm.BlockSamples - 10, stretch.Length).SequenceEqual(stretch));
        Assert.True(rounded.AsSpan().SequenceEqual(clip.ToArray()));
        // Packing in the background must end in the same size as packing the rounded samples
        // directly.
        Assert.Equal(PackedPcm.Pack(rounded).PackedBytes, clip.PackedBytes);
    }

    [Fact]
    public async Task The_music_is_held_in_well_under_its_two_bytes_a_sample()
    {
        var music = Sounds.Music.Samples;
        await music.Packed;
        // Length counts samples of two bytes each, so this upper limit is half the unpacked size.
        // The lower one rules out an empty result.
        Assert.InRange(music.PackedBytes, 1, music.Length);
    }

    [Fact]
    public void A_stretch_past_the_end_is_refused()
    {
        var packed = PackedPcm.Pack(new short[10]);
        // The start lies inside the ten samples, but 8 + 3 is 11: the whole read is refused
        // instead of being cut short.
        Assert.Throws<ArgumentOutOfRangeException>(() => packed.Read(8, new short[3]));
    }
}
