using System.Diagnostics;

namespace ClosedHouse.Bench;

/// <summary>Timing helpers: samples in milliseconds and their order statistics.</summary>
public static class Measure
{
    public static double[] Sample(int count, Action body, int warmup = 5)
    {
        for (int i = 0; i < warmup; i++) body();
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            var t = Stopwatch.GetTimestamp();
            body();
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        return samples;
    }

    /// <summary>Two bodies sampled alternately, so that drift of a shared machine hits both alike.</summary>
    public static (double[] A, double[] B) Alternate(int count, Action a, Action b, int warmup = 5)
    {
        for (int i = 0; i < warmup; i++) { a(); b(); }
        var sa = new double[count]; var sb = new double[count];
        for (int i = 0; i < count; i++)
        {
            var t = Stopwatch.GetTimestamp(); a(); sa[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp(); b(); sb[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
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
}
