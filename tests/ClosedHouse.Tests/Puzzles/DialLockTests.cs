/*
 * Runs four dial locks in a live game and checks how their dials turn, when they open, in which
 * order their steps happen and how they come back after a restart. Table describes each lock as
 * data: its types, its sizes and its opening and restoring steps. Game builds a room with one such
 * lock by reflection, and its StepTrace notes sounds and the cleared action with the state at that
 * moment. State.Apply plays the same steps on paper, so a test can compare two lists and two
 * states. The bottle counter, which is no lock, has its own small scene.
 */
using System.Numerics;
using System.Reflection;
using ClosedHouse.Game;
using ClosedHouse.Platform;
using static ClosedHouse.Tests.PuzzleReading;

namespace ClosedHouse.Tests.Puzzles;

public class DialLockTests
{
    /// <summary>
    /// One row of the lock table. Steps as the table writes them: "item on", "cleared", "openBox",
    /// "back", "own off", "checkpoint", "flag".
    /// </summary>
    public sealed record Row(Type Panel, Type Dial, int Dials, int Values, string Open, string Restore,
        SaveManager.Flag? Flag = null, Hint.HintFlag? Checkpoint = null, Item.Type Releases = Item.Type.VacuumCleaner)
    {
        /// <summary>
        /// Reads the static property by reflection, so the tests follow the panel's own answer.
        /// Letters become positions in the alphabet to give each lock an int answer; a letter
        /// outside it gives -1, which the range check on the answers rejects.
        /// </summary>
        public int[] Answer => Panel.GetProperty("AnswerForClues")!.GetValue(null) switch
        {
            IReadOnlyList<string> letters => letters.Select(l => DeskNewStrings.AlphabetForClues.IndexOf(l, StringComparison.Ordinal)).ToArray(),
            IReadOnlyList<int> values => values.ToArray(),
            var other => throw new InvalidOperationException($"unexpected answer {other}"),
        };
        public bool Letters => Dial == typeof(DeskNewStrings);
        public override string ToString() => Panel.Name;
    }

    /// <summary>
    /// Open lists the steps of a live opening, Restore those of a start on saved progress. Their
    /// order is part of what is tested: the desk switches its item on before the cleared action,
    /// the oven plays its opening sound first. A lock that names no released item takes the
    /// VacuumCleaner default, and a null flag means that no gimmick flag is expected to be written.
    /// </summary>
    private static readonly Row[] Table =
    {
        new(typeof(DeskNewPanel), typeof(DeskNewStrings), 5, 8,
            "item on; cleared; openBox; back; own off", "own off; cleared", Releases: Item.Type.Spana),
        new(typeof(DoorGardenNewPanel), typeof(DoorGardenNewNumber), 6, 10,
            "cleared; openBox; back; item on; own off; checkpoint; flag", "own off; cleared; item on",
            SaveManager.Flag.DoorGardenNewGimmick, Hint.HintFlag.HintDoorGarden),
        new(typeof(KitchenBoardPanel), typeof(KitchenBoardNumber), 4, 10,
            "cleared; openBox; back; item on; own off; checkpoint; flag", "own off; cleared; item on",
            SaveManager.Flag.KitchenBoardNewGimmick, Hint.HintFlag.HintKitchenBoard),
        new(typeof(OvenPanel), typeof(OvenRotate), 4, 8,
            "openBox; item on; cleared; back; own off; flag", "own off; cleared; item on",
            SaveManager.Flag.OvenGimmick),
    };

    /// <summary>
    /// Names in declaration order, separated by spaces. The test leaves out fields of type
    /// DialLock, so a new field of another type must be entered here at its place.
    /// </summary>
    private static readonly Dictionary<Type, string> Fields = new()
    {
        [typeof(DeskNewStrings)] = "alphabetText pushButton audioSource chars nows textanswer",
        [typeof(DeskNewPanel)] = "texts openBox item audioSource ClearedAction",
        [typeof(DoorGardenNewNumber)] = "numberText pushButton audioSource number",
        [typeof(KitchenBoardNumber)] = "numberText pushButton audioSource number",
        [typeof(DoorGardenNewPanel)] = "correctAnswer chestNumber openBox item audioSource ClearedAction hint",
        [typeof(KitchenBoardPanel)] = "correctAnswer chestNumber openBox item audioSource ClearedAction hint",
        [typeof(OvenRotate)] = "shampoos pushButton audioSource nowkettles",
        [typeof(OvenPanel)] = "openBox shampoos item connectboots ClearedAction audioSource",
        [typeof(StarKeyHolerPanel)] = "towelNumber pushButton audioSource m",
    };

