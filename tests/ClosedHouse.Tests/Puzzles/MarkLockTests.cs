/*
 * Checks the behaviour shared by the locks whose buttons cycle through marks, by running each one
 * in a simulated game. LockKinds supplies the house's panels, a fixture is appended, and Row reads
 * each panel's marks, answer and progress key by reflection. The theories receive a panel name,
 * look its Row up and build a Game, which loads a room with that lock, presses buttons and records
 * what the cleared callback saw. Saved data outlives Reopen, so the restart tests can compare a
 * solved lock with what comes back.
 */
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Puzzles;

/// <summary>A lock of the mark family that only tests use: its answer keeps blanks at both ends whatever the house's answers become.</summary>
public sealed class FixtureMarkPanel : Component
{
    public enum Mark { Nothing, A, B, C, Max }

    /// <summary>
    /// As numbers this is 0, 3, 1, 0 with Max at 4. The blank ends cover a position that must be
    /// left alone, and a row whose final position is not the one that completes the answer.
    /// </summary>
    private static readonly Mark[] Answer = { Mark.Nothing, Mark.C, Mark.A, Mark.Nothing };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();
    private readonly MarkCycleLock<Mark> row;

    /// <summary>
    /// Progress is tied to an item and not to a flag, so the fixture joins the ItemKeyed rows and
    /// comes back locked until that item has been picked up.
    /// </summary>
    public FixtureMarkPanel() => row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.VacuumCleaner));

    protected override void OnStart()
    {
        // Fetched before row.Start because Parts copies the field's value when it is built; in the
        // other order the lock would start with a null audio source.
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    /// <summary>
    /// Built afresh at each use, so the lock sees the fields as they are at that moment. A copy
    /// made in the constructor would hold them before they were filled.
    /// </summary>
    private MarkCycleLock<Mark>.Parts Parts => new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}

public class MarkLockTests
{
    private const string ClearedLine = "クリアしたよ";

    /// <summary>One row of the lock table: a mark lock of the house (or the fixture) and what remembers it solved.</summary>
    public sealed record Row(Type Panel)
    {
        public Type MarkType => Panel.GetNestedType("Mark")!;
        /// <summary>
        /// Max closes the enum, so its value is the number of marks and the length of a button's
        /// cycle: 4 for the fixture, whose marks are 0 to 3.
        /// </summary>
        public int Max => (int)Enum.Parse(MarkType, "Max");
        /// <summary>
        /// Each panel has its own enum type, so the answer is read as a plain sequence of boxed
        /// values and converted to int. The property must be public and static; if the lookup finds
        /// none, this throws.
        /// </summary>
        public int[] Answer => ((System.Collections.IEnumerable)Panel.GetProperty("AnswerForClues")!.GetValue(null)!)
            .Cast<object>().Select(Convert.ToInt32).ToArray();
        public int N => Answer.Length;
        private LockProgress Progress => LockRoom.ProgressOf(Panel);
        public Item.Type? Releases => Progress.ReleasedItem;
        public SaveManager.Flag? Flag => Progress.Flag;
        public Hint.HintFlag? Checkpoint => Progress.Checkpoint;
        public bool FlagKeyed => Flag != null;
    }

    private static readonly Row[] Table = LockKinds.All.Where(k => k.Family == LockFamily.Marks).Select(k => k.Panel)
        .Append(typeof(FixtureMarkPanel)).Select(t => new Row(t)).ToArray();

    private static Row Get(string name) => Table.Single(r => r.Panel.Name == name);
    public static TheoryData<string> All => new(Table.Select(r => r.Panel.Name));
    public static TheoryData<string> ItemKeyed => new(Table.Where(r => !r.FlagKeyed).Select(r => r.Panel.Name));
    public static TheoryData<string> FlagKeyed => new(Table.Where(r => r.FlagKeyed).Select(r => r.Panel.Name));

