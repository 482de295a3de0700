namespace ClosedHouse.Bench;

/// <summary>The performance table; filled in as the measurements are written.</summary>
public static class PerfCommand
{
    public static int Run(string[] args)
    {
        Console.WriteLine("no measurements yet");
        return 0;
    }
}
