namespace ClosedHouse.Platform;

/// <summary>
/// A sound as mono 16-bit samples at <see cref="SampleRate"/>: the form the sound device is given.
/// They are held packed (see <see cref="PackedPcm"/>), so that a long clip (the music) takes about a
/// third of its two bytes a sample, and read out a stretch at a time as they are played.
/// </summary>
public sealed class AudioClip
{
    /// <param name="samples">In −1…1; rounded to 16 bits here, and not kept.</param>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name; SampleRate = sampleRate;
        Samples = PackedPcm.PackAside(samples);
    }

    public string Name { get; }
    /// <summary>The samples, full scale at ±32767.</summary>
    public PackedPcm Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    public override string ToString() => Name;

    /// <summary>A sample in −1…1 as 16 bits, rounded to the nearest step.</summary>
    public static short Pcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);
}