    private static Row Get(string name) => Table.Single(r => r.Panel.Name == name);
    public static TheoryData<string> All => new(Table.Select(r => r.Panel.Name));
    /// <summary>
    /// The desk has no flag and is left out; its restart depends on the item taken and has a test
    /// of its own.
    /// </summary>
    public static TheoryData<string> FlagKeyed => new(Table.Where(r => r.Flag != null).Select(r => r.Panel.Name));

    /// <summary>What the lock shows: its own collider, its released pickup, the zoom depth and what it has written.</summary>
    private sealed record State(bool Own, bool ItemShown, bool ItemOn, int Zoom, bool Checkpoint, bool Flag)
    {
        /// <summary>
        /// Returns the state after the steps and, if a trace is given, adds the lines StepTrace
        /// should have noted. A line holds the state before its own step takes effect: for back at
        /// zoom 1 it says Zoom = 1, and the returned state has 0. The record is copied at each
        /// change, so the instance this is called on stays as it was.
        /// </summary>
        public State Apply(string steps, List<string>? trace = null)
        {
            var s = this;
            foreach (var step in steps.Split("; "))
            {
                switch (step)
                {
                    case "item on": s = s with { ItemOn = true }; break;
                    case "own off": s = s with { Own = false }; break;
                    case "cleared": trace?.Add($"cleared | {s}"); break;
                    case "openBox": trace?.Add($"{PuzzleRoom.OpenBox.Name} | {s}"); break;
                    case "back": trace?.Add($"{PuzzleRoom.CameraClick.Name} | {s}"); s = s with { Zoom = s.Zoom - 1 }; break;
                    case "checkpoint": s = s with { Checkpoint = true }; break;
                    case "flag": s = s with { Flag = true }; break;
                    default: throw new ArgumentException($"unknown step '{step}'");
                }
            }
            return s;
        }
    }

    /// <summary>
    /// A running game with one lock in the room: its dials in a row (buttons on a world canvas, or
    /// knobs), each tap turning the dial and then trying the lock, and the lock's own body, whose
    /// tap tries the lock too. Its released pickup lies below it.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public readonly Row Row;
        public readonly TestStage T;
        public readonly StepTrace Trace;
        /// <summary>
        /// The scene references from here on are filled by Build, which runs again on each load, so
        /// one held across Reopen points into the old scene.
        /// </summary>
        public PuzzleRoom Room = null!;
        public SceneObject Lock = null!;
        public SceneObject Item = null!;
        public Component Panel = null!;
        public Component[] Dials = null!;
        public Quaternion[] KnobsAtLoad = null!;
        /// <summary>
        /// Counts runs of ClearedAction through the probe added in Build. Load sets it to zero, so
        /// after a restart it counts only the replay.
        /// </summary>
        public int ClearedCount;

        public Game(Row row)
        {
            Row = row;
            // Read runs for each event, not now, when the room does not exist yet.
            Trace = new StepTrace(() => Read().ToString());
            T = new TestStage(new SceneRegistry().Add("Main", Build));
            Load();
        }

