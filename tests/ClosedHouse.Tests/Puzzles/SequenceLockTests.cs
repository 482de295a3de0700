/*
 * Checks the locks that open when their buttons are pressed in one fixed order of six. Each house
 * pad, plus a fixture with a repeated start, becomes a Row whose input kinds and answer come from
 * reflection on the panel class. A theory looks its Row up by name, loads it in a Game with one
 * button per kind, presses kinds and then reads the log, the sounds, the colliders and the count
 * of cleared callbacks. Game keeps saved data across Reopen, which the restart tests use, while
 * Load resets its own counters.
 */
using System.Reflection;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Puzzles;

/// <summary>A sequence lock that only tests use: its answer begins X, X, Y, whatever the house's answers become.</summary>
public sealed class FixturePad : Component
{
    private const int X = 0;
    private const int Y = 1;
    private const int Z = 2;

    /// <summary>
    /// In numbers 0, 0, 1, 2, 0, 1. The doubled first entry makes a third X a wrong press that also
    /// starts a new attempt.
    /// </summary>
    private static readonly int[] Answer = { X, X, Y, Z, X, Y };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();
    private readonly SequenceLock pad;

    public FixturePad() => pad = new(Answer, LockProgress.ByItem(Item.Type.VacuumCleaner));

    protected override void OnStart()
    {
        // Comes before pad.Start because Parts takes the field's value as it is built.
        audioSource = GetComponent<AudioSource>()!;
        pad.Start(Parts);
    }

    public void OnContinuosInputButton(int inputType) =>
        pad.OnContinuosInputButton(inputType, Parts);

    private SequenceLock.Parts Parts => new(this, pushButton, openBox, item, audioSource, null, ClearedAction);
}

public class SequenceLockTests
{
    private const string ClearedLine = "クリア";

