using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Vector2 = System.Numerics.Vector2;

namespace ClosedHouse.Desktop;

/// <summary>
/// Hands the real mouse and keyboard to the stage before each frame: the pointer (held and where,
/// in reference pixels) every frame, a tap when the button comes up near where it went down,
/// the keys the game knows (Tab with Shift as the step back, H held for the reveal, M for the
/// menu), and the first gamepad.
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
        (KeyboardKey.M, Key.Menu),
    };

    private readonly GamepadSource pad = new();

    private Vector2? pressedAt;
    private float wandered;
    private bool wasHeld;

    /// <summary>The left button as held by autoplay; it counts as if the real button were down.</summary>
    public bool ScriptedHeld { get; set; }

    /// <summary>What the last tap reached, and how many taps there have been (autoplay checks its clicks with them).</summary>
    public TapResult? LastTap { get; private set; }
    public int TapCount { get; private set; }

    public void Update(Stage stage, Letterbox box)
    {
        var unseen = UnseenClick(stage.Log);
        Feed(stage, box, GetMousePosition(), IsMouseButtonDown(MouseButton.Left) || ScriptedHeld,
            clickedBetweenFrames: unseen || IsMouseButtonReleased(MouseButton.Left));
        foreach (var (raylibKey, key) in Keys)
            if (IsKeyPressed(raylibKey)) stage.Input.PressKey(key);
        if (IsKeyPressed(KeyboardKey.Tab))
            stage.Input.PressKey(IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift) ? Key.BackTab : Key.Tab);
        // Only the changes are reported, so a held key that a script set stays set.
        if (IsKeyPressed(KeyboardKey.H)) stage.Input.SetKeyHeld(Key.Reveal, true);
        if (IsKeyReleased(KeyboardKey.H)) stage.Input.SetKeyHeld(Key.Reveal, false);
        pad.Update(stage.Input.Pad);
    }

    /// <summary>
    /// The pointer's part of a frame: where the mouse is (window pixels) and whether its button is
    /// down. Presses and releases are the changes from the last frame, as the window reports them;
    /// <paramref name="clickedBetweenFrames"/> says the button went down and up again since the last
    /// frame, which counts as a tap where the pointer is.
    /// </summary>
    public void Feed(Stage stage, Letterbox box, Vector2 window, bool held, bool clickedBetweenFrames = false)
    {
        var at = box.ToReference(window);
        if (clickedBetweenFrames && !held && !wasHeld)
        {
            if (box.Contains(at)) Tap(stage, at);
            return;
        }
        if (held && !wasHeld)
        {
            pressedAt = box.Contains(at) ? at : null;
            wandered = 0f;
        }
        if (pressedAt is { } start) wandered = MathF.Max(wandered, Vector2.Distance(start, at));
        stage.Input.SetPointer(held && pressedAt != null, at);
        if (!held && wasHeld && pressedAt is { } from)
        {
            if (wandered < TapSlop) Tap(stage, from);
            pressedAt = null;
        }
        wasHeld = held;
    }

    private ISystemClicks? systemClicks;
    private bool systemClicksOpened;
    private readonly UnseenClicks unseenClicks = new();

    /// <summary>
    /// A press and release that both came between two frames leave the window's button up at both
    /// polls; the system's own count of clicks still tells of them.
    /// </summary>
    private bool UnseenClick(Log log)
    {
        if (!systemClicksOpened)
        {
            systemClicksOpened = true;
            systemClicks = SystemClicks.Open(log);
        }
        if (systemClicks == null) return false;
        return unseenClicks.Frame(systemClicks.CompletedClicks(), IsMouseButtonReleased(MouseButton.Left), IsWindowFocused(), IsCursorOnScreen());
    }

    private void Tap(Stage stage, Vector2 at)
    {
        LastTap = stage.TapAt(at);
        TapCount++;
    }
}
