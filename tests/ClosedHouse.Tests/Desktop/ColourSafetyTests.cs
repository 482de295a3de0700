using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;
using Xunit.Abstractions;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// The puzzles' pictures as the window draws them, seen in greyscale and with each kind of
/// colour blindness: within every set a puzzle tells apart (each lock's buttons, the colours'
/// shapes that the clues carry, the television's bars), any two must still differ plainly.
/// With CLOSED_HOUSE_WRITE_DOCS=1 the sheets, seen each way, go into docs/shots.
/// </summary>
[Collection(Serial.Name)]
public sealed class ColourSafetyTests(ITestOutputHelper output)
{
    private const string XvfbServerArgs = "-screen 0 1280x1024x24";
    /// <summary>Two pixels differ plainly when their colours as seen lie this far apart (of 441, black to white).</summary>
    private const double Plain = 60;
    /// <summary>
    /// Two pictures of a set are told apart when at least this share of a tile's pixels differ
    /// plainly: a single lamp lit or a nail more is several times that, while two discs alike but
    /// for a hue a player cannot see differ in none.
    /// </summary>
    private const double Distinct = 0.015;

    private static readonly ColourVision.Kind[] Kinds = Enum.GetValues<ColourVision.Kind>();

    [Fact]
    public void Every_set_a_puzzle_tells_apart_stays_distinct_in_greyscale_and_to_every_kind_of_colour_blindness()
    {
        var locks = Shoot(ColourSheet.LocksScene);
        var clues = Shoot(ColourSheet.CluesScene);
        var faults = new List<string>();
        var least = double.MaxValue;
        foreach (var group in ColourSheet.LockLayout())
            least = Math.Min(least, Check(locks, group.Name, group.Rects, faults));
        least = Math.Min(least, Check(clues, "television bars", TvBars(), faults));
        output.WriteLine($"least share of plainly different pixels within a set, over every way of seeing: {least:P1}");
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));

        if (Environment.GetEnvironmentVariable("CLOSED_HOUSE_WRITE_DOCS") == "1")
        {
            var shots = Path.Combine(HouseDataTests.RepositoryRoot(), "docs", "shots");
            WriteSeenEveryWay(locks, ColourSheet.LockLayout().SelectMany(g => g.Rects).Max(r => r.Bottom), Path.Combine(shots, "colour-locks.png"));
            WriteSeenEveryWay(clues, ColourSheet.ClueLayout().Max(c => c.Rect.Bottom), Path.Combine(shots, "colour-clues.png"));
        }
    }

    /// <summary>
    /// The clues in the rooms, photographed where the walkthrough first looks at them: the six
    /// pencils' cap tags and the rainbow key beside them, the watering cans' marks and the flowers'
    /// (one of each colour). Where each shows is worked out on a headless stage played the same way.
    /// </summary>
    [Theory]
    [InlineData("Spot.Nightstand", "room-pencils.png")]
    [InlineData("Spot.FlowerBed", "room-flowers.png")]
    public void The_shape_tags_on_the_clues_in_the_rooms_stay_distinct_every_way_of_seeing(string spot, string docsShot)
    {
        var at = Walkthrough.Steps.ToList().FindIndex(s => s.Actions.Any(a => a.Target == spot));
        Assert.True(at >= 0, $"no walkthrough step looks at '{spot}'");
        var sets = MarkSets(at, spot);
        Assert.NotEmpty(sets);

        var data = TestStage.NewDataFolder();
        var file = Path.Combine(data, "view.png");
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth) to run the window test");
        var r = DesktopProcess.Run(xvfb!, new[] { "-a", "-s", XvfbServerArgs, DesktopProcess.Executable(), "--data-dir", data, "--scene", "Main", "--ads", "instant", "--frames", "900", "--screenshot", file },
            new Dictionary<string, string?> { ["CLOSED_HOUSE_SHOT"] = $"walk:{at};until:{spot};tap:{spot}" }, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.ToString());
        var shot = Png.Read(file);

        var faults = new List<string>();
        var least = double.MaxValue;
        foreach (var (name, rects) in sets)
            least = Math.Min(least, Check(shot, name, rects, faults));
        output.WriteLine($"{spot}: least share of plainly different pixels within a set, over every way of seeing: {least:P1}");
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));

        if (Environment.GetEnvironmentVariable("CLOSED_HOUSE_WRITE_DOCS") == "1")
            WriteSeenEveryWay(shot, Stage.DefaultReferenceSize.Y, Path.Combine(HouseDataTests.RepositoryRoot(), "docs", "shots", docsShot));
    }

    /// <summary>The view after the walkthrough's first steps and a tap on the spot, and where each colour's tag shows in it, set by set.</summary>
    private static List<(string Name, IReadOnlyList<RectF> Rects)> MarkSets(int steps, string spot)
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.Take(steps)) WalkthroughPlayer.Play(stage, step);
        foreach (var a in Walkthrough.Steps[steps].Actions.TakeWhile(a => a.Target != spot)) { WalkthroughPlayer.Perform(stage, a); stage.Advance(0.1f); }
        WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Tap, spot));
        stage.Advance(2f);
        var camera = stage.CameraInUse!;
        RectF Shows(SceneObject o)
        {
            var points = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) }
                .Select(c => camera.WorldToScreenPoint(o.Transform.TransformPoint(c), stage.ReferenceSize)
                    ?? throw new InvalidOperationException($"'{o.Name}' is behind the eye")).ToList();
            float x0 = points.Min(p => p.X), y0 = points.Min(p => p.Y);
            return new RectF(x0, y0, points.Max(p => p.X) - x0, points.Max(p => p.Y) - y0);
        }
        bool OnScreen(RectF r) => r.W >= 4 && r.H >= 4 && r.X >= 0 && r.Y >= 0 && r.Right <= stage.ReferenceSize.X && r.Bottom <= stage.ReferenceSize.Y;
        // Each tag is a swatch of one colour's shape; one tag of each colour is a set's member.
        var tags = stage.FindAll<MeshRenderer>(includeInactive: false)
            .Where(m => m.SceneObject.ActiveInHierarchy && m.Picture?.Name.StartsWith("colourmark-", StringComparison.Ordinal) == true)
            .ToList();
        var sets = new List<(string, IReadOnlyList<RectF>)>();
        foreach (var group in tags.GroupBy(m => m.SceneObject.Name.TrimEnd("0123456789".ToCharArray())))
        {
            var rects = group.DistinctBy(m => m.Picture!.Name).Select(m => Shows(m.SceneObject)).Where(OnScreen).ToList();
            if (rects.Count > 1) sets.Add((group.Key, rects));
        }
        // The rainbow key beside the pencils: its tiles, one per colour, in a row.
        foreach (var key in stage.FindAll<MeshRenderer>(includeInactive: false).Where(m => m.SceneObject.ActiveInHierarchy && m.Picture?.Name == "clue-rainbow-key"))
        {
            var all = Shows(key.SceneObject);
            if (!OnScreen(all)) continue;
            var n = SequenceClues.Rainbow.Length;
            var tile = (all.W - all.W * 12f / key.Picture!.Width) / n;
            var inset = all.W * 6f / key.Picture.Width;
            sets.Add(("rainbow key", Enumerable.Range(0, n).Select(i => new RectF(all.X + inset + i * tile, all.Y + all.H * 6f / key.Picture.Height, tile, tile * 0.9f)).ToList()));
        }
        return sets;
    }

    /// <summary>Each distinct pair of the set, seen each way; returns the least difference found.</summary>
    private static double Check(Png shot, string set, IReadOnlyList<RectF> rects, List<string> faults)
    {
        var least = double.MaxValue;
        var scale = shot.Width / Stage.DefaultReferenceSize.X;
        foreach (var kind in Kinds)
            for (int a = 0; a < rects.Count; a++)
                for (int b = a + 1; b < rects.Count; b++)
                {
                    var d = Difference(shot, rects[a], rects[b], scale, kind);
                    least = Math.Min(least, d);
                    if (d < Distinct) faults.Add($"{set}: pictures {a} and {b} differ in only {d:P1} of their pixels seen {kind}");
                }
        return least;
    }

    /// <summary>The share of pixels of two equal rectangles of the shot whose colours, as seen that way, differ plainly.</summary>
    private static double Difference(Png shot, RectF a, RectF b, float scale, ColourVision.Kind kind)
    {
        int w = (int)(Math.Min(a.W, b.W) * scale), h = (int)(Math.Min(a.H, b.H) * scale);
        var differing = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = ColourVision.See(kind, shot[(int)(a.X * scale) + x, (int)(a.Y * scale) + y]);
                var q = ColourVision.See(kind, shot[(int)(b.X * scale) + x, (int)(b.Y * scale) + y]);
                if (Math.Sqrt(Sq(p.R - q.R) + Sq(p.G - q.G) + Sq(p.B - q.B)) > Plain) differing++;
            }
        return differing / (double)Math.Max(1, w * h);
    }

    private static double Sq(int v) => (double)v * v;

    /// <summary>The television's coloured bars on the clues' sheet, one of each colour its answer uses.</summary>
    private static IReadOnlyList<RectF> TvBars()
    {
        var (_, at) = ColourSheet.ClueLayout().Single(c => c.Picture.Name == "clue-tv-testcard");
        var marks = WashRoomLeftNewPanel.AnswerForClues;
        var s = at.W / 960f;
        var bw = 880f / marks.Count;
        return marks.Select((m, i) => (m, i)).DistinctBy(x => x.m)
            .Select(x => new RectF(at.X + (40 + x.i * bw) * s, at.Y + 40 * s, (bw - 6) * s, 370 * s)).ToList();
    }

    private Png Shoot(string scene)
    {
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth) to run the window test");
        var data = TestStage.NewDataFolder();
        var shot = Path.Combine(data, scene + ".png");
        var r = DesktopProcess.Run(xvfb!, new[] { "-a", "-s", XvfbServerArgs, DesktopProcess.Executable(), "--data-dir", data, "--scene", scene, "--frames", "10", "--screenshot", shot });
        Assert.True(r.ExitCode == 0, r.ToString());
        return Png.Read(shot);
    }

    /// <summary>The used part of the shot five times side by side at half size: as drawn, greyscale, protanopia, deuteranopia, tritanopia.</summary>
    private static void WriteSeenEveryWay(Png shot, float usedHeight, string path)
    {
        var scale = shot.Width / Stage.DefaultReferenceSize.X;
        int w = shot.Width / 2, h = Math.Min(shot.Height, (int)((usedHeight + 20) * scale)) / 2;
        Png.Write(path, w * Kinds.Length, h, (x, y) => ColourVision.See(Kinds[x / w], shot[Math.Min(shot.Width - 1, x % w * 2), Math.Min(shot.Height - 1, y * 2)]));
    }
}
