using System.Numerics;
using System.Reflection;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// The smallest room a lock panel can live in: the progress store, the hint component, a camera
/// manager with one viewpoint looking at the lock, the close-up overlay that the camera manager
/// retargets, the lock's own object (a collider that zooms in on it, and an audio source), the
/// object it releases (tapping it picks it up) and a row of screen buttons bound to the panel.
/// The buttons stay reachable at every zoom depth, so tests can also tap a lock that is open.
/// </summary>
public sealed class LockRoom
{
    /// <summary>Every record the store wrote, in order, read back from the logged save lines.</summary>
    public static List<SaveData> LoggedSaves(Stage stage) =>
        stage.Log.Lines.Where(l => l.StartsWith("{\"getItemFlag\"")).Select(l => SaveDataReader.Read(l).Data).ToList();

    /// <summary>
    /// What an opening lock writes: a flag-keyed lock its checkpoint and its row in one write, on
    /// the disk when the tap returns; an item-keyed lock nothing (its pickup records the step).
    /// </summary>
    public static void AssertOpeningWrites(Stage stage, int savesBefore, Hint.HintFlag? checkpoint, SaveManager.Flag? flag)
    {
        var saves = LoggedSaves(stage).Skip(savesBefore).ToList();
        if (flag == null)
        {
            Assert.Empty(saves);
            return;
        }
        var cp = (int)checkpoint!.Value;
        var row = (int)flag.Value;
        Assert.Single(saves);
        Assert.True(saves[0].hintflags[cp] && saves[0].openflags[row]);
        var stored = SaveDataReader.Read(stage.Prefs.GetString(SaveManager.SAVE_KEY)!).Data;
        Assert.True(stored.hintflags[cp] && stored.openflags[row]);
        Assert.True(Hint.instance.Clearhint[cp]);
    }

    public static readonly AudioClip CameraPush = Clip("camera-push");
    public static readonly AudioClip LockPush = Clip("lock-push");
    public static readonly AudioClip LockOpen = Clip("lock-open");

    private LockRoom() { }

    public SceneObject Lock { get; private set; } = null!;
    public SceneObject Item { get; private set; } = null!;
    public Camera Zoom { get; private set; } = null!;
    public UiImage[] Buttons { get; private set; } = null!;
    public Component Panel { get; private set; } = null!;
    public ActionList ClearedAction { get; private set; } = null!;

    private static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>
    /// Builds the room into <paramref name="s"/> with <paramref name="panel"/> on the lock object,
    /// wiring the designer fields by their names; <paramref name="tapMethod"/> is the public method
    /// each button calls with its index.
    /// </summary>
    public static LockRoom Build(Scene s, Component panel, int buttonCount, string tapMethod,
        Picture? blank = null, Picture[]? markSources = null, Item.Type? pickup = null)
    {
        var room = new LockRoom();
        s.Create("Save").AddComponent(new SaveManager());
        var hint = s.Create("Hint").AddComponent(new Hint());

        var main = s.Create("MainCamera").AddComponent(new Camera());
        var viewpoint = s.Create("Viewpoint0");
        viewpoint.Transform.Position = new Vector3(0, 0, 5);
        var cameraManager = s.Create("CameraManager");
        cameraManager.AddComponent(new AudioSource());
        cameraManager.AddComponent(new CameraManager
        {
            mainCamera = main, cameraPositions = new[] { viewpoint.Transform }, pushButton = CameraPush,
            backButton = s.Create("Back"), leftButton = s.Create("Left"), rightButton = s.Create("Right"),
        });
        var overlay = s.Create("ZoomPanel");
        overlay.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = 5 });
        overlay.AddComponent(new ZoomPanel { zoomPanel = new SceneObject("ZoomPanelBody", overlay.Transform) });

        var zoom = s.Create("LockZoom");
        zoom.Transform.Position = new Vector3(0, 0, 2.5f);
        room.Zoom = zoom.AddComponent(new Camera());
        zoom.SetActive(false);

        room.Lock = s.Create("Lock");
        room.Lock.AddComponent(new BoxCollider()).OnTap.Add(() => CameraManager.instance.SetZoomCamera(room.Zoom), "zoom in");
        room.Lock.AddComponent(new AudioSource());

        room.Item = s.Create("Item");
        room.Item.Transform.Position = new Vector3(1.1f, 0, 0);
        room.Item.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) }).OnTap.Add(() =>
        {
            if (pickup is { } kind) SaveManager.instance.SetFlag(kind, true);
            room.Item.SetActive(false);
        }, "pick up");

        var canvas = s.Create("Buttons");
        canvas.AddComponent(new Canvas { Mode = CanvasMode.Screen });
        var tap = panel.GetType().GetMethod(tapMethod, new[] { typeof(int) })!.CreateDelegate<Action<int>>(panel);
        room.Buttons = new UiImage[buttonCount];
        for (int i = 0; i < buttonCount; i++)
        {
            var b = new SceneObject("Button" + i, canvas.Transform);
            b.AddComponent<UiRect>().Box(20 + i * 130, 1700, 120, 120);
            room.Buttons[i] = b.AddComponent(new UiImage { Sprite = blank });
            var position = i;
            b.AddComponent(new UiButton()).OnClick.Add(() => tap(position), "Button" + i);
        }

        Wire(panel, "buttons", room.Buttons, optional: markSources == null);
        Wire(panel, "markSources", markSources, optional: markSources == null);
        Wire(panel, "item", room.Item);
        Wire(panel, "pushButton", LockPush);
        Wire(panel, "openBox", LockOpen);
        Wire(panel, "hint", hint, optional: true);
        room.ClearedAction = (ActionList)panel.GetType().GetField("ClearedAction")!.GetValue(panel)!;
        room.Lock.AddComponent(panel);
        room.Panel = panel;
        return room;
    }

    /// <summary>Whether the panel class declares the designer field (public, by its scene name).</summary>
    /// <summary>
    /// How a lock class is remembered across restarts, read from a fresh panel's own mechanism
    /// (a mark row or a pad), so the lock tables need not restate it.
    /// </summary>
    public static LockProgress ProgressOf(Type panel)
    {
        var instance = Activator.CreateInstance(panel)!;
        var mechanism = panel.GetFields(BindingFlags.NonPublic | BindingFlags.Instance)
            .Select(f => f.GetValue(instance)).Single(v => v?.GetType().GetProperty("Progress")?.PropertyType == typeof(LockProgress))!;
        return (LockProgress)mechanism.GetType().GetProperty("Progress")!.GetValue(mechanism)!;
    }

    public static bool HasField(Type panel, string name) => panel.GetField(name, BindingFlags.Public | BindingFlags.Instance) != null;

    private static void Wire(Component panel, string name, object? value, bool optional = false)
    {
        var f = panel.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f == null)
        {
            if (optional) return;
            throw new MissingFieldException(panel.GetType().Name, name);
        }
        f.SetValue(panel, value);
    }
}
