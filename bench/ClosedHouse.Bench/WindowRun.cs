using System.Diagnostics;

namespace ClosedHouse.Bench;

/// <summary>
/// One run of a window program as a child process: the time from just before it was started to
/// the line "first-frame" on its standard output, and its peak resident memory (VmHWM, read from
/// /proc while it runs).
/// With --report-frames, <see cref="Frames"/> holds what the program said its measured frames cost.
/// </summary>
public sealed record WindowRun(double FirstFrameMs, long PeakRssBytes, int ExitCode, string Errors, FrameReport? Frames = null)
{
    public static WindowRun Start(string file, IEnumerable<string> args, string display, string alsaConfig, int timeoutSeconds = 60,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        if (environment != null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        FrameReport? frames = null;

        double firstFrame = double.NaN;
        var shown = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start");
        var errors = p.StandardError.ReadToEndAsync();
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("frames-measured", StringComparison.Ordinal)) frames = FrameReport.Parse(line);
                else if (line.StartsWith("first-frame", StringComparison.Ordinal) && double.IsNaN(firstFrame))
                {
                    firstFrame = clock.Elapsed.TotalMilliseconds;
                    shown.Set();
                }
        }) { IsBackground = true };
        reader.Start();

        long peak = 0;
        var status = $"/proc/{p.Id}/status";
        while (!p.HasExited && clock.Elapsed < TimeSpan.FromSeconds(timeoutSeconds))
        {
            peak = Math.Max(peak, ReadHighWaterMark(status));
            Thread.Sleep(5);
        }
        if (!p.HasExited) { p.Kill(entireProcessTree: true); }
        p.WaitForExit();
        reader.Join();
        return new WindowRun(firstFrame, peak, p.ExitCode, errors.Result, frames);
    }

    /// <summary>VmHWM of /proc/PID/status in bytes; 0 once the process is gone.</summary>
    private static long ReadHighWaterMark(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }
}

/// <summary>The line "frames-measured N wall-ms W cpu-ms C allocated-bytes B main-thread-bytes M" that the window programs print.</summary>
public sealed record FrameReport(int Frames, double WallMs, double CpuMs, long AllocatedBytes)
{
    public double Fps => Frames * 1000.0 / WallMs;
    public double CpuPerFrameMs => CpuMs / Frames;
    public double BytesPerFrame => AllocatedBytes / (double)Frames;

    public static FrameReport? Parse(string line)
    {
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string? Value(string name) { var i = Array.IndexOf(f, name); return i >= 0 && i + 1 < f.Length ? f[i + 1] : null; }
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(Value("frames-measured"), c, out var n) || !double.TryParse(Value("wall-ms"), c, out var wall)
            || !double.TryParse(Value("cpu-ms"), c, out var cpu) || !long.TryParse(Value("allocated-bytes"), c, out var bytes)) return null;
        return new FrameReport(n, wall, cpu, bytes);
    }
}
