using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>The lock families: how a lock's face is laid out and how its input reaches the panel.</summary>
public enum LockFamily { Marks, Pad, LetterDials, DigitDials }

/// <summary>What building one lock made: its component, its plate (zoom camera, entry, lamp) and what opening runs.</summary>
internal sealed record BuiltLock(Component Panel, LockPlate Plate, ActionList Cleared);

/// <summary>Where <see cref="Place.Lock{T}"/> puts a lock, and what it releases.</summary>
internal sealed record LockSpot(Place Place, string Name, Vector3 At, Quaternion Facing, float Width, SceneObject Parent,
    SceneObject Releases, Rgba? Plate);

/// <summary>The values a lock class's designer fields are set to.</summary>
internal sealed record LockWires(SceneObject Item, AudioClip Push, AudioClip Open, Hint Hint, UiImage[] Buttons, Picture[] Marks);

/// <summary>One lock class of the house: its family, the pictures on its buttons, and how it is laid out and wired.</summary>
public sealed class LockKind
{
    private readonly Lazy<Picture[]>? art;
    private readonly Func<LockSpot, BuiltLock> build;

    internal LockKind(Type panel, LockFamily family, Func<Picture[]>? art, Func<LockSpot, BuiltLock> build)
    {
        Panel = panel;
        Family = family;
        this.art = art == null ? null : new Lazy<Picture[]>(art);
        this.build = build;
    }

    public Type Panel { get; }
    public LockFamily Family { get; }

    /// <summary>
    /// The pictures on its buttons, drawn once and shared, so the clue art made from them is the
    /// same: a mark lock's tiles (blank first, then one per mark in the order of its <c>Mark</c>
    /// enum, so the set is its <c>markSources</c>), or a pad's by input-kind value. None for dials.
    /// </summary>
    public Picture[]? Art => art?.Value;

    internal BuiltLock Build(LockSpot spot) => build(spot);
}

