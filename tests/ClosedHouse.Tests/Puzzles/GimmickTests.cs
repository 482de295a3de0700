/*
 * Runs item-use gimmick panels in a small running scene and checks them against expectations
 * written as short step strings. Game builds the scene from a Row and reads its live state into a
 * Model; a test applies the row's steps to a second Model, and the two are compared as text.
 * StepTrace stores each sound and callback with the state at that moment, so the order of steps is
 * checked as well as the end state. Reopening keeps the saved data, which is how the restore steps
 * are tested. The safe takes two items, so its row stands outside the table and has tests of its
 * own.
 */
using System.Reflection;
using ClosedHouse.Game;
using ClosedHouse.Platform;
using static ClosedHouse.Tests.PuzzleReading;

namespace ClosedHouse.Tests.Puzzles;

public class GimmickTests
{
    /// <summary>
    /// One row of the gimmick table. Steps are written as the table reads: "show X", "hide X",
    /// "X on" / "X off" (its tap collider; "own" is the gimmick's own), "back", "cleared" (its
    /// callbacks run), "onTV" (the success sound, where it is a step).
    /// </summary>
    public sealed record Row(Type Panel, Item.Type Needs, string Fields, string Tap, Hint.HintFlag? Checkpoint,
        string Unsolved, string? Restore, bool SetsUsed = true, Item.Type? Releases = null, string? RestoreTaken = null)
    {
        /// <summary>
        /// Splits on spaces so that only a whole field name counts. Game hooks its counting probe
        /// into the panel only when this is true.
        /// </summary>
        public bool HasClearedAction => Fields.Split(' ').Contains("ClearedAction");
        public override string ToString() => Panel.Name;
    }

    /// <summary>
    /// The order inside a step string shows in the trace only around "back", "cleared" and "onTV",
    /// since those record the state they see. In the first concent string, "cleared" comes last, so
    /// its callback must see futa shown and the own collider off. A null Restore means the gimmick
    /// comes back unsolved. RestoreTaken replaces Restore once the released item has been picked
    /// up.
    /// </summary>
    private static readonly Row[] Table =
    {
        new(typeof(BookPanel), Item.Type.Scissors, "onTV futa item audioSource hint",
            "hide futa; show item; own off", Hint.HintFlag.HintMagazineCut,
            "show futa; hide item", "own off; hide futa; show item"),
        new(typeof(ConcentNewPanel), Item.Type.SmartPhoneChargerNew, "onTV futa audioSource hint ClearedAction",
            "show futa; own off; cleared", Hint.HintFlag.HintConcent,
            "hide futa", "own off; show futa; cleared"),
        new(typeof(CupboardBoltPanel), Item.Type.Spana, "onTV futa audioSource hint ClearedAction",
            "hide futa; own off; cleared", Hint.HintFlag.HintCupboardBolt,
            "show futa", "own off; hide futa; cleared"),
        new(typeof(FirePanel), Item.Type.WaterGunBottle, "onTV futa item audioSource ClearedAction",
            "hide futa; item on; own off; cleared", null,
            "show futa; item off", "own off; item on; hide futa; cleared",
            Releases: Item.Type.Bit, RestoreTaken: "own off; hide futa; cleared"),
        new(typeof(GateNewPanel), Item.Type.Key, "onTV keyHole audioSource ClearedAction",
            "own off; hide keyHole; cleared", null,
            "show keyHole", null, SetsUsed: false),
        new(typeof(NotePadNewPanel), Item.Type.Eraser, "onTV futa item audioSource hint",
            "hide futa; show item; own off", Hint.HintFlag.HintNotePad,
            "show futa; hide item", "own off; hide futa; show item"),
        new(typeof(ObjScrewPanel), Item.Type.DriverBit, "onTV futa ScrewCollision audioSource hint",
            "hide futa; own off; back; ScrewCollision off", Hint.HintFlag.HintWoodScrew,
            "show futa; ScrewCollision on", "own off; hide futa; ScrewCollision off"),
        new(typeof(PCSSDPanel), Item.Type.SSD, "onTV futa item ScrewCollision audioSource hint",
            "show futa; show item; own off; back; ScrewCollision off", Hint.HintFlag.HintPCSSD,
            "hide futa; ScrewCollision on; hide item", "own off; show futa; show item; ScrewCollision off"),
        new(typeof(SmallCasePanel), Item.Type.Nipper, "onTV futa item ScrewCollision audioSource hint ClearedAction",
            "hide futa; ScrewCollision on; item on; own off; cleared", Hint.HintFlag.HintSmallBoxTVRoom,
            "show futa; ScrewCollision off; item off", "own off; hide futa; ScrewCollision on; item on; cleared"),
        new(typeof(SmartPhoneChargePanel), Item.Type.iPhoneNew, "onTV iPad audioSource hint",
            "show iPad; own off", Hint.HintFlag.HintSmartPhone,
            "hide iPad", "own off; show iPad"),
        new(typeof(TVPanel), Item.Type.TVRemote, "onTV item audioSource hint ClearedAction",
            "show item; own off; cleared", Hint.HintFlag.HintTVRemoteOn,
            "hide item", "own off; show item"),
        new(typeof(WoodBoxNailPanel), Item.Type.Baal, "onTV futa item audioSource ClearedAction",
            "hide futa; item on; own off; cleared", null,
            "show futa; item off", "own off; item on; hide futa; cleared",
            Releases: Item.Type.JewelGreenTop, RestoreTaken: "own off; hide futa; cleared"),
    };

