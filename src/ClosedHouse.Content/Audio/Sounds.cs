using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The game's sounds, synthesised at start-up: short effects at once, the music loop and the
/// fanfare on first use (they take a moment to render). Every clip is built once per run.
/// </summary>
public static class Sounds
{
    private static float[] S(float seconds) => new float[(int)(seconds * Synth.Rate)];

    /// <summary>The one button click of every menu, the same as the HUD's.</summary>
    public static AudioClip Button => HudSounds.Button;

    /// <summary>A soft click: a muted tap with a small pitch drop, for buttons on props and panels.</summary>
    public static AudioClip PushButton { get; } = Synth.Clip("pushButton", Synth.Mix(
        (0f, Synth.Noise(0.03f, 0.35f, 2600f, 900f, attack: 0.08f, seed: 3)),
        (0f, Synth.Note(1150f, 0.05f, Synth.Wave.Sine, 0.22f, decay: 70f, endFrequency: 700f))));

    /// <summary>A lock giving way: a wooden clunk, then a two-note chime.</summary>
    public static AudioClip OpenBox { get; } = Synth.Clip("openBox", Synth.Normalize(Synth.Mix(
        (0f, Synth.Note(130f, 0.22f, Synth.Wave.Sine, 0.7f, attack: 0.002f, decay: 16f, endFrequency: 60f)),
        (0f, Synth.Noise(0.12f, 0.45f, 900f, 250f, attack: 0.03f, seed: 5)),
        (0.05f, Synth.Note(240f, 0.1f, Synth.Wave.Triangle, 0.2f, decay: 40f)),
        (0.16f, Synth.Bell(Synth.Midi(79), 1.1f, 0.3f, decay: 3.2f)),
        (0.3f, Synth.Bell(Synth.Midi(86), 1.3f, 0.3f, decay: 2.8f))), 0.75f));

    /// <summary>Something switched on: a bright rising two-note chime.</summary>
    public static AudioClip OnTV { get; } = Synth.Clip("onTV", Synth.Normalize(Synth.Mix(
        (0f, Synth.Bell(Synth.Midi(81), 0.7f, 0.3f, decay: 4f, ratio: 2f, index: 1.2f)),
        (0f, Synth.Note(Synth.Midi(69), 0.5f, Synth.Wave.Sine, 0.12f, decay: 5f)),
        (0.15f, Synth.Bell(Synth.Midi(88), 0.95f, 0.32f, decay: 3.2f, ratio: 2f, index: 1.2f)),
        (0.15f, Synth.Note(Synth.Midi(76), 0.8f, Synth.Wave.Sine, 0.12f, decay: 4f))), 0.7f));

    /// <summary>A short, light tick for selecting an inventory slot.</summary>
    public static AudioClip SlotSelect { get; } = Synth.Clip("slotSelect", Synth.Mix(
        (0f, Synth.Note(1900f, 0.035f, Synth.Wave.Sine, 0.25f, attack: 0.001f, decay: 120f)),
        (0f, Synth.Noise(0.015f, 0.12f, 6000f, 4000f, attack: 0.1f, seed: 9, highPass: true))));

    /// <summary>Two items becoming one: a quick rising run of little bells over a shimmer.</summary>
    public static AudioClip Combine { get; } = Synth.Clip("combine", Synth.Normalize(Synth.Mix(
        new[] { 86, 88, 91, 93, 95, 98 }.Select((m, i) => (i * 0.055f, Synth.Bell(Synth.Midi(m), 0.6f, 0.22f, decay: 5f, ratio: 2.76f, index: 1f)))
            .Append((0f, Synth.Noise(0.7f, 0.12f, 5000f, 9000f, attack: 0.5f, seed: 11, highPass: true)))
            .Append((0.33f, Synth.Bell(Synth.Midi(98), 1.1f, 0.25f, decay: 3f)))
            .ToArray()), 0.7f));

