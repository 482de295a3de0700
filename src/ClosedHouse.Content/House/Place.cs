using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Somewhere the player can look from: a viewpoint of the ring (depth 0, the main camera) or a
/// zoom level (a spot's own camera). What is built from a place is tappable from it: spots that
/// lead one level deeper, pickups, locks and gimmicks.
///
/// A spot's tap box covers what it frames, and it is there only while its parent level is the
/// one in use (its gate is shown by the cameras' <see cref="LevelCamera"/>): from the level above
/// it covers the smaller spots, items and locks within, and once zoomed in it is gone, so they
/// can be tapped. A lock's plate answers only from its parent level too, so a stray tap never
/// stacks a level on the wrong one.
/// </summary>
public sealed class Place
{
    internal Place(Site site, Room room, string name, Camera camera, Place? parent, BoxCollider? entry, int viewpoint = -1)
    {
        Site = site;
        Room = room;
        Name = name;
        Camera = camera;
        Parent = parent;
        Entry = entry;
        Viewpoint = viewpoint;
        Depth = parent == null ? 0 : parent.Depth + 1;
        site.Register(this);
    }

    public Site Site { get; }
    public Room Room { get; }
    public string Name { get; }
    public Camera Camera { get; }
    public Place? Parent { get; }
    /// <summary>Zoom levels below the viewpoint ring (0 for a viewpoint).</summary>
    public int Depth { get; }
    /// <summary>The collider whose tap leads here; none for a viewpoint.</summary>
    public BoxCollider? Entry { get; }
    /// <summary>Index in the viewpoint ring, or −1 for a zoom level.</summary>
    public int Viewpoint { get; }

    /// <summary>True while this level is the one the player looks from.</summary>
    public bool InUse
    {
        get
        {
            var cm = CameraManager.instance;
            if (cm == null || cm.cameras[cm.zoomcount] == null) return false;
            if (Viewpoint >= 0) return cm.zoomcount == 0 && cm.currentIndex == Viewpoint;
            return cm.cameras[cm.zoomcount] == Camera;
        }
    }

    /// <summary>A viewpoint of the ring: the main camera, standing at viewpoint <paramref name="index"/>.</summary>
    internal static Place AtViewpoint(Site site, Room room, string name, int index) =>
        new(site, room, name, site.MainCamera, null, null, index);

    /// <summary>
    /// A spot of interest one level deeper: a tap box of <paramref name="size"/> around
    /// <paramref name="center"/>, and a camera that looks at it from the side of
    /// <paramref name="eye"/> (a point on the line of sight, at any distance), standing just far
    /// enough back that the whole box fits the play area.
    /// </summary>
    public Place Spot(string name, Vector3 center, Vector3 size, Vector3 eye, Vector3? look = null, float fov = 50f,
        Action? onEnter = null, SceneObject? under = null, float margin = 1.08f)
    {
        var at = FrameEye(center, size, eye - (look ?? center), fov, margin);
        var camera = MakeCamera(Room, name, at, center, fov);
        var (o, box) = GatedBox(name, center, size, under);
        var spot = o.AddComponent(new ZoomCameraSetter { zoomCamera = camera });
        if (onEnter != null) spot.ClearedAction.Add(onEnter, name + " opens");
        Enter(box, spot, onEnter != null);
        return new Place(Site, Room, name, camera, this, box);
    }

    /// <summary>
    /// A spot's tap box, under a gate object that is shown only while this place is the level in
    /// use: from anywhere else the box neither catches nor covers a tap. A spot on something that
    /// comes and goes (a phone laid down) hangs under it and shows and hides with it.
    /// </summary>
    private (SceneObject Spot, BoxCollider Box) GatedBox(string name, Vector3 center, Vector3 size, SceneObject? under)
    {
        var gate = Room.Group(Site.Unique(name + "Gate"), Vector3.Zero);
        var o = Room.Group(Site.Name(name), center, parent: gate);
        var box = o.AddComponent(new BoxCollider { Size = size });
        if (under != null) gate.Transform.SetParent(under.Transform, keepWorld: true);
        Site.Gate(gate, Camera);
        return (o, box);
    }