    /// <summary>
    /// Kept out of Table so that the table-driven theories skip it. Tap and Restore are empty
    /// because the safe's tests use SafeOpening and SafeRestore instead. Needs names only the green
    /// jewel, so the model's Used flag follows that jewel and says nothing about the red one.
    /// </summary>
    private static readonly Row Safe = new(typeof(SafePanel), Item.Type.JewelGreen,
        "onTV jewely item cube safeCollision audioSource hint ClearedAction",
        Tap: "", Checkpoint: null, Unsolved: "hide jewely; hide cube; item off", Restore: null);

    /// <summary>
    /// Runs on the second jewel, after that jewel is shown. The camera click must see the own
    /// collider still on and zoom 1; the success sound comes after both have changed, and the
    /// callbacks run before the item's collider goes on.
    /// </summary>
    private const string SafeOpening = "show jewely; show cube; back; own off; safeCollision off; onTV; cleared; item on";
    /// <summary>
    /// Here the callbacks run while the own collider is still on and the item's is still off, a
    /// different order from the opening. There is no "back" and no "onTV", so the restore is
    /// silent.
    /// </summary>
    private const string SafeRestore = "show jewely; show cube; cleared; item on; own off; safeCollision off";

    /// <summary>
    /// Kinds that get no source pickup in the room. Give spawns them straight into the bar, and the
    /// Game constructor leaves them out of the sources it builds.
    /// </summary>
    private static readonly Item.Type[] Products =
    {
        Item.Type.Scissors, Item.Type.Eraser, Item.Type.WaterGunBottle, Item.Type.DriverBit,
        Item.Type.SSD, Item.Type.JewelGreen, Item.Type.JewelRed,
    };

    /// <summary>Where each part stands in the close view, and whether it has a tap collider of its own.</summary>
    private static readonly Dictionary<string, (float X, float Y, bool Collider)> Places = new()
    {
        ["futa"] = (-0.45f, 0.5f, false), ["keyHole"] = (-0.45f, 0.5f, false), ["jewely"] = (-0.45f, 0.5f, false),
        ["iPad"] = (0.45f, 0.5f, false), ["cube"] = (0.45f, 0.5f, false),
        ["item"] = (0.45f, -0.5f, true),
        ["ScrewCollision"] = (-0.45f, -0.5f, true), ["safeCollision"] = (-0.45f, -0.5f, true),
    };

    /// <summary>
    /// Must stay a kind that no row needs, or the wrong-item test would solve that row's gimmick.
    /// </summary>
    private const Item.Type Wrong = Item.Type.Hammer;
    /// <summary>
    /// The kind carried by the "item" part when the row names no Releases. Tests look for this name
    /// in the bar after taking the pickup.
    /// </summary>
    private const Item.Type ShownPickup = Item.Type.VacuumCleaner;

    /// <summary>
    /// Theory data carries only panel names, so each test looks its row up here. Single throws if
    /// two rows share a panel or the name is unknown.
    /// </summary>
    private static Row Get(string name) => name == nameof(SafePanel) ? Safe : Table.Single(r => r.Panel.Name == name);
    public static TheoryData<string> All => new(Table.Select(r => r.Panel.Name));
    /// <summary>
    /// Leaves out the gate, the one table row without restore steps.
    /// </summary>
    public static TheoryData<string> Restoring => new(Table.Where(r => r.Restore != null).Select(r => r.Panel.Name));
    public static TheoryData<string> Twins => new(Table.Where(r => r.RestoreTaken != null).Select(r => r.Panel.Name));
    /// <summary>
    /// Selects rows whose restore shows the pickup object itself. Rows that only switch its
    /// collider, with "item on", are not included.
    /// </summary>
    public static TheoryData<string> ShowingAPickup => new(Table.Where(r => r.Restore?.Contains("show item") == true).Select(r => r.Panel.Name));

