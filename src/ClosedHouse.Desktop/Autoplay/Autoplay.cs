using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Desktop;

/// <summary>
/// Plays the walkthrough in the window with real clicks. From the title it continues the saved
/// game when the data folder holds one (「つづきから」) or starts a new one (「はじめから」, then
/// 「はじめる」), closes the how-to-play overlay, and plays every step not yet reached, clicking
/// the advertisements' close buttons as they come, until the clear scene shows.
///
/// The host calls <see cref="Tick"/> once per frame before it reads the input. Autoplay answers
/// with <see cref="Pointer"/>: where the mouse should be and whether its button is held. The host
/// moves the real cursor there and feeds the button through the input bridge, so a click is
/// picked exactly as a player's is; the bridge's last tap then tells whether it reached the target.
/// Everything waits on game time, with limits that end the play with a message naming the step
/// and the action.
/// </summary>
public sealed class Autoplay
{
    /// <summary>How long a required target may stay out of reach once the game has settled.</summary>
    public const float AimSeconds = 3f;
    /// <summary>How long fades, loads and advertisements may keep the game busy.</summary>
    public const float SettleSeconds = 30f;
    /// <summary>How long a scene change may take after the click that asked for it.</summary>
    public const float SceneSeconds = 20f;
    private const int CancelledClicksAllowed = 3;
    /// <summary>How long a checked click waits for the picture to come to rest.</summary>
    private const float StillSeconds = 3f;

    private readonly Stage stage;
    private readonly InputBridge input;
    private readonly Pace pace;
    private readonly IReadOnlyList<WalkStep> script;
    private readonly IEnumerator<object?> run;
    private Letterbox box;
    private Vector2? cursor;
    private bool held;
    private string where = "before the first screen";
    private WalkStep? shotDue;
    private readonly SightCheck? sight;
    private string stepLabel = "before the walkthrough";
    private Hint.HintFlag? stepCheckpoint;

    public Autoplay(Stage stage, InputBridge input, AutoplaySpeed speed, IReadOnlyList<WalkStep>? script = null, SightCheck? sight = null)
    {
        this.sight = sight;
        this.stage = stage;
        this.input = input;
        this.script = script ?? Walkthrough.Steps;
        pace = speed == AutoplaySpeed.Fast ? Pace.Fast : Pace.Normal;
        run = Play().GetEnumerator();
    }

    public bool Finished { get; private set; }
    public bool Succeeded => Finished && Failure == null;
    /// <summary>Why the play stopped before the clear scene: where it stood and what went wrong.</summary>
    public string? Failure { get; private set; }
    /// <summary>The steps left to play once the house was open (the saved game's reached ones left out).</summary>
    public IReadOnlyList<WalkStep> Planned { get; private set; } = Array.Empty<WalkStep>();
    public int StepsDone { get; private set; }

    /// <summary>Where the mouse should be this frame, or null while autoplay has not clicked yet.</summary>
    public ScriptedPointer? Pointer => cursor is { } c ? ScriptedPointer.At(ClickTargets.Pixel(box, c), held) : null;

    /// <summary>Raised with a file name when a frame should be kept (a step reached, the title, the clear scene).</summary>
    public event Action<string>? ShotWanted;

    /// <summary>Runs autoplay for one frame; call before the frame's input is read.</summary>
    public void Tick(Letterbox box)
    {
        if (Finished) return;
        this.box = box;
        try
        {
            if (!run.MoveNext()) Finish(null);
        }
        catch (AutoplayFailure e)
        {
            Finish(e.Message);
        }
    }

    /// <summary>Ends the play from outside (the window closed, the frame limit reached); a play not yet done has failed.</summary>
    public void Stop(string why)
    {
        if (!Finished) Finish($"{why} ({where})");
    }

    private void Finish(string? failure)
    {
        Finished = true;
        Failure = failure;
        held = false;
        if (failure != null) stage.Log.Error("autoplay: " + failure);
    }

