namespace ClosedHouse.Bench;

/// <summary>
/// The performance table: every figure a ratio to a baseline measured in the same run.
/// --quick runs few samples (to prove it works, not to measure); --only save,late,writes,frame,load,unload,window,package
/// runs some sections.
/// </summary>
public static class PerfCommand
{
    private static readonly (string Name, Action<Table, bool, TextWriter> Run)[] Sections =
    {
        ("save", (t, q, _) => SaveCost.Run(t, q)),
        ("late", (t, q, _) => LateStart.Run(t, q)),
        ("writes", (_, _, notes) => WalkthroughWrites.Run(notes)),
        ("frame", FrameCost.Run),
        ("load", (t, q, _) => { FirstLoad.Run(t, q); SceneLoad.Run(t, q); }),
        ("unload", (t, q, _) => SceneUnload.Run(t, q)),
        ("window", WindowCost.Run),
        ("package", PackagedStartUp.Run),
    };

    public static int Run(string[] args) => Run(args, Console.Out);

    public static int Run(string[] args, TextWriter output)
    {
        var quick = args.Contains("--quick");
        var only = Sections.Select(s => s.Name).ToHashSet();
        var at = Array.IndexOf(args, "--only");
        if (at >= 0)
        {
            if (at + 1 >= args.Length) { Console.Error.WriteLine("--only wants a list: " + string.Join(",", only)); return 2; }
            only = args[at + 1].Split(',').ToHashSet();
        }
        var table = new Table();
        var notes = new StringWriter();
        foreach (var (name, run) in Sections)
            if (only.Contains(name)) run(table, quick, notes);
        table.Print(output);
        output.Write(notes.ToString());
        return 0;
    }
}