    /// <summary>The puzzle's visible state, as the model and the running scene both write it.</summary>
    private sealed class Model
    {
        /// <summary>
        /// Each part's visibility and collider state. For a part without a collider, On has no
        /// meaning and is left out of the text.
        /// </summary>
        public readonly Dictionary<string, (bool Shown, bool On)> Parts = new();
        public bool Own = true;
        public int Zoom;
        public string? Bar;
        public bool Checkpoint;
        /// <summary>
        /// Whether the save marks the row's Needs item as used.
        /// </summary>
        public bool Used;
        private readonly Dictionary<string, bool> hasCollider;

        public Model(IEnumerable<string> parts)
        {
            hasCollider = parts.ToDictionary(p => p, p => Places[p].Collider);
            foreach (var p in hasCollider.Keys) Parts[p] = (true, true);
        }

        /// <summary>
        /// The part values are tuples and are copied one by one, so steps applied to the clone
        /// leave the source model unchanged.
        /// </summary>
        public Model Clone()
        {
            var m = new Model(hasCollider.Keys) { Own = Own, Zoom = Zoom, Bar = Bar, Checkpoint = Checkpoint, Used = Used };
            foreach (var (k, v) in Parts) m.Parts[k] = v;
            return m;
        }

        /// <summary>Applies the steps, writing each sound and callback with the state it sees into <paramref name="trace"/>.</summary>
        public Model Apply(string? steps, List<string>? trace = null)
        {
            foreach (var step in Steps(steps))
            {
                var w = step.Split(' ');
                switch (w)
                {
                    case ["show", var p]: Parts[p] = (true, Parts[p].On); break;
                    case ["hide", var p]: Parts[p] = (false, Parts[p].On); break;
                    // Must come before the general on/off case below, which would look "own" up in
                    // Parts and throw, because the gimmick's own collider is not a part.
                    case ["own", "on" or "off"]: Own = w[1] == "on"; break;
                    case [var p, "on" or "off"]: Parts[p] = (Parts[p].Shown, w[1] == "on"); break;
                    // The trace entry is written before the zoom changes, so a click heard in the
                    // close view reads zoom=1 and the state afterwards reads zoom=0.
                    case ["back"]: trace?.Add($"{PuzzleRoom.CameraClick.Name} | {this}"); Zoom -= 1; break;
                    // Leaves the model as it is: the probe only counts and records, so the entry
                    // holds whatever the earlier steps produced.
                    case ["cleared"]: trace?.Add($"cleared | {this}"); break;
                    case ["onTV"]: trace?.Add($"{PuzzleRoom.OnTV.Name} | {this}"); break;
                    default: throw new ArgumentException($"unknown step '{step}'");
                }
            }
            return this;
        }

        /// <summary>The state a scene ships that is the opposite of what the unsolved steps set.</summary>
        public Model Opposite(string steps)
        {
            // For "show futa; item off" this gives futa hidden and the item's collider on. Parts
            // the steps don't name keep their starting values. An "own" step is not supported here
            // and would fail the lookup in Parts.
            foreach (var step in Steps(steps))
            {
                var w = step.Split(' ');
                if (w[0] is "show" or "hide") Parts[w[1]] = (w[0] == "hide", Parts[w[1]].On);
                else Parts[w[0]] = (Parts[w[0]].Shown, w[1] == "off");
            }
            return this;
        }

        /// <summary>
        /// Empty text has to give no steps: splitting it would yield one empty string, which Apply
        /// rejects as an unknown step.
        /// </summary>
        public static IEnumerable<string> Steps(string? steps) =>
            string.IsNullOrEmpty(steps) ? Array.Empty<string>() : steps.Split("; ");

        public override string ToString()
        {
            // An unsolved book reads like "own=on futa=shown item=hidden,on zoom=0 cp=n used=n".
            // The collider state is printed only for parts that have one, and the bar only when it
            // was read.
            var parts = Parts.Select(p => $"{p.Key}={(p.Value.Shown ? "shown" : "hidden")}{(hasCollider[p.Key] ? p.Value.On ? ",on" : ",off" : "")}");
            return $"own={(Own ? "on" : "off")} {string.Join(" ", parts)} zoom={Zoom} cp={(Checkpoint ? "y" : "n")} used={(Used ? "y" : "n")}"
                + (Bar == null ? "" : $" bar={Bar}");
        }
    }