    private IEnumerable<object?> Play()
    {
        // The first frame starts the first scene.
        yield return null;
        where = "on the first screen";
        foreach (var f in Settle()) yield return f;
        if (stage.ActiveSceneName == TitleScene.Name)
            foreach (var f in TitleToHouse()) yield return f;
        else if (stage.ActiveSceneName != HouseScene.SceneName)
            throw Fail($"autoplay starts from the title screen or the house, not from \"{stage.ActiveSceneName}\"");

        where = "in the house, before the first step";
        Shot("00-house");
        foreach (var action in Walkthrough.Prologue)
            foreach (var f in Do(action, "prologue")) yield return f;

        Planned = (ReferenceEquals(script, Walkthrough.Steps) ? WalkthroughPlayer.Remaining() : script.Where(s => !Reached(s))).ToList();
        if (Planned.Count == 0) throw Fail("every step of the walkthrough is already reached, but the game is not over");
        var first = Number(Planned[0]);
        Say(Planned.Count == script.Count
            ? $"autoplay: {script.Count} steps to play"
            : $"autoplay: {script.Count - Planned.Count} of {script.Count} steps already done; playing on from step {first}");

        var ahead = StillToWork(Planned);
        var played = 0;
        foreach (var step in Planned)
        {
            shotDue = step;
            var n = Number(step);
            stepLabel = $"step {n}";
            stepCheckpoint = step.Checkpoint;
            Say($"autoplay: step {n}/{script.Count} \"{step.Title}\" ({step.Checkpoint})");
            for (int k = 0; k < step.Actions.Count; k++)
            {
                where = $"step {n}/{script.Count} \"{step.Title}\" ({step.Checkpoint}), action {k + 1}/{step.Actions.Count} \"{step.Actions[k]}\"";
                if (sight != null) sight.StillToWork = ahead[played++];
                foreach (var f in Do(step.Actions[k], $"{k + 1}/{step.Actions.Count}")) yield return f;
            }
            where = $"step {n}/{script.Count} \"{step.Title}\" ({step.Checkpoint}), after its last action";
            // The last step ends the game instead of reaching a checkpoint: its picture is the moment it did.
            if (shotDue != null && !Reached(step))
            {
                Shot($"{n:00}-{step.Checkpoint}");
                shotDue = null;
            }
            foreach (var f in Settle()) yield return f;
            TakeDueShot();
            if (stage.ActiveSceneName == ClearScene.Name) break;
            if (!Reached(step))
            {
                if (step == Planned[^1]) break;
                throw Fail($"its actions are done but its checkpoint {step.Checkpoint} is not reached");
            }
            StepsDone++;
        }

        where = "after the last step of the walkthrough";
        foreach (var f in Wait(() => stage.ActiveSceneName == ClearScene.Name && Settled(),
                     () => $"the clear scene did not come (the game is in \"{stage.ActiveSceneName}\")", SceneSeconds)) yield return f;
        Shot($"{script.Count + 1:00}-clear");
        foreach (var f in Pause(pace.Linger)) yield return f;
        Say($"autoplay: reached \"{ClearScene.Name}\" after {Planned.Count} steps");
    }

    /// <summary>For each action of the steps to play in turn, the names of what it and every action after it tap.</summary>
    private static IReadOnlySet<string>[] StillToWork(IReadOnlyList<WalkStep> steps)
    {
        var actions = steps.SelectMany(s => s.Actions).ToList();
        var ahead = new IReadOnlySet<string>[actions.Count];
        var names = new HashSet<string>();
        for (int i = actions.Count - 1; i >= 0; i--)
        {
            if (actions[i].Target is { } target && !names.Contains(target)) names = new HashSet<string>(names) { target };
            ahead[i] = names;
        }
        return ahead;
    }

    /// <summary>The title flow: continue the saved game, or start a new one when there is none.</summary>
    private IEnumerable<object?> TitleToHouse()
    {
        var saved = SaveManager.HasStoredProgress(stage.Prefs);
        Shot("00-title");
        if (saved)
        {
            Say("autoplay: the data folder holds progress: 「つづきから」");
            where = "on the title screen, 「つづきから」";
            foreach (var f in Click(() => stage.Find(ClickTargets.ContinueButton))) yield return f;
        }
        else
        {
            Say("autoplay: no progress in the data folder: 「はじめから」");
            where = "on the title screen, 「はじめから」";
            // With nothing to lose, the title starts the new game at once, without its panel.
            foreach (var f in Click(() => stage.Find(ClickTargets.NewGameButton))) yield return f;
        }
        foreach (var f in Wait(() => stage.ActiveSceneName == HouseScene.SceneName && Settled(),
                     () => $"the house did not open (the game is in \"{stage.ActiveSceneName}\"{Busy()})", SceneSeconds)) yield return f;
    }

