/*
 * Runs the bench's random player over the game's scenes and over small scenes broken on purpose.
 * Monkey.Over turns a name such as "flow" into settings with scenes, Monkey.Run plays them, and
 * the tests read the result's failures, loads per scene and fingerprint. The first test expects a
 * clean run, the second ties the fingerprint to the seed, and the last builds a faulty scene with
 * Planted and expects the fault to be found and replayed from its seed and event number.
 */
using ClosedHouse.Bench;
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Reliability;

/// <summary>
/// The short monkey runs of the normal test run; the long one is the bench's monkey command.
/// CLOSED_HOUSE_MONKEY_EVENTS and CLOSED_HOUSE_MONKEY_SEED change the length and the seed.
/// </summary>
[Collection(Serial.Name)]
public class MonkeyRunTests
{
    /// <summary>
    /// An unset variable or one that is not a whole number leaves the row's own count; a number
    /// replaces the count in each row.
    /// </summary>
    private static int Events(int quick) =>
        int.TryParse(Environment.GetEnvironmentVariable("CLOSED_HOUSE_MONKEY_EVENTS"), out var n) ? n : quick;

    private static int Seed(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable("CLOSED_HOUSE_MONKEY_SEED"), out var n) ? n : fallback;

    private static string Describe(MonkeyResult r) =>
        r + Environment.NewLine + string.Join(Environment.NewLine, r.Failures.Select(f => f.Report()));

    [Theory]
    [InlineData("game", 1000, 20261226)]
    [InlineData("flow", 2000, 3)]
    [InlineData("demos", 1500, 7)]
    public void A_seeded_monkey_meets_no_exception_and_breaks_no_invariant(string over, int events, int seed)
    {
        // Both overrides apply here, so setting the seed variable gives the three rows the same
        // seed.
        var settings = Monkey.Over(over, new MonkeySettings { Events = Events(events), Seed = Seed(seed) });
        var scenes = settings.Scenes;
        var result = Monkey.Run(settings);
        Assert.True(result.Clean, Describe(result));
        // Equal counts show that the run went to its end instead of stopping early.
        Assert.Equal(Events(events), result.EventsRun);
        // A scene absent from the dictionary counts as 0 loads and fails by name. A small event
        // override may fail here simply because the run was too short to reach each scene.
        Assert.All(scenes, s => Assert.True(result.LoadsByScene.GetValueOrDefault(s) > 0, $"\"{s}\" was never loaded: {result}"));
    }

    [Fact]
    public void One_seed_replays_the_same_run_and_another_seed_does_not()
    {
        // The length and seeds are fixed here, past the environment variables, so 41 and 42 stay
        // different seeds whatever is set.
        MonkeyResult Run(int seed) => Monkey.Run(Monkey.Over("flow", new MonkeySettings { Events = 800, Seed = seed }));
        var first = Run(41);
        Assert.Equal(first.Fingerprint, Run(41).Fingerprint);
        Assert.NotEqual(first.Fingerprint, Run(42).Fingerprint);
    }

    /// <summary>A one-scene game whose only button, filling the screen, does something wrong.</summary>
    private static SceneRegistry Planted(string fault) => new SceneRegistry().Add("Title", s =>
    {
        s.Create("Camera").AddComponent(new Camera());
        // Only the two fade faults use FadeIOManager.instance, so the other scenes go without one.
        if (fault is "fade" or "two-fades") SceneKit.FadeManager(s);
        var canvas = Ui.ScreenCanvas(s, "Canvas", 0);
        // Counts from 0 again whenever the scene is built, which lets a replay start from the same
        // state.
        var taps = 0;
        void Write(SaveData d) => s.Stage.Prefs.SetString(SaveManager.SAVE_KEY, Json.Serialize(d, SaveDataJson.Default.SaveData));
        // The switch is evaluated while the scene is built, so an unknown fault name throws then,
        // not at a tap. For "rows", tap 1 stores true (0 % 2 == 0) and tap 2 stores false, which
        // is the step backwards to be reported.
        Action act = fault switch
        {
            "rows" => () => { var d = new SaveData(); d.hintflags[3] = taps++ % 2 == 0; Write(d); },
            "record" => () => s.Stage.Prefs.SetString(SaveManager.SAVE_KEY, "{\"getItemFlag\":[true]}"),
            "fade" => () => FadeIOManager.instance.FadeOut(),
            // A second scene change half a second into the first, as a late advertisement event could start.
            "two-fades" => () =>
            {
                FadeIOManager.instance.FadeOutToIn(() => s.Stage.RequestLoad("Title"));
                // The tween serves as a timer: its setter discards the value, and its completion
                // after 0.5 s starts the second fade.
                s.Stage.Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(() => FadeIOManager.instance.FadeOutToIn(() => s.Stage.RequestLoad("Title")));
            },
            "throws" => () => throw new InvalidOperationException("planted"),
            "stuck" => () => canvas.SetActive(false),
            _ => throw new ArgumentException(fault),
        };
        Ui.Button(canvas, "Planted", 0, 0, 1080, 1920, act);
    });

    [Theory]
    [InlineData("rows", "progress rows went back to false: hintflags[3]")]
    [InlineData("record", "the stored record does not read back exactly")]
    [InlineData("fade", "the fade overlay has been dark")]
    [InlineData("two-fades", "the fade overlay is left at alpha")]
    [InlineData("throws", "exception: ERROR: the action")]
    [InlineData("stuck", "nothing on the screen but advertisements can be tapped")]
    public void The_monkey_reports_a_planted_fault_with_its_seed_and_event_and_replays_it(string fault, string expected)
    {
        var settings = new MonkeySettings { Events = 300, Seed = 5, Scenes = new[] { "Title" }, Registry = Planted(fault) };
        var result = Monkey.Run(settings);
        // Take(1) asks for at least one failure and tolerates more, since a planted fault can be
        // reported repeatedly.
        var failure = Assert.Single(result.Failures.Take(1));
        Assert.Contains(expected, failure.ToString());
        Assert.StartsWith($"seed 5, event {failure.Event} (", failure.ToString());

        // The event number is used as the length, so a failure at event 12 is replayed with 12
        // events and must fall on the last one. This holds only while events are numbered from
        // one.
        var replay = Monkey.Run(settings with { Events = failure.Event, StopAtFirstFailure = true });
        Assert.Equal(failure.ToString(), replay.Failures[0].ToString());
        Assert.Equal(failure.Event, replay.EventsRun);
    }
}
