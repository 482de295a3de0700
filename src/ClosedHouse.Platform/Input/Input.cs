using System.Numerics;

namespace ClosedHouse.Platform;

public enum Key { Left, Right, Up, Down, Escape, Space, Enter, Backspace, F11, F12 }

/// <summary>
/// Input state of the current frame: the pointer (held, position, movement), the axes
/// "Mouse X" and "Mouse Y" derived from pointer movement, and keys that went down this frame.
/// The backend (or a test) fills it before each frame.
/// </summary>
public sealed class Input
{
    /// <summary>Reference pixels of pointer movement that make one unit on the "Mouse X"/"Mouse Y" axes.</summary>
    public float PixelsPerAxisUnit = 36f;

    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> pendingDown = new();

    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    private bool pendingHeld;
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

    /// <summary>Reports a key press for the next frame.</summary>
    public void PressKey(Key key) { lock (pendingDown) pendingDown.Add(key); }

    /// <summary>Reports the pointer for the next frame; movement accumulates until that frame runs.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        if (pendingHeld && held) pendingDelta += position - pendingPosition;
        pendingHeld = held;
        pendingPosition = position;
    }

    internal void BeginFrame()
    {
        down.Clear();
        lock (pendingDown) { down.UnionWith(pendingDown); pendingDown.Clear(); }
        PointerDelta = pendingHeld && PointerHeld ? pendingDelta : Vector2.Zero;
        PointerHeld = pendingHeld;
        PointerPosition = pendingPosition;
        pendingDelta = Vector2.Zero;
    }
}
