using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ClosedHouse.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib's window library here speaks X11 only, and with
/// no X display it crashes the process instead of failing, so we look before we open.
/// </summary>
public static partial class Display
{
    public const string XvfbCommand = "xvfb-run -a -s \"-screen 0 1280x1024x24\"";

    /// <summary>Null when a window can be tried; otherwise the message that tells the player what to do.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
            return Reachable(display) ? null :
                $"closed-house: the X display '{display}' (DISPLAY) does not answer." + Environment.NewLine +
                "Start the game from a desktop session, or under a virtual display:" + Environment.NewLine +
                "  " + XvfbCommand + " closed-house --frames 120 --screenshot shot.png";
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var why = wayland
            ? "closed-house: WAYLAND_DISPLAY is set but DISPLAY is not; the game needs an X display (XWayland)."
            : "closed-house: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).";
        return why + Environment.NewLine +
               "To run it without a screen, start it under a virtual X display:" + Environment.NewLine +
               "  " + XvfbCommand + " closed-house --frames 120 --screenshot shot.png" + Environment.NewLine +
               "(Debian/Ubuntu: apt-get install xvfb xauth)";
    }

    /// <summary>Whether something listens at the X display named; a dead display crashes raylib too.</summary>
    private static bool Reachable(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        var host = display[..colon];
        var numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, out var number)) return true;
        if (host.Length == 0 || host == "unix")
        {
            var path = $"/tmp/.X11-unix/X{number}";
            // Linux servers also listen on an abstract socket of the same name.
            return LocalAnswers(path) || LocalAnswers("\0" + path);
        }
        return RemoteAnswers(host, 6000 + number);
    }

    /// <summary>A method of its own, so that a local display never loads the runtime's sockets for its compiling.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool RemoteAnswers(string host, int port)
    {
        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether a stream socket at this local address (a leading NUL: an abstract name) takes a
    /// connection. Asked of the C library itself: the runtime's sockets would bring their
    /// assembly and its telemetry's into every start for this one question (some 1.5 MiB mapped).
    /// </summary>
    public static unsafe bool LocalAnswers(string address)
    {
        if (!OperatingSystem.IsLinux()) return true;
        var name = System.Text.Encoding.UTF8.GetBytes(address);
        var socketAddress = new SocketAddressUnix { Family = AF_UNIX };
        // A path ends in a NUL that is counted, an abstract name is its bytes alone.
        var length = name.Length + (name.Length > 0 && name[0] == 0 ? 0 : 1);
        if (name.Length == 0 || length > SocketAddressUnix.PathBytes) return false;
        name.CopyTo(new Span<byte>(socketAddress.Path, SocketAddressUnix.PathBytes));
        int socket;
        try { socket = Native.socket(AF_UNIX, SOCK_STREAM | SOCK_CLOEXEC, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
        if (socket < 0) return true;   // no socket to ask with: raylib's own connection says the rest
        try { return Native.connect(socket, &socketAddress, sizeof(ushort) + length) == 0; }
        finally { Native.close(socket); }
    }

    private const ushort AF_UNIX = 1;
    private const int SOCK_STREAM = 1;
    private const int SOCK_CLOEXEC = 0x80000;

    private unsafe struct SocketAddressUnix
    {
        public const int PathBytes = 108;
        public ushort Family;
        public fixed byte Path[PathBytes];
    }

    private static unsafe partial class Native
    {
        [LibraryImport("libc")] internal static partial int socket(int domain, int type, int protocol);
        [LibraryImport("libc")] internal static partial int connect(int socket, SocketAddressUnix* address, int length);
        [LibraryImport("libc")] internal static partial int close(int fd);
    }
}
