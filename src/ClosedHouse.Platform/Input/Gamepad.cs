using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>The buttons of a pad in the usual layout (A below, B right, Y above).</summary>
public enum PadButton { A, B, X, Y, LeftShoulder, RightShoulder, Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight }

/// <summary>
/// One gamepad: which buttons are held and where the left stick points (x right, y down, each
/// −1 to 1). The backend or a simulated pad reports the held state; presses are the changes
/// from one frame to the next, and the stick counts as a d-pad press each time it is pushed past
/// half way, and again every <see cref="RepeatSeconds"/>-worth of frames while it is held there.
/// </summary>
public sealed class Gamepad
{
    /// <summary>How far the stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>Frames between repeated moves while the stick is held over.</summary>
    public const int RepeatFrames = 14;

    private readonly HashSet<PadButton> pendingHeld = new();
    private readonly HashSet<PadButton> held = new();
    private readonly HashSet<PadButton> pressed = new();
    private Vector2 pendingStick;
    private PadButton? stickDirection;
    private int stickFrames;

    /// <summary>Whether a pad is plugged in (as last reported).</summary>
    public bool Connected { get; private set; }
    public Vector2 Stick { get; private set; }

    /// <summary>Reports the pad's state for the next frame and until reported again.</summary>
    public void Report(bool connected, IEnumerable<PadButton> buttonsHeld, Vector2 stick)
    {
        lock (pendingHeld)
        {
            Connected = connected;
            pendingHeld.Clear();
            if (connected) pendingHeld.UnionWith(buttonsHeld);
            pendingStick = connected ? stick : Vector2.Zero;
        }
    }

    public bool Held(PadButton button) => held.Contains(button);

    /// <summary>Whether the button went down this frame (a leaning stick counts as its d-pad direction).</summary>
    public bool Pressed(PadButton button) => pressed.Contains(button);

    internal void BeginFrame()
    {
        pressed.Clear();
        lock (pendingHeld)
        {
            foreach (var b in pendingHeld)
                if (!held.Contains(b)) pressed.Add(b);
            held.Clear();
            held.UnionWith(pendingHeld);
            Stick = pendingStick;
        }
        var leaning = StickDirection(Stick);
        if (leaning != stickDirection) stickFrames = 0;
        if (leaning is { } dir && stickFrames++ % RepeatFrames == 0) pressed.Add(dir);
        stickDirection = leaning;
    }

    private static PadButton? StickDirection(Vector2 s)
    {
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickThreshold) return null;
        if (MathF.Abs(s.X) >= MathF.Abs(s.Y)) return s.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft;
        return s.Y > 0 ? PadButton.DpadDown : PadButton.DpadUp;
    }
}