    /// <summary>One walkthrough action once the game has settled; an optional one is left out when its target is not there.</summary>
    private IEnumerable<object?> Do(WalkAction action, string label)
    {
        foreach (var f in Settle()) yield return f;
        if (action.Optional && (WalkthroughPlayer.Resolve(stage, action) is not { } there || ClickTargets.Aim(stage, box, there) == null))
        {
            Say($"autoplay:   {label} {action}: not there, left out");
            yield break;
        }
        Say($"autoplay:   {label} {action}");
        var missing = action.Kind == WalkKind.Slot ? $"no slot of the inventory holds {action.Item}" : "nothing of that name in the scene";
        foreach (var f in Click(() => WalkthroughPlayer.Resolve(stage, action), missing)) yield return f;
        // The frame drawn now still has the cursor on the click that reached the checkpoint.
        if (TakeDueShot()) yield return null;
    }

    /// <summary>
    /// One real click on whatever <paramref name="find"/> names: aim, move the cursor there (gliding
    /// at normal speed), press, hold, release, and check that the tap reached it. A target that moves
    /// or gets covered while the button is down is let go of away from it (no tap) and aimed at again.
    /// </summary>
    private IEnumerable<object?> Click(Func<SceneObject?> find, string missing = "nothing of that name in the scene", bool closeAds = true)
    {
        for (int cancelled = 0; ; cancelled++)
        {
            SceneObject? target = null;
            Vector2 point = default;
            bool Aimed()
            {
                target = find();
                if (target == null || ClickTargets.Aim(stage, box, target) is not { } p) return false;
                point = p;
                return true;
            }
            // The sight check judges the picture a player would tap on: one that has come to rest.
            if (sight != null) foreach (var f in Still()) yield return f;
            foreach (var f in Wait(Aimed,
                         () => target == null ? missing : $"'{target.Name}' cannot be clicked: {stage.Script.WhyNotTappable(target)}",
                         AimSeconds, closeAds)) yield return f;

            if (pace.Glide > 0 && cursor is { } from && from != point)
            {
                var start = stage.Time;
                for (float t; (t = (stage.Time - start) / pace.Glide) < 1f;)
                {
                    Move(Vector2.Lerp(from, point, t * t * (3f - 2f * t)), false);
                    yield return null;
                }
            }
            Move(point, false);
            foreach (var f in Pause(pace.Dwell)) yield return f;

            if (!ClickTargets.Reaches(stage, box, point, target!))
            {
                if (cancelled >= CancelledClicksAllowed) throw Fail($"'{target!.Name}' kept moving away from the cursor");
                continue;
            }
            sight?.BeforeClick(where, stepLabel, stepCheckpoint, target!, point, box);
            Move(point, true);
            yield return null;
            foreach (var f in Pause(pace.Hold)) yield return f;
            if (!ClickTargets.Reaches(stage, box, point, target!))
            {
                // Slide off before letting go, as a player calls a click off.
                Move(point + new Vector2(InputBridge.TapSlop * 4f, 0f), true);
                yield return null;
                Move(point + new Vector2(InputBridge.TapSlop * 4f, 0f), false);
                yield return null;
                if (cancelled >= CancelledClicksAllowed) throw Fail($"'{target!.Name}' kept moving away from the cursor");
                continue;
            }
            var taps = input.TapCount;
            Move(point, false);
            // The bridge takes the release as a tap during this frame.
            yield return null;
            var (x, y) = ClickTargets.Pixel(box, point);
            if (input.TapCount == taps) throw Fail($"the click at window pixel ({x}, {y}) was not taken as a tap");
            if (!input.LastTap!.Reaches(target!))
                throw Fail($"the click at window pixel ({x}, {y}) reached {input.LastTap} instead of '{target!.Name}'");
            yield break;
        }
    }

    /// <summary>Closes the advertisement on the screen as a player would; a rewarded one only once its countdown has run out.</summary>
    private IEnumerable<object?> CloseAd()
    {
        var ads = stage.Services.Ads;
        var ad = ads.Showing!;
        var before = where;
        Say($"autoplay:   closing the {ad.Format} advertisement");
        if (ad is RewardedAd rewarded)
            foreach (var f in Wait(() => rewarded.RewardGranted || ads.Showing != ad, () => "the rewarded advertisement's countdown did not run out",
                         ads.Settings.RewardSeconds + 5f, closeAds: false)) yield return f;
        where = $"{before}, closing the {ad.Format} advertisement";
        if (ads.Showing == ad)
            foreach (var f in Click(() => stage.Find(ClickTargets.AdCloseButton), closeAds: false)) yield return f;
        foreach (var f in Wait(() => ads.Showing != ad, () => "the advertisement did not close", SettleSeconds, closeAds: false)) yield return f;
        where = before;
    }

