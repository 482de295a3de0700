namespace ClosedHouse.Bench;

/// <summary>
/// What a player's frames cost in the real window, view by view: the game is taken to a view (the
/// title, each wall of the living room, a zoomed spot, lock panels of three families, the close-up)
/// and the frames after it got there are measured (frames per second, CPU per frame over every
/// thread, bytes allocated per frame), against the bare window program drawing as many frames,
/// run in turns. One more row makes the game compose every frame, as it does while the view turns,
/// zooms or is dragged. The game runs silent here: ALSA's null device never makes the mixer wait,
/// so its thread would spin and count as frame cost that no sound card causes.
/// </summary>
public static class WindowFrames
{
    private sealed record View(string Name, string Scene, string? Script, params string[] More);

    private static readonly View[] Views =
    {
        new("title", "Title", null),
        new("PC corner", "Main", "walk:1"),
        new("TV corner", "Main", "walk:1;right"),
        new("kitchen", "Main", "walk:1;right;right"),
        new("the doors", "Main", "walk:1;left"),
        new("zoomed spot (side table)", "Main", "walk:1;right;tap:Spot.SideTable"),
        new("lock panel: marks", "Main", "walk:3;right;tap:Spot.TvBoardLeft;tap:Lock.TvBoardLeft"),
        new("lock panel: sequence pad", "Main", "walk:1;tap:Spot.Chest;tap:Lock.Chest"),
        new("lock panel: letter wheels", "Main", "walk:5;tap:Spot.Desk;tap:Lock.DeskDrawer"),
        new("close-up", "Main", "walk:2;slot:ScissorsLeft;slot:ScissorsLeft"),
        new("PC corner, every frame composed (as while turning)", "Main", "walk:1", "--frame-cache", "off"),
    };

    public const double Goal = 1.5;
    public const double LeastFps = 58;

    public static void Run(Table table, VirtualDisplay display, string game, string bare, string[] fontArgs, Measure.TempFolder dir, bool quick)
    {
        var silent = dir.Sub("silent.conf");
        File.WriteAllText(silent, "");
        int frames = quick ? 120 : 600, from = quick ? 60 : 300;
        foreach (var view in quick ? Views.Take(2) : Views)
        {
            var args = new List<string> { "--data-dir", dir.Sub("frames-" + Guid.NewGuid().ToString("N")[..6]), "--scene", view.Scene, "--ads", "instant",
                "--frames", frames.ToString(), "--report-frames", from.ToString() };
            args.AddRange(view.More);
            var env = view.Script != null ? new Dictionary<string, string> { ["CLOSED_HOUSE_SHOT"] = view.Script } : null;
            var g = WindowRun.Start(game, args, display.Name, silent, environment: env);
            var b = WindowRun.Start(bare, fontArgs.Concat(new[] { "--frames", frames.ToString(), "--report-frames", from.ToString() }), display.Name, silent);
            if (g.ExitCode != 0 || g.Frames is not { } gf) throw new InvalidOperationException($"the game's run for {view.Name} failed (exit {g.ExitCode}): {g.Errors}");
            if (b.ExitCode != 0 || b.Frames is not { } bf) throw new InvalidOperationException($"the bare window's run failed (exit {b.ExitCode}): {b.Errors}");
            var ratio = gf.CpuPerFrameMs / bf.CpuPerFrameMs;
            var composedEveryFrame = view.More.Length > 0;
            var met = gf.Fps >= LeastFps && (composedEveryFrame || (ratio <= Goal && gf.AllocatedBytes == 0));
            table.Add($"frame: {view.Name}, {gf.Frames} frames, CPU per frame (all threads) vs bare window",
                $"{gf.CpuPerFrameMs:F2} ms, {gf.Fps:F1} fps, {gf.BytesPerFrame:F0} B/frame",
                $"{bf.CpuPerFrameMs:F2} ms, {bf.Fps:F1} fps",
                $"{ratio:F2}", composedEveryFrame ? $"≥ {LeastFps} fps" : $"≤ {Goal}, ≥ {LeastFps} fps, 0 B", met ? "yes" : "no");
        }
    }
}