    /// <summary>A soft whoosh for a page turning or the scene fading.</summary>
    public static AudioClip Whoosh { get; } = Synth.Clip("whoosh", Synth.Normalize(Synth.Mix(
        (0f, Synth.Noise(0.6f, 0.6f, 250f, 2200f, attack: 0.45f, seed: 13)),
        (0.05f, Synth.Noise(0.5f, 0.25f, 3000f, 1200f, attack: 0.4f, seed: 17, highPass: true))), 0.5f));

    private static readonly Lazy<AudioClip> MusicLoop = new(() => Synth.Clip("music", CalmLoop()));
    private static readonly Lazy<AudioClip> Fanfare = new(() => Synth.Clip("clearFanfare", ClearFanfareSamples()));

    /// <summary>The calm background loop, 46 seconds, whose end runs seamlessly into its start.</summary>
    public static AudioClip Music => MusicLoop.Value;

    /// <summary>The title screen's music.</summary>
    public static AudioClip TitleMusic => Music;

    /// <summary>The music in the house.</summary>
    public static AudioClip HouseMusic => Music;

    /// <summary>A short bright fanfare for the escape.</summary>
    public static AudioClip ClearFanfare => Fanfare.Value;

    /// <summary>Samples in a beat (84 beats a minute): a whole number, so the loop is exactly <see cref="LoopBeats"/> beats long.</summary>
    public const int BeatSamples = 31500;
    public const int LoopBeats = 64;

    /// <summary>
    /// The music: soft pads under a koto melody in the yo scale (D E G A B), a plucked bass and a
    /// wind chime now and then. Everything is written into a ring of exactly <see cref="LoopBeats"/>
    /// beats, and the tails of the last notes wrap round onto the start, so the loop has no seam.
    /// </summary>
    private delegate void NoteInto(Span<float> samples, float seconds);

    private static float[] CalmLoop()
    {
        // Every note is rendered on its own (on all cores: the loop is long) and then added into
        // the ring in the order written here, so the sum is the same on every run and every machine.
        var notes = new List<(int At, float Seconds, NoteInto Render)>();
        void Add(int at, float seconds, NoteInto render) => notes.Add((at, seconds, render));
        const float beat = BeatSamples / (float)Synth.Rate;
        int At(float beats) => (int)(beats * BeatSamples);

        // Two bars per chord; every voicing stays inside the scale.
        int[][] chords =
        {
            new[] { 50, 57, 64 }, new[] { 52, 59, 62 }, new[] { 55, 59, 62 }, new[] { 57, 62, 64 },
            new[] { 50, 57, 64 }, new[] { 47, 57, 62 }, new[] { 55, 59, 64 }, new[] { 57, 62, 64 },
        };
        int[] bass = { 38, 40, 43, 45, 38, 35, 43, 45 };
        for (int c = 0; c < chords.Length; c++)
        {
            foreach (var note in chords[c])
                Add(At(c * 8), 8 * beat + 1.6f, (s, seconds) => Synth.Pad(s, Synth.Midi(note), seconds, 0.075f, attack: 1.4f, release: 2.2f));
            var root = bass[c];
            for (int bar = 0; bar < 2; bar++)
            {
                Add(At(c * 8 + bar * 4), 2.6f, (s, seconds) => Synth.Pluck(s, Synth.Midi(root), seconds, 0.2f, decay: 1.6f));
                Add(At(c * 8 + bar * 4 + 2.5f), 1.2f, (s, seconds) => Synth.Pluck(s, Synth.Midi(root + 7), seconds, 0.08f, decay: 2.5f));
            }
        }

        (float Beat, int Note, float Length)[] melody =
        {
            (0, 69, 1), (1, 74, 1), (2, 76, 1.5f), (3.5f, 74, 0.5f), (4, 71, 2), (6, 69, 2),
            (8, 67, 1), (9, 69, 1), (10, 71, 1), (11, 74, 1), (12, 76, 3),
            (16, 79, 1.5f), (17.5f, 76, 0.5f), (18, 74, 1), (19, 76, 1), (20, 74, 1.5f), (21.5f, 71, 0.5f), (22, 69, 2),
            (24, 71, 1), (25, 74, 1), (26, 76, 1), (27, 79, 1), (28, 81, 3),
            (32, 83, 2), (34, 81, 1), (35, 79, 1), (36, 76, 2), (38, 74, 2),
            (40, 76, 1), (41, 79, 1), (42, 81, 1.5f), (43.5f, 79, 0.5f), (44, 76, 4),
            (48, 74, 1), (49, 76, 1), (50, 79, 1), (51, 76, 1), (52, 74, 2), (54, 71, 2),
            (56, 69, 1.5f), (57.5f, 71, 0.5f), (58, 74, 2), (60, 69, 3),
        };
        foreach (var (b, note, length) in melody)
        {
            Add(At(b), MathF.Max(1.4f, length * beat + 0.9f), (s, seconds) => Synth.Pluck(s, Synth.Midi(note), seconds, 0.17f, decay: 1.9f));
            // A quiet echo a beat and a half later, as in a large wooden room.
            Add(At(b + 1.5f), 1.2f, (s, seconds) => Synth.Pluck(s, Synth.Midi(note), seconds, 0.05f, decay: 2.6f));
        }
        foreach (var (b, note) in new[] { (14f, 98), (30f, 93), (46f, 95), (62f, 98), (62.5f, 93) })
            Add(At(b), 2.2f, (s, seconds) => Synth.Bell(s, Synth.Midi(note), seconds, 0.05f, decay: 1.8f, ratio: 2.76f, index: 0.8f));
        // A batch at a time into buffers used again for every batch, so that the loop's making
        // leaves no garbage behind and holds only a few notes' samples at once.
        var buffer = new float[BeatSamples * LoopBeats];
        var batch = Math.Clamp(Environment.ProcessorCount, 1, 4);
        int Length(int i) => (int)(notes[i].Seconds * Synth.Rate);
        var longest = Enumerable.Range(0, notes.Count).Max(Length);
        var scratch = Enumerable.Range(0, batch).Select(_ => new float[longest]).ToArray();
        for (int first = 0; first < notes.Count; first += batch)
        {
            var count = Math.Min(batch, notes.Count - first);
            Parallel.For(0, count, i => notes[first + i].Render(scratch[i].AsSpan(0, Length(first + i)), notes[first + i].Seconds));
            for (int i = 0; i < count; i++) Synth.AddLooped(buffer, notes[first + i].At, scratch[i].AsSpan(0, Length(first + i)));
        }
        return Synth.Normalize(buffer, 0.6f);
    }

