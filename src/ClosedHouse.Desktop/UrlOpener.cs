using System.Diagnostics;
using ClosedHouse.Platform;

namespace ClosedHouse.Desktop;

/// <summary>
/// Opens web addresses in the system's browser by starting its opener with the address as a
/// single argument, never through a shell, and without waiting for it. Only http and https
/// addresses are opened: anything else (files, scripts) is refused and logged.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    private readonly Log log;

    public UrlOpener(Log log) { this.log = log; }

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"link: refused to open '{url}' (only http and https addresses are opened)");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            var process = Process.Start(psi);
            if (process == null) { log.Error($"link: {opener} did not start for {url}"); return; }
            log.Write($"link: opening {url}");
            // Reap the opener when it is done, off the main thread.
            _ = Task.Run(() => { using (process) process.WaitForExit(); });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"link: could not start {opener} for {url}: {e.Message}");
        }
    }
}
