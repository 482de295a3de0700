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
        [typeof(DoorGardenNewPanel)] = new DigitDials<DoorGardenNewPanel, DoorGardenNewNumber>(DoorGardenNewPanel.AnswerForClues.Count,
            (p, w, dials) => { p.chestNumber = dials; p.item = w.Item; p.openBox = w.Open; p.hint = w.Hint; },
            (d, text) => { d.numberText = text; d.pushButton = LockSounds.Push; }, d => d.OnClick, p => p.OnClickButton, p => p.ClearedAction),
        [typeof(KitchenBoardPanel)] = new DigitDials<KitchenBoardPanel, KitchenBoardNumber>(KitchenBoardPanel.AnswerForClues.Count,
            (p, w, dials) => { p.chestNumber = dials; p.item = w.Item; p.openBox = w.Open; p.hint = w.Hint; },
            (d, text) => { d.numberText = text; d.pushButton = LockSounds.Push; }, d => d.OnClick, p => p.OnClickButton, p => p.ClearedAction),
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

    /// <summary>The desk's five letter wheels; each turn is followed by a try of the lock.</summary>
    private sealed class LetterDials : ILockKind
    {
        public BuiltLock Build(Place place, string name, Vector3 at, Quaternion facing, float width, SceneObject parent, SceneObject releases, Rgba? plate)
        {
            var count = DeskNewPanel.AnswerForClues.Count;
            var view = DialPanels.Row(parent, name, at, count, width, facing, plate ?? Palette.WoodDark, DialPanels.LetterColours);
            var panel = view.Lock.AddComponent(new DeskNewPanel { item = releases, openBox = LockSounds.Open });
            var dials = new DeskNewStrings[count];
            for (int i = 0; i < count; i++)
            {
                var dial = view.Dials[i].SceneObject.AddComponent(new DeskNewStrings { alphabetText = view.Faces[i], pushButton = LockSounds.Push });
                view.Dials[i].SceneObject.AddComponent(new AudioSource());
                view.Faces[i].Text = dial.chars[0].ToString();
                var n = i;
                view.Dials[i].OnClick.Add(() => dial.ChangeText(n), $"{view.Dials[i].SceneObject.Name}.ChangeText({n})")
                    .Add(panel.OnClickButton, nameof(DeskNewPanel.OnClickButton));
                dials[i] = dial;
            }
            panel.texts = dials;
            panel.ClearedAction.Add(view.ShowOpen, "lamp");
            return new BuiltLock(panel, view.ZoomCamera, view.Collider, view.ZoomSpot, panel.ClearedAction, view.ShowOpen);
        }
    }

    /// <summary>A row of digit wheels 0–9; each turn is followed by a try of the lock.</summary>
    private sealed class DigitDials<TPanel, TDial>(int count, Action<TPanel, LockWires, TDial[]> wire, Action<TDial, UiText> wireDial,
        Func<TDial, Action> turn, Func<TPanel, Action> tryOpen, Func<TPanel, ActionList> cleared) : ILockKind
        where TPanel : Component, new() where TDial : Component, new()
    {
        public BuiltLock Build(Place place, string name, Vector3 at, Quaternion facing, float width, SceneObject parent, SceneObject releases, Rgba? plate)
        {
            var view = DialPanels.Row(parent, name, at, count, width, facing, plate ?? Palette.MetalDark, null);
            var panel = view.Lock.AddComponent(new TPanel());
            var dials = new TDial[count];
            for (int i = 0; i < count; i++)
            {
                var dial = view.Dials[i].SceneObject.AddComponent(new TDial());
                view.Dials[i].SceneObject.AddComponent(new AudioSource());
                wireDial(dial, view.Faces[i]);
                view.Faces[i].Text = "0";
                view.Dials[i].OnClick.Add(turn(dial), $"{view.Dials[i].SceneObject.Name}.OnClick")
                    .Add(tryOpen(panel), "OnClickButton");
                dials[i] = dial;
            }
            wire(panel, new LockWires(releases, LockSounds.Push, LockSounds.Open, place.Site.Hint, Array.Empty<UiImage>(), Array.Empty<Picture>()), dials);
            cleared(panel).Add(view.ShowOpen, "lamp");
            return new BuiltLock(panel, view.ZoomCamera, view.Collider, view.ZoomSpot, cleared(panel), view.ShowOpen);
        }
    }
}
