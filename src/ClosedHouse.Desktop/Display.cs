using System.Net;
using System.Net.Sockets;

namespace ClosedHouse.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib's window library here speaks X11 only, and with
/// no X display it crashes the process instead of failing, so we look before we open.
/// </summary>
public static class Display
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
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                // Linux servers also listen on an abstract socket of the same name.
                return TryConnect(new UnixDomainSocketEndPoint(path)) || TryConnect(new UnixDomainSocketEndPoint("\0" + path));
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryConnect(EndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
