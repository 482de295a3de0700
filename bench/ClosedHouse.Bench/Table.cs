namespace ClosedHouse.Bench;

/// <summary>The one table the perf command prints: a ratio to a baseline of the same run, absolute figures beside it.</summary>
public sealed class Table
{
    private readonly List<string[]> rows = new();

    public void Add(string measure, string game, string baseline, string ratio, string goal, string verdict) =>
        rows.Add(new[] { measure, game, baseline, ratio, goal, verdict });

    /// <summary>Median and p99 rows of a game figure against its baseline, met when the ratio is at most <paramref name="goal"/>.</summary>
    public void AddRatioRows(string name, double[] game, double[] baseline, double goal, string unit = "ms")
    {
        foreach (var (label, p) in new[] { ("median", 50.0), ("p99", 99.0) })
        {
            var g = Measure.Percentile(game, p); var b = Measure.Percentile(baseline, p);
            Add($"{name}, {label}", $"{g:F3} {unit}", $"{b:F3} {unit}", $"{g / b:F2}", $"≤ {goal:0.0#}", g / b <= goal ? "yes" : "no");
        }
    }

    /// <summary>A figure as a share of a fixed budget (a frame, a fade), met when the share is below <paramref name="goalShare"/>.</summary>
    public void AddShareRow(string name, double gameMs, double budgetMs, string budgetName, double? goalShare)
    {
        var share = gameMs / budgetMs;
        Add(name, $"{gameMs:F3} ms", $"{budgetMs:0.0} ms {budgetName}", $"{share * 100:F2} %",
            goalShare is { } g ? $"< {g * 100:0.#} %" : "(context)", goalShare is { } goal ? (share < goal ? "yes" : "no") : "");
    }

    public void Print(TextWriter o)
    {
        var head = new[] { "measure", "game", "baseline", "ratio", "goal", "met" };
        var all = rows.Prepend(head).ToList();
        var widths = Enumerable.Range(0, head.Length).Select(i => all.Max(r => r[i].Length)).ToArray();
        string Line(string[] r) => "| " + string.Join(" | ", r.Select((c, i) => c.PadRight(widths[i]))) + " |";
        o.WriteLine(Line(head));
        o.WriteLine("|" + string.Join("|", widths.Select(w => new string('-', w + 2))) + "|");
        foreach (var r in rows) o.WriteLine(Line(r));
    }
}
