using System.Diagnostics;

namespace ClosedHouse.Bench;

/// <summary>Timing helpers: samples in milliseconds and their order statistics.</summary>
public static class Measure
{
    public static double[] Sample(int count, Action body, int warmup = 5, Action? between = null)
    {
        for (int i = 0; i < warmup; i++) { body(); between?.Invoke(); }
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            var t = Stopwatch.GetTimestamp();
            body();
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            between?.Invoke();
        }
        return samples;
    }

    /// <summary>
    /// Two bodies sampled alternately, so that drift of a shared machine hits both alike.
    /// <paramref name="between"/> runs untimed after each body (for example a frame that drains queues).
    /// </summary>
    public static (double[] A, double[] B) Alternate(int count, Action a, Action b, int warmup = 5, Action? between = null)
    {
        for (int i = 0; i < warmup; i++) { a(); between?.Invoke(); b(); between?.Invoke(); }
        var sa = new double[count]; var sb = new double[count];
        for (int i = 0; i < count; i++)
        {
            var t = Stopwatch.GetTimestamp(); a(); sa[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            between?.Invoke();
            t = Stopwatch.GetTimestamp(); b(); sb[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            between?.Invoke();
        }
        return (sa, sb);
    }

    public static double Percentile(double[] samples, double p)
    {
        var sorted = samples.OrderBy(x => x).ToArray();
        var idx = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(idx, 0, sorted.Length - 1)];
    }

    public static double Median(double[] s) => Percentile(s, 50);

    /// <summary>A folder of its own under the temp folder for one measurement, removed by <see cref="IDisposable.Dispose"/>.</summary>
    public sealed class TempFolder : IDisposable
    {
        public TempFolder(string what)
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "closed-house-bench", what + "-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }
        public string Sub(string name) => System.IO.Path.Combine(Path, name);

        public void Dispose()
        {
            try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
