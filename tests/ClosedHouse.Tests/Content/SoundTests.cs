using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

public sealed class SoundTests
{
    public static IEnumerable<object[]> Clips => new[]
    {
        Sounds.PushButton, Sounds.OpenBox, Sounds.OnTV, Sounds.SlotSelect, Sounds.Combine, Sounds.Whoosh, Sounds.ClearFanfare, Sounds.Music,
    }.Select(c => new object[] { c });

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsAreAudibleAndNeverClip(AudioClip clip)
    {
        Assert.True(clip.Length > 0.02f);
        var pcm = clip.Samples.ToArray();
        var peak = pcm.Max(s => Math.Abs(s / 32767f));
        Assert.InRange(peak, 0.1f, 1f);
        // A clip that stops on a loud sample ends in a click.
        var last = pcm[^1] / 32767f;
        Assert.True(MathF.Abs(last) < 0.02f || clip == Sounds.Music, $"{clip.Name} ends at {last}");
    }

    [Fact]
    public void MusicLoopRunsIntoItsStartWithoutAClick()
    {
        var s = Sounds.Music.Samples.ToArray().Select(v => v / 32767f).ToArray();
        Assert.InRange(Sounds.Music.Length, 30f, 60f);
        Assert.Equal(Sounds.BeatSamples * Sounds.LoopBeats, s.Length);
        // The step across the seam must look like any ordinary step inside the music, not like a jump.
        var steps = new float[s.Length - 1];
        for (int i = 0; i + 1 < s.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        var usual = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= usual, $"seam step {MathF.Abs(s[0] - s[^1])}, 99% of steps below {usual}");
    }
}
