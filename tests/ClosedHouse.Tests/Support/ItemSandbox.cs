using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// A small furnished room for the item and navigation tests, built with the game's HUD: viewpoints
/// in a ring around the room's centre, a shelf spot with a drawer spot inside it, pickups, a plate
/// that opens, and the close-up overlay. A catalogue covers the kinds the tests combine.
/// </summary>
public sealed class ItemSandbox
{
    public int Viewpoints = 2;
    public int Slots = 8;
    public Item.Type[] Pickups = { Item.Type.Bottle, Item.Type.Hammer, Item.Type.ScissorsLeft };
    /// <summary>Further scene content, built after the sandbox itself.</summary>
    public Action<Scene>? Extra;

    public static readonly Item.Type[] Catalogue =
    {
        Item.Type.Bottle, Item.Type.Hammer, Item.Type.Eraser, Item.Type.ScissorsLeft, Item.Type.ScissorsRight,
        Item.Type.Scissors, Item.Type.WaterGun, Item.Type.Key, Item.Type.VacuumCleaner,
    };

    /// <summary>Where each pickup lies: the Bottle before viewpoint 0, the Hammer before viewpoint 1, the scissors in the drawer.</summary>
    private static readonly Dictionary<Item.Type, Vector3> PickupPlaces = new()
    {
        [Item.Type.Bottle] = new(-0.7f, 1.2f, -3f),
        [Item.Type.Hammer] = new(0.4f, 1.2f, 3f),
        [Item.Type.ScissorsLeft] = new(0.9f, 0.7f, -3.9f),
        [Item.Type.Key] = new(-0.4f, 1.2f, -3f),
        [Item.Type.VacuumCleaner] = new(-0.1f, 1.2f, -3f),
        [Item.Type.ScissorsRight] = new(-0.7f, 1.8f, -3f),
        [Item.Type.WaterGun] = new(-0.4f, 1.8f, -3f),
    };

    public SceneRegistry Scenes() => new SceneRegistry().Add("Main", Build);

    public TestStage Open()
    {
        var t = new TestStage(Scenes());
        t.Stage.Load("Main");
        return t;
    }

    private void Build(Scene s)
    {
        s.Create("HowTo");
        s.Create("Save").AddComponent(new SaveManager { HowToCanvas = s.Roots[0] });
        var hintRoot = s.Create("Hints");
        var messages = Enumerable.Range(0, (int)Hint.HintFlag.Max).Select(i =>
        {
            var m = new SceneObject("Hint" + i, hintRoot.Transform);
            m.SetActive(false);
            return m;
        }).ToArray();
        var hint = hintRoot.AddComponent(new Hint { hints = messages });

        var catalogue = new ItemDatabaseEntity();
        foreach (var kind in Catalogue)
            catalogue.items.Add(new Item { type = kind, sprite = new Picture(kind + "Sprite", 8, 8), zoomTemplate = Model(kind) });
        s.Create("ItemDatabase").AddComponent(new ItemDatabase { ItemDatabaseEntity = catalogue });

        var cameraObject = s.Create("MainCamera");
        var main = cameraObject.AddComponent<Camera>();
        var views = new Transform[Viewpoints];
        for (int i = 0; i < Viewpoints; i++)
        {
            var v = s.Create("View" + i);
            v.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            v.Transform.LocalRotation = Transform.Euler(new Vector3(0, 360f * i / Viewpoints, 0));
            views[i] = v.Transform;
        }
        Hud.Standard(s, main, views, hint, Slots);

        // The shelf's spot camera stands inside the shelf's box, the drawer's inside the drawer's.
        var shelf = Spot(s.Create("Shelf"), new Vector3(0.9f, 1f, -3.5f), new Vector3(1.4f, 1.4f, 1.6f), new Vector3(0.9f, 1f, -2.8f), 0);
        Spot(new SceneObject("Drawer", shelf.Transform), new Vector3(0, -0.2f, -0.3f), new Vector3(0.8f, 0.4f, 0.6f), new Vector3(0.9f, 0.95f, -3.6f), -30);

        foreach (var kind in Pickups)
        {
            var o = s.Create(kind.ToString());
            o.Transform.LocalPosition = PickupPlaces[kind];
            o.Transform.LocalScale = new Vector3(0.2f);
            o.AddComponent<MeshRenderer>();
            o.AddComponent<AudioSource>();
            var pickup = o.AddComponent(new PickupObj { type = kind, pushButton = HudSounds.Pickup });
            o.AddComponent<BoxCollider>().OnTap.Add(pickup.OnClickObj);
        }

        // A lid behind viewpoint 0, before viewpoint 1 (of two).
        var lid = s.Create("Lid");
        lid.Transform.LocalPosition = new Vector3(-0.4f, 1f, 3f);
        lid.Transform.LocalScale = new Vector3(0.6f, 0.05f, 0.4f);
        lid.AddComponent<MeshRenderer>();
        var animator = lid.AddComponent<Animator>();
        animator.States["PlateOpenAnim"] = new AnimationClip("PlateOpenAnim", 0.3f).Turn(lid.Transform, Transform.Euler(new Vector3(-80, 0, 0)));
        animator.States["PlateCloseAnim"] = new AnimationClip("PlateCloseAnim", 0.3f).Turn(lid.Transform, Quaternion.Identity);
        var plate = lid.AddComponent(new Plate { animator = animator });
        lid.AddComponent<BoxCollider>().OnTap.Add(plate.OnClickObj);

        Extra?.Invoke(s);
    }