    /// <summary>A running game with one gimmick in the room; reopening keeps the data folder.</summary>
    private sealed class Game : IDisposable
    {
        public readonly Row Row;
        public readonly TestStage T;
        public readonly string[] PartNames;
        /// <summary>
        /// The state the scene is built with, deliberately the reverse of the unsolved state
        /// wherever the row sets something. A panel that did nothing on start would therefore fail
        /// the comparison.
        /// </summary>
        public readonly Model Shipped;
        public readonly StepTrace Trace;
        /// <summary>
        /// Room, Gimmick and Parts are assigned by the scene builder, so each load replaces them.
        /// Go through these fields after a Reopen instead of keeping an object from before it.
        /// </summary>
        public PuzzleRoom Room = null!;
        public SceneObject Gimmick = null!;
        public Dictionary<string, SceneObject> Parts = null!;
        /// <summary>
        /// Counts callback runs since the last load, including those made while a solved gimmick
        /// restores itself.
        /// </summary>
        public int ClearedCount;
        /// <summary>
        /// Adds the bar's content to what Read returns. Load switches it off, so a test that wants
        /// the bar compared must set it again after reopening.
        /// </summary>
        public bool ReadBar;

        /// <param name="partsFirst">Builds the parts before the gimmick, so their start hooks run first.</param>
        public Game(Row row, bool partsFirst = false)
        {
            Row = row;
            // Finds the parts by type, so sounds, hints and action lists are skipped. Each name
            // found needs an entry in Places, or building the parts throws.
            PartNames = row.Panel.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(SceneObject)).Select(f => f.Name).ToArray();
            Shipped = new Model(PartNames).Opposite(row.Unsolved);
            // The state is read when an event happens, not here, so the trace can be made before
            // the scene exists.
            Trace = new StepTrace(() => Read().ToString());
            // The book needs Scissors, a product, so only the wrong item gets a source. The gate
            // needs Key, so both do.
            var sources = new[] { row.Needs, Wrong }.Where(k => !Products.Contains(k)).ToArray();
            T = new TestStage(new SceneRegistry().Add("Main", s =>
            {
                Room = PuzzleRoom.Build(s, sources);
                // Created early but attached last, once its fields, probe and tap handler are in
                // place. A panel that starts with a part unset throws.
                var panel = (Component)Activator.CreateInstance(row.Panel)!;
                if (partsFirst) BuildParts(s);
                Gimmick = PuzzleRoom.Part(s, "Gimmick", 0, 0, collider: true, size: 0.5f);
                Gimmick.AddComponent<AudioSource>();
                if (!partsFirst) BuildParts(s);
                Set(panel, "onTV", PuzzleRoom.OnTV);
                Set(panel, "hint", Room.Hint);
                foreach (var (name, o) in Parts) Set(panel, name, o);
                // Records the state at the moment the panel runs its callbacks, which is what a
                // "cleared" step is compared with.
                if (row.HasClearedAction)
                    ((ActionList)row.Panel.GetField("ClearedAction")!.GetValue(panel)!).Add(() => { ClearedCount++; Trace.Mark("cleared"); }, "probe");
                var onClick = row.Panel.GetMethod("OnClick")!.CreateDelegate<Action>(panel);
                Gimmick.GetComponent<BoxCollider>()!.OnTap.Add(onClick, "OnClick");
                Gimmick.AddComponent(panel);
            }));
            Load();
        }

        private void BuildParts(Scene s)
        {
            Parts = new();
            foreach (var name in PartNames)
            {
                var (x, y, collider) = Places[name];
                SceneObject o;
                // The item is a real pickup that can be tapped into the bar; the other parts are
                // plain objects.
                if (name == "item")
                {
                    o = s.Create("item");
                    PuzzleRoom.Pickup(o, Row.Releases ?? ShownPickup, PuzzleRoom.Close + new System.Numerics.Vector3(x, y, 0));
                }
                else o = PuzzleRoom.Part(s, name, x, y, collider);
                // Puts the part into its shipped state, which the panel has to correct when it
                // starts.
                var (shown, on) = Shipped.Parts[name];
                o.SetActive(shown);
                if (o.GetComponent<BoxCollider>() is { } c) c.Enabled = on;
                Parts[name] = o;
            }
        }

        /// <summary>
        /// Does nothing when the panel has no such field, so the constructor can offer a hint to
        /// panels that don't declare one.
        /// </summary>
        private static void Set(Component panel, string name, object value) =>
            panel.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.SetValue(panel, value);

        public Stage Stage => T.Stage;

        /// <summary>
        /// The counters and the trace are reset before the scene loads, because a solved gimmick
        /// runs its callbacks during loading. Resetting afterwards would wipe what the restore
        /// tests check.
        /// </summary>
        public void Load()
        {
            ClearedCount = 0;
            Trace.Events.Clear();
            ReadBar = false;
            Stage.Audio.Backend = Trace;
            Stage.Load("Main");
        }

