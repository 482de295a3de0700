using System.Text.Json;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// The rules the monkey holds the game to after every event (and, for the fade, after every
/// frame). A rule that stays broken over several events counts once, from the event that broke it.
/// </summary>
internal sealed class MonkeyChecks
{
    /// <summary>Game time the overlay may stay dark without a load: two overlapping fades take two seconds.</summary>
    private const float LongestDark = 3f;

    private readonly Monkey monkey;
    private readonly Dictionary<string, string> broken = new(StringComparer.Ordinal);
    private HashSet<string> brokenBefore = new(StringComparer.Ordinal);
    private SaveData baseline = new();
    private bool newGame;
    private string? fileText;
    private bool fileRead;
    private string? storedText;
    private string? prefsProblem;
    private bool wasFading;
    private bool loadedInFrame;
    private string? loadedName;
    private float darkFor;
    private int deepest;

    public MonkeyChecks(Monkey monkey) { this.monkey = monkey; }

    private Stage Stage => monkey.Stage;

    /// <summary>The stored record's text as last read from the disk (part of the run's fingerprint).</summary>
    public string StoredText => storedText ?? "";

    private CanvasGroup? Overlay =>
        FadeIOManager.instance is { } f && f.IsAlive && f.SceneObject.Scene?.Stage == Stage ? f.canvasGroup : null;

    /// <summary>A fade is running: the overlay is not clear, or already takes the taps.</summary>
    public bool Fading => Overlay is { } g && (g.Alpha > 0f || g.BlocksRaycasts);

    public void StageOpened()
    {
        wasFading = false;
        loadedInFrame = false;
        darkFor = 0f;
    }

    public void SceneLoaded(Scene scene)
    {
        loadedInFrame = true;
        loadedName = scene.Name;
    }

    /// <summary>The new-game continuation ran: the record was deleted on purpose, so progress starts over.</summary>
    public void NewGameStarted() => newGame = true;

    public void BeforeFrame()
    {
        wasFading = Fading;
        loadedInFrame = false;
    }

    public void AfterFrame(float dt)
    {
        var g = Overlay;
        if (g == null) { darkFor = 0f; return; }
        if (loadedInFrame && wasFading && (g.Alpha != 0f || g.BlocksRaycasts))
            Broken("fade-load", $"the fade overlay is left at alpha {g.Alpha:0.00}{(g.BlocksRaycasts ? " and takes the taps" : "")} after the load of \"{loadedName}\" at the end of the fade");
        if (g.Alpha > 0f || g.BlocksRaycasts)
        {
            darkFor += dt;
            if (darkFor > LongestDark)
                Broken("fade-stuck", $"the fade overlay has been dark (alpha {g.Alpha:0.00}, taps blocked: {g.BlocksRaycasts}) for {darkFor:0.0} s of game time");
        }
        else darkFor = 0f;
    }

    public void Broken(string rule, string message) => broken.TryAdd(rule, message);

    public void AfterEvent()
    {
        deepest = 0;
        ErrorLines();
        Slots();
        Cameras();
        Progress();
        monkey.Note(deepest, Rows(baseline).Count(r => r.Value));
        var now = new HashSet<string>(broken.Keys, StringComparer.Ordinal);
        foreach (var (rule, message) in broken)
        {
            if (brokenBefore.Contains(rule)) continue;
            monkey.Fail(isException: rule is "exception-on-worker" or "exception-in-handler", rule, message);
        }
        brokenBefore = now;
        broken.Clear();
    }

    private void ErrorLines()
    {
        var lines = monkey.TakeErrors().ToList();
        if (lines.Count == 0) return;
        var worker = lines.Where(l => l.StartsWith("ERROR: ads: an event handler failed", StringComparison.Ordinal)).ToList();
        if (worker.Count > 0) Broken("exception-on-worker", Cut(worker[0]) + (worker.Count > 1 ? $" (and {worker.Count - 1} more)" : ""));
        // A handler that threw is logged and skipped so the game goes on; to the monkey it is still an exception.
        var skipped = lines.Except(worker).Where(l => l.Contains(" failed and was skipped: ", StringComparison.Ordinal)).ToList();
        if (skipped.Count > 0) Broken("exception-in-handler", Cut(skipped[0]) + (skipped.Count > 1 ? $" (and {skipped.Count - 1} more)" : ""));
        var other = lines.Except(worker).Except(skipped).ToList();
        if (other.Count > 0) Broken("error-logged", Cut(other[0]) + (other.Count > 1 ? $" (and {other.Count - 1} more)" : ""));
    }

    private static string Cut(string line)
    {
        var lines = line.Split('\n');
        return string.Join("\n", lines.Take(6)) + (lines.Length > 6 ? "\n    ..." : "");
    }

    /// <summary>At most one slot of the bar is highlighted.</summary>
    private void Slots()
    {
        foreach (var box in Stage.FindAll<ItemBox>())
        {
            if (!box.IsAlive) continue;
            var lit = box.slots.Where(s => s?.backPanel != null && s.backPanel.ActiveSelf).Select(s => s.SceneObject.Name).ToList();
            if (lit.Count > 1) Broken("slots", $"{lit.Count} slots are highlighted at once: {string.Join(", ", lit)} (selected slot {box.SelectSlotnumber})");
        }
    }

