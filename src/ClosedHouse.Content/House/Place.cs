using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Somewhere the player can look from: a viewpoint of the ring (depth 0, the main camera) or a
/// zoom level (a spot's own camera). What is built from a place is tappable from it: spots that
/// lead one level deeper, pickups, locks and gimmicks.
///
/// A spot's tap box runs from what it frames to its own camera, so the camera stands inside it:
/// from there the box lets taps through to the smaller spots, items and locks within, while from
/// the level above it covers them all. A spot answers only when its parent level is the one in
/// use, so a stray tap never stacks a level on the wrong one.
/// </summary>
public sealed class Place
{
    internal Place(Site site, Room room, string name, Camera camera, Place? parent, BoxCollider? entry, bool entersRoom, int viewpoint = -1)
    {
        Site = site;
        Room = room;
        Name = name;
        Camera = camera;
        Parent = parent;
        Entry = entry;
        EntersRoom = entersRoom;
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
    /// <summary>True for a level reached through a doorway: its camera stands in another room than the spot.</summary>
    internal bool EntersRoom { get; }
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

    /// <summary>A viewpoint of the ring: the main camera standing at <paramref name="eye"/>.</summary>
    internal static Place AtViewpoint(Site site, Room room, string name, int index) =>
        new(site, room, name, site.MainCamera, null, null, false, index);

    /// <summary>
    /// A spot of interest one level deeper: its box holds <paramref name="size"/> around
    /// <paramref name="center"/> and reaches out to its camera at <paramref name="eye"/>, which
    /// looks at <paramref name="look"/> (the centre by default).
    /// </summary>
    public Place Spot(string name, Vector3 center, Vector3 size, Vector3 eye, Vector3? look = null, float fov = 50f,
        Action? onEnter = null)
    {
        var camera = MakeCamera(Room, name, eye, look ?? center, fov);
        var margin = new Vector3(0.06f);
        var min = Vector3.Min(center - size / 2f, eye - margin);
        var max = Vector3.Max(center + size / 2f, eye + margin);
        var o = Room.Group(Site.Name(name), (min + max) / 2f);
        var box = o.AddComponent(new BoxCollider { Size = max - min });
        var spot = o.AddComponent(new ZoomCameraSetter { zoomCamera = camera });
        if (onEnter != null) spot.ClearedAction.Add(onEnter, name + " opens");
        Enter(box, spot, onEnter != null);
        return new Place(Site, Room, name, camera, this, box, false);
    }

    /// <summary>
    /// A passage into another room: tapping the box (an open doorway) moves the view to a camera
    /// standing in <paramref name="into"/>. The box stays here; the new level belongs to the other room.
    /// </summary>
    public Place Doorway(string name, Vector3 center, Vector3 size, Room into, Vector3 eye, Vector3 look, float fov = 60f)
    {
        var camera = MakeCamera(into, name, eye, look, fov);
        var o = Room.Group(Site.Name(name), center);
        var box = o.AddComponent(new BoxCollider { Size = size });
        var spot = o.AddComponent(new ZoomCameraSetter { zoomCamera = camera });
        Enter(box, spot, false);
        return new Place(Site, into, into.Name, camera, this, box, true);
    }

    /// <summary>A level whose camera and entry were made elsewhere (a lock panel's own zoom).</summary>
    internal Place Adopt(string name, Camera camera, BoxCollider entry, ZoomCameraSetter spot)
    {
        entry.OnTap.Clear();
        Enter(entry, spot, false);
        return new Place(Site, Room, name, camera, this, entry, false);
    }

    private void Enter(BoxCollider box, ZoomCameraSetter spot, bool playAnim)
    {
        Action push = playAnim ? spot.OnClickObjPlayAnim : spot.OnClickObj;
        box.OnTap.Add(() => { if (InUse) push(); }, $"{box.SceneObject.Name}.{(playAnim ? nameof(ZoomCameraSetter.OnClickObjPlayAnim) : nameof(ZoomCameraSetter.OnClickObj))}");
    }

    private Camera MakeCamera(Room room, string name, Vector3 eye, Vector3 look, float fov)
    {
        var o = room.Group(Site.Unique(name + "Camera"), eye);
        o.Transform.LocalRotation = Look.At(eye, look);
        var camera = o.AddComponent(new Camera { FieldOfView = fov, Near = 0.02f, Background = Site.MainCamera.Background });
        // Off until its spot is tapped; the spot's start hook would switch it off anyway.
        o.SetActive(false);
        return camera;
    }

    /// <summary>
    /// An item lying here: the catalogue's model of the kind, <paramref name="size"/> metres at its
    /// longest, standing on <paramref name="at"/>. A tap takes it into the bar.
    /// </summary>
    public SceneObject Pickup(Item.Type kind, Vector3 at, float size, Vector3? euler = null, SceneObject? parent = null)
    {
        var o = Room.Group(Site.Name("Pickup." + kind), at, euler, parent);
        var model = ItemCatalogue.RoomModel(kind, size);
        model.Transform.SetParent(o.Transform, keepWorld: false);
        var (min, max) = Parts.LocalBounds(model);
        // Stand the model on the point given, and give it a generous box: small things are hard to hit.
        model.Transform.LocalPosition = new Vector3(-(min.X + max.X) / 2f, -min.Y, -(min.Z + max.Z) / 2f);
        var extent = max - min;
        var box = Vector3.Max(extent + new Vector3(0.04f), new Vector3(0.08f));
        var collider = o.AddComponent(new BoxCollider { Center = new Vector3(0, extent.Y / 2f, 0), Size = box });
        o.AddComponent(new AudioSource());
        var pickup = o.AddComponent(new PickupObj { type = kind, pushButton = HudSounds.Pickup });
        // The catalogue's models nest their parts deeper than the handler's first children, so the
        // binding hides the model itself once the handler has taken the item.
        collider.OnTap.Add(pickup.OnClickObj, nameof(PickupObj.OnClickObj)).Add(() => model.SetActive(false), "hide the model");
        Site.MarkPlaced(typeof(PickupObj));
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
        var built = LockKinds.For<T>().Build(this, Site.Name(name), at, Look.Rotation(euler), width, parent ?? Room.Root, releases, plate);
        var level = Adopt(name, built.Camera, built.Collider, built.Spot);
        Site.MarkPlaced(typeof(T));
        return new Lock<T>((T)built.Panel, level, built.Cleared, built.ShowOpen);
    }

    /// <summary>Makes an object tappable: a box around its shapes whose tap runs <paramref name="onTap"/>.</summary>
    public BoxCollider Tappable(SceneObject o, Action onTap, string label, float margin = 0.02f)
    {
        var collider = o.GetComponent<BoxCollider>() ?? Parts.FitCollider(o, margin);
        collider.OnTap.Add(onTap, label);
        return collider;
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
