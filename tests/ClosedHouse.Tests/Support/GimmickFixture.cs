using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// The smallest house a dial lock or a gimmick can live in, built with the game's HUD: the
/// progress store, the hint component, a catalogue of every kind, one viewpoint that looks at a
/// spot, and the spot's close camera looking at a place of its own (<see cref="Close"/>) where the
/// puzzle's parts go. Pickups for the items a test hands the player lie in front of the viewpoint.
/// Every sound has its own clip, so a trace of clips tells who played what.
/// </summary>
public sealed class PuzzleRoom
{
    public static readonly AudioClip CameraClick = Clip("camera-push");
    public static readonly AudioClip SlotClick = Clip("slot-push");
    public static readonly AudioClip PickupClick = Clip("pickup");
    public static readonly AudioClip OnTV = Clip("on-tv");
    public static readonly AudioClip DialPush = Clip("dial-push");
    public static readonly AudioClip OpenBox = Clip("open-box");

    /// <summary>Where the close camera looks; it stands 2.5 units in front, looking down −Z.</summary>
    public static readonly Vector3 Close = new(10, 0, 0);

    private PuzzleRoom() { }

    public Hint Hint { get; private set; } = null!;
    /// <summary>The spot seen from the viewpoint; a tap on it zooms in on <see cref="Close"/>.</summary>
    public SceneObject Spot { get; private set; } = null!;
    public Camera CloseCamera { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;

    private static AudioClip Clip(string name) => new(name, new float[441]);

    /// <param name="sources">Kinds that lie as pickups in front of the viewpoint, named "Source" + kind.</param>
    public static PuzzleRoom Build(Scene s, params Item.Type[] sources)
    {
        var room = new PuzzleRoom();
        var howTo = s.Create("HowTo");
        s.Create("Save").AddComponent(new SaveManager { HowToCanvas = howTo });
        var hintRoot = s.Create("Hints");
        var messages = Enumerable.Range(0, (int)Hint.HintFlag.Max).Select(i =>
        {
            var m = new SceneObject("Hint" + i, hintRoot.Transform);
            m.SetActive(false);
            return m;
        }).ToArray();
        room.Hint = hintRoot.AddComponent(new Hint { hints = messages });

        var catalogue = new ItemDatabaseEntity();
        for (int k = 0; k < (int)Item.Type.Max; k++)
            catalogue.items.Add(new Item { type = (Item.Type)k, sprite = new Picture(((Item.Type)k) + "Sprite", 8, 8) });
        s.Create("ItemDatabase").AddComponent(new ItemDatabase { ItemDatabaseEntity = catalogue });

        room.MainCamera = s.Create("MainCamera").AddComponent<Camera>();
        var view = s.Create("View0");
        view.Transform.LocalPosition = new Vector3(0, 0, 5);
        var camera = Hud.CameraRig(s, room.MainCamera, new[] { view.Transform }, CameraClick);
        Hud.CameraMoveCanvas(s, camera);
        var closeUp = Hud.CloseUp(s);
        Hud.InventoryBar(s, closeUp.Panel, room.Hint, slots: 4, select: SlotClick);

        var closeCamera = s.Create("CloseCamera");
        closeCamera.Transform.Position = Close + new Vector3(0, 0, 2.5f);
        room.CloseCamera = closeCamera.AddComponent<Camera>();
        room.Spot = s.Create("Spot");
        var zoom = room.Spot.AddComponent(new ZoomCameraSetter { zoomCamera = room.CloseCamera });
        room.Spot.AddComponent<BoxCollider>().OnTap.Add(zoom.OnClickObj, "zoom in");

        for (int i = 0; i < sources.Length; i++)
            Pickup(s.Create("Source" + sources[i]), sources[i], new Vector3(-1f + 0.5f * i, 1.6f, 0));
        return room;
    }

    /// <summary>Makes <paramref name="o"/> a pickup of <paramref name="kind"/> at a world position.</summary>
    public static PickupObj Pickup(SceneObject o, Item.Type kind, Vector3 at)
    {
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(0.3f);
        o.AddComponent<MeshRenderer>();
        o.AddComponent<AudioSource>();
        var pickup = o.AddComponent(new PickupObj { type = kind, pushButton = PickupClick });
        o.AddComponent<BoxCollider>().OnTap.Add(pickup.OnClickObj, "take");
        return pickup;
    }

    /// <summary>A plain part of the puzzle in the close view, at an offset from <see cref="Close"/>, with a tap collider if asked.</summary>
    public static SceneObject Part(Scene s, string name, float x, float y, bool collider, float size = 0.3f)
    {
        var o = s.Create(name);
        o.Transform.Position = Close + new Vector3(x, y, 0);
        o.Transform.LocalScale = new Vector3(size);
        o.AddComponent<MeshRenderer>();
        if (collider) o.AddComponent<BoxCollider>();
        return o;
    }
}

/// <summary>What a running puzzle room shows, as the tests read it.</summary>
public static class PuzzleReading
{
    /// <summary>The bar as text: kinds slot by slot ("-" for empty), the selected one starred.</summary>
    public static string Bar()
    {
        var box = ItemBox.instance;
        return string.Join(" ", box.slots.Select(s => (s.GetItem()?.type.ToString() ?? "-") + (s == box.selectSlot ? "*" : "")));
    }

    /// <summary>Taps the slot that holds <paramref name="kind"/>, selecting it.</summary>
    public static void Select(this Stage stage, Item.Type kind)
    {
        var slots = ItemBox.instance.slots;
        var i = Array.FindIndex(slots, s => s.GetItem()?.type == kind);
        if (i < 0) throw new InvalidOperationException($"{kind} is not in the bar: {Bar()}");
        stage.Click("Slot" + i);
    }

    public static SaveData Stored(this Stage stage) => SaveDataReader.Read(stage.Prefs.GetString(SaveManager.SAVE_KEY)!).Data;
}

/// <summary>
/// Records, in the order they happen, every sound made (through the audio backend) and every
/// mark a test probe makes, each with a reading of the puzzle taken at that moment. Where the
/// steps of a puzzle stand relative to its sounds and callbacks is what the order of its steps
/// comes to for a player.
/// </summary>
public sealed class StepTrace : IAudioBackend
{
    private readonly Func<string> read;
    public readonly List<string> Events = new();

    public StepTrace(Func<string> read) { this.read = read; }

    public void Mark(string what) => Events.Add($"{what} | {read()}");

    public void OneShot(AudioClip clip, float volume) => Mark(clip.Name);
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Mark("play " + clip.Name);
    public void Stop(AudioSource source) { }
}
