/*
 * Replays short play sessions on a simulated disk, with one fault per run, and checks what a
 * reopened game finds. A clean run first notes the progress after each step and the list of disk
 * operations. FaultsAt then turns each operation into a set of faults, and Run repeats the session
 * with one of them, cuts the power, reopens the game and compares. This rests on the session doing
 * the same operations each time, because a fault is aimed by operation number.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;
using Xunit.Abstractions;

namespace ClosedHouse.Tests.Progress;

/// <summary>
/// Power cuts and I/O errors at every single operation of a play session: loading the store and a
/// few saves. After each case the power goes (only what was flushed survives) and the game is
/// opened again; it must find the record of the last save that returned, or of one begun after it,
/// never an older one and never a damaged one, and it must go on saving.
/// </summary>
public class PowerLossTests(ITestOutputHelper output)
{
    private static readonly string Folder = TestStage.NewDataFolder();
    private static string PrefsPath => Path.Combine(Folder, Prefs.FileName);

    /// <summary>
    /// Stored says whether a record exists before the session starts. Each step is expected to save
    /// at once, since its success is read straight after it.
    /// </summary>
    public sealed record Scenario(string Name, bool Stored, Action<Stage>[] Steps)
    {
        public override string ToString() => Name;
    }

    public static readonly TheoryData<Scenario> Scenarios = new()
    {
        new Scenario("saves over a stored record", true,
        [
            _ => SaveManager.instance.SetFlag(Item.Type.Bottle, true),
            _ => SaveManager.instance.SetHintFlag(5, true),
            _ => SaveManager.instance.SetGimmickFlag(SaveManager.Flag.OvenGimmick, true),
        ]),
        new Scenario("the first saves of a new player", false,
        [
            _ => SaveManager.instance.SetFlag(Item.Type.Key, true),
            _ => SaveManager.instance.SetUsedFlag(Item.Type.Key, true),
        ]),
        new Scenario("a new game over a stored record", true,
        [
            s => s.Prefs.DeleteKey(SaveManager.SAVE_KEY),
            s => { s.Load("Main"); SaveManager.instance.SetFlag(Item.Type.Hammer, true); },
        ]),
    };

    private static SceneRegistry Scenes() => new SceneRegistry().Add("Main", s =>
    {
        var howTo = s.Create("HowTo");
        s.Create("Save").AddComponent(new SaveManager { HowToCanvas = howTo });
    });

    private static Stage Open(SimulatedDisk disk) =>
        new(new StageOptions { Scenes = Scenes(), DataFolder = Folder, LogToFile = false, Files = disk });

    /// <summary>
    /// The count is reset last, so operation 1 is the first one of the session under test and not
    /// of this preparation.
    /// </summary>
    private static SimulatedDisk Prepare(Scenario scenario)
    {
        var disk = new SimulatedDisk();
        disk.PutFolder(Folder);
        if (scenario.Stored)
        {
            using var stage = Open(disk);
            stage.Load("Main");
            SaveManager.instance.SetFlag(Item.Type.Scissors, true);
            SaveManager.instance.SetHintFlag(2, true);
        }
        disk.Settle();
        disk.ResetCount();
        return disk;
    }

    /// <summary>The stored progress as a comparable text: "none", the rows that are true, or why it is damaged.</summary>
    private static string State(Prefs prefs)
    {
        // Goes through the reader and not the save manager, so a record that could only be
        // salvaged shows up as damaged. A record with no true rows gives an empty text, which
        // differs from "none".
        var text = prefs.GetString(SaveManager.SAVE_KEY);
        if (text == null) return "none";
        var read = SaveDataReader.Read(text);
        if (!read.Exact) return "damaged (" + read.Problem + ")";
        var d = read.Data;
        // False entries become null and OfType drops them: [true,false,true] under "hint" gives
        // "hint0 hint2".
        IEnumerable<string> Rows(string name, bool[] a) => a.Select((v, i) => v ? $"{name}{i}" : null).OfType<string>();
        return string.Join(" ", Rows("got", d.getItemFlag).Concat(Rows("used", d.useItemFlag)).Concat(Rows("open", d.openflags))
            .Concat(Rows("hint", d.hintflags)).Concat(Rows("flags", d.flags)));
    }

    /// <summary>
    /// Each number of pending operations that may survive a cut is tried, with and without zero
    /// filling. A write with 2 pending gives 6 power cuts and 1 torn write, plus 2 I/O errors and 2
    /// for lack of space if it can fail, 11 in all.
    /// </summary>
    private static IEnumerable<Fault> FaultsAt(int at, string kind, int pending)
    {
        for (int keep = 0; keep <= pending; keep++)
        {
            yield return new Fault(at, FaultKind.PowerCut, keep);
            yield return new Fault(at, FaultKind.PowerCut, keep, ZeroFill: true);
        }
        if (kind == "write") yield return new Fault(at, FaultKind.TornWrite, pending);
        if (!SimulatedDisk.CanFail(kind)) yield break;
        yield return new Fault(at, FaultKind.IoErrorOnce);
        yield return new Fault(at, FaultKind.IoErrorForGood);
        // A read needs no space, so the faults for a full disk apply only to the other operations.
        if (SimulatedDisk.Reads(kind)) yield break;
        yield return new Fault(at, FaultKind.NoSpaceOnce);
        yield return new Fault(at, FaultKind.NoSpaceForGood);
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_fault_at_every_operation_leaves_the_last_returned_save_or_a_newer_one(Scenario scenario)
    {
        // A clean run gives the record after each step and the operations to aim at.
        var golden = new List<string>();
        List<(string Kind, int Pending)> trace;
        {
            var disk = Prepare(scenario);
            using var stage = Open(disk);
            stage.Load("Main");
            // Entry 0 is the state before any step, so entry i is the state after step i. Run
            // relies on this numbering.
            golden.Add(State(stage.Prefs));
            foreach (var step in scenario.Steps) { step(stage); golden.Add(State(stage.Prefs)); }
            // Copied before the stage closes, so operations done while closing are not aimed at.
            trace = disk.Trace.ToList();
        }

        var failures = new List<string>();
        int cases = 0;
        for (int at = 1; at <= trace.Count; at++)
        {
            foreach (var fault in FaultsAt(at, trace[at - 1].Kind, trace[at - 1].Pending))
            {
                cases++;
                var why = Run(scenario, fault, golden);
                if (why != null) failures.Add($"{fault.Kind} at {at} ({trace[at - 1].Kind}, keep {fault.KeepPending}{(fault.ZeroFill ? ", zero-filled" : "")}): {why}");
            }
        }
        output.WriteLine($"{scenario.Name}: {trace.Count} operations, {cases} cases, {failures.Count} failed");
        foreach (var f in failures.Take(40)) output.WriteLine("  " + f);
        Assert.True(failures.Count == 0, $"{failures.Count} of {cases} cases failed:\n" + string.Join("\n", failures.Take(15)));
    }

    /// <summary>Runs one case; null when it went right, otherwise what went wrong.</summary>
    private static string? Run(Scenario scenario, Fault fault, List<string> golden)
    {
        var disk = Prepare(scenario);
        var original = disk.Peek(PrefsPath);
        // Set only after the preparation, which must run without faults.
        disk.Fault = fault;
        // A step is attempted before it runs and counts as kept only once its write succeeded. A
        // cut inside step 3 thus leaves attempted at 3 and lastOk at 2. A later success also
        // covers an earlier failure, because the whole record is expected to be saved.
        int attempted = 0, lastOk = 0, told = 0;
        bool anyFailed = false;
        try
        {
            using var stage = Open(disk);
            stage.Prefs.CannotSave += _ => told++;
            stage.Load("Main");
            for (int i = 0; i < scenario.Steps.Length; i++)
            {
                attempted = i + 1;
                scenario.Steps[i](stage);
                if (stage.Prefs.LastWriteSucceeded) lastOk = i + 1;
                else anyFailed = true;
            }
        }
        catch (PowerCutException) { }
        catch (Exception e) { return "the game failed: " + e.GetType().Name + ": " + e.Message; }
        // The length check comes first because the session may have ended before reaching the
        // faulty operation.
        bool readBroken = fault.Kind == FaultKind.IoErrorForGood && disk.Trace.Count >= fault.At && SimulatedDisk.Reads(disk.Trace[fault.At - 1].Kind);

        // The power goes anyway at the end: only what was made durable counts.
        disk.CutPower();
        disk.Revive();
        using var again = Open(disk);
        again.Load("Main");
        var observed = State(again.Prefs);

        var error = again.Log.Lines.FirstOrDefault(l => l.StartsWith("ERROR"));
        if (error != null) return "on reopening: " + error;
        if (readBroken)
        {
            // The file could never be read in that session: it must have been kept aside untouched.
            if (original != null && !disk.Files(Folder).Any(f => f.Contains(".unreadable-") && disk.Peek(f)!.AsSpan().SequenceEqual(original)))
                return "the unreadable preference file was not kept aside";
        }
        else
        {
            int found = golden.FindIndex(lastOk, attempted - lastOk + 1, s => s == observed);
            if (found < 0)
            {
                int older = golden.IndexOf(observed);
                return older >= 0 ? $"found the record of step {older}, but step {lastOk} had returned" : $"found a record never saved: {observed}";
            }
            if (fault.Kind is FaultKind.IoErrorOnce or FaultKind.NoSpaceOnce && lastOk != scenario.Steps.Length)
                return $"a passing fault cost a save: only step {lastOk} of {scenario.Steps.Length} was kept";
        }
        if (told != (anyFailed ? 1 : 0)) return $"the player was told {told} times that progress cannot be saved; saves failed: {anyFailed}";
        if (disk.Peek(PrefsPath + ".tmp") != null) return "a temporary file is left behind after reopening";

        SaveManager.instance.SetFlag(Item.Type.VacuumCleaner, true);
        if (!again.Prefs.LastWriteSucceeded) return "saving after reopening failed";
        return null;
    }
}
