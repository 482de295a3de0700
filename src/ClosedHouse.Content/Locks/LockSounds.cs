using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The sounds every lock shares: a short click per press and a rising chime when it opens.</summary>
public static class LockSounds
{
    public static AudioClip Push { get; } = Synth.Clip("lock-push", Synth.Mix(
        (0f, Synth.Note(1400, 0.06f, Synth.Wave.Square, volume: 0.25f, decay: 70f)),
        (0f, Synth.Note(300, 0.05f, Synth.Wave.Noise, volume: 0.12f, decay: 90f))));

    public static AudioClip Open { get; } = Synth.Clip("lock-open", Synth.Mix(
        (0f, Synth.Note(220, 0.12f, Synth.Wave.Noise, volume: 0.2f, decay: 30f)),
        (0.02f, Synth.Note(659, 0.5f, volume: 0.35f, decay: 6f)),
        (0.12f, Synth.Note(880, 0.5f, volume: 0.35f, decay: 6f)),
        (0.22f, Synth.Note(1319, 0.7f, volume: 0.3f, decay: 5f))));
}
