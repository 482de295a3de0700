using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace ClosedHouse.Desktop;

/// <summary>
/// Counts left-button clicks as Windows delivers them to the game's window. The window's own
/// procedure is wrapped by one of ours that notes each left press and release and hands every
/// message on unchanged. Messages are dispatched on the thread that polls the window (the game's
/// one thread), so the counts need no lock. The wrapper stays for the window's life.
/// </summary>
[SupportedOSPlatform("windows")]
public sealed unsafe class WindowsClicks : ISystemClicks
{
    private const int GWLP_WNDPROC = -4;
    private const uint WM_LBUTTONDOWN = 0x0201, WM_LBUTTONUP = 0x0202, WM_LBUTTONDBLCLK = 0x0203;

    // The window procedure is a static function called by the system, so what it notes is static too;
    // there is one game window.
    private static readonly ClickTally Tally = new();
    private static nint previous;
    private static bool installed;

    private WindowsClicks() { }

    /// <summary>Wraps the game window's procedure, or answers null (and why) when it cannot.</summary>
    public static WindowsClicks? Open(out string? missing)
    {
        missing = null;
        if (installed) return new WindowsClicks();
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0)
        {
            missing = "the game window has no handle";
            return null;
        }
        try
        {
            delegate* unmanaged<nint, uint, nint, nint, nint> procedure = &Procedure;
            var before = SetWindowLongPtrW(window, GWLP_WNDPROC, (nint)procedure);
            if (before == 0)
            {
                missing = $"the window procedure cannot be wrapped (error {Marshal.GetLastPInvokeError()})";
                return null;
            }
            previous = before;
            installed = true;
            return new WindowsClicks();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = e.Message;
            return null;
        }
    }

    public int CompletedClicks() => Tally.TakeCompleted();

    [UnmanagedCallersOnly]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        // A second press of a double click comes as its own message when the window asks for them.
        if (message is WM_LBUTTONDOWN or WM_LBUTTONDBLCLK) Tally.Press();
        else if (message == WM_LBUTTONUP) Tally.Release();
        // Until the old procedure is known (a message sent while it is being swapped), the default one answers.
        return previous != 0 ? CallWindowProcW(previous, window, message, wParam, lParam) : DefWindowProcW(window, message, wParam, lParam);
    }

    private const string User32 = "user32.dll";

    [DllImport(User32, SetLastError = true)] private static extern nint SetWindowLongPtrW(nint window, int index, nint value);
    [DllImport(User32)] private static extern nint CallWindowProcW(nint procedure, nint window, uint message, nint wParam, nint lParam);
    [DllImport(User32)] private static extern nint DefWindowProcW(nint window, uint message, nint wParam, nint lParam);
}
