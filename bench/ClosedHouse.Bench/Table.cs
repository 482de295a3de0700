namespace ClosedHouse.Bench;

/// <summary>The one table the perf command prints: a ratio to a baseline of the same run, absolute figures beside it.</summary>
public sealed class Table
{
    private readonly List<string[]> rows = new();

    public void Add(string measure, string game, string baseline, string ratio, string goal, string verdict) =>
        rows.Add(new[] { measure, game, baseline, ratio, goal, verdict });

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
