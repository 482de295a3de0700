using System.Diagnostics;

namespace ClosedHouse.Bench;

/// <summary>
/// The X display the window runs use: the one in DISPLAY, or else an Xvfb server of our own with
/// the screen that xvfb-run -a -s "-screen 0 1280x1024x24" gives, started once for the whole
/// table so that its start-up is in no timing, and stopped at the end.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public string Name { get; }
    public bool Ours => server != null;

    /// <summary>A display to draw on, or null (with the reason) when there is none and Xvfb is not installed.</summary>
    public static VirtualDisplay? Open(out string? why)
    {
        why = null;
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);
        var xvfb = OnPath("Xvfb");
        if (xvfb == null) { why = "no DISPLAY and no Xvfb (apt-get install xvfb)"; return null; }
        for (int n = 90; n < 590; n++)
        {
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var started = DateTime.UtcNow;
            var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            var until = Stopwatch.StartNew();
            // The server's socket, made by this server (a killed one may have left its own behind).
            bool Listening() => File.Exists($"/tmp/.X11-unix/X{n}") && File.GetLastWriteTimeUtc($"/tmp/.X11-unix/X{n}") >= started.AddSeconds(-1);
            while (until.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !Listening()) Thread.Sleep(20);
            if (!p.HasExited && Listening()) return new VirtualDisplay($":{n}", p);
            if (!p.HasExited) { p.Kill(); p.WaitForExit(); }
        }
        why = "Xvfb did not start";
        return null;
    }

    /// <summary>
    /// A display number is taken while the server named in its lock file lives. A killed server
    /// leaves its lock and socket behind; Xvfb takes such a number over itself.
    /// </summary>
    private static bool InUse(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            return !int.TryParse(text, out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (FileNotFoundException) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    public static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (server == null || server.HasExited) return;
        server.Kill();
        server.WaitForExit();
        server.Dispose();
        // Killed, the server could not remove its lock and socket; nothing else owns them now.
        foreach (var file in new[] { $"/tmp/.X{Name.TrimStart(':')}-lock", $"/tmp/.X11-unix/X{Name.TrimStart(':')}" })
            try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
