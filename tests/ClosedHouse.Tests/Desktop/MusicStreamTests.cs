using ClosedHouse.Content;
using ClosedHouse.Desktop;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Desktop;

/// <summary>The stream hands the device a clip's samples part by part: nothing lost, doubled or shifted, at the loop's seam or the end.</summary>
public sealed class MusicStreamTests
{
    [Theory]
    [InlineData(10, 4, true)]   // the seam falls inside a part
    [InlineData(12, 4, true)]   // the seam falls between parts
    [InlineData(3, 8, true)]    // a loop shorter than a part wraps more than once in it
    [InlineData(10, 4, false)]  // the last part is padded with silence
    [InlineData(8, 4, false)]
    public void Parts_run_on_as_the_clip_played_over_and_over(int length, int partLength, bool loop)
    {
        var clip = Enumerable.Range(1, length).Select(i => (short)i).ToArray();
        var packed = PackedPcm.Pack(clip);
        var heard = new List<short>();
        var part = new short[partLength];
        int next = 0, parts = 0, endedAt = -1;
        while (parts++ < 3 * length / partLength + 3)
        {
            if (RaylibAudio.NextPart(packed, ref next, loop, part) && endedAt < 0) endedAt = heard.Count;
            heard.AddRange(part);
        }
        for (int i = 0; i < heard.Count; i++)
            Assert.Equal(loop || i < length ? clip[i % length] : (short)0, heard[i]);
        Assert.Equal(loop ? -1 : (length - 1) / partLength * partLength, endedAt);
    }

    [Fact]
    public void The_music_runs_across_its_seam_sample_for_sample()
    {
        var pcm = Sounds.Music.Samples.ToArray();
        var part = new short[1000];
        var next = pcm.Length - 300;
        Assert.False(RaylibAudio.NextPart(Sounds.Music.Samples, ref next, loop: true, part));
        Assert.Equal(pcm[^300..], part[..300]);
        Assert.Equal(pcm[..700], part[300..]);
        Assert.Equal(700, next);
    }
}