    private static SceneObject Spot(SceneObject o, Vector3 localPosition, Vector3 size, Vector3 cameraAt, float pitch)
    {
        o.Transform.LocalPosition = localPosition;
        var camera = new SceneObject(o.Name + "Camera", o.Transform);
        camera.Transform.Position = cameraAt;
        camera.Transform.Rotation = Transform.Euler(new Vector3(pitch, 0, 0));
        var zoom = o.AddComponent(new ZoomCameraSetter { zoomCamera = camera.AddComponent<Camera>() });
        o.AddComponent(new BoxCollider { Size = size }).OnTap.Add(zoom.OnClickObj);
        return o;
    }

    /// <summary>A close-up model: a box that turns, with the tap handler on its own collider.</summary>
    private static SceneObject Model(Item.Type kind)
    {
        var o = new SceneObject(kind + "Model");
        o.Transform.LocalScale = new Vector3(0.6f);
        o.AddComponent<MeshRenderer>();
        var zoom = o.AddComponent<ZoomObj>();
        o.AddComponent<BoxCollider>().OnTap.Add(zoom.OnClickObj);
        return o;
    }
}

/// <summary>What the tests read off a running sandbox.</summary>
public static class SandboxReading
{
    public static ItemBox Bar => ItemBox.instance;

    /// <summary>The kinds in the bar, slot by slot; null for an empty slot.</summary>
    public static Item.Type?[] Held() => ItemBox.instance.slots.Select(s => s.GetItem()?.type).ToArray();

    public static Item.Type?[] Held(params Item.Type[] first) =>
        first.Select(k => (Item.Type?)k).Concat(Enumerable.Repeat<Item.Type?>(null, ItemBox.instance.slots.Length - first.Length)).ToArray();

    public static bool Highlighted(int slot) => ItemBox.instance.slots[slot].backPanel.ActiveSelf;

    public static void ClickSlot(this Stage stage, int slot) => stage.Click("Slot" + slot);

    /// <summary>Taps the model shown in the close-up.</summary>
    public static void TapModel(this Stage stage) => stage.Tap(ZoomPanel.instance.zoomItem!);

    /// <summary>
    /// The changes each save made, in order, from the debug log lines after <paramref name="mark"/>
    /// (one line per write), starting from the record stored at the mark.
    /// </summary>
    public static List<string> WritesSince(this Stage stage, (int Lines, SaveData Record) mark)
    {
        var changes = new List<string>();
        var before = mark.Record;
        foreach (var line in stage.Log.Lines.Skip(mark.Lines).Where(l => l.StartsWith("{\"getItemFlag\"")))
        {
            var after = SaveDataReader.Read(line).Data;
            var diff = Diff(before, after);
            changes.Add(diff.Count == 0 ? "rewrite" : string.Join(", ", diff));
            before = after;
        }
        return changes;
    }

    public static (int Lines, SaveData Record) Mark(this Stage stage)
    {
        var text = stage.Prefs.GetString(SaveManager.SAVE_KEY);
        return (stage.Log.Lines.Count, text == null ? new SaveData() : SaveDataReader.Read(text).Data);
    }

    private static List<string> Diff(SaveData a, SaveData b)
    {
        var d = new List<string>();
        for (int i = 0; i < a.getItemFlag.Length; i++) if (a.getItemFlag[i] != b.getItemFlag[i]) d.Add("got " + (Item.Type)i);
        for (int i = 0; i < a.useItemFlag.Length; i++) if (a.useItemFlag[i] != b.useItemFlag[i]) d.Add("used " + (Item.Type)i);
        for (int i = 0; i < a.openflags.Length; i++) if (a.openflags[i] != b.openflags[i]) d.Add("gimmick " + (SaveManager.Flag)i);
        for (int i = 0; i < a.hintflags.Length; i++) if (a.hintflags[i] != b.hintflags[i]) d.Add("hint " + i);
        return d;
    }
}
