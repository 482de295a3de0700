using ClosedHouse.Platform;

namespace ClosedHouse.Desktop;

/// <summary>
/// Left-button clicks as the operating system delivered them, beside the window library's own
/// view. That library keeps only the button's state at each poll, so a press and a release that
/// come between two polls (a touchpad's tap-to-click, a touch screen's tap) leave no trace in it;
/// the system's own events still tell of them. One file per system holds the listener
/// (<see cref="X11Clicks"/>, <see cref="WindowsClicks"/>, <see cref="MacClicks"/>); what counts as a
/// tap is decided for all of them by <see cref="UnseenClicks"/>.
/// </summary>
public interface ISystemClicks
{
    /// <summary>How many left clicks were completed since the last call, a press and its release both.</summary>
    int CompletedClicks();
}

public static class SystemClicks
{
    /// <summary>
    /// The listener for the system the game runs on, or null where there is none; then the reason
    /// is logged once and the game goes on with the clicks the window reports.
    /// </summary>
    public static ISystemClicks? Open(Log log)
    {
        string? missing;
        ISystemClicks? clicks;
        if (OperatingSystem.IsLinux()) clicks = X11Clicks.Open(out missing);
        else if (OperatingSystem.IsWindows()) clicks = WindowsClicks.Open(out missing);
        else if (OperatingSystem.IsMacOS()) clicks = MacClicks.Open(out missing);
        else (clicks, missing) = (null, "this system has no listener");
        if (clicks == null) log.Write($"quick clicks: not heard ({missing}); a press and release between two frames is lost");
        return clicks;
    }
}

/// <summary>
/// Pairs presses with releases as a system reports them: a release completes a click only when a
/// press came before it, and a press still held waits for its release.
/// </summary>
public sealed class ClickTally
{
    private int pressed, completed;

    public void Press() => pressed++;

    public void Release()
    {
        if (pressed == 0) return;
        pressed--;
        completed++;
    }

    /// <summary>The clicks completed since the last call.</summary>
    public int TakeCompleted()
    {
        var n = completed;
        completed = 0;
        return n;
    }
}

/// <summary>
/// Decides, frame by frame, which of the system's clicks the window never reported and so are
/// taps to make. A click the system completed is owed until the window reports a release for it;
/// the system's events and the window's poll may be read at slightly different moments, so a debt
/// is paid only once it has lasted a frame. It becomes a tap only while the game's window has the
/// focus and the pointer is over it: a click elsewhere on the desktop, or on the window's title
/// bar, is not the game's.
/// </summary>
public sealed class UnseenClicks
{
    private int owed, owedFrames;

    /// <summary>
    /// One frame: <paramref name="systemClicks"/> completed by the system since the last frame, and
    /// whether the window reported a release in it. True when one unseen click is to be tapped now.
    /// </summary>
    public bool Frame(int systemClicks, bool windowReleased, bool focused, bool pointerOverWindow)
    {
        owed += systemClicks;
        if (windowReleased) owed--;
        if (owed == 0) { owedFrames = 0; return false; }
        if (++owedFrames < 2) return false;
        // A release the system never counted is not owed back.
        var ours = owed > 0 && focused && pointerOverWindow;
        owed = Math.Max(0, owed - 1);
        owedFrames = 0;
        return ours;
    }
}
