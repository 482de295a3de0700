using System.Diagnostics;

namespace ClosedHouse.Desktop;

/// <summary>
/// What a run of frames cost, for the performance table: from a given frame to the last one, the
/// time, the CPU time of the whole process (every thread: the software rasteriser works on
/// several) and the bytes allocated (on every thread, and on the main one).
/// </summary>
public sealed class FrameMeter
{
    private readonly int from;
    private int frames;
    private long startTicks;
    private TimeSpan startCpu;
    private long startAllocated, startMainAllocated;

    public FrameMeter(int from) { this.from = from; }

    /// <summary>Call once after each shown frame with the count of frames shown so far.</summary>
    public void Shown(int shown)
    {
        if (shown == from)
        {
            startTicks = Stopwatch.GetTimestamp();
            startCpu = Process.GetCurrentProcess().TotalProcessorTime;
            startAllocated = GC.GetTotalAllocatedBytes(precise: true);
            startMainAllocated = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (shown > from) frames = shown - from;
    }

    /// <summary>The line the benchmark reads, or null when too few frames were shown.</summary>
    public string? Report()
    {
        if (frames <= 0) return null;
        // The counters first: what reading the CPU time allocates is not the frames'.
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - startAllocated;
        var main = GC.GetAllocatedBytesForCurrentThread() - startMainAllocated;
        var wall = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - startCpu).TotalMilliseconds;
        return FormattableString.Invariant($"frames-measured {frames} wall-ms {wall:F1} cpu-ms {cpu:F1} allocated-bytes {allocated} main-thread-bytes {main}");
    }
}
