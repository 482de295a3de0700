using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// What a dial lock builder made: its <see cref="Plate"/> and the dials with their own components
/// already wired to what they show. The caller puts the lock panel on <see cref="Lock"/>, hands it
/// <see cref="Dials"/>, binds <see cref="AfterEachTurn"/> to the panel's <c>OnClickButton</c> and
/// wires what opening does.
/// </summary>
public sealed class DialLockView<TDial> where TDial : Component
{
    /// <summary>The plate, its zoom camera and lamp; the lock panel goes on its <see cref="LockPlate.Lock"/>.</summary>
    public required LockPlate Plate { get; init; }
    public SceneObject Lock => Plate.Lock;
    public required TDial[] Dials { get; init; }
    /// <summary>Each dial's tap handler: a button's <c>OnClick</c>, or a knob's collider <c>OnTap</c>.</summary>
    public required ActionList[] Turns { get; init; }
    /// <summary>Each dial's turn back (the keyboard's ↓ on a focused dial).</summary>
    public required ActionList[] TurnsBack { get; init; }

    /// <summary>Tries the lock after every turn of any dial (the dial's own handler runs first).</summary>
    public DialLockView<TDial> AfterEachTurn(Action tryLock, string? label = null)
    {
        foreach (var turn in Turns.Concat(TurnsBack)) turn.Add(tryLock, label ?? Lock.Name);
        return this;
    }

    public void ShowOpen() => Plate.ShowOpen();
}

/// <summary>
/// The dial locks: letter and digit wheels on the face of a <see cref="LockPlate"/>, or knobs
/// standing out of it.
/// </summary>
public static class DialLockViews
{
    private const float WheelW = 150, WheelH = 210, KnobPx = 190, GapPx = 18, MarginPx = LockPlate.MarginPx, LampRowPx = LockPlate.LampRowPx;
    /// <summary>A row of dials may take three fifths of the screen's height.</summary>
    private const float HeightShare = 0.6f;

    /// <summary>The name of wheel <paramref name="i"/> of a letter or digit lock, counted from the left.</summary>
    public static string WheelName(string lockName, int i) => $"{lockName}Wheel{i}";

    /// <summary>A wheel's tick as it turns.</summary>
    public static AudioClip Tick { get; } = Synth.Clip("dial-tick", Synth.Mix(
        (0f, Synth.Note(2200, 0.03f, Synth.Wave.Triangle, volume: 0.25f, decay: 120f)),
        (0f, Synth.Note(500, 0.03f, Synth.Wave.Noise, volume: 0.1f, decay: 140f))));

    /// <summary>
    /// A letter lock: <paramref name="count"/> wheels, each showing the first letter of its
    /// alphabet at load. Wheel i passes i to its <c>ChangeText</c>.
    /// </summary>
    public static DialLockView<DeskNewStrings> Letters(SceneObject parent, string name, Vector3 at, int count = 5,
        float width = 0.36f, Quaternion? facing = null, Rgba? plate = null)
    {
        var frame = Frame(parent, name, at, facing, width, plate ?? Palette.WoodDark, count, WheelW, WheelH);
        var dials = new DeskNewStrings[count];
        var turns = new ActionList[count];
        var backs = new ActionList[count];
        for (int i = 0; i < count; i++)
        {
            var (button, text) = Wheel(frame, name, i);
            var dial = button.SceneObject.AddComponent(new DeskNewStrings { alphabetText = text, pushButton = Tick });
            text.Text = dial.chars[0].ToString();
            var n = i;
            button.OnClick.Add(() => dial.ChangeText(n), $"{name}Wheel{i}.ChangeText({i})");
            (dials[i], turns[i]) = (dial, button.OnClick);
            backs[i] = button.SceneObject.GetComponent<Turnable>()!.TurnBack.Add(() => dial.ChangeTextBack(n), $"{name}Wheel{i}.ChangeTextBack({i})");
        }
        return frame.View(dials, turns, backs);
    }

    /// <summary>The garden door's digit lock (six wheels by default), each showing 0 at load.</summary>
    public static DialLockView<DoorGardenNewNumber> GardenDigits(SceneObject parent, string name, Vector3 at, int count = 6,
        float width = 0.42f, Quaternion? facing = null, Rgba? plate = null) =>
        Digits(parent, name, at, count, width, facing, plate, text => new DoorGardenNewNumber { numberText = text, pushButton = Tick }, d => d.OnClick, d => d.OnClickBack);

    /// <summary>The kitchen board's digit lock (four wheels by default), each showing 0 at load.</summary>
    public static DialLockView<KitchenBoardNumber> KitchenDigits(SceneObject parent, string name, Vector3 at, int count = 4,
        float width = 0.3f, Quaternion? facing = null, Rgba? plate = null) =>
        Digits(parent, name, at, count, width, facing, plate, text => new KitchenBoardNumber { numberText = text, pushButton = Tick }, d => d.OnClick, d => d.OnClickBack);

