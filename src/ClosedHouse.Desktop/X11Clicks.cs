using System.Runtime.InteropServices;

namespace ClosedHouse.Desktop;

/// <summary>
/// Counts left-button clicks as the X server sends them, on a connection of our own: the server's
/// raw button events tell of a press and release that the window library's poll never saw. Only
/// on X11, and absent wherever its libraries or display are not. The connection lives as long as
/// the game.
/// </summary>
public sealed class X11Clicks : ISystemClicks
{
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllDevices = 0;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(192);
    private readonly ClickTally tally = new();

    private X11Clicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A listener on the X display, or null (and why) where there is none to listen to.</summary>
    public static X11Clicks? Open(out string? missing)
    {
        missing = !OperatingSystem.IsLinux() || !Environment.Is64BitProcess ? "not 64-bit Linux"
            : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no X display" : null;
        if (missing != null) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                missing = "the X display cannot be opened";
                return null;
            }
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension\0"u8.ToArray(), out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                missing = "the X server has no XInput 2.2";
                return null;
            }
            // Raw events come to the root window only; every device is asked for, as fake input arrives on a slave of its own.
            var bits = new byte[4];
            bits[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            bits[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { deviceid = XIAllDevices, mask_len = bits.Length, mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            }
            finally { handle.Free(); }
            XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = e.Message;
            return null;
        }
    }

    /// <summary>Reads what the server sent since the last call.</summary>
    public int CompletedClicks()
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent) continue;
            if (Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode || XGetEventData(display, eventBuffer) == 0) continue;
            var raw = Marshal.ReadIntPtr(eventBuffer, CookieData);
            var type = Marshal.ReadInt32(raw, RawEvtype);
            // Each press comes once from the physical (or fake) device and once more from the
            // master pointer it drives; the device's own event is the one counted.
            var left = Marshal.ReadInt32(raw, RawDetail) == 1 && Marshal.ReadInt32(raw, RawDeviceId) == Marshal.ReadInt32(raw, RawSourceId);
            if (left && type == XI_RawButtonPress) tally.Press();
            else if (left && type == XI_RawButtonRelease) tally.Release();
            XFreeEventData(display, eventBuffer);
        }
        return tally.TakeCompleted();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    // Where the fields lie in the 64-bit layouts of XGenericEventCookie and XIRawEvent (Xlib.h, XInput2.h).
    private const int CookieExtension = 32, CookieData = 48, RawEvtype = 36, RawDeviceId = 48, RawSourceId = 52, RawDetail = 56;

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, byte[] name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
