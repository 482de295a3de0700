using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>What building one lock made: its component, its zoom camera and entry, and its opening hooks.</summary>
internal sealed record BuiltLock(Component Panel, Camera Camera, BoxCollider Collider, ZoomCameraSetter Spot, ActionList Cleared, Action ShowOpen);

/// <summary>Lays out one lock class: its panel view, its component, and the designer fields wired between them.</summary>
internal interface ILockKind
{
    BuiltLock Build(Place place, string name, Vector3 at, Quaternion facing, float width, SceneObject parent, SceneObject releases, Rgba? plate);
}

/// <summary>The values a lock class's designer fields are set to.</summary>
internal sealed record LockWires(SceneObject Item, AudioClip Push, AudioClip Open, Hint Hint, UiImage[] Buttons, Picture[] Marks);

/// <summary>
/// Every lock class of the house with the code that wires it, one line each, so the compiler
/// checks every field a designer would set by hand. The panel views are the lock builders' own:
/// a row of mark buttons, a pad of input kinds, or a row of letter or digit dials.
/// </summary>
internal static class LockKinds
{
    private static readonly Dictionary<Type, ILockKind> Kinds = new()
    {
        // Mark-cycling locks: a row of buttons, each cycling through the lock's marks.
        [typeof(BoardNewPanel)] = Mark<BoardNewPanel>(BoardNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(DeskCasePanel)] = Mark<DeskCasePanel>(DeskCasePanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(DoorBedRoomNewPanel)] = Mark<DoorBedRoomNewPanel>(DoorBedRoomNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(DoorWashROomNewPanel)] = Mark<DoorWashROomNewPanel>(DoorWashROomNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(DUraluminNewPanel)] = Mark<DUraluminNewPanel>(DUraluminNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(DuskBoxNewPanel)] = Mark<DuskBoxNewPanel>(DuskBoxNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(PostNewPanel)] = Mark<PostNewPanel>(PostNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(SmallChestNewPanel)] = Mark<SmallChestNewPanel>(SmallChestNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(SuitscaseNewPanel)] = Mark<SuitscaseNewPanel>(SuitscaseNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(TVBoardLeftNewBuildPanel)] = Mark<TVBoardLeftNewBuildPanel>(TVBoardLeftNewBuildPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(WashRoomLeftNewPanel)] = Mark<WashRoomLeftNewPanel>(WashRoomLeftNewPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(WashROomRightPanel)] = Mark<WashROomRightPanel>(WashROomRightPanel.AnswerForClues.Count, (p, w) => { p.buttons = w.Buttons; p.markSources = w.Marks; p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnClickButton, p => p.ClearedAction),

        // Sequence pads: one button per input kind.
        [typeof(ChestNewBuildPanel)] = Pad<ChestNewBuildPanel>((p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        [typeof(ClosetNewPanel)] = Pad<ClosetNewPanel>((p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        [typeof(CoolerBoxNewPanel)] = Pad<CoolerBoxNewPanel>((p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        [typeof(CupboardNewBuildPanel)] = Pad<CupboardNewBuildPanel>((p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        [typeof(DoorGenkanNewPanel)] = Pad<DoorGenkanNewPanel>((p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        [typeof(FolderCasePanel)] = Pad<FolderCasePanel>((p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        [typeof(RefriTopPanel)] = Pad<RefriTopPanel>((p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        [typeof(SideboardNewPanel)] = Pad<SideboardNewPanel>((p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),
        [typeof(TVBoardRightNewPanel)] = Pad<TVBoardRightNewPanel>((p, w) => { p.item = w.Item; p.pushButton = w.Push; p.openBox = w.Open; }, p => p.OnContinuosInputButton, p => p.ClearedAction),

        // Dial locks: a row of dials, the lock tried after every turn.
        [typeof(DeskNewPanel)] = new LetterDials(),
        [typeof(DoorGardenNewPanel)] = new DigitDials<DoorGardenNewPanel, DoorGardenNewNumber>(
            (parent, name, at, width, facing, plate) => DialLockViews.GardenDigits(parent, name, at, DoorGardenNewPanel.AnswerForClues.Count, width, facing, plate),
            (p, w, dials) => { p.chestNumber = dials; p.item = w.Item; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(KitchenBoardPanel)] = new DigitDials<KitchenBoardPanel, KitchenBoardNumber>(
            (parent, name, at, width, facing, plate) => DialLockViews.KitchenDigits(parent, name, at, KitchenBoardPanel.AnswerForClues.Count, width, facing, plate),
            (p, w, dials) => { p.chestNumber = dials; p.item = w.Item; p.openBox = w.Open; p.hint = w.Hint; }, p => p.OnClickButton, p => p.ClearedAction),
    };

    public static ILockKind For<T>() where T : Component =>
        Kinds.TryGetValue(typeof(T), out var kind) ? kind : throw new InvalidOperationException($"{typeof(T).Name} is not a lock panel the house knows");

    /// <summary>Every lock class that <see cref="Place.Lock{T}"/> can place.</summary>
    public static IEnumerable<Type> All => Kinds.Keys;

    private static ILockKind Mark<T>(int positions, Action<T, LockWires> wire, Func<T, Action<int>> tap, Func<T, ActionList> cleared)
        where T : Component, new() => new MarkKind<T>(positions, wire, tap, cleared);

    private static ILockKind Pad<T>(Action<T, LockWires> wire, Func<T, Action<int>> tap, Func<T, ActionList> cleared)
        where T : Component, new() => new PadKind<T>(wire, tap, cleared);

    private sealed class MarkKind<T>(int positions, Action<T, LockWires> wire, Func<T, Action<int>> tap, Func<T, ActionList> cleared) : ILockKind
        where T : Component, new()
    {
        public BuiltLock Build(Place place, string name, Vector3 at, Quaternion facing, float width, SceneObject parent, SceneObject releases, Rgba? plate)
        {
            var view = LockPanels.MarkRow(parent, name, at, MarkArt.For(typeof(T))!, positions, width, facing, plate);
            var panel = view.Lock.AddComponent(new T());
            wire(panel, new LockWires(releases, LockSounds.Push, LockSounds.Open, place.Site.Hint, view.Buttons, view.Pictures));
            view.Bind(tap(panel), $"{typeof(T).Name}.OnClickButton");
            cleared(panel).Add(view.ShowOpen, "lamp");
            return new BuiltLock(panel, view.ZoomCamera, view.Lock.GetComponent<BoxCollider>()!, view.ZoomSpot, cleared(panel), view.ShowOpen);
        }
    }

    private sealed class PadKind<T>(Action<T, LockWires> wire, Func<T, Action<int>> tap, Func<T, ActionList> cleared) : ILockKind
        where T : Component, new()
    {
        public BuiltLock Build(Place place, string name, Vector3 at, Quaternion facing, float width, SceneObject parent, SceneObject releases, Rgba? plate)
        {
            var view = LockPanels.Pad(parent, name, at, PadArt.For(typeof(T))!, width, facing, plate);
            var panel = view.Lock.AddComponent(new T());
            wire(panel, new LockWires(releases, LockSounds.Push, LockSounds.Open, place.Site.Hint, view.Buttons, view.Pictures));
            view.Bind(tap(panel), $"{typeof(T).Name}.OnContinuosInputButton");
            cleared(panel).Add(view.ShowOpen, "lamp");
            return new BuiltLock(panel, view.ZoomCamera, view.Lock.GetComponent<BoxCollider>()!, view.ZoomSpot, cleared(panel), view.ShowOpen);
        }
    }

    /// <summary>The desk's five letter wheels, each with a coloured band the magazine's clue names; the lock is tried after every turn.</summary>
    private sealed class LetterDials : ILockKind
    {
        public BuiltLock Build(Place place, string name, Vector3 at, Quaternion facing, float width, SceneObject parent, SceneObject releases, Rgba? plate)
        {
            var view = DialLockViews.Letters(parent, name, at, DeskNewPanel.AnswerForClues.Count, width, facing, plate);
            var panel = view.Lock.AddComponent(new DeskNewPanel { texts = view.Dials, item = releases, openBox = LockSounds.Open });
            for (int i = 0; i < view.Dials.Length; i++)
                Ui.Image(view.Dials[i].SceneObject, $"{name}Band{i}", 14, 186, 122, 16, MagazineClue.WheelColours[i], blocksTaps: false);
            view.AfterEachTurn(panel.OnClickButton, nameof(DeskNewPanel.OnClickButton));
            panel.ClearedAction.Add(view.ShowOpen, "lamp");
            return new BuiltLock(panel, view.ZoomCamera, view.Lock.GetComponent<BoxCollider>()!, view.ZoomSpot, panel.ClearedAction, view.ShowOpen);
        }
    }

    /// <summary>A row of digit wheels 0–9 from the lock builders; the lock is tried after every turn.</summary>
    private sealed class DigitDials<TPanel, TDial>(Func<SceneObject, string, Vector3, float, Quaternion, Rgba?, DialLockView<TDial>> view,
        Action<TPanel, LockWires, TDial[]> wire, Func<TPanel, Action> tryOpen, Func<TPanel, ActionList> cleared) : ILockKind
        where TPanel : Component, new() where TDial : Component
    {
        public BuiltLock Build(Place place, string name, Vector3 at, Quaternion facing, float width, SceneObject parent, SceneObject releases, Rgba? plate)
        {
            var v = view(parent, name, at, width, facing, plate);
            var panel = v.Lock.AddComponent(new TPanel());
            wire(panel, new LockWires(releases, LockSounds.Push, LockSounds.Open, place.Site.Hint, Array.Empty<UiImage>(), Array.Empty<Picture>()), v.Dials);
            v.AfterEachTurn(tryOpen(panel), "OnClickButton");
            cleared(panel).Add(v.ShowOpen, "lamp");
            return new BuiltLock(panel, v.ZoomCamera, v.Lock.GetComponent<BoxCollider>()!, v.ZoomSpot, cleared(panel), v.ShowOpen);
        }
    }
}