        private void Build(Scene s)
        {
            Room = PuzzleRoom.Build(s);
            Panel = (Component)Activator.CreateInstance(Row.Panel)!;
            // Binds the panel's own method by name; the lock's body and each dial use the same
            // delegate to try the lock.
            var tryLock = Row.Panel.GetMethod("OnClickButton")!.CreateDelegate<Action>(Panel);
            Lock = PuzzleRoom.Part(s, "Lock", 0, -0.15f, collider: true, size: 0.25f);
            Lock.AddComponent<AudioSource>();
            Lock.GetComponent<BoxCollider>()!.OnTap.Add(tryLock, "OnClickButton");
            Item = s.Create("Item");
            PuzzleRoom.Pickup(Item, Row.Releases, PuzzleRoom.Close + new Vector3(0.45f, -0.6f, 0));

            Dials = new Component[Row.Dials];
            // The row is 1.4 units wide: four knobs get 0.35 each and stand at x = -0.525, -0.175,
            // 0.175 and 0.525 from the centre.
            var width = 1.4f / Row.Dials;
            if (Row.Dial == typeof(OvenRotate))
            {
                for (int i = 0; i < Row.Dials; i++)
                {
                    var knob = s.Create("Dial" + i);
                    knob.Transform.Position = PuzzleRoom.Close + new Vector3(-0.7f + width * (i + 0.5f), 0.3f, 0.1f);
                    knob.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.05f);
                    knob.AddComponent(new MeshRenderer { Shape = Shape.Cylinder });
                    knob.AddComponent<AudioSource>();
                    var dial = knob.AddComponent(new OvenRotate { shampoos = knob, pushButton = PuzzleRoom.DialPush });
                    // The dial's handler goes first, so the lock is tried with the value just
                    // turned to. The other way round it would open one tap late.
                    knob.AddComponent(new BoxCollider()).OnTap.Add(dial.OnClickThis, "OnClickThis").Add(tryLock, "OnClickButton");
                    Dials[i] = dial;
                }
            }
            else
            {
                var canvas = s.Create("DialCanvas");
                canvas.Transform.Position = PuzzleRoom.Close + new Vector3(0, 0.3f, 0.1f);
                // 1400 by 250 pixels at 1000 per unit make 1.4 by 0.25 units, the width the knobs
                // use. With five dials a button gets 280 pixels, less a 10 pixel margin on each
                // side.
                canvas.AddComponent(new Canvas { Mode = CanvasMode.World, Size = new Vector2(1400, 250), PixelsPerUnit = 1000, EventCamera = Room.CloseCamera });
                for (int i = 0; i < Row.Dials; i++)
                {
                    var button = new SceneObject("Dial" + i, canvas.Transform);
                    button.AddComponent<UiRect>().Box(i * width * 1000 + 10, 10, width * 1000 - 20, 230);
                    button.AddComponent<UiImage>();
                    button.AddComponent<AudioSource>();
                    var face = new SceneObject("Dial" + i + "Face", button.Transform);
                    face.AddComponent<UiRect>().Stretch();
                    var text = face.AddComponent(new UiText { Text = "0" });
                    var onClick = button.AddComponent<UiButton>().OnClick;
                    // The loop variable is shared by the closures, so each button needs its own
                    // copy; without it ChangeText would get the final value of i.
                    var n = i;
                    switch (Row.Dial.Name)
                    {
                        case nameof(DeskNewStrings):
                            var letters = button.AddComponent(new DeskNewStrings { alphabetText = text, pushButton = PuzzleRoom.DialPush });
                            // Shows the first letter without turning the dial: textanswer is
                            // untouched, so the dial still matches nothing.
                            text.Text = letters.chars[0].ToString();
                            onClick.Add(() => letters.ChangeText(n), $"ChangeText({n})");
                            Dials[i] = letters;
                            break;
                        case nameof(DoorGardenNewNumber):
                            var garden = button.AddComponent(new DoorGardenNewNumber { numberText = text, pushButton = PuzzleRoom.DialPush });
                            onClick.Add(garden.OnClick, "OnClick");
                            Dials[i] = garden;
                            break;
                        default:
                            var kitchen = button.AddComponent(new KitchenBoardNumber { numberText = text, pushButton = PuzzleRoom.DialPush });
                            onClick.Add(kitchen.OnClick, "OnClick");
                            Dials[i] = kitchen;
                            break;
                    }
                    onClick.Add(tryLock, "OnClickButton");
                }
            }