    private IEnumerable<object?> Settle() =>
        Wait(Settled, () => "the game did not settle" + Busy(), SettleSeconds);

    /// <summary>Frames until <paramref name="done"/> holds, closing advertisements on the way; fails after <paramref name="seconds"/> of game time.</summary>
    private IEnumerable<object?> Wait(Func<bool> done, Func<string> failure, float seconds, bool closeAds = true)
    {
        var until = stage.Time + seconds;
        while (!done())
        {
            if (closeAds && stage.Services.Ads.Showing != null)
            {
                foreach (var f in CloseAd()) yield return f;
                until = MathF.Max(until, stage.Time + 1f);
                continue;
            }
            if (stage.Time > until) throw Fail(failure());
            yield return null;
        }
    }

    /// <summary>Frames until no animation or tween is running, for at most <see cref="StillSeconds"/> (something may move for good).</summary>
    private IEnumerable<object?> Still()
    {
        var until = stage.Time + StillSeconds;
        while (stage.Time < until && Moving()) yield return null;
    }

    private bool Moving() =>
        stage.Tweens.Count > 0
        || stage.FindAll<Animation>(includeInactive: false).Any(a => a.IsPlaying)
        || stage.FindAll<Animator>(includeInactive: false).Any(a => a.IsPlaying);

    private IEnumerable<object?> Pause(float seconds)
    {
        var until = stage.Time + seconds;
        while (stage.Time < until) yield return null;
    }

    /// <summary>No scene change under way, the fade clear, no advertisement on the screen.</summary>
    private bool Settled() => Busy().Length == 0;

    private string Busy()
    {
        if (stage.IsLoadPending) return ": a scene is loading";
        var fade = FadeIOManager.instance;
        if (fade is { IsAlive: true } && fade.SceneObject.Scene?.Stage == stage && (fade.canvasGroup.Alpha > 0f || fade.canvasGroup.BlocksRaycasts))
            return ": the fade is still running";
        if (stage.Services.Ads.Showing is { } ad) return $": the {ad.Format} advertisement is still on the screen";
        if (stage.Find(ClickTargets.AdScreen) != null) return ": a closed advertisement is still on the screen";
        return "";
    }

    private void Move(Vector2 point, bool down)
    {
        cursor = point;
        held = down;
    }

    private void Shot(string name) => ShotWanted?.Invoke(name + ".png");

    /// <summary>A step's picture is taken right after the click that reached its checkpoint.</summary>
    private bool TakeDueShot()
    {
        if (shotDue == null || !Reached(shotDue)) return false;
        Shot($"{Number(shotDue):00}-{shotDue.Checkpoint}");
        shotDue = null;
        return ShotWanted != null;
    }

    private static bool Reached(WalkStep step) => SaveManager.instance.GetHintFlag((int)step.Checkpoint);

    private int Number(WalkStep step) => IndexOf(step) + 1;

    private int IndexOf(WalkStep step)
    {
        for (int i = 0; i < script.Count; i++)
            if (ReferenceEquals(script[i], step)) return i;
        return -1;
    }

    private void Say(string line) => stage.Log.Write(line);

    private AutoplayFailure Fail(string message) => new($"{where}: {message}");

    /// <summary>How long the visible parts of a click take, in game seconds.</summary>
    private sealed record Pace(float Glide, float Dwell, float Hold, float Linger)
    {
        /// <summary>About half a second a click, with the cursor gliding to its target, so a person can follow.</summary>
        public static readonly Pace Normal = new(0.2f, 0.25f, 0.08f, 1.5f);
        /// <summary>A press one frame, the release the next.</summary>
        public static readonly Pace Fast = new(0f, 0f, 0f, 0f);
    }
}

public enum AutoplaySpeed { Normal, Fast }

/// <summary>Where autoplay holds the mouse: a window pixel, and whether its left button is down.</summary>
public readonly record struct ScriptedPointer(int X, int Y, bool Held)
{
    public static ScriptedPointer At((int X, int Y) pixel, bool held) => new(pixel.X, pixel.Y, held);
}

/// <summary>Autoplay could not go on; the message says where it stood and why.</summary>
public sealed class AutoplayFailure : Exception
{
    public AutoplayFailure(string message) : base(message) { }
}
