using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The menus' sounds and the background music, synthesised once.</summary>
public static class Sounds
{
    /// <summary>The one button click of every menu, the same as the HUD's.</summary>
    public static AudioClip Button => HudSounds.Button;

    /// <summary>A slow music-box phrase in a minor key for the title screen, eight seconds, looped.</summary>
    public static AudioClip TitleMusic { get; } = Loop("title-music", 0.5f,
        440f, 523.3f, 659.3f, 523.3f, 587.3f, 698.5f, 659.3f, 587.3f,
        392f, 493.9f, 587.3f, 493.9f, 523.3f, 659.3f, 587.3f, 493.9f);

    /// <summary>A quieter, lower phrase for the house, so it stays behind the puzzles.</summary>
    public static AudioClip HouseMusic { get; } = Loop("house-music", 0.75f,
        261.6f, 329.6f, 392f, 329.6f, 293.7f, 349.2f, 440f, 349.2f,
        246.9f, 293.7f, 392f, 293.7f, 261.6f, 329.6f, 392f, 523.3f);

    /// <summary>A bright rising fanfare for the escape.</summary>
    public static AudioClip ClearFanfare { get; } = Synth.Clip("clear-fanfare", Synth.Mix(
        (0f, Synth.Note(523.3f, 0.4f, Synth.Wave.Triangle, 0.3f, decay: 5f)),
        (0.15f, Synth.Note(659.3f, 0.4f, Synth.Wave.Triangle, 0.3f, decay: 5f)),
        (0.3f, Synth.Note(784f, 0.4f, Synth.Wave.Triangle, 0.3f, decay: 5f)),
        (0.45f, Synth.Note(1046.5f, 1.2f, Synth.Wave.Triangle, 0.3f, decay: 2.5f)),
        (0.45f, Synth.Note(659.3f, 1.2f, Synth.Wave.Sine, 0.2f, decay: 2.5f))));

    private static AudioClip Loop(string name, float step, params float[] notes) =>
        Synth.Clip(name, Synth.Mix(notes.Select((f, i) => (i * step, Synth.Note(f, step * 1.6f, Synth.Wave.Sine, 0.22f, decay: 3.5f))).ToArray()));
}