    /// <summary>A running game with one lock of the row in the small room; reopening keeps the data folder.</summary>
    private sealed class Game : IDisposable
    {
        public readonly Row Row;
        public readonly Picture[] Sources;
        public readonly TestStage T;
        public LockRoom Room = null!;
        public int ClearedCount;
        /// <summary>
        /// Snapshot taken inside the cleared callback, since the state after the tap no longer
        /// shows what was true at that moment. It stays null until the callback runs, so comparing
        /// it with a tuple also fails when nothing opened.
        /// </summary>
        public (bool ItemTappable, bool LockEnabled, int Zoom, int ClearedLogs)? AtClearedAction;

        public Game(Row row)
        {
            Row = row;
            Sources = Enumerable.Range(0, row.Max).Select(i => new Picture($"mark{i}", 64, 64)).ToArray();
            // Runs again for each load, so Room, its buttons and the probe are replaced; read them
            // through Room and don't hold on to them across a Reopen.
            T = new TestStage(new SceneRegistry().Add("Main", s =>
            {
                var panel = (Component)Activator.CreateInstance(row.Panel)!;
                Room = LockRoom.Build(s, panel, row.N, "OnClickButton", Sources[0], Sources, row.Releases);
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
        /// The counters are cleared before the load because a restored lock replays its callbacks
        /// while the scene starts; clearing afterwards would erase that replay.
        /// </summary>
        public void Load() { ClearedCount = 0; AtClearedAction = null; Stage.Load("Main"); }
        public void Reopen() { T.Reopen(); Load(); }
        public void ZoomIn() => Stage.Tap(Room.Lock);
        /// <summary>
        /// A count of zero or less clicks nothing, which is how blank answer entries are left
        /// alone.
        /// </summary>
        public void Press(int position, int times = 1) { for (int i = 0; i < times; i++) Stage.Click("Button" + position); }
        public int Shown(int position) => Array.IndexOf(Sources, Room.Buttons[position].Sprite);
        public bool Opened => ClearedCount > 0;
        public void Dispose() => T.Dispose();

        /// <summary>Sets every position to its answer mark, the given one last.</summary>
        public void Solve(int last = -1)
        {
            var answer = Row.Answer;
            // The default is the last position that needs a tap. For the fixture that is 2, so
            // position 1 gets three taps and position 2 then gets one. Position 3 is blank, and
            // ending on it would leave no tap to open the lock.
            if (last < 0) last = Array.FindLastIndex(answer, a => a != 0);
            for (int p = 0; p < Row.N; p++)
                if (p != last) Press(p, answer[p]);
            Press(last, answer[last]);
        }
    }

    private static BoxCollider Collider(SceneObject o) => o.GetComponent<BoxCollider>()!;

    [Fact]
    public void The_table_matches_the_classes()
    {
        foreach (var row in Table)
        {
            var names = Enum.GetNames(row.MarkType);
            Assert.Equal("Nothing", names[0]);
            Assert.Equal("Max", names[^1]);
            // Values without gaps make Max equal the number of marks, which the modulo arithmetic
            // and the picture array depend on.
            Assert.Equal(Enumerable.Range(0, names.Length), Enum.GetValues(row.MarkType).Cast<object>().Select(Convert.ToInt32));
            Assert.Equal(typeof(int), Enum.GetUnderlyingType(row.MarkType));
            Assert.All(row.Answer, a => Assert.InRange(a, 0, row.Max - 1));
            // Only the locks that keep their own row record a checkpoint, through their own hint reference.
            Assert.Equal(row.FlagKeyed, LockRoom.HasField(row.Panel, "hint"));
        }
    }

    /// <summary>
    /// Takes each position in turn as the last one to be set, with the others already right, so a
    /// lock that ignored a position would open too early and fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(All))]
    public void Opens_on_the_tap_that_brings_the_last_differing_position_to_its_mark(string name)
    {
        var row = Get(name);
        var answer = row.Answer;
        using var g = new Game(row);
        for (int last = 0; last < row.N; last++)
        {
            // An opening in the previous round may have saved a flag, which would bring the lock
            // back already open.
            g.Stage.Prefs.DeleteKey(SaveManager.SAVE_KEY);
            g.Load();
            g.ZoomIn();
            // A blank answer entry is wrong as soon as the position shows a mark.
            if (answer[last] == 0) g.Press(last);
            for (int p = 0; p < row.N; p++)
            {
                if (p == last) continue;
                g.Press(p, answer[p]);
                Assert.Equal(answer[p], g.Shown(p));
                Assert.False(g.Opened, $"{name} opened before position {last} was set");
            }
            // Taps needed to go forward to the answer, wrapping at Max. A blank end of the fixture
            // shows 1 and needs 0, giving (0 - 1 + 4) % 4 = 3. The result is at least 1 because
            // the position was made to differ, so taps - 1 stops just short of the answer.
            var taps = (answer[last] - g.Shown(last) + row.Max) % row.Max;
            g.Press(last, taps - 1);
            Assert.False(g.Opened);
            g.Press(last);
            Assert.True(g.Opened, $"{name} did not open when position {last} was set last");
            Assert.Equal(1, g.ClearedCount);
            Assert.Equal(answer[last], g.Shown(last));
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Each_tap_steps_a_button_to_the_next_mark_and_Max_taps_bring_it_back_to_blank(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        // A position whose cycle cannot open the lock: some other position must show a mark first.
        var other = Array.FindIndex(row.Answer, a => a != 0);
        // The fixture's first mark is at position 1, so p is 0; position 1 stays blank throughout
        // and the row cannot match, even when p passes its own answer.
        var p = other == 0 ? 1 : 0;
        var shown = new List<int>();
        for (int i = 0; i < row.Max; i++) { g.Press(p); shown.Add(g.Shown(p)); }
        Assert.Equal(Enumerable.Range(1, row.Max - 1).Append(0), shown);
        Assert.Equal(Enumerable.Repeat("lock-push", row.Max), g.Stage.Audio.Played.Where(c => c.StartsWith("lock")));
        Assert.False(g.Opened);
    }

    [Fact]
    public void The_washroom_door_buttons_toggle_between_blank_and_yellow()
    {
        using var g = new Game(Get(nameof(DoorWashROomNewPanel)));
        g.ZoomIn();
        var seen = new List<int>();
        for (int i = 0; i < 4; i++) { g.Press(1); seen.Add(g.Shown(1)); }
        Assert.Equal(new[] { 1, 0, 1, 0 }, seen);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Opening_runs_its_steps_in_order_and_later_taps_change_nothing(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        Assert.False(g.Stage.CanTap(g.Room.Item));
        g.Stage.Audio.ClearHistory();
        var answer = row.Answer;
        var last = Array.FindLastIndex(answer, a => a != 0);
        for (int p = 0; p < row.N; p++) if (p != last) g.Press(p, answer[p]);
        // Stops one tap short so the counts taken next separate the opening tap's sounds and saves
        // from the earlier ones.
        g.Press(last, answer[last] - 1);
        var before = g.Stage.Audio.History.Count;
        var savesBefore = LockRoom.LoggedSaves(g.Stage).Count;
        g.Press(last);

        // The released object is tappable and the line logged before the callbacks run; the view
        // and the lock's own collider change after them.
        Assert.Equal((true, true, 1, 1), g.AtClearedAction);
        Assert.Equal(new[] { "Lock:lock-push", "CameraManager:camera-push", "Lock:lock-open" },
            g.Stage.Audio.History.Skip(before).Select(e => $"{e.Source.SceneObject.Name}:{e.Clip!.Name}"));
        Assert.Equal(0, CameraManager.instance.zoomcount);
        Assert.False(g.Stage.CanTap(g.Room.Lock));
        Assert.True(g.Stage.CanTap(g.Room.Item));

        LockRoom.AssertOpeningWrites(g.Stage, savesBefore, row.Checkpoint, row.Flag);
        // The pickup, not the lock, records the step of an item-keyed lock.
        if (!row.FlagKeyed) Assert.False(g.Stage.Prefs.HasKey(SaveManager.SAVE_KEY));

        // Buttons that are still reachable after opening do nothing.
        var shown = g.Shown(0);
        var events = g.Stage.Audio.History.Count;
        g.Press(0);
        Assert.Equal(shown, g.Shown(0));
        Assert.Equal(events, g.Stage.Audio.History.Count);
        Assert.Equal(1, g.ClearedCount);
        Assert.Equal(1, g.Stage.Log.Count(ClearedLine));
    }

    /// <summary>
    /// Opening alone stores nothing for these locks, so a restart before the pickup forgets it; the
    /// second solve shows the lock still works after coming back.
    /// </summary>
    [Theory]
    [MemberData(nameof(ItemKeyed))]
    public void An_item_keyed_lock_whose_item_was_left_behind_comes_back_locked_and_blank(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        g.Solve();
        Assert.True(g.Opened);

        g.Reopen();
        Assert.True(g.Stage.CanTap(g.Room.Lock));
        Assert.False(g.Stage.CanTap(g.Room.Item));
        Assert.All(Enumerable.Range(0, row.N), p => Assert.Equal(0, g.Shown(p)));
        Assert.False(g.Opened);
        g.ZoomIn();
        g.Solve();
        Assert.True(g.Opened);
    }

    [Theory]
    [MemberData(nameof(ItemKeyed))]
    public void Once_its_item_is_picked_up_a_lock_stays_shut_at_every_start(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        g.Solve();
        g.Stage.Tap(g.Room.Item);
        Assert.True(SaveManager.instance.GetItemFlag(row.Releases!.Value));

        // The second start shows that the first restore left the stored progress intact.
        for (int start = 0; start < 2; start++)
        {
            g.Reopen();
            Assert.False(g.Stage.CanTap(g.Room.Lock));
            Assert.False(g.Room.Item.GetComponent<BoxCollider>()!.Enabled);
            // It shows itself open again, quietly: its opening replayed, its marks at the answer.
            Assert.Equal(1, g.ClearedCount);
            Assert.Equal(row.Answer, Enumerable.Range(0, row.N).Select(g.Shown));
            Assert.Empty(g.Stage.Audio.History);
            Assert.Equal(0, CameraManager.instance.zoomcount);
            Assert.Equal(0, g.Stage.Log.Count(ClearedLine));
            // Taps that reach its buttons anyway change nothing and make no sound.
            g.Press(0);
            Assert.Equal(row.Answer[0], g.Shown(0));
            Assert.Empty(g.Stage.Audio.History);
        }
    }

    [Theory]
    [MemberData(nameof(FlagKeyed))]
    public void A_flag_keyed_lock_comes_back_open_with_its_callbacks_replayed_quietly(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        g.Solve();
        var stored = g.Stage.Prefs.GetString(SaveManager.SAVE_KEY)!;

        g.Reopen();
        Assert.Equal(1, g.ClearedCount);
        Assert.True(g.Stage.CanTap(g.Room.Item));
        Assert.False(g.Stage.CanTap(g.Room.Lock));
        Assert.Empty(g.Stage.Audio.History);
        Assert.Equal(0, CameraManager.instance.zoomcount);
        Assert.Equal(0, g.Stage.Log.Count(ClearedLine));
        // Restoring writes nothing: the only record text in the log is the one read at load.
        Assert.Equal(1, g.Stage.Log.Count(stored));
        Assert.Equal(stored, g.Stage.Prefs.GetString(SaveManager.SAVE_KEY));

        Assert.Equal(row.Answer, Enumerable.Range(0, row.N).Select(g.Shown));

        // A tap accepted here would move position 0 off its answer and play a sound.
        g.Press(0);
        Assert.Equal(row.Answer[0], g.Shown(0));
        Assert.Empty(g.Stage.Audio.History);
        Assert.Equal(1, g.ClearedCount);
    }
}
