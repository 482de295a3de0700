using ClosedHouse.Platform;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Keeps the window as the player's settings say: fullscreen when they say so (the settings panel
/// and F11 both change the setting), and the window's size kept once a resize has come to rest,
/// so the next start opens at that size.
/// </summary>
public sealed class WindowSettings
{
    /// <summary>Frames a new size must hold before it is kept: a drag of the window's edge writes once, not every frame.</summary>
    private const int RestFrames = 30;

    private readonly PlayerSettings settings;
    private bool fullscreen;
    private (int W, int H) size;
    private int still;

    public WindowSettings(PlayerSettings settings)
    {
        this.settings = settings;
        size = (GetScreenWidth(), GetScreenHeight());
        Follow();
    }

    /// <summary>Called once a frame, before the frame's input is read.</summary>
    public void Follow()
    {
        if (settings.Fullscreen != fullscreen)
        {
            fullscreen = settings.Fullscreen;
            ToggleBorderlessWindowed();
            still = 0;
            return;
        }
        if (fullscreen) return;
        var now = (GetScreenWidth(), GetScreenHeight());
        if (now != size) { size = now; still = 0; return; }
        if (still++ == RestFrames && settings.WindowSize != size) settings.SetWindowSize(size.W, size.H);
    }
}
