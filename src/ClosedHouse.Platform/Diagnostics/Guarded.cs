namespace ClosedHouse.Platform;

/// <summary>
/// Runs a callback that scene content or another thread handed over, so that one that throws is
/// written to the log with its stack and the frame, and the game, go on with the next one.
/// </summary>
public static class Guarded
{
    public static void Run(Action callback, string what, Log? log)
    {
        try { callback(); }
        catch (Exception e)
        {
            var line = $"{what} failed and was skipped: {e}";
            if (log != null) log.Error(line);
            else Console.Error.WriteLine("closed-house: " + line);
        }
    }
}
