namespace ClosedHouse.Bench;

/// <summary>The performance table: every figure a ratio to a baseline measured in the same run.</summary>
public static class PerfCommand
{
    public static int Run(string[] args)
    {
        var quick = args.Contains("--quick");
        var table = new Table();
        SaveCost.Run(table, quick);
        table.Print(Console.Out);
        return 0;
    }
}
