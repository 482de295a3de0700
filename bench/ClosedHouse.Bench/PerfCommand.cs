namespace ClosedHouse.Bench;

/// <summary>The performance table: every figure a ratio to a baseline measured in the same run.</summary>
public static class PerfCommand
{
    public static int Run(string[] args) => Run(args, Console.Out);

    public static int Run(string[] args, TextWriter output)
    {
        var quick = args.Contains("--quick");
        var table = new Table();
        var notes = new StringWriter();
        SaveCost.Run(table, quick);
        LateStart.Run(table, quick);
        FrameCost.Run(table, quick, notes);
        SceneLoad.Run(table, quick);
        table.Print(output);
        output.Write(notes.ToString());
        return 0;
    }
}