    /// <summary>One row of the lock table: a pad of the house (or the fixture), its input kinds in value order, and what remembers it solved.</summary>
    public sealed record Row(Type Panel)
    {
        /// <summary>The pad's input kinds: its integer constants, in declaration order.</summary>
        public (string Name, int Value)[] Kinds => Panel.GetFields(BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int)).Select(f => (f.Name, (int)f.GetRawConstantValue()!)).ToArray();
        /// <summary>
        /// Counts the private int constants found above, 3 for the fixture, and sets how many
        /// buttons the room gets. An unrelated private int constant in a pad would be counted too,
        /// while string constants and ordinary static fields are filtered out.
        /// </summary>
        public int KindCount => Kinds.Length;
        public int[] Answer => ((IEnumerable<int>)Panel.GetProperty("AnswerForClues")!.GetValue(null)!).ToArray();
        private LockProgress Progress => LockRoom.ProgressOf(Panel);
        public Item.Type? Releases => Progress.ReleasedItem;
        public SaveManager.Flag? Flag => Progress.Flag;
        public Hint.HintFlag? Checkpoint => Progress.Checkpoint;
        public bool FlagKeyed => Flag != null;
    }

    private static readonly Row[] Table = LockKinds.All.Where(k => k.Family == LockFamily.Pad).Select(k => k.Panel)
        .Append(typeof(FixturePad)).Select(t => new Row(t)).ToArray();

    private static Row Get(string name) => Table.Single(r => r.Panel.Name == name);
    public static TheoryData<string> All => new(Table.Select(r => r.Panel.Name));
    public static TheoryData<string> ItemKeyed => new(Table.Where(r => !r.FlagKeyed).Select(r => r.Panel.Name));
    public static TheoryData<string> FlagKeyed => new(Table.Where(r => r.FlagKeyed).Select(r => r.Panel.Name));

    private sealed class Game : IDisposable
    {
        public readonly Row Row;
        public readonly TestStage T;
        public LockRoom Room = null!;
        public int ClearedCount;
        public (bool ItemEnabled, bool LockEnabled, int Zoom, int ClearedLogs)? AtClearedAction;

        public Game(Row row)
        {
            Row = row;
            T = new TestStage(new SceneRegistry().Add("Main", s =>
            {
                var panel = (Component)Activator.CreateInstance(row.Panel)!;
                // The handler is passed by name, so renaming the method on a pad has to be matched
                // here. Button k stands for kind k.
                Room = LockRoom.Build(s, panel, row.KindCount, "OnContinuosInputButton", pickup: row.Releases);
                Room.ClearedAction.Add(() =>
                {
                    ClearedCount++;
                    AtClearedAction = (Collider(Room.Item).Enabled, Collider(Room.Lock).Enabled,
                        CameraManager.instance.zoomcount, Stage.Log.Count(ClearedLine));
                }, "probe");
            }));
            Load();
        }

        public Stage Stage => T.Stage;
        /// <summary>
        /// Resets come first: a pad that restores itself runs its callbacks during the load, and
        /// they must be counted.
        /// </summary>
        public void Load() { ClearedCount = 0; AtClearedAction = null; Stage.Load("Main"); }
        public void Reopen() { T.Reopen(); Load(); }
        public void ZoomIn() => Stage.Tap(Room.Lock);
        /// <summary>
        /// Each value is both the kind and the number in the button's name; an empty array presses
        /// nothing.
        /// </summary>
        public void Press(params int[] kinds) { foreach (var k in kinds) Stage.Click("Button" + k); }
        public bool Opened => ClearedCount > 0;
        public void Dispose() => T.Dispose();
    }

    private static BoxCollider Collider(SceneObject o) => o.GetComponent<BoxCollider>()!;

    [Fact]
    public void The_table_matches_the_classes()
    {
        foreach (var row in Table)
        {
            // Kinds are numbered from 0 in the order they are declared: a button's index is its kind.
            Assert.Equal(Enumerable.Range(0, row.KindCount), row.Kinds.Select(k => k.Value));
            // The tests index a[5] and slice a[1..5], so another length would break their split
            // between the attempt and its final press.
            Assert.Equal(6, row.Answer.Length);
            Assert.All(row.Answer, a => Assert.InRange(a, 0, row.KindCount - 1));
            Assert.Equal(row.FlagKeyed, LockRoom.HasField(row.Panel, "hint"));
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Six_presses_in_a_row_open_on_the_sixth_and_later_presses_are_ignored(string name)
    {
        var row = Get(name);
        var answer = row.Answer;
        using var g = new Game(row);
        g.ZoomIn();
        Assert.False(g.Stage.CanTap(g.Room.Item));
        g.Stage.Audio.ClearHistory();
        var logBefore = g.Stage.Log.Lines.Count;
        for (int i = 0; i < 5; i++)
        {
            g.Press(answer[i]);
            Assert.False(g.Opened, $"{name} opened after {i + 1} presses");
        }
        var savesBefore = LockRoom.LoggedSaves(g.Stage).Count;
        g.Press(answer[5]);

        // Unlike the mark locks, the callbacks run while the released object is still shut.
        Assert.Equal((false, true, 1, 0), g.AtClearedAction);
        Assert.Equal(Enumerable.Repeat("Lock:lock-push", 6).Concat(new[] { "CameraManager:camera-push", "Lock:lock-open" }),
            g.Stage.Audio.History.Select(e => $"{e.Source.SceneObject.Name}:{e.Clip!.Name}"));
        // Save records are logged as JSON, so lines starting with a brace are dropped; what
        // remains is one line per press with its kind, then the cleared line.
        var logged = g.Stage.Log.Lines.Skip(logBefore).Where(l => !l.StartsWith("{")).ToList();
        Assert.Equal(answer.Select(a => a.ToString()).Append(ClearedLine), logged);
        Assert.Equal(0, CameraManager.instance.zoomcount);
        Assert.False(g.Stage.CanTap(g.Room.Lock));
        Assert.True(g.Stage.CanTap(g.Room.Item));

        LockRoom.AssertOpeningWrites(g.Stage, savesBefore, row.Checkpoint, row.Flag);

        // Presses that still reach the pad: no sound, no log line, nothing replayed.
        var events = g.Stage.Audio.History.Count;
        var lines = g.Stage.Log.Lines.Count;
        // Repeats the full correct answer because a pad that was still counting would open again
        // and raise ClearedCount to 2.
        g.Press(answer);
        Assert.Equal(events, g.Stage.Audio.History.Count);
        Assert.Equal(lines, g.Stage.Log.Lines.Count);
        Assert.Equal(1, g.ClearedCount);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_wrong_press_starts_over_and_counts_only_if_it_is_the_first_entry(string name)
    {
        var row = Get(name);
        var a = row.Answer;
        // The first entry that differs from the answer's first: pressing the first entry there is wrong.
        var k = Array.FindIndex(a, x => x != a[0]);
        Assert.True(k > 0, "an answer of six equal presses leaves nothing to fall back from");

        using var g = new Game(row);
        g.ZoomIn();
        // For the fixture k is 2, and the presses are 0, 0, then a wrong 0 that leaves one entry
        // matched, then 0, 1, 2, 0 to reach five. The last 1 opens it, eight presses in all.
        g.Press(a[..k]);
        g.Press(a[0]);
        g.Press(a[1..5]);
        Assert.False(g.Opened);
        g.Press(a[5]);
        Assert.True(g.Opened, $"{name} did not take the wrong press as the first entry of a new attempt");

        // A wrong press that is not the first entry drops the attempt altogether.
        var other = Enumerable.Range(0, row.KindCount).FirstOrDefault(x => x != a[k] && x != a[0], -1);
        // A pad with just two kinds has no third one to press, so the rest is skipped for it.
        if (other < 0) return;
        // The presses above opened the pad; a stored flag would restore it open and spoil the
        // check.
        g.Stage.Prefs.DeleteKey(SaveManager.SAVE_KEY);
        g.Load();
        g.ZoomIn();
        g.Press(a[..k]);
        g.Press(other);
        // Had the wrong press counted as a first entry, these five would finish the answer. With
        // the fixture, 0, 0, 2 falls back to nothing matched, and 0, 1, 2, 0, 1 gets no further
        // than one entry.
        g.Press(a[1..]);
        Assert.False(g.Opened);
    }

    [Fact]
    public void Presses_are_never_looked_at_again()
    {
        // Answer X, X, Y, ...: after X, X, X, Y nothing is matched, though the last three presses
        // equal the answer's start; the rest of the answer does not open the lock.
        using var g = new Game(Get(nameof(FixturePad)));
        var a = g.Row.Answer;
        g.ZoomIn();
        // The third 0 is wrong where 1 is due and leaves one entry matched; the 1 is then wrong
        // where another 0 is due and leaves none.
        g.Press(0, 0, 0, 1);
        // These are 2, 0, 1. A lock that compared the latest presses with the answer would open
        // here; this one ends with nothing matched, so the full answer that follows starts from
        // the beginning.
        g.Press(a[3..]);
        Assert.False(g.Opened);
        g.Press(a);
        Assert.True(g.Opened);
    }

    /// <summary>
    /// No flag is stored on opening, so leaving the item behind loses the solution; entering it
    /// again must open the pad a second time.
    /// </summary>
    [Theory]
    [MemberData(nameof(ItemKeyed))]
    public void An_item_keyed_lock_whose_item_was_left_behind_comes_back_locked(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        g.Press(row.Answer);
        Assert.True(g.Opened);

        g.Reopen();
        Assert.True(g.Stage.CanTap(g.Room.Lock));
        Assert.False(g.Stage.CanTap(g.Room.Item));
        Assert.False(g.Opened);
        g.ZoomIn();
        g.Press(row.Answer);
        Assert.True(g.Opened);
    }

    [Theory]
    [MemberData(nameof(ItemKeyed))]
    public void Once_its_item_is_picked_up_a_lock_stays_shut_and_ignores_presses(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        g.Press(row.Answer);
        g.Stage.Tap(g.Room.Item);

        // Two restarts, because restoring must leave the progress as it found it for the next
        // start.
        for (int start = 0; start < 2; start++)
        {
            g.Reopen();
            Assert.False(g.Stage.CanTap(g.Room.Lock));
            Assert.False(Collider(g.Room.Item).Enabled);
            // It shows itself open again, quietly: its opening is replayed once.
            Assert.Equal(1, g.ClearedCount);
            Assert.Empty(g.Stage.Audio.History);
            Assert.Equal(0, CameraManager.instance.zoomcount);
            // Counted after the restore so that the comparison covers the presses alone.
            var lines = g.Stage.Log.Lines.Count;
            g.Press(row.Answer);
            Assert.Empty(g.Stage.Audio.History);
            Assert.Equal(lines, g.Stage.Log.Lines.Count);
            Assert.Equal(1, g.ClearedCount);
        }
    }

    [Theory]
    [MemberData(nameof(FlagKeyed))]
    public void A_flag_keyed_lock_comes_back_open_with_its_callbacks_replayed_quietly(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        g.Press(row.Answer);
        var stored = g.Stage.Prefs.GetString(SaveManager.SAVE_KEY)!;

        g.Reopen();
        Assert.Equal(1, g.ClearedCount);
        Assert.True(g.Stage.CanTap(g.Room.Item));
        Assert.False(g.Stage.CanTap(g.Room.Lock));
        Assert.Empty(g.Stage.Audio.History);
        Assert.Equal(0, CameraManager.instance.zoomcount);
        Assert.Equal(0, g.Stage.Log.Count(ClearedLine));
        // The stored record is logged once when it is read at load; a second copy would mean that
        // restoring had saved again.
        Assert.Equal(1, g.Stage.Log.Count(stored));

        var lines = g.Stage.Log.Lines.Count;
        g.Press(row.Answer);
        Assert.Empty(g.Stage.Audio.History);
        Assert.Equal(lines, g.Stage.Log.Lines.Count);
        Assert.Equal(1, g.ClearedCount);
    }

}
