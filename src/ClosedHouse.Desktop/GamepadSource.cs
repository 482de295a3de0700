/*
 * Polls gamepad 0 and passes its state to the stage's pad: each Update rebuilds the list of held
 * buttons through the Buttons table, then reports it with the left stick.
 */
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Vector2 = System.Numerics.Vector2;

namespace ClosedHouse.Desktop;

/// <summary>Reads the first gamepad the window knows into the stage's pad, once a frame.</summary>
public sealed class GamepadSource
{
    private const int First = 0;

    private static readonly (GamepadButton Raylib, PadButton Game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    };

    /// <summary>
    /// Reused by each Update; the same instance goes to Report, and its contents last only until
    /// the next Update clears them.
    /// </summary>
    private readonly List<PadButton> held = new();

    public void Update(Gamepad pad)
    {
        held.Clear();
        if (!IsGamepadAvailable(First))
        {
            // The list is already empty here, so buttons that were down when the gamepad went away
            // are not reported as held.
            if (pad.Connected) pad.Report(false, held, Vector2.Zero);
            return;
        }
        foreach (var (raylib, game) in Buttons)
            if (IsGamepadButtonDown(First, raylib)) held.Add(game);
        // Axis values go on as read, with no dead zone applied here.
        var stick = new Vector2(GetGamepadAxisMovement(First, GamepadAxis.LeftX), GetGamepadAxisMovement(First, GamepadAxis.LeftY));
        pad.Report(true, held, stick);
    }
}
