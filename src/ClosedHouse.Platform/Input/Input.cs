using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// The keys the game reads. <see cref="BackTab"/> is Tab with Shift held; <see cref="TurnLeft"/>
/// and <see cref="TurnRight"/> turn at a viewpoint without moving the focus (a pad's shoulders);
/// <see cref="Menu"/> opens the in-game menu; <see cref="Reveal"/> is read while held.
/// </summary>
public enum Key { Left, Right, Up, Down, Escape, Space, Enter, Backspace, F11, F12, Tab, BackTab, TurnLeft, TurnRight, Menu, Reveal }

/// <summary>
/// Input state of the current frame: the pointer (held, position, movement), the axes
/// "Mouse X" and "Mouse Y" derived from pointer movement, keys that went down this frame, keys
/// held down, and the gamepad. The backend (or a test) fills it before each frame.
/// </summary>
public sealed class Input
{
    /// <summary>Reference pixels of pointer movement that make one unit on the "Mouse X"/"Mouse Y" axes.</summary>
    public float PixelsPerAxisUnit = 36f;

    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> pendingDown = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pendingHeld = new();

    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Whether the pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The first gamepad, as the backend (or a simulated pad) reports it.</summary>
    public Gamepad Pad { get; } = new();

    private bool pendingPointerHeld;
    private Vector2 pendingPosition;
    private Vector2 pendingDelta;

    /// <summary>Axis value for this frame; "Mouse Y" grows upwards, as on most platforms.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X / PixelsPerAxisUnit,
        "Mouse Y" => -PointerDelta.Y / PixelsPerAxisUnit,
        _ => 0f,
    };

    public bool GetKeyDown(Key key) => down.Contains(key);

    /// <summary>Whether a key is held down this frame (reported with <see cref="SetKeyHeld"/>).</summary>
    public bool GetKey(Key key) => held.Contains(key);

    /// <summary>Reports a key press for the next frame.</summary>
    public void PressKey(Key key) { lock (pendingDown) pendingDown.Add(key); }

    /// <summary>Reports whether a key is held, for the next frame and until reported again.</summary>
    public void SetKeyHeld(Key key, bool isHeld)
    {
        lock (pendingDown)
        {
            if (isHeld) pendingHeld.Add(key);
            else pendingHeld.Remove(key);
        }
    }

    /// <summary>Takes a key press of this frame away from the hooks that would read it next.</summary>
    public void Consume(Key key) => down.Remove(key);

    /// <summary>Reports the pointer for the next frame; movement accumulates until that frame runs.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        if (pendingPointerHeld && held) pendingDelta += position - pendingPosition;
        pendingPointerHeld = held;
        pendingPosition = position;
    }

    internal void BeginFrame()
    {
        down.Clear();
        held.Clear();
        lock (pendingDown)
        {
            down.UnionWith(pendingDown);
            pendingDown.Clear();
            held.UnionWith(pendingHeld);
        }
        Pad.BeginFrame();
        // The pad's back, turn and menu buttons are those keys; its A, stick and d-pad drive the focus.
        if (Pad.Pressed(PadButton.B)) down.Add(Key.Escape);
        if (Pad.Pressed(PadButton.LeftShoulder)) down.Add(Key.TurnLeft);
        if (Pad.Pressed(PadButton.RightShoulder)) down.Add(Key.TurnRight);
        if (Pad.Pressed(PadButton.Start)) down.Add(Key.Menu);
        if (Pad.Held(PadButton.Y)) held.Add(Key.Reveal);
        PointerDelta = pendingPointerHeld && PointerHeld ? pendingDelta : Vector2.Zero;
        PointerPressed = pendingPointerHeld && !PointerHeld;
        PointerHeld = pendingPointerHeld;
        PointerPosition = pendingPosition;
        pendingDelta = Vector2.Zero;
    }
}
