/*
 * Starts a program as a child process, waits for it within a time limit and hands back its exit
 * code and both output streams. Run does the work; Executable and OnPath supply the path to start,
 * and Executable finds the build through RepositoryRoot. A missing build, a missing root or a
 * timeout ends the test through an assertion instead of coming back as a result.
 */
using System.Diagnostics;

namespace ClosedHouse.Tests.Desktop;

/// <summary>Runs the built desktop executable as a child process and collects what it said.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
    }

    /// <summary>The executable the test project builds alongside itself (same configuration).</summary>
    public static string Executable()
    {
        // The folder above the tests' own output names the configuration, so Release tests start
        // the Release executable and not an older Debug one.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";   // .../bin/<Configuration>/net10.0/
        var output = Path.Combine(RepositoryRoot(), "src", "ClosedHouse.Desktop", "bin", configuration, "net10.0");
        var exe = Path.Combine(output, OperatingSystem.IsWindows() ? "closed-house.exe" : "closed-house");
        Assert.True(File.Exists(exe), $"the desktop executable was not built: {exe}");
        return exe;
    }

    /// <summary>The checkout the tests were built from.</summary>
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ClosedHouse.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "cannot find the repository root above " + AppContext.BaseDirectory);
        return dir!.FullName;
    }

    public static Result Run(string fileName, IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        var psi = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                // A null value takes away a variable that the child would otherwise inherit from
                // the test process.
                if (value == null) psi.Environment.Remove(key);
                else psi.Environment[key] = value;
            }
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and look like a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the game is a child of the wrapper, so killing the wrapper alone
            // could leave the game running.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(fileName)} did not finish within {timeoutSeconds} s");
        }
        p.WaitForExit();
        // Result blocks until each stream has ended, so the text is complete.
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A program on the PATH, or null.</summary>
    public static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
