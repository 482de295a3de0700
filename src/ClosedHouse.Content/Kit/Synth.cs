using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>Builds the game's sounds from sine, square and noise voices at start-up: no sound files ship.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public enum Wave { Sine, Square, Triangle, Noise }

    /// <summary>One note: a wave at a frequency that glides to <paramref name="endFrequency"/>, with attack and exponential decay.</summary>
    public static float[] Note(float frequency, float seconds, Wave wave = Wave.Sine, float volume = 0.5f,
        float attack = 0.005f, float decay = 8f, float? endFrequency = null, int seed = 1)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var rng = new Random(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = endFrequency is { } end ? frequency + (end - frequency) * (t / seconds) : frequency;
            phase += f / Rate;
            var p = phase - Math.Floor(phase);
            var v = wave switch
            {
                Wave.Sine => MathF.Sin((float)(2 * Math.PI * p)),
                Wave.Square => p < 0.5 ? 0.6f : -0.6f,
                Wave.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
                _ => (float)(rng.NextDouble() * 2 - 1),
            };
            var env = Math.Min(1f, t / Math.Max(attack, 1e-4f)) * MathF.Exp(-decay * t);
            samples[i] = v * env * volume;
        }
        return samples;
    }

    /// <summary>Mixes voices, each starting at its own offset in seconds.</summary>
    public static float[] Mix(params (float At, float[] Samples)[] voices)
    {
        var length = voices.Max(v => (int)(v.At * Rate) + v.Samples.Length);
        var mix = new float[length];
        foreach (var (at, s) in voices)
        {
            var o = (int)(at * Rate);
            for (int i = 0; i < s.Length; i++) mix[o + i] += s[i];
        }
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i], -1f, 1f);
        return mix;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, Rate);
}