    /// <summary>
    /// Where a camera looking along −<paramref name="from"/> must stand to see the whole box in the
    /// portrait play area between the banner and the inventory bar.
    /// </summary>
    public static Vector3 FrameEye(Vector3 center, Vector3 size, Vector3 from, float fov, float margin = 1.08f)
    {
        var back = Vector3.Normalize(from);
        var look = Look.At(center + back, center);
        var right = Vector3.Transform(Vector3.UnitX, look);
        var up = Vector3.Transform(Vector3.UnitY, look);
        float w = 0, h = 0, near = 0;
        foreach (var sx in new[] { -0.5f, 0.5f })
            foreach (var sy in new[] { -0.5f, 0.5f })
                foreach (var sz in new[] { -0.5f, 0.5f })
                {
                    var c = new Vector3(sx, sy, sz) * size;
                    w = MathF.Max(w, 2 * MathF.Abs(Vector3.Dot(c, right)));
                    h = MathF.Max(h, 2 * MathF.Abs(Vector3.Dot(c, up)));
                    near = MathF.Max(near, Vector3.Dot(c, back));
                }
        // The play area is the screen's width and about three quarters of its height.
        var d = Framing.Distance(w, h, fov, 0.94f, 0.72f) * margin;
        return center + back * (d + near * 0.5f);
    }

    /// <summary>
    /// A passage into another room: tapping the box (an open doorway) moves the view to a camera
    /// standing in <paramref name="into"/>. The box stays here; the new level belongs to the other room.
    /// </summary>
    public Place Doorway(string name, Vector3 center, Vector3 size, Room into, Vector3 eye, Vector3 look, float fov = 60f)
    {
        var camera = MakeCamera(into, name, eye, look, fov);
        var (o, box) = GatedBox(name, center, size, null);
        var spot = o.AddComponent(new ZoomCameraSetter { zoomCamera = camera });
        Enter(box, spot, false);
        return new Place(Site, into, into.Name, camera, this, box);
    }

    /// <summary>A level whose camera and entry were made elsewhere (a lock panel's own zoom).</summary>
    internal Place Adopt(string name, Camera camera, BoxCollider entry, ZoomCameraSetter spot)
    {
        entry.OnTap.Clear();
        Enter(entry, spot, false);
        Site.Level(camera);
        return new Place(Site, Room, name, camera, this, entry);
    }

    /// <summary>
    /// Grows a spot's tap box to hold a lock plate standing proud of its furniture: from the level
    /// above, a tap on the plate then zooms into the spot as a tap on the rest of the furniture
    /// does, instead of meeting the plate's own box, which answers only from the spot.
    /// </summary>
    private static void Enclose(BoxCollider outer, BoxCollider inner)
    {
        if (!Matrix4x4.Invert(outer.Transform.WorldMatrix, out var toOuter)) return;
        var min = outer.Center - outer.Size / 2f;
        var max = outer.Center + outer.Size / 2f;
        foreach (var sx in new[] { -0.5f, 0.5f })
            foreach (var sy in new[] { -0.5f, 0.5f })
                foreach (var sz in new[] { -0.5f, 0.5f })
                {
                    var corner = inner.Transform.TransformPoint(inner.Center + new Vector3(sx, sy, sz) * inner.Size);
                    var p = Vector3.Transform(corner, toOuter);
                    min = Vector3.Min(min, p - new Vector3(0.01f));
                    max = Vector3.Max(max, p + new Vector3(0.01f));
                }
        outer.Center = (min + max) / 2f;
        outer.Size = max - min;
    }

    private void Enter(BoxCollider box, ZoomCameraSetter spot, bool playAnim)
    {
        Action push = playAnim ? spot.OnClickObjPlayAnim : spot.OnClickObj;
        box.SceneObject.AddComponent(new TappedFrom { Level = Camera, Viewpoint = Viewpoint });
        box.OnTap.Add(() => { if (InUse) push(); }, $"{box.SceneObject.Name}.{(playAnim ? nameof(ZoomCameraSetter.OnClickObjPlayAnim) : nameof(ZoomCameraSetter.OnClickObj))}");
    }

    private Camera MakeCamera(Room room, string name, Vector3 eye, Vector3 look, float fov)
    {
        var o = room.Group(Site.Unique(name + "Camera"), eye);
        o.Transform.LocalRotation = Look.At(eye, look);
        var camera = o.AddComponent(new Camera { FieldOfView = fov, Near = 0.02f, Background = Site.MainCamera.Background });
        // Off until its spot is tapped; the spot's start hook would switch it off anyway.
        o.SetActive(false);
        Site.Level(camera);
        return camera;
    }

