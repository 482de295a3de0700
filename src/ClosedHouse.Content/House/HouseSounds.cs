using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>Sounds of the house's own furniture, synthesised once.</summary>
public static class HouseSounds
{
    /// <summary>A television coming on: a short rising hum and a click.</summary>
    public static readonly AudioClip TvOn = Synth.Clip("tv-on", Synth.Mix(
        (0f, Synth.Note(2600, 0.03f, Synth.Wave.Square, 0.12f, decay: 90f)),
        (0.02f, Synth.Note(120, 0.5f, Synth.Wave.Triangle, 0.18f, attack: 0.05f, decay: 6f, endFrequency: 180))));
}