    /// <summary>
    /// A knob lock: <paramref name="count"/> knobs standing out of the plate, their pointers up at
    /// load, with eight marks round each. A tap turns a knob an eighth clockwise about its own axis.
    /// </summary>
    public static DialLockView<OvenRotate> Knobs(SceneObject parent, string name, Vector3 at, int count = 4,
        float width = 0.36f, Quaternion? facing = null, Rgba? plate = null)
    {
        var frame = Frame(parent, name, at, facing, width, plate ?? Palette.MetalDark, count, KnobPx, KnobPx);
        var dials = new OvenRotate[count];
        var turns = new ActionList[count];
        var backs = new ActionList[count];
        var diameter = KnobPx * 0.62f / frame.PixelsPerUnit;
        for (int i = 0; i < count; i++)
        {
            var (x, y, w, h) = frame.Slot(i);
            Ui.Image(frame.Face, $"{name}Marks{i}", x, y, w, h, Rgba.White, KnobMarks, blocksTaps: false);
            // The knob's own vertical axis points out of the plate, so turning about it turns the face.
            var local = frame.PixelToLocal(x + w / 2, y + h / 2);
            var pivot = Parts.Group(frame.Root, $"{name}Knob{i}", new Vector3(local, 0.003f), new Vector3(90, 0, 0));
            Parts.Cylinder(pivot, "Body", new Vector3(0, 0.011f, 0), diameter, 0.022f, Palette.Ink.Shade(1.4f));
            Parts.Cylinder(pivot, "Cap", new Vector3(0, 0.0225f, 0), diameter * 0.8f, 0.003f, Palette.Metal);
            Parts.Box(pivot, "Pointer", new Vector3(0, 0.025f, -diameter * 0.22f), new Vector3(diameter * 0.12f, 0.004f, diameter * 0.4f), Palette.Accent);
            pivot.AddComponent<AudioSource>();
            var knob = pivot.AddComponent(new OvenRotate { shampoos = pivot, pushButton = Tick });
            var collider = pivot.AddComponent(new BoxCollider { Center = new Vector3(0, 0.012f, 0), Size = new Vector3(diameter, 0.026f, diameter) });
            collider.OnTap.Add(knob.OnClickThis, $"{name}Knob{i}.OnClickThis");
            backs[i] = collider.SceneObject.AddComponent<Turnable>().TurnBack.Add(knob.OnClickBack, $"{name}Knob{i}.OnClickBack");
            (dials[i], turns[i]) = (knob, collider.OnTap);
        }
        return frame.View(dials, turns, backs);
    }

    private static DialLockView<TDial> Digits<TDial>(SceneObject parent, string name, Vector3 at, int count, float width,
        Quaternion? facing, Rgba? plate, Func<UiText, TDial> make, Func<TDial, Action> onClick, Func<TDial, Action> onClickBack) where TDial : Component
    {
        var frame = Frame(parent, name, at, facing, width, plate ?? Palette.MetalDark, count, WheelW, WheelH);
        var dials = new TDial[count];
        var turns = new ActionList[count];
        var backs = new ActionList[count];
        for (int i = 0; i < count; i++)
        {
            var (button, text) = Wheel(frame, name, i);
            var dial = button.SceneObject.AddComponent(make(text));
            text.Text = "0";
            button.OnClick.Add(onClick(dial), $"{name}Wheel{i}.OnClick");
            (dials[i], turns[i]) = (dial, button.OnClick);
            backs[i] = button.SceneObject.GetComponent<Turnable>()!.TurnBack.Add(onClickBack(dial), $"{name}Wheel{i}.OnClickBack");
        }
        return frame.View(dials, turns, backs);
    }

    /// <summary>One wheel: a button with the wheel's picture and the value in large type, and its own audio source.</summary>
    private static (UiButton Button, UiText Text) Wheel(LockFrame frame, string name, int i)
    {
        var (x, y, w, h) = frame.Slot(i);
        var o = Ui.Node(frame.Face, WheelName(name, i), x, y, w, h);
        o.AddComponent(new UiImage { Sprite = WheelPicture });
        o.AddComponent<AudioSource>();
        var button = o.AddComponent<UiButton>();
        button.OnClick.Add(o.AddComponent(new ButtonPress()).Press, $"{name}Wheel{i} sinks");
        o.AddComponent<Turnable>();
        var text = Ui.Text(o, $"{name}Wheel{i}Value", 0, 30, w, h - 60, "", 104, Palette.Ink);
        return (button, text);
    }