    /// <summary>
    /// An item lying here: the catalogue's model of the kind, <paramref name="size"/> metres at its
    /// longest, standing on <paramref name="at"/>. A tap takes it into the bar. <paramref name="lie"/>
    /// turns the model itself before it is set down (a thing that rests on its side), so that it
    /// still stands on the point and its tap box still wraps it square.
    /// </summary>
    public SceneObject Pickup(Item.Type kind, Vector3 at, float size, Vector3? euler = null, SceneObject? parent = null, Vector3? lie = null)
    {
        var o = Room.Group(Site.Name(Names.Pickup(kind)), at, euler, parent);
        var model = ItemCatalogue.RoomModel(kind, size);
        model.Transform.SetParent(o.Transform, keepWorld: false);
        if (lie is { } turn) model.Transform.LocalRotation = Transform.Euler(turn);
        var (min, max) = Parts.LocalBounds(o);
        // Stand the model on the point given, and give it a generous box: small things are hard to hit.
        model.Transform.LocalPosition = new Vector3(-(min.X + max.X) / 2f, -min.Y, -(min.Z + max.Z) / 2f);
        var extent = max - min;
        var box = Vector3.Max(extent + new Vector3(0.04f), new Vector3(0.08f));
        var collider = o.AddComponent(new BoxCollider { Center = new Vector3(0, extent.Y / 2f, 0), Size = box });
        o.AddComponent(new AudioSource());
        var pickup = o.AddComponent(new PickupObj { type = kind, pushButton = HudSounds.Pickup });
        Site.Lies(this, kind);
        // The catalogue's models nest their parts deeper than the handler's first children, so the
        // binding hides the model itself once the handler has taken the item.
        collider.OnTap.Add(pickup.OnClickObj, nameof(PickupObj.OnClickObj)).Add(() => model.SetActive(false), "hide the model");
        return o;
    }

    /// <summary>
    /// A lock panel of one of the three panel families (marks, sequence pad, letter or digit
    /// dials) at <paramref name="at"/> on <paramref name="parent"/>, facing +Z turned by
    /// <paramref name="euler"/>. Its own zoom level is one deeper than this place; solving it
    /// comes back here. <paramref name="releases"/> is what it makes tappable.
    /// </summary>
    public Lock<T> Lock<T>(string name, Vector3 at, SceneObject releases, float width = 0.3f, Vector3? euler = null,
        SceneObject? parent = null, Rgba? plate = null) where T : Component, new()
    {
        var built = LockKinds.For<T>().Build(new LockSpot(this, Site.Name(name), at, Look.Rotation(euler), width, parent ?? Room.Root, releases, plate));
        var level = Adopt(name, built.Plate.ZoomCamera, built.Plate.Collider, built.Plate.ZoomSpot);
        if (Entry != null) Enclose(Entry, built.Plate.Collider);
        return new Lock<T>((T)built.Panel, level, built.Cleared, built.Plate.ShowOpen);
    }

    /// <summary>
    /// The object an item-use gimmick sits on: an invisible tap box of <paramref name="size"/> at
    /// <paramref name="at"/> (in <paramref name="parent"/>, the room by default) with an audio source.
    /// Add the gimmick to it and bind its tap with <see cref="Gimmick{T}"/>.
    /// </summary>
    public SceneObject Target(string name, Vector3 at, Vector3 size, SceneObject? parent = null) =>
        GimmickViews.Target(parent ?? Room.Root, Site.Name(name), at, size);

    /// <summary>Puts an item-use gimmick on its target and sends the target's taps to its <c>OnClick</c>.</summary>
    public T Gimmick<T>(SceneObject target, T gimmick, Func<T, Action> onClick) where T : Component
    {
        target.AddComponent(gimmick);
        target.AddComponent(new TappedFrom { Level = Camera, Viewpoint = Viewpoint });
        GimmickViews.Bind(target, onClick(gimmick), $"{typeof(T).Name}.OnClick");
        return gimmick;
    }
}

/// <summary>A placed lock: its component, its own zoom level and what opening it runs.</summary>
public sealed record Lock<T>(T Panel, Place Level, ActionList ClearedAction, Action ShowOpen) where T : Component
{
    /// <summary>Adds a callback to run when the lock opens (and, for locks that keep their own row, again when a restart restores it).</summary>
    public Lock<T> OnOpen(Action action, string label)
    {
        ClearedAction.Add(action, label);
        return this;
    }
}
