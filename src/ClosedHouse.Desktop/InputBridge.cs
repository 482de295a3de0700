using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Vector2 = System.Numerics.Vector2;

namespace ClosedHouse.Desktop;

/// <summary>
/// Hands the real mouse and keyboard to the stage before each frame: the pointer (held and where,
/// in reference pixels) every frame, a tap when the button comes up near where it went down,
/// and the keys the game knows.
/// </summary>
public sealed class InputBridge
{
    /// <summary>A press that wanders further than this (reference pixels) is a drag, not a tap.</summary>
    public const float TapSlop = 24f;

    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    {
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    };

    private Vector2? pressedAt;
    private float wandered;

    public void Update(Stage stage, Letterbox box)
    {
        var at = box.ToReference(GetMousePosition());
        var held = IsMouseButtonDown(MouseButton.Left);
        if (IsMouseButtonPressed(MouseButton.Left))
        {
            pressedAt = box.Contains(at) ? at : null;
            wandered = 0f;
        }
        if (pressedAt is { } start) wandered = MathF.Max(wandered, Vector2.Distance(start, at));
        stage.Input.SetPointer(held && pressedAt != null, at);
        if (IsMouseButtonReleased(MouseButton.Left) && pressedAt is { } from)
        {
            if (wandered < TapSlop) stage.TapAt(from);
            pressedAt = null;
        }
        foreach (var (raylibKey, key) in Keys)
            if (IsKeyPressed(raylibKey)) stage.Input.PressKey(key);
    }
}