    /// <summary>The zoom depth stays in 0..9, and of the stacked cameras only the top one is on.</summary>
    private void Cameras()
    {
        foreach (var manager in Stage.FindAll<CameraManager>())
        {
            if (!manager.IsAlive) continue;
            var depth = manager.zoomcount;
            deepest = Math.Max(deepest, depth);
            if (depth < 0 || depth > 9) { Broken("camera", $"the zoom depth is {depth}"); continue; }
            var problems = new List<string>();
            var top = manager.cameras[depth];
            for (int i = 0; i <= depth; i++)
            {
                var camera = manager.cameras[i];
                if (camera == null) { problems.Add($"level {i} of the stack is empty"); continue; }
                var on = camera.SceneObject.ActiveSelf;
                if (i == depth && !on) problems.Add($"the top camera '{camera.SceneObject.Name}' (level {i}) is off");
                if (i == depth - 1 && camera == top) problems.Add($"camera '{camera.SceneObject.Name}' is stacked on itself (levels {i} and {depth})");
                // A camera met again further down (a spot seen from the spot it holds) is the top one, rightly on.
                else if (i < depth && on && camera != top) problems.Add($"camera '{camera.SceneObject.Name}' at level {i}, under the top, is on");
            }
            if (problems.Count > 0) Broken("camera", $"zoom depth {depth}: {string.Join("; ", problems)}");
        }
    }

    /// <summary>The preference file parses, its record reads back exactly, and no progress row goes back to false.</summary>
    private void Progress()
    {
        var path = Path.Combine(monkey.Folder, Prefs.FileName);
        string? text = null;
        try { if (File.Exists(path)) text = File.ReadAllText(path); }
        catch (IOException e) { Broken("prefs", $"the preference file cannot be read: {e.Message}"); return; }
        if (!fileRead || text != fileText)
        {
            fileRead = true;
            fileText = text;
            storedText = null;
            prefsProblem = null;
            if (text != null) storedText = ReadPrefs(text, out prefsProblem);
        }
        if (prefsProblem != null) Broken("prefs", prefsProblem);

        var prefs = Stage.Prefs;
        var inMemory = prefs.GetString(SaveManager.SAVE_KEY);
        if (prefs.LastWriteSucceeded && inMemory != storedText)
            Broken("prefs-memory", $"the game holds a record that the disk does not: in memory {Show(inMemory)}, on the disk {Show(storedText)}");

        if (newGame)
        {
            baseline = new SaveData();
            newGame = false;
        }
        if (storedText == null)
        {
            var set = Rows(baseline).Count(r => r.Value);
            if (set > 0) Broken("record-gone", $"the stored record is gone, though it held {set} rows set and no new game began");
            baseline = new SaveData();
            return;
        }
        var read = SaveDataReader.Read(storedText);
        if (!read.Exact) Broken("record", $"the stored record does not read back exactly ({read.Problem}): {storedText}");
        var now = Rows(read.Data).ToDictionary(r => r.Name, r => r.Value);
        var lost = Rows(baseline).Where(r => r.Value && !now[r.Name]).Select(r => r.Name).ToList();
        if (lost.Count > 0) Broken("rows", $"progress rows went back to false: {string.Join(", ", lost.Take(10))}{(lost.Count > 10 ? $" and {lost.Count - 10} more" : "")}");
        baseline = read.Data;
    }

    private static string Show(string? text) => text == null ? "none" : text.Length > 60 ? text[..60] + "…" : text;

    /// <summary>The record's text from the preference file as the game writes it: a JSON object of strings.</summary>
    private static string? ReadPrefs(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "the preference file does not hold a JSON object"; return null; }
            string? record = null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) { problem = $"the preference file's entry {p.Name} is not a string"; continue; }
                if (p.Name == SaveManager.SAVE_KEY) record = p.Value.GetString();
            }
            return record;
        }
        catch (JsonException e)
        {
            problem = $"the preference file does not parse: {e.Message}";
            return null;
        }
    }

    private static IEnumerable<(string Name, bool Value)> Rows(SaveData d)
    {
        for (int i = 0; i < d.getItemFlag.Length; i++) yield return ($"getItemFlag[{i}] ({(Item.Type)i})", d.getItemFlag[i]);
        for (int i = 0; i < d.useItemFlag.Length; i++) yield return ($"useItemFlag[{i}] ({(Item.Type)i})", d.useItemFlag[i]);
        for (int i = 0; i < d.openflags.Length; i++) yield return ($"openflags[{i}] ({(SaveManager.Flag)i})", d.openflags[i]);
        for (int i = 0; i < d.hintflags.Length; i++) yield return ($"hintflags[{i}] ({(Hint.HintFlag)i})", d.hintflags[i]);
        for (int i = 0; i < d.flags.Length; i++) yield return ($"flags[{i}]", d.flags[i]);
    }
}