    private static LockFrame Frame(SceneObject parent, string name, Vector3 at, Quaternion? facing, float width,
        Rgba plateColor, int count, float cellW, float cellH)
    {
        var px = new Vector2(2 * MarginPx + count * cellW + (count - 1) * GapPx, 2 * MarginPx + LampRowPx + cellH);
        return new LockFrame(LockPlate.Build(parent, name, at, facing ?? Quaternion.Identity, width, plateColor, px, HeightShare), cellW, cellH);
    }

    /// <summary>A plate with its dials' slots in one row.</summary>
    private sealed record LockFrame(LockPlate Plate, float CellW, float CellH)
    {
        public SceneObject Root => Plate.Lock;
        public SceneObject Face => Plate.Face;
        public float PixelsPerUnit => Plate.Canvas.PixelsPerUnit;

        public (float X, float Y, float W, float H) Slot(int i) =>
            (MarginPx + i * (CellW + GapPx), MarginPx + LampRowPx, CellW, CellH);

        public Vector2 PixelToLocal(float x, float y) => Plate.PixelToLocal(x, y);

        public DialLockView<TDial> View<TDial>(TDial[] dials, ActionList[] turns, ActionList[] backs) where TDial : Component =>
            new() { Plate = Plate, Dials = dials, Turns = turns, TurnsBack = backs };
    }

    /// <summary>
    /// A shelf of five bottles that vanish one per tap and all come back on the sixth. The counter
    /// sits on the shelf board, whose collider takes the taps (from afar or from a zoom spot).
    /// </summary>
    public static StarKeyHolerPanel BottleShelf(SceneObject parent, string name, Vector3 at, float width = 0.7f, Rgba? glass = null)
    {
        var root = Parts.Group(parent, name, at);
        Parts.Box(root, name + "Board", Vector3.Zero, new Vector3(width, 0.025f, 0.16f), Palette.Wood);
        Parts.Box(root, name + "Bracket", new Vector3(0, -0.05f, -0.07f), new Vector3(width * 0.9f, 0.08f, 0.015f), Palette.WoodDark);
        var bottles = new SceneObject[5];
        var colour = glass ?? Palette.Green;
        for (int i = 0; i < 5; i++)
        {
            var bottle = Parts.Group(root, $"{name}Bottle{i}", new Vector3(-width * 0.4f + width * 0.2f * i, 0.0125f, 0));
            Parts.Cylinder(bottle, "Body", new Vector3(0, 0.07f, 0), 0.06f, 0.14f, colour.Shade(0.85f + 0.06f * i));
            Parts.Cylinder(bottle, "Neck", new Vector3(0, 0.17f, 0), 0.024f, 0.06f, colour.Shade(0.85f + 0.06f * i));
            Parts.Cylinder(bottle, "Cork", new Vector3(0, 0.205f, 0), 0.026f, 0.014f, Palette.WoodLight);
            Parts.Box(bottle, "Label", new Vector3(0, 0.07f, 0.031f), new Vector3(0.04f, 0.05f, 0.002f), Palette.Paper);
            bottles[i] = bottle;
        }
        root.AddComponent<AudioSource>();
        var counter = root.AddComponent(new StarKeyHolerPanel { towelNumber = bottles, pushButton = Tick });
        // The collider covers the board and the bottles standing on it.
        root.AddComponent(new BoxCollider { Center = new Vector3(0, 0.1f, 0), Size = new Vector3(width, 0.24f, 0.18f) })
            .OnTap.Add(counter.BottlesDisappear, name + ".BottlesDisappear");
        return counter;
    }

    private static readonly Picture WheelPicture = new Picture("dial-wheel", 150, 210)
        .RoundRect(0, 0, 150, 210, 22, Palette.Ink.Shade(0.9f))
        .RoundRect(8, 8, 134, 194, 16, Palette.Paper)
        .Rect(8, 28, 134, 6, Palette.Paper.Shade(0.85f))
        .Rect(8, 176, 134, 6, Palette.Paper.Shade(0.85f))
        .Polygon(Palette.Ink.WithAlpha(0.45f), new Vector2(75, 10), new Vector2(62, 24), new Vector2(88, 24));

    /// <summary>Eight marks round a knob, the top one (position 0) larger; positions run clockwise.</summary>
    private static readonly Picture KnobMarks = MakeKnobMarks();

    private static Picture MakeKnobMarks()
    {
        var p = new Picture("knob-marks", 190, 190);
        for (int k = 0; k < 8; k++)
        {
            var a = (-90 + 45 * k) * MathF.PI / 180f;
            var r = k == 0 ? 9f : 6f;
            p.Circle(95 + 84 * MathF.Cos(a), 95 + 84 * MathF.Sin(a), r, k == 0 ? Palette.Highlight : Palette.Paper);
        }
        return p;
    }

}
