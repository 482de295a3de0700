using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Whether the game is in the foreground (its window focused and not minimised). Going to the
/// background and coming back raise <see cref="FocusChanged"/>, as a phone tells an app it was
/// paused and resumed; the state at start-up raises nothing.
/// </summary>
public sealed class AppFocus
{
    private bool known;

    public event Action<bool>? FocusChanged;

    public bool IsFocused { get; private set; } = true;

    public void Poll()
    {
        var now = IsWindowFocused() && !IsWindowMinimized();
        if (!known) { known = true; IsFocused = now; return; }
        if (now == IsFocused) return;
        IsFocused = now;
        FocusChanged?.Invoke(now);
    }
}
