using System.Runtime.CompilerServices;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>Builds the game's sounds from sine, square and noise voices at start-up: no sound files ship.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public enum Wave { Sine, Square, Triangle, Noise }

    /// <summary>One note: a wave at a frequency that glides to <paramref name="endFrequency"/>, with attack and exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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


    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A struck bell: a sine carrier with a decaying frequency-modulation sideband, as a glass or metal chime rings.</summary>
    public static float[] Bell(float frequency, float seconds, float volume = 0.3f, float decay = 3f, float ratio = 3.5f, float index = 1.8f)
    {
        var s = new float[(int)(seconds * Rate)];
        Bell(s, frequency, seconds, volume, decay, ratio, index);
        return s;
    }

    /// <summary>The same note written into the first samples of <paramref name="s"/> (which holds at least that many), for callers that reuse buffers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(Span<float> s, float frequency, float seconds, float volume = 0.3f, float decay = 3f, float ratio = 3.5f, float index = 1.8f)
    {
        var n = (int)(seconds * Rate);
        var w = 2 * MathF.PI * frequency / Rate;
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Exp(-decay * t) * MathF.Min(1f, t / 0.002f);
            var mod = index * MathF.Exp(-decay * 2.5f * t) * MathF.Sin(w * ratio * i);
            s[i] = volume * env * MathF.Sin(w * i + mod);
        }
    }

    /// <summary>A plucked string like a koto: bright partials that die away faster than the fundamental, and a slight pitch drop at the pluck.</summary>
    public static float[] Pluck(float frequency, float seconds, float volume = 0.3f, float decay = 2.4f)
    {
        var s = new float[(int)(seconds * Rate)];
        Pluck(s, frequency, seconds, volume, decay);
        return s;
    }

    /// <summary>The same note written into the first samples of <paramref name="s"/> (which holds at least that many), for callers that reuse buffers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(Span<float> s, float frequency, float seconds, float volume = 0.3f, float decay = 2.4f)
    {
        var n = (int)(seconds * Rate);
        double phase = 0;
        // Envelopes are stepped by multiplying: exp(−k·t) per sample is a constant factor.
        double env = 1, env2 = 1, env3 = 1, env5 = 1, bend = 1;
        double k = Math.Exp(-decay / Rate), k2 = Math.Exp(-6.0 / Rate), k3 = Math.Exp(-10.0 / Rate), k5 = Math.Exp(-16.0 / Rate), kb = Math.Exp(-40.0 / Rate);
        var fade = 0.05f * Rate;
        var steady = new Phasor(0, 0);
        var gliding = true;
        for (int i = 0; i < n; i++)
        {
            double sin, cos;
            if (gliding)
            {
                phase += frequency * (1 + 0.012 * bend) / Rate;
                var p = 2 * Math.PI * (phase - Math.Floor(phase));
                sin = Math.Sin(p); cos = Math.Cos(p);
                // Once the pitch has settled, the rest of the note turns a phasor instead of calling sine.
                if (bend < 1e-4) { gliding = false; steady = new Phasor(2 * Math.PI * frequency / Rate, p + 2 * Math.PI * frequency / Rate); }
            }
            else { sin = steady.Sin; cos = steady.Cos; steady.Next(); }
            var sin2 = 2 * sin * cos;
            var sin3 = sin * (3 - 4 * sin * sin);
            var sin5 = SinFive(sin);
            var v = sin + 0.5 * env2 * sin2 + 0.28 * env3 * sin3 + 0.12 * env5 * sin5;
            var attack = Math.Min(1.0, i / (0.003 * Rate));
            // The end of the note fades to silence so nothing is cut off abruptly.
            var tail = Math.Min(1f, (n - i) / fade);
            s[i] = (float)(volume * env * attack * tail * v / 1.6);
            env *= k; env2 *= k2; env3 *= k3; env5 *= k5; bend *= kb;
        }
    }

    /// <summary>sin 5x from sin x (a Chebyshev identity), so a pluck needs one sine and one cosine a sample.</summary>
    private static double SinFive(double s) => s * (5 - 20 * s * s + 16 * s * s * s * s);

    /// <summary>A soft pad note: detuned sines that swell in over <paramref name="attack"/> and fade over <paramref name="release"/>.</summary>
    public static float[] Pad(float frequency, float seconds, float volume = 0.1f, float attack = 1f, float release = 1.5f, float detuneCents = 7f)
    {
        var s = new float[(int)(seconds * Rate)];
        Pad(s, frequency, seconds, volume, attack, release, detuneCents);
        return s;
    }

    /// <summary>The same note written into the first samples of <paramref name="s"/> (which holds at least that many), for callers that reuse buffers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(Span<float> s, float frequency, float seconds, float volume = 0.1f, float attack = 1f, float release = 1.5f, float detuneCents = 7f)
    {
        var n = (int)(seconds * Rate);
        var d = Math.Pow(2, detuneCents / 1200.0);
        var w = 2 * Math.PI * frequency / Rate;
        // Four oscillators turned one step per sample as rotations: no sine calls in the loop.
        double w1 = w, w2 = w * d, w3 = w / d, w4 = w * 2;
        double c1 = 1, s1 = 0, c2 = Math.Cos(1.3), s2 = Math.Sin(1.3), c3 = Math.Cos(2.1), s3 = Math.Sin(2.1), c4 = 1, s4 = 0;
        double a1 = Math.Cos(w1), b1 = Math.Sin(w1), a2 = Math.Cos(w2), b2 = Math.Sin(w2), a3 = Math.Cos(w3), b3 = Math.Sin(w3), a4 = Math.Cos(w4), b4 = Math.Sin(w4);
        var releaseStart = seconds - release;
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Min(1f, t / attack);
            if (t > releaseStart) env *= MathF.Max(0f, (seconds - t) / release);
            env = env * env * (3f - 2f * env);
            var v = s1 + 0.7 * s2 + 0.7 * s3 + 0.18 * s4;
            s[i] = (float)(volume * env * v / 2.6);
            (c1, s1) = (c1 * a1 - s1 * b1, s1 * a1 + c1 * b1);
            (c2, s2) = (c2 * a2 - s2 * b2, s2 * a2 + c2 * b2);
            (c3, s3) = (c3 * a3 - s3 * b3, s3 * a3 + c3 * b3);
            (c4, s4) = (c4 * a4 - s4 * b4, s4 * a4 + c4 * b4);
        }
    }

    /// <summary>A sine oscillator kept as a unit vector turned by a fixed angle each sample.</summary>
    private struct Phasor
    {
        private double c, s;
        private readonly double cw, sw;
        private int steps;

        public Phasor(double step, double phase) { c = Math.Cos(phase); s = Math.Sin(phase); cw = Math.Cos(step); sw = Math.Sin(step); steps = 0; }

        public readonly double Sin => s;
        public readonly double Cos => c;

        public double Next()
        {
            var value = s;
            (c, s) = (c * cw - s * sw, s * cw + c * sw);
            // Rounding would slowly change the amplitude; put it back on the unit circle now and then.
            if (++steps % 4096 == 0) { var r = Math.Sqrt(c * c + s * s); c /= r; s /= r; }
            return value;
        }
    }

    /// <summary>
    /// Filtered noise: a one-pole low-pass whose cut-off glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, under a swell that rises for <paramref name="attack"/> of the time and falls after.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(float seconds, float volume, float fromHz, float toHz, float attack = 0.05f, int seed = 7, bool highPass = false)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        var rng = new Random(seed);
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            var u = i / (float)n;
            var cutoff = fromHz + (toHz - fromHz) * u;
            var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            var x = (float)(rng.NextDouble() * 2 - 1);
            low += a * (x - low);
            var env = u < attack ? u / attack : MathF.Pow(1f - (u - attack) / (1f - attack), 2f);
            s[i] = volume * env * (highPass ? x - low : low);
        }
        return s;
    }

    public static void AddLooped(float[] buffer, int at, float[] samples) => AddLooped(buffer, at, (ReadOnlySpan<float>)samples);

    /// <summary>Adds <paramref name="samples"/> into <paramref name="buffer"/> from sample <paramref name="at"/>, wrapping past the end (for loops).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddLooped(float[] buffer, int at, ReadOnlySpan<float> samples)
    {
        // In runs up to the end of the ring and on from its start: no division per sample.
        at %= buffer.Length;
        for (int i = 0; i < samples.Length;)
        {
            var run = Math.Min(samples.Length - i, buffer.Length - at);
            var into = buffer.AsSpan(at, run);
            var from = samples.Slice(i, run);
            for (int k = 0; k < run; k++) into[k] += from[k];
            i += run;
            at = 0;
        }
    }

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] samples, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return samples;
        var k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, Rate);
}