            var dialsField = Row.Panel.GetField(Row.Letters ? "texts" : Row.Dial == typeof(OvenRotate) ? "shampoos" : "chestNumber")!;
            // The field is an array of the exact dial type, and a Component[] could not be
            // assigned to it.
            var typed = Array.CreateInstance(Row.Dial, Row.Dials);
            for (int i = 0; i < Row.Dials; i++) typed.SetValue(Dials[i], i);
            dialsField.SetValue(Panel, typed);
            Row.Panel.GetField("openBox")!.SetValue(Panel, PuzzleRoom.OpenBox);
            Row.Panel.GetField("item")!.SetValue(Panel, Item);
            // Only the garden door and kitchen board panels declare a hint; for the others
            // GetField gives null and nothing is set.
            Row.Panel.GetField("hint")?.SetValue(Panel, Room.Hint);
            ((ActionList)Row.Panel.GetField("ClearedAction")!.GetValue(Panel)!).Add(() => { ClearedCount++; Trace.Mark("cleared"); }, "probe");
            Lock.AddComponent(Panel);
        }

        /// <summary>
        /// Goes through T on each use, because Reopen puts another stage there.
        /// </summary>
        public Stage Stage => T.Stage;

        public void Load()
        {
            // Reset before the scene loads, not after, since a restored lock runs its cleared
            // action during the load. The backend is set first too, so a sound made while loading
            // is traced as well.
            ClearedCount = 0;
            Trace.Events.Clear();
            Stage.Audio.Backend = Trace;
            Stage.Load("Main");
            KnobsAtLoad = Dials.Select(d => d.SceneObject.Transform.LocalRotation).ToArray();
        }

        public void Reopen() { T.Reopen(); Load(); }

        /// <summary>
        /// A lock without a checkpoint or flag reads false for it, which agrees with table steps
        /// that name none. State is a record, so tests compare all six values at once.
        /// </summary>
        public State Read() => new(
            Lock.GetComponent<BoxCollider>()!.Enabled,
            Item.ActiveSelf,
            Item.GetComponent<BoxCollider>()!.Enabled,
            CameraManager.instance.zoomcount,
            Row.Checkpoint is { } cp && SaveManager.instance.GetHintFlag((int)cp),
            Row.Flag is { } f && SaveManager.instance.GetGimmickFlag(f));

        public void ZoomIn() => Stage.Tap(Room.Spot);

        /// <summary>
        /// Each tap also tries the lock, so it may open on the last tap and zoom the camera out; a
        /// caller that goes on must zoom in again.
        /// </summary>
        public void Turn(int dial, int taps = 1)
        {
            for (int i = 0; i < taps; i++)
            {
                if (Dials[dial] is OvenRotate) Stage.Tap(Dials[dial].SceneObject);
                else Stage.Click("Dial" + dial);
            }
        }

        /// <summary>The value a dial stands at, as the lock compares it (−1 for a letter dial not yet turned).</summary>
        public int Value(int dial) => Dials[dial] switch
        {
            DeskNewStrings d => d.chars.IndexOf(d.textanswer, StringComparison.Ordinal) is var i && d.textanswer.Length == 1 ? i : -1,
            DoorGardenNewNumber d => d.number,
            KitchenBoardNumber d => d.number,
            OvenRotate d => d.nowkettles,
            _ => throw new InvalidOperationException(),
        };

        public string Face(int dial) => Dials[dial].SceneObject.GetComponentInChildren<UiText>()?.Text ?? "";

        /// <summary>Taps that bring a dial from its load value to <paramref name="value"/>: a letter dial needs a full round for its first letter.</summary>
        public int TapsTo(int value) => Row.Letters && value == 0 ? Row.Values : value;

        /// <summary>Sets every dial to its answer, the last one a tap short unless <paramref name="complete"/>.</summary>
        public void SetAnswer(bool complete)
        {
            // Counts from the load values, so it is sure to land on the answer only if no dial has
            // been turned yet. A number dial with answer 3 takes three taps, or two if it is the
            // last and complete is false; a letter dial whose answer is the first letter takes a
            // full round of eight.
            var answer = Row.Answer;
            for (int i = 0; i < Row.Dials; i++)
                Turn(i, TapsTo(answer[i]) - (i == Row.Dials - 1 && !complete ? 1 : 0));
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void The_classes_declare_their_fields_in_order_and_the_answers_fit_the_dials()
    {
        foreach (var (type, expected) in Fields)
        {
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => f.FieldType != typeof(DialLock));
            Assert.Equal(expected, string.Join(" ", fields.Select(f => f.Name)));
        }
        var alphabet = DeskNewStrings.AlphabetForClues;
        Assert.Equal(8, alphabet.Length);
        // Equal to its own sorted, duplicate-free form means the letters are in order and each has
        // one index, which Answer relies on.
        Assert.Equal(new string(alphabet.Order().Distinct().ToArray()), alphabet);
        Assert.All(alphabet, c => Assert.InRange(c, 'A', 'Z'));
        Assert.Equal(alphabet, new DeskNewStrings().chars);
        foreach (var row in Table)
        {
            Assert.Equal(row.Dials, row.Answer.Length);
            Assert.All(row.Answer, a => Assert.InRange(a, 0, row.Values - 1));
        }
        Assert.All(DeskNewPanel.AnswerForClues, l => Assert.Equal(1, l.Length));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Each_tap_turns_a_dial_one_step_with_its_sound_and_a_full_round_comes_back(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        // The dial whose round cannot open the lock: another one is off its answer meanwhile.
        var d = row.Answer[0] == 0 ? 1 : 0;
        var values = new List<int>();
        var faces = new List<string>();
        for (int i = 0; i < row.Values; i++)
        {
            g.Turn(d);
            values.Add(g.Value(d));
            faces.Add(g.Face(d));
        }
        // The dials load at 0, so a round of eight reads 1 to 7 and then 0.
        Assert.Equal(Enumerable.Range(1, row.Values - 1).Append(0), values);
        Assert.Equal(Enumerable.Repeat(PuzzleRoom.DialPush.Name, row.Values), g.Stage.Audio.Played.Where(c => c != PuzzleRoom.CameraClick.Name));
        Assert.Equal(0, g.ClearedCount);
        switch (g.Dials[d])
        {
            case DeskNewStrings letters:
                // The eighth tap shows the first letter again.
                Assert.Equal(values.Select(v => letters.chars[v].ToString()), faces);
                Assert.Equal(letters.chars[0].ToString(), letters.textanswer);
                break;
            case OvenRotate knob:
                var at = g.KnobsAtLoad[d];
                // A knob has no text face, so its rotation is checked instead: eight turns of 45
                // degrees end where they began.
                Assert.True(Same(at, knob.shampoos.Transform.LocalRotation), "eight taps did not bring the knob back round");
                break;
            default:
                Assert.Equal(values.Select(v => v.ToString()), faces);
                Assert.Equal("0", faces[^1]);
                break;
        }
    }

    [Fact]
    public void A_knob_turns_an_eighth_about_its_own_vertical_axis_per_tap()
    {
        using var g = new Game(Get(nameof(OvenPanel)));
        g.ZoomIn();
        var knob = (OvenRotate)g.Dials[1];
        // A knob set at a slant keeps turning about its own axis, not the world's.
        knob.shampoos.Transform.LocalRotation = Transform.Euler(new Vector3(30, 0, 0));
        var start = knob.shampoos.Transform.LocalRotation;
        g.Turn(1, 3);
        // Three taps of -45 degrees make -135. Concatenate applies its first argument first, so
        // the turn happens in the knob's own frame and the slant follows; swapping the two would
        // turn it about the world's axis.
        var expected = Quaternion.Concatenate(Transform.Euler(new Vector3(0, -135, 0)), start);
        Assert.True(Same(expected, knob.shampoos.Transform.LocalRotation));
        Assert.Equal(3, knob.nowkettles);
        g.Turn(1, 5);
        Assert.Equal(0, knob.nowkettles);
        Assert.True(Same(start, knob.shampoos.Transform.LocalRotation));
    }

    [Fact]
    public void A_letter_dial_not_turned_since_load_does_not_match_whatever_it_shows()
    {
        var row = Get(nameof(DeskNewPanel));
        using var g = new Game(row);
        g.ZoomIn();
        var answer = DeskNewPanel.AnswerForClues;
        // The last dial already shows its answer letter, but it has not been turned.
        ((DeskNewStrings)g.Dials[^1]).alphabetText.Text = answer[^1];
        for (int i = 0; i < row.Dials - 1; i++) g.Turn(i, g.TapsTo(row.Answer[i]));
        g.Stage.Tap(g.Lock);
        // The lock compares textanswer, which a dial fills only when turned, so the text on its
        // face does not count.
        Assert.Equal("", ((DeskNewStrings)g.Dials[^1]).textanswer);
        Assert.Equal(0, g.ClearedCount);
        Assert.True(g.Stage.CanTap(g.Lock));
        // A full round brings it back to the same letter, which now counts.
        g.Turn(row.Dials - 1, g.TapsTo(row.Answer[^1]));
        Assert.Equal(1, g.ClearedCount);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_lock_with_a_dial_off_its_answer_stays_shut_and_silent(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        g.SetAnswer(complete: false);
        var stored = g.Stage.Prefs.GetString(SaveManager.SAVE_KEY);
        var before = g.Read();
        g.Trace.Events.Clear();

        g.Stage.Tap(g.Lock);
        g.Stage.Tap(g.Lock);

        Assert.Empty(g.Trace.Events);
        Assert.Equal(before, g.Read());
        Assert.Equal(0, g.ClearedCount);
        Assert.Equal(stored, g.Stage.Prefs.GetString(SaveManager.SAVE_KEY));
        Assert.False(g.Stage.CanTap(g.Item));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void The_lock_opens_on_the_matching_turn_with_its_steps_in_order(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        g.SetAnswer(complete: false);
        var mark = g.Stage.Mark();
        var before = g.Read();
        g.Trace.Events.Clear();

        g.Turn(row.Dials - 1);

        // The dial sounds before the lock is tried, so its line carries the state from before the
        // opening. Apply then adds the rest from the table.
        var expected = new List<string> { $"{PuzzleRoom.DialPush.Name} | {before}" };
        var after = before.Apply(row.Open, expected);
        Assert.Equal(expected, g.Trace.Events);
        Assert.Equal(after, g.Read());
        Assert.Equal(1, g.ClearedCount);

        // The row and the checkpoint go into one write, which is on disk when the call returns.
        var rows = new List<string>();
        if (row.Flag is { } f) rows.Add($"gimmick {f}");
        if (row.Checkpoint is { } cp) rows.Add($"hint {(int)cp}");
        // Flag and checkpoint appear as a single entry joined by a comma; a lock with neither must
        // write nothing at all.
        var writes = rows.Count == 0 ? new List<string>() : new List<string> { string.Join(", ", rows) };
        Assert.Equal(writes, g.Stage.WritesSince(mark));
        if (row.Flag is { } flag) Assert.True(g.Stage.Stored().openflags[(int)flag]);

        // Back in front of it: the lock takes no taps, its pickup does, and a dial turned a full
        // round back to the answer opens nothing again.
        g.ZoomIn();
        Assert.False(g.Stage.CanTap(g.Lock));
        Assert.True(g.Stage.CanTap(g.Item));
        g.Stage.Audio.ClearHistory();
        // The last tap of the round makes the full answer again, with the camera still zoomed in.
        g.Turn(0, row.Values);
        Assert.Equal(row.Answer[0], g.Value(0));
        Assert.Equal(1, g.ClearedCount);
        Assert.Equal(Enumerable.Repeat(PuzzleRoom.DialPush.Name, row.Values), g.Stage.Audio.Played);
        Assert.Equal(1, CameraManager.instance.zoomcount);
    }

    [Theory]
    [MemberData(nameof(FlagKeyed))]
    public void After_a_restart_an_opened_lock_is_open_without_a_sound_and_its_dials_show_the_answer(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.ZoomIn();
        g.SetAnswer(complete: true);
        Assert.Equal(1, g.ClearedCount);

        g.Reopen();
        var expected = new List<string>();
        // What the scene looks like before restoring: own collider on, pickup shown but off, zoom
        // 0, with the saved flags already read as set. Apply turns this into the expected result,
        // so cleared is traced after own off and before item on.
        var closed = new State(true, true, false, 0, row.Checkpoint != null, true);
        var restored = closed.Apply(row.Restore, expected);
        Assert.Equal(expected, g.Trace.Events);
        Assert.Equal(restored, g.Read());
        // Load reset the count, so this one is the replayed cleared action, not the opening before
        // the restart.
        Assert.Equal(1, g.ClearedCount);
        Assert.Empty(g.Stage.Audio.History);
        Assert.Equal(row.Answer.Take(row.Dials), Enumerable.Range(0, row.Dials).Select(g.Value));

        // The pickup left behind can be taken; the lock itself and its dials open nothing again.
        g.ZoomIn();
        Assert.False(g.Stage.CanTap(g.Lock));
        // The dials start from the answer here, not from 0, so this simply turns them on; neither
        // the lock nor the camera may react.
        g.SetAnswer(complete: true);
        Assert.Equal(1, g.ClearedCount);
        Assert.Equal(1, CameraManager.instance.zoomcount);
        g.Stage.Tap(g.Item);
        Assert.Equal($"{row.Releases} - - -", Bar());
    }

    [Fact]
    public void The_desk_comes_back_open_only_once_its_spanner_has_been_taken()
    {
        var row = Get(nameof(DeskNewPanel));
        using var g = new Game(row);
        g.ZoomIn();
        g.SetAnswer(complete: true);
        Assert.Equal(1, g.ClearedCount);

        // Opened but emptied of nothing: shut again, and its letters start over.
        g.Reopen();
        // The desk stores no flag, so while its spanner lies untaken nothing marks it as opened
        // and it starts shut.
        Assert.Equal(new State(true, true, false, 0, false, false), g.Read());
        Assert.Equal(0, g.ClearedCount);
        Assert.All(g.Dials.Cast<DeskNewStrings>(), d => Assert.Equal("", d.textanswer));
        g.ZoomIn();
        g.SetAnswer(complete: true);
        Assert.Equal(1, g.ClearedCount);
        g.ZoomIn();
        g.Stage.Tap(g.Item);

        // A second restart checks that restoring does not itself change what the next start finds.
        for (int start = 0; start < 2; start++)
        {
            g.Reopen();
            Assert.Equal(new State(false, false, false, 0, false, false), g.Read());
            // Open again, quietly: its opening replayed once and its wheels at the answer.
            Assert.Equal(1, g.ClearedCount);
            Assert.Equal(row.Answer, Enumerable.Range(0, row.Dials).Select(g.Value));
            Assert.Empty(g.Stage.Audio.History);
            Assert.Equal($"{Item.Type.Spana} - - -", Bar());
            g.ZoomIn();
            Assert.False(g.Stage.CanTap(g.Lock));
            g.SetAnswer(complete: true);
            Assert.Equal(1, g.ClearedCount);
            Assert.Equal(1, CameraManager.instance.zoomcount);
        }
    }

    [Fact]
    public void The_bottle_counter_hides_a_bottle_per_tap_and_shows_all_five_on_the_sixth()
    {
        // The build refills this array on each load, and counter and test share it, so the checks
        // see the bottles of the current scene.
        var bottles = new SceneObject[5];
        SceneObject shelf = null!;
        using var t = new TestStage(new SceneRegistry().Add("Main", s =>
        {
            var room = PuzzleRoom.Build(s);
            shelf = PuzzleRoom.Part(s, "Shelf", 0, -0.4f, collider: true, size: 0.4f);
            shelf.AddComponent<AudioSource>();
            for (int i = 0; i < 5; i++) bottles[i] = PuzzleRoom.Part(s, "Bottle" + i, -0.6f + 0.3f * i, 0.3f, collider: false, size: 0.2f);
            var counter = shelf.AddComponent(new StarKeyHolerPanel { towelNumber = bottles, pushButton = PuzzleRoom.DialPush });
            shelf.GetComponent<BoxCollider>()!.OnTap.Add(counter.BottlesDisappear, "BottlesDisappear");
        }));
        var stage = t.Stage;
        for (int load = 0; load < 2; load++)
        {
            stage.Load("Main");
            stage.Tap(stage.Get("Spot"));
            stage.Audio.ClearHistory();
            var seen = new List<string>();
            // Twelve taps make two rounds of six: five hide one bottle each from the left, the
            // sixth shows all.
            for (int tap = 0; tap < 12; tap++)
            {
                stage.Tap(shelf);
                seen.Add(string.Concat(bottles.Select(b => b.ActiveSelf ? 'o' : '.')));
            }
            Assert.Equal(new[]
            {
                ".oooo", "..ooo", "...oo", "....o", ".....", "ooooo",
                ".oooo", "..ooo", "...oo", "....o", ".....", "ooooo",
            }, seen);
            Assert.Equal(Enumerable.Repeat(PuzzleRoom.DialPush.Name, 12), stage.Audio.Played);
            Assert.False(stage.Prefs.HasKey(SaveManager.SAVE_KEY));
            // Halfway through a round, then a fresh load: every bottle stands again and counting starts at 0.
            for (int tap = 0; tap < 3; tap++) stage.Tap(shelf);
        }
    }

    /// <summary>
    /// q and -q are the same rotation, hence the absolute value. The dot product is the cosine of
    /// half the angle between them, so 0.9999 allows about 1.6 degrees, while a knob one step off
    /// gives 0.924.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > 0.9999f;
}