    private static float[] ClearFanfareSamples()
    {
        float[] Brass(float midi, float seconds, float volume)
        {
            // A few harmonics falling off like a brass tone, with a soft swell at the start.
            var f = Synth.Midi(midi);
            var voices = Enumerable.Range(1, 5).Select(h => (0f, Synth.Note(f * h, seconds, Synth.Wave.Sine, volume / h, attack: 0.03f, decay: 1.2f + h * 0.4f))).ToArray();
            return Synth.Mix(voices);
        }
        return Synth.Normalize(Synth.Mix(
            (0f, Brass(62, 0.3f, 0.3f)),
            (0.16f, Brass(67, 0.3f, 0.3f)),
            (0.32f, Brass(69, 0.3f, 0.3f)),
            (0.5f, Brass(74, 2.4f, 0.32f)),
            (0.5f, Brass(66, 2.4f, 0.2f)),
            (0.5f, Brass(69, 2.4f, 0.2f)),
            (0.5f, Synth.Note(Synth.Midi(38), 1.2f, Synth.Wave.Sine, 0.45f, attack: 0.005f, decay: 3f, endFrequency: Synth.Midi(36))),
            (0.5f, Synth.Noise(0.4f, 0.15f, 1500f, 400f, attack: 0.02f, seed: 19)),
            (0.62f, Synth.Bell(Synth.Midi(93), 1.6f, 0.14f, decay: 2.4f)),
            (0.74f, Synth.Bell(Synth.Midi(98), 1.6f, 0.14f, decay: 2.4f)),
            (0.86f, Synth.Bell(Synth.Midi(102), 1.8f, 0.12f, decay: 2.2f))), 0.8f);
    }
}
