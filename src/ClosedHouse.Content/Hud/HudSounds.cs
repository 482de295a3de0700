using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The HUD's sounds, synthesised once: a soft click for buttons, a pop for taking an item, a chime for a combination.</summary>
public static class HudSounds
{
    public static readonly AudioClip Button = Synth.Clip("button", Synth.Note(880, 0.08f, Synth.Wave.Triangle, 0.35f, decay: 40f));

    public static readonly AudioClip Pickup = Synth.Clip("pickup", Synth.Mix(
        (0f, Synth.Note(660, 0.12f, Synth.Wave.Sine, 0.4f, decay: 18f, endFrequency: 990)),
        (0.06f, Synth.Note(1320, 0.18f, Synth.Wave.Sine, 0.25f, decay: 14f))));

    public static readonly AudioClip Combine = Synth.Clip("combine", Synth.Mix(
        (0f, Synth.Note(784, 0.3f, Synth.Wave.Sine, 0.3f, decay: 9f)),
        (0.09f, Synth.Note(988, 0.3f, Synth.Wave.Sine, 0.3f, decay: 9f)),
        (0.18f, Synth.Note(1175, 0.45f, Synth.Wave.Sine, 0.3f, decay: 7f))));
}