        public void Reopen() { T.Reopen(); Load(); }

        public Model Read()
        {
            var m = new Model(PartNames)
            {
                Own = Gimmick.GetComponent<BoxCollider>()!.Enabled,
                Zoom = CameraManager.instance.zoomcount,
                Checkpoint = Row.Checkpoint is { } cp && SaveManager.instance.GetHintFlag((int)cp),
                Used = SaveManager.instance.GetUseItemFlag(Row.Needs),
                Bar = ReadBar ? Bar() : null,
            };
            // A missing collider reads as on, matching the model's starting value, so both sides
            // agree for parts without one.
            foreach (var (name, o) in Parts)
                m.Parts[name] = (o.ActiveSelf, o.GetComponent<BoxCollider>()?.Enabled ?? true);
            return m;
        }

        /// <summary>Puts an item into the bar the way the player gets it: from its pickup, or as a combination's product.</summary>
        public void Give(Item.Type kind)
        {
            // Source pickups are tapped from the room view, so tests give such items before
            // zooming in.
            if (!Products.Contains(kind)) { Stage.Tap(Stage.Get("Source" + kind)); return; }
            // No pickup is involved for a product, so both halves are done by hand: the item goes
            // into the bar, and its flag is set in the save.
            ItemBox.instance.SetItem(ItemDatabase.instance.Spawn(kind));
            SaveManager.instance.SetFlag(kind, true);
        }

        public void ZoomIn() => Stage.Tap(Room.Spot);
        public void TapGimmick() => Stage.Tap(Gimmick);

        /// <summary>Gives the item, zooms in, selects it and taps the gimmick.</summary>
        public void Solve(Item.Type? kind = null)
        {
            Give(kind ?? Row.Needs);
            // Zooms only from the room view, so a second call in the same close view, as with the
            // safe's two jewels, doesn't tap the spot again.
            if (CameraManager.instance.zoomcount == 0) ZoomIn();
            Stage.Select(kind ?? Row.Needs);
            TapGimmick();
        }

        /// <summary>
        /// Works on a clone, so Shipped stays as built. Zoom is 0 and the checkpoint and used flags
        /// are off, so tests of a restored gimmick set those flags themselves.
        /// </summary>
        public Model Unsolved() => Shipped.Clone().Apply(Row.Unsolved);

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// Compares names and order exactly, so adding, renaming or moving a field in a panel means
    /// editing its row. The second check ties a hint field to a checkpoint, with the safe as the
    /// exception.
    /// </summary>
    [Fact]
    public void The_classes_declare_the_tables_fields_in_order()
    {
        foreach (var row in Table.Append(Safe))
        {
            var fields = row.Panel.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Assert.Equal(row.Fields, string.Join(" ", fields.Select(f => f.Name)));
            Assert.Equal(row.Fields.Contains("hint"), row.Checkpoint != null || row == Safe);
        }
    }