/// <summary>
/// Every lock class of the house, one entry each: its family, its art and the code that wires its
/// designer fields, so the compiler checks every field a designer would set by hand. Whatever else
/// lists locks (the builders, the tests) reads this list.
/// </summary>
public static class LockKinds
{
    public static IReadOnlyList<LockKind> All { get; } = new[]
    {
        // Mark-cycling locks: a row of buttons, each cycling through the lock's marks.
        Mark<BoardNewPanel>(MarkArt.Nails, BoardNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<DeskCasePanel>(MarkArt.Bars, DeskCasePanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<DoorBedRoomNewPanel>(MarkArt.Floats, DoorBedRoomNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<DoorWashROomNewPanel>(MarkArt.YellowLamp, DoorWashROomNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<DUraluminNewPanel>(MarkArt.CaseColours, DUraluminNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<DuskBoxNewPanel>(MarkArt.DustBinArrows, DuskBoxNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<PostNewPanel>(MarkArt.Lights, PostNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<SmallChestNewPanel>(MarkArt.Numbers, SmallChestNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<SuitscaseNewPanel>(MarkArt.Perfumes, SuitscaseNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<TVBoardLeftNewBuildPanel>(MarkArt.Sizes, TVBoardLeftNewBuildPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<WashRoomLeftNewPanel>(MarkArt.WashstandColours, WashRoomLeftNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        Mark<WashROomRightPanel>(MarkArt.WashstandArrows, WashROomRightPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),

        // Sequence pads: one button per input kind.
        Pad<ChestNewBuildPanel>(PadArt.TwoColours, (p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        Pad<ClosetNewPanel>(PadArt.WateringCans, (p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        Pad<CoolerBoxNewPanel>(PadArt.Pencils, (p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        Pad<CupboardNewBuildPanel>(PadArt.CupboardShapes, (p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        Pad<DoorGenkanNewPanel>(PadArt.DoorShapes, (p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        Pad<FolderCasePanel>(PadArt.Cross, (p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        Pad<RefriTopPanel>(PadArt.Blocks, (p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        Pad<SideboardNewPanel>(PadArt.Packs, (p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        Pad<TVBoardRightNewPanel>(PadArt.Dots, (p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),

        // Dial locks: a row of dials, the lock tried after every turn.
        new LockKind(typeof(DeskNewPanel), LockFamily.LetterDials, null, DeskLetters),
        Digits<DoorGardenNewPanel, DoorGardenNewNumber>(
            s => DialLockViews.GardenDigits(s.Parent, s.Name, s.At, DoorGardenNewPanel.AnswerForClues.Count, s.Width, s.Facing, s.Plate),
            (p, w, dials) => { p.chestNumber = dials; p.item = w.Item; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnClickButton, p => p.ClearedAction),
        Digits<KitchenBoardPanel, KitchenBoardNumber>(
            s => DialLockViews.KitchenDigits(s.Parent, s.Name, s.At, KitchenBoardPanel.AnswerForClues.Count, s.Width, s.Facing, s.Plate),
            (p, w, dials) => { p.chestNumber = dials; p.item = w.Item; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnClickButton, p => p.ClearedAction),
    };

    private static readonly Dictionary<Type, LockKind> ByPanel = All.ToDictionary(k => k.Panel);

    public static LockKind For(Type panel) =>
        ByPanel.TryGetValue(panel, out var kind) ? kind : throw new InvalidOperationException($"{panel.Name} is not a lock panel the house knows");

    public static LockKind For<T>() where T : Component => For(typeof(T));

    /// <summary>The button pictures of a mark lock or a pad (see <see cref="LockKind.Art"/>).</summary>
    public static Picture[] Art<T>() where T : Component =>
        For<T>().Art ?? throw new InvalidOperationException($"{typeof(T).Name} has no button pictures");

    private static LockWires Wires(LockSpot s, UiImage[] buttons, Picture[] marks) =>
        new(s.Releases, LockSounds.Push, LockSounds.Open, s.Place.Site.Hint, buttons, marks);

    private static LockKind Mark<T>(Func<Picture[]> art, int positions, Action<T, LockWires> wire, Func<T, Action<int>> tap, Func<T, ActionList> cleared)
        where T : Component, new() =>
        new(typeof(T), LockFamily.Marks, art, s => Buttons(s, LockPanels.MarkRow(s.Parent, s.Name, s.At, For<T>().Art!, positions, s.Width, s.Facing, s.Plate),
            wire, tap, cleared, "OnClickButton"));

    private static LockKind Pad<T>(Func<Picture[]> art, Action<T, LockWires> wire, Func<T, Action<int>> tap, Func<T, ActionList> cleared)
        where T : Component, new() =>
        new(typeof(T), LockFamily.Pad, art, s => Buttons(s, LockPanels.Pad(s.Parent, s.Name, s.At, For<T>().Art!, s.Width, s.Facing, s.Plate),
            wire, tap, cleared, "OnContinuosInputButton"));

    /// <summary>A mark row or a pad: the panel on the plate, its fields wired, each button bound to its index.</summary>
    private static BuiltLock Buttons<T>(LockSpot s, LockPanel view, Action<T, LockWires> wire, Func<T, Action<int>> tap,
        Func<T, ActionList> cleared, string handler) where T : Component, new()
    {
        var panel = view.Lock.AddComponent(new T());
        wire(panel, Wires(s, view.Buttons, view.Pictures));
        view.Bind(tap(panel), $"{typeof(T).Name}.{handler}");
        cleared(panel).Add(view.ShowOpen, "lamp");
        return new BuiltLock(panel, view.Plate, cleared(panel));
    }

    /// <summary>The desk's five letter wheels, each with a coloured band the magazine's clue names; the lock is tried after every turn.</summary>
    private static BuiltLock DeskLetters(LockSpot s)
    {
        var view = DialLockViews.Letters(s.Parent, s.Name, s.At, DeskNewPanel.AnswerForClues.Count, s.Width, s.Facing, s.Plate);
        var panel = view.Lock.AddComponent(new DeskNewPanel { texts = view.Dials, item = s.Releases, openBox = LockSounds.Open });
        for (int i = 0; i < view.Dials.Length; i++)
        {
            Ui.Image(view.Dials[i].SceneObject, $"{s.Name}Band{i}", 14, 186, 122, 16, MagazineClue.WheelColours[i], blocksTaps: false);
            // The band's colour is told by its shape as well, the same as on the magazine's letters.
            Ui.Image(view.Dials[i].SceneObject, $"{s.Name}BandMark{i}", 55, 172, 40, 40, Rgba.White, ColourMarks.Swatch(MagazineClue.WheelColours[i]), blocksTaps: false);
        }
        view.AfterEachTurn(panel.OnClickButton, nameof(DeskNewPanel.OnClickButton));
        panel.ClearedAction.Add(view.ShowOpen, "lamp");
        return new BuiltLock(panel, view.Plate, panel.ClearedAction);
    }

    /// <summary>A row of digit wheels 0–9 from the lock builders; the lock is tried after every turn.</summary>
    private static LockKind Digits<TPanel, TDial>(Func<LockSpot, DialLockView<TDial>> layout, Action<TPanel, LockWires, TDial[]> wire,
        Func<TPanel, Action> tryOpen, Func<TPanel, ActionList> cleared) where TPanel : Component, new() where TDial : Component =>
        new(typeof(TPanel), LockFamily.DigitDials, null, s =>
        {
            var view = layout(s);
            var panel = view.Lock.AddComponent(new TPanel());
            wire(panel, Wires(s, Array.Empty<UiImage>(), Array.Empty<Picture>()), view.Dials);
            view.AfterEachTurn(tryOpen(panel), "OnClickButton");
            cleared(panel).Add(view.ShowOpen, "lamp");
            return new BuiltLock(panel, view.Plate, cleared(panel));
        });
}
