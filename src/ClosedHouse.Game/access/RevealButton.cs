using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The on-screen button of the hotspot reveal: while the pointer that went down on it stays
/// down, every spot of the view is outlined. A quick click (or Enter on the focus ring) shows
/// the outlines for <see cref="ShowSeconds"/> instead, since nothing is held then.
/// </summary>
public sealed class RevealButton : Component
{
    public const float ShowSeconds = 2f;

    private bool pressedHere;
    private float showUntil = float.NegativeInfinity;

    /// <summary>Bound to the button's click.</summary>
    public void OnClickReveal() => showUntil = Stage.Time + ShowSeconds;

    protected override void OnFrame()
    {
        var input = Stage.Input;
        if (input.PointerPressed) pressedHere = Stage.Picker.Pick(input.PointerPosition).Reaches(SceneObject);
        if (!input.PointerHeld) pressedHere = false;
        if (pressedHere || Stage.Time < showUntil) Stage.Reveal.HeldByButton = true;
    }
}