    /// <summary>
    /// The scene ships the opposite state, so matching the unsolved model proves the panel set it.
    /// The empty trace shows that an unsolved start makes no sound and runs no callback.
    /// </summary>
    [Theory]
    [MemberData(nameof(All))]
    public void Loading_puts_up_the_unsolved_state_whatever_the_scene_holds(string name)
    {
        using var g = new Game(Get(name));
        Assert.Equal(g.Unsolved().ToString(), g.Read().ToString());
        Assert.Empty(g.Trace.Events);
        g.ZoomIn();
        Assert.True(g.Stage.CanTap(g.Gimmick));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_tap_with_nothing_or_the_wrong_item_selected_does_nothing(string name)
    {
        using var g = new Game(Get(name));
        g.Give(g.Row.Needs);
        g.Give(Wrong);
        g.ZoomIn();
        g.ReadBar = true;
        var before = g.Read().ToString();
        var stored = g.Stage.Prefs.GetString(SaveManager.SAVE_KEY);
        g.Trace.Events.Clear();

        g.TapGimmick();
        g.Stage.Select(Wrong);
        var selected = g.Read().ToString();
        // Selecting a slot plays its own click, so the trace is emptied before the two taps that
        // must stay silent.
        g.Trace.Events.Clear();
        g.TapGimmick();
        g.TapGimmick();

        Assert.Empty(g.Trace.Events);
        Assert.Equal(0, g.ClearedCount);
        // The selected slot is marked with a star, so "Hammer" becomes "Hammer*". Since nothing
        // else may differ from the state before, this also covers the earlier tap with nothing
        // selected.
        Assert.Equal(before.Replace($"{Wrong}", $"{Wrong}*"), selected);
        Assert.Equal(selected, g.Read().ToString());
        Assert.Equal(stored, g.Stage.Prefs.GetString(SaveManager.SAVE_KEY));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void The_right_item_is_used_up_and_the_rows_steps_run_in_order(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.Give(row.Needs);
        g.Give(Wrong);
        g.ZoomIn();
        g.Stage.Select(row.Needs);
        g.ReadBar = true;
        var before = g.Read();
        var mark = g.Stage.Mark();
        g.Trace.Events.Clear();

        g.TapGimmick();

        // The item leaves the bar and the selection is cleared before anything else happens.
        var expected = new List<string>();
        var model = before.Clone();
        // Only the used slot empties; the others keep their places. "Scissors* Hammer - -" becomes
        // "- Hammer - -".
        model.Bar = before.Bar!.Replace(row.Needs + "*", "-");
        // The success sound must be heard before any of the row's steps, so it sees the parts
        // unchanged.
        expected.Add($"{PuzzleRoom.OnTV.Name} | {model}");
        model.Apply(row.Tap, expected);
        // Set only after the steps have been applied, because every traced event of the tap must
        // still see cp=n and used=n.
        model.Checkpoint = row.Checkpoint != null;
        model.Used = row.SetsUsed;
        Assert.Equal(expected, g.Trace.Events);
        Assert.Equal(model.ToString(), g.Read().ToString());
        Assert.Equal(Model.Steps(row.Tap).Count(s => s == "cleared"), g.ClearedCount);

        // The used row and the checkpoint go into one write, which is on disk when the tap returns.
        var rows = new List<string>();
        if (row.SetsUsed) rows.Add($"used {row.Needs}");
        if (row.Checkpoint is { } cp) rows.Add($"hint {(int)cp}");
        // Both records are joined into one string because they must share a single write. The
        // fire, with no checkpoint, expects just "used WaterGunBottle", and the gate expects no
        // write at all.
        var writes = rows.Count == 0 ? new List<string>() : new List<string> { string.Join(", ", rows) };
        Assert.Equal(writes, g.Stage.WritesSince(mark));
        Assert.Equal(row.SetsUsed, g.Stage.Stored().useItemFlag[(int)row.Needs]);

        // The gimmick takes no further taps.
        Assert.False(g.Stage.CanTap(g.Gimmick));
    }

    [Theory]
    [MemberData(nameof(Restoring))]
    public void After_a_restart_a_solved_gimmick_comes_back_solved_quietly_and_its_item_stays_used(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.Solve();
        // Taken before the restart and compared after it, so a restore that changed the save would
        // fail.
        var stored = g.Stage.Stored();

        g.Reopen();
        var expected = new List<string>();
        var model = g.Unsolved();
        // The flags are set before the restore steps, the reverse of the tap test: they are
        // already in the save when the callbacks run, so those see used=y.
        model.Checkpoint = row.Checkpoint != null;
        model.Used = true;
        model.Apply(row.Restore, expected);
        Assert.Equal(expected, g.Trace.Events);
        Assert.Equal(model.ToString(), g.Read().ToString());
        Assert.Empty(g.Stage.Audio.History);
        Assert.DoesNotContain(row.Needs.ToString(), Bar());
        Assert.Equivalent(stored, g.Stage.Stored(), strict: true);

        // An unsolved gimmick can be tapped from this close view, so a refusal here comes from its
        // solved state and not from the camera.
        g.ZoomIn();
        Assert.False(g.Stage.CanTap(g.Gimmick));
        // A released pickup that was left behind can be taken now.
        if (model.Parts.TryGetValue("item", out var item) && item is { Shown: true, On: true })
        {
            g.Stage.Tap(g.Parts["item"]);
            Assert.Contains((row.Releases ?? ShownPickup).ToString(), Bar());
        }
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void A_twin_whose_released_item_was_taken_comes_back_with_the_cover_gone_and_its_solved_look(string name)
    {
        var row = Get(name);
        using var g = new Game(row);
        g.Solve();
        g.Stage.Tap(g.Parts["item"]);
        Assert.Contains(row.Releases.ToString()!, Bar());

        g.Reopen();
        var model = g.Unsolved();
        // The checkpoint stays off because neither twin row has one.
        model.Used = true;
        model.Apply(row.RestoreTaken);
        // The pickup hides itself, its item being got.
        model.Parts["item"] = (false, false);
        Assert.Equal(model.ToString(), g.Read().ToString());
        // Its callbacks show the solved look (the fire's ashes) again, quietly.
        Assert.Equal(1, g.ClearedCount);
        Assert.Empty(g.Stage.Audio.History);
        Assert.Equal($"{row.Releases} - - -", Bar());
    }

    [Theory]
    [MemberData(nameof(ShowingAPickup))]
    public void A_shown_pickup_that_was_taken_does_not_come_back(string name)
    {
        // Both build orders are tried because the panel's and the pickup's start hooks both affect
        // whether the item shows, and the taken item must stay hidden whichever runs first.
        foreach (var partsFirst in new[] { false, true })
        {
            using var g = new Game(Get(name), partsFirst);
            g.Solve();
            // The pickup, shown only now, starts on the next frame.
            g.Stage.Frame();
            // The PC panel's tap steps the camera back, so the pickup can only be reached after
            // zooming in again.
            if (g.Row.Tap.Contains("back")) g.ZoomIn();
            g.Stage.Tap(g.Parts["item"]);

            // The second restart checks that the first one left nothing in the save that brings
            // the pickup back.
            for (int start = 0; start < 2; start++)
            {
                g.Reopen();
                Assert.False(g.Parts["item"].ActiveSelf, $"built {(partsFirst ? "after" : "before")} its pickup, {name} showed it again");
                Assert.Equal($"{ShownPickup} - - -", Bar());
            }
        }
    }

    /// <summary>
    /// The key leaves the bar but is never recorded as used, so a restart returns it to the bar and
    /// locks the gate. Its source stays hidden, so the player can't end up with two keys.
    /// </summary>
    [Fact]
    public void The_gate_comes_back_locked_with_the_key_in_the_bar_and_takes_it_again()
    {
        using var g = new Game(Get(nameof(GateNewPanel)));
        g.Solve();
        Assert.Equal(1, g.ClearedCount);
        Assert.False(g.Parts["keyHole"].ActiveSelf);
        Assert.Equal("- - - -", Bar());

        g.Reopen();
        Assert.Equal(g.Unsolved().ToString(), g.Read().ToString());
        Assert.Equal(0, g.ClearedCount);
        Assert.Equal($"{Item.Type.Key} - - -", Bar());
        Assert.False(g.Stage.Stored().useItemFlag[(int)Item.Type.Key]);
        Assert.False(g.Stage.Get("Source" + Item.Type.Key).ActiveSelf);

        g.ZoomIn();
        g.Stage.Select(Item.Type.Key);
        g.TapGimmick();
        Assert.Equal(1, g.ClearedCount);
        Assert.False(g.Parts["keyHole"].ActiveSelf);
        // Only sounds since the restart are in the list, so the first solve's sound doesn't count.
        // Slot clicks are filtered out because selecting the key plays one.
        Assert.Equal(new[] { PuzzleRoom.OnTV.Name }, g.Stage.Audio.Played.Where(c => c != PuzzleRoom.SlotClick.Name));
    }

    [Theory]
    [InlineData(Item.Type.JewelGreen, Item.Type.JewelRed)]
    [InlineData(Item.Type.JewelRed, Item.Type.JewelGreen)]
    public void The_safe_takes_the_jewels_in_either_order_and_opens_with_the_second(Item.Type first, Item.Type second)
    {
        using var g = new Game(Safe);
        g.Give(first);
        g.Give(second);
        g.ZoomIn();
        g.ReadBar = true;
        var mark = g.Stage.Mark();

        // The first jewel goes in silently and the safe still takes taps.
        g.Stage.Select(first);
        // Read after selecting, so the bar text holds the starred name that the replacement below
        // looks for.
        var model = g.Read();
        g.Trace.Events.Clear();
        g.TapGimmick();
        Assert.Empty(g.Trace.Events);
        model.Bar = model.Bar!.Replace(first + "*", "-");
        model.Apply(first == Item.Type.JewelGreen ? "show jewely" : "show cube");
        // Used follows the green jewel only, so it stays off when the red one goes in first.
        model.Used = first == Item.Type.JewelGreen;
        Assert.Equal(model.ToString(), g.Read().ToString());
        Assert.True(g.Stage.CanTap(g.Gimmick));

        // A tap with nothing selected changes nothing.
        g.TapGimmick();
        Assert.Empty(g.Trace.Events);
        Assert.Equal(model.ToString(), g.Read().ToString());

        g.Stage.Select(second);
        g.Trace.Events.Clear();
        g.TapGimmick();
        var expected = new List<string>();
        model.Bar = model.Bar.Replace(second.ToString(), "-");
        model.Apply(second == Item.Type.JewelGreen ? "show jewely" : "show cube");
        // Set before the opening steps, unlike the table rows: the sounds and callbacks of the
        // opening must already see the green jewel as used.
        model.Used = true;
        model.Apply(SafeOpening, expected);
        Assert.Equal(string.Join("\n", expected), string.Join("\n", g.Trace.Events));
        Assert.Equal(model.ToString(), g.Read().ToString());
        Assert.Equal(1, g.ClearedCount);
        // The opening stepped the camera back, so the close view is needed again to tell a solved
        // safe from one that is out of view.
        g.ZoomIn();
        Assert.False(g.Stage.CanTap(g.Gimmick));
        Assert.True(g.Stage.CanTap(g.Parts["item"]));

        var hint = (Item.Type k) => k == Item.Type.JewelGreen ? (int)Hint.HintFlag.HintSafeJewelyGreen : (int)Hint.HintFlag.HintSafeJewelyRed;
        // Each jewel is saved with its own hint in its own write, so a restart between the two
        // keeps the first. The model can't show these hints because the safe's row has no
        // checkpoint.
        Assert.Equal(new[] { $"used {first}, hint {hint(first)}", $"used {second}, hint {hint(second)}" }, g.Stage.WritesSince(mark).Where(w => w != "rewrite"));
    }

    [Theory]
    [InlineData(Item.Type.JewelGreen)]
    [InlineData(Item.Type.JewelRed)]
    public void After_a_restart_with_one_jewel_placed_it_shows_and_the_safe_still_takes_the_other(Item.Type placed)
    {
        using var g = new Game(Safe);
        var other = placed == Item.Type.JewelGreen ? Item.Type.JewelRed : Item.Type.JewelGreen;
        g.Solve(placed);

        g.Reopen();
        var model = g.Unsolved();
        model.Apply(placed == Item.Type.JewelGreen ? "show jewely" : "show cube");
        model.Used = placed == Item.Type.JewelGreen;
        Assert.Equal(model.ToString(), g.Read().ToString());
        Assert.Empty(g.Stage.Audio.History);
        Assert.Equal(0, g.ClearedCount);

        // The restart put the camera back in the room view, so Solve zooms in again. Only this
        // second jewel may play the success sound, hence the count of one below.
        g.Solve(other);
        Assert.Equal(1, g.ClearedCount);
        Assert.False(g.Stage.CanTap(g.Gimmick));
        Assert.Equal(1, g.Stage.Audio.Played.Count(c => c == PuzzleRoom.OnTV.Name));
    }

    [Fact]
    public void An_opened_safe_comes_back_open_quietly()
    {
        using var g = new Game(Safe);
        g.Solve(Item.Type.JewelRed);
        // The first jewel leaves the camera in the close view, so this call selects and taps
        // without zooming.
        g.Solve(Item.Type.JewelGreen);

        g.Reopen();
        var expected = new List<string>();
        var model = g.Unsolved();
        model.Used = true;
        model.Apply(SafeRestore, expected);
        Assert.Equal(expected, g.Trace.Events);
        Assert.Equal(model.ToString(), g.Read().ToString());
        Assert.Empty(g.Stage.Audio.History);
        Assert.Equal("- - - -", Bar());
    }

    [Fact]
    public void A_step_on_a_part_the_gimmick_does_not_have_fails_where_the_gimmick_is_declared()
    {
        GimmickPart[] has = [GimmickPart.Futa];
        // The gimmick has only Futa, so the On step for Released must already throw in the
        // constructor, before any scene is loaded.
        var error = Assert.Throws<ArgumentException>(() => new ItemUseGimmick(Item.Type.Key, has,
            onTap: [GimmickStep.Hide(GimmickPart.Futa), GimmickStep.On(GimmickPart.Released), GimmickStep.OwnOff],
            checkpoint: null, unsolved: [], restore: null));
        Assert.Contains("Released", error.Message);
        Assert.Throws<ArgumentException>(() => new GimmickSteps(has, GimmickStep.Show(GimmickPart.Cube)));
        // Its own object is always there.
        Assert.Single(new GimmickSteps(has, GimmickStep.OwnOff).Steps);
    }

    [Fact]
    public void A_gimmick_whose_part_was_left_unset_says_so_when_it_starts()
    {
        using var t = new TestStage(new SceneRegistry().Add("Main", s =>
        {
            PuzzleRoom.Build(s);
            var target = PuzzleRoom.Part(s, "Tv", 0, 0, collider: true);
            target.AddComponent<AudioSource>();
            // Only the sound is set; the item field stays null, and the error must name it as the
            // Released part along with the panel and its object.
            target.AddComponent(new TVPanel { onTV = PuzzleRoom.OnTV });
        }));
        // Accepts any exception type and searches its full text, so the message is found even when
        // it sits in an inner exception.
        var error = Assert.ThrowsAny<Exception>(() => t.Stage.Load("Main"));
        Assert.Contains("TVPanel on Tv: its Released part is not set", error.ToString());
    }
}
