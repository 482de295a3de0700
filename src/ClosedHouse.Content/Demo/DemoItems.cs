using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// "Demo.Items": a furnished box room to try the item road by hand. Viewpoint 0 faces a table
/// with a bottle and a cabinet (a spot) whose top drawer (a spot inside it) slides out to show
/// half a pair of scissors; viewpoint 1 faces a wooden box (a spot) whose lid opens and closes on
/// each tap, with a hammer inside. Bottle and hammer combine in the close-up into an eraser.
/// The bar pictures and close-up models are the game's catalogue; the pickups lying in the room
/// are simpler models made of a body and up to two extra parts, as the pickups' tap handlers expect.
/// It saves into the same record as the game ("SAVE_DATA"), so run it with its own --data-dir.
/// </summary>
public static class DemoItems
{
    public const string SceneName = "Demo.Items";

    public static void Build(Scene s)
    {
        s.Create("SaveManager").AddComponent<SaveManager>();
        var hint = s.Create("Hint").AddComponent<Hint>();
        s.Create("ItemDatabase").AddComponent(new ItemDatabase { ItemDatabaseEntity = ItemCatalogue.Build() });

        Room(s);
        var main = s.Create("MainCamera");
        var camera = main.AddComponent(new Camera { FieldOfView = 60f, Background = Rgba.Hex("#18161c") });
        var views = new[] { Viewpoint(s, "View0", 0), Viewpoint(s, "View1", 180) };
        Hud.Standard(s, camera, views, hint);

        NorthWall(s);
        SouthWall(s);
    }

    private static Transform Viewpoint(Scene s, string name, float yaw)
    {
        var v = s.Create(name);
        v.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        v.Transform.LocalRotation = Transform.Euler(new Vector3(-12, yaw, 0));
        return v.Transform;
    }

    private static SceneObject Block(SceneObject? parent, Scene s, string name, Vector3 at, Vector3 size, Rgba color, Shape shape = Shape.Box)
    {
        var o = parent == null ? s.Create(name) : new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return o;
    }

    private static void Room(Scene s)
    {
        Block(null, s, "Floor", new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 6), Palette.Floor);
        Block(null, s, "Ceiling", new Vector3(0, 3.05f, 0), new Vector3(6, 0.1f, 6), Palette.Wall.Shade(1.05f));
        Block(null, s, "WallNorth", new Vector3(0, 1.5f, -3), new Vector3(6, 3, 0.1f), Palette.Wall);
        Block(null, s, "WallSouth", new Vector3(0, 1.5f, 3), new Vector3(6, 3, 0.1f), Palette.Wall);
        Block(null, s, "WallEast", new Vector3(3, 1.5f, 0), new Vector3(0.1f, 3, 6), Palette.Wall.Shade(0.92f));
        Block(null, s, "WallWest", new Vector3(-3, 1.5f, 0), new Vector3(0.1f, 3, 6), Palette.Wall.Shade(0.92f));
        Block(null, s, "Rug", new Vector3(0, 0.005f, 0), new Vector3(2.2f, 0.01f, 1.6f), Palette.Accent.Shade(0.8f));
        foreach (var z in new[] { -2.94f, 2.94f })
            Block(null, s, "Skirting" + (z < 0 ? "North" : "South"), new Vector3(0, 0.06f, z), new Vector3(6, 0.12f, 0.02f), Palette.WoodDark);
    }

    /// <summary>The table with the bottle, the cabinet with its drawer, a landscape on the wall.</summary>
    private static void NorthWall(Scene s)
    {
        var table = Block(null, s, "Table", new Vector3(-0.45f, 0.72f, -2.2f), new Vector3(0.8f, 0.06f, 0.6f), Palette.Wood);
        foreach (var (x, z) in new[] { (-0.8f, -2.45f), (-0.1f, -2.45f), (-0.8f, -1.95f), (-0.1f, -1.95f) })
            Block(null, s, "TableLeg", new Vector3(x, 0.35f, z), new Vector3(0.05f, 0.7f, 0.05f), Palette.WoodDark);
        Pickup(s, Item.Type.Bottle, DemoItemArt.BottleParts, 0.45f, new Vector3(-0.45f, 0.75f, -2.2f), Quaternion.Identity, p => p.OnClickWine);

        var picture = s.Create("Landscape");
        picture.Transform.LocalPosition = new Vector3(-0.4f, 1.75f, -2.94f);
        picture.Transform.LocalScale = new Vector3(0.7f, 0.5f, 1);
        picture.AddComponent(new MeshRenderer { Shape = Shape.Quad, Picture = DemoItemArt.Landscape, Unlit = true });

        // The cabinet: a solid body, a closed lower drawer, and a top drawer that slides out.
        Block(null, s, "Cabinet", new Vector3(0.45f, 0.6f, -2.6f), new Vector3(0.8f, 1.2f, 0.5f), Palette.WoodLight);
        Block(null, s, "CabinetTop", new Vector3(0.45f, 1.215f, -2.6f), new Vector3(0.84f, 0.03f, 0.54f), Palette.WoodDark);
        Block(null, s, "LowerDrawer", new Vector3(0.45f, 0.5f, -2.335f), new Vector3(0.7f, 0.5f, 0.03f), Palette.Wood);
        Block(null, s, "LowerKnob", new Vector3(0.45f, 0.5f, -2.31f), new Vector3(0.05f), Palette.Metal, Shape.Sphere);

        var tray = s.Create("Drawer");
        var closed = new Vector3(0.45f, 0.95f, -2.52f);
        tray.Transform.LocalPosition = closed;
        Block(tray, s, "DrawerFront", new Vector3(0, 0, 0.185f), new Vector3(0.7f, 0.2f, 0.03f), Palette.Wood);
        Block(tray, s, "DrawerKnob", new Vector3(0, 0, 0.215f), new Vector3(0.05f), Palette.Metal, Shape.Sphere);
        Block(tray, s, "DrawerBottom", new Vector3(0, -0.08f, 0), new Vector3(0.6f, 0.02f, 0.35f), Palette.WoodDark);
        Block(tray, s, "DrawerSideL", new Vector3(-0.3f, -0.02f, 0), new Vector3(0.02f, 0.12f, 0.35f), Palette.WoodDark);
        Block(tray, s, "DrawerSideR", new Vector3(0.3f, -0.02f, 0), new Vector3(0.02f, 0.12f, 0.35f), Palette.WoodDark);
        tray.AddComponent(new Animation { Clip = new AnimationClip("DrawerOpen", 0.5f).Move(tray.Transform, closed + new Vector3(0, 0, 0.36f)) });
        var drawer = tray.AddComponent<Chest>();
        Pickup(s, Item.Type.ScissorsLeft, DemoItemArt.ScissorsLeftParts, 0.38f, new Vector3(-0.04f, -0.07f, -0.14f), Transform.Euler(new Vector3(-90, 200, 0)), p => p.OnClickBook, tray.Transform);

        var cabinetSpot = Spot(s, null, "CabinetSpot", new Vector3(0.45f, 0.9f, -2f), new Vector3(0.9f, 2.2f, 2.2f),
            new Vector3(0.45f, 1.2f, -1.0f), Transform.Euler(new Vector3(-20, 0, 0)));
        var drawerSpot = Spot(s, cabinetSpot, "DrawerSpot", new Vector3(0, 0.05f, -0.33f), new Vector3(0.72f, 0.2f, 0.04f),
            new Vector3(0.45f, 1.85f, -1.75f), Transform.Euler(new Vector3(-67, 0, 0)), playAnim: true);
        drawerSpot.ClearedAction.Add(drawer.Open, "Drawer.Open");
    }

    /// <summary>A wooden box (a spot) whose lid lifts on each tap, a hammer inside; a lamp and a clock beside it.</summary>
    private static void SouthWall(Scene s)
    {
        var box = s.Create("Box");
        box.Transform.LocalPosition = new Vector3(0.25f, 0, 2.2f);
        Block(box, s, "BoxBottom", new Vector3(0, 0.02f, 0), new Vector3(0.8f, 0.04f, 0.5f), Palette.WoodDark);
        Block(box, s, "BoxFront", new Vector3(0, 0.2f, -0.24f), new Vector3(0.8f, 0.4f, 0.02f), Palette.Wood);
        Block(box, s, "BoxBack", new Vector3(0, 0.2f, 0.24f), new Vector3(0.8f, 0.4f, 0.02f), Palette.Wood);
        Block(box, s, "BoxLeft", new Vector3(-0.39f, 0.2f, 0), new Vector3(0.02f, 0.4f, 0.5f), Palette.Wood);
        Block(box, s, "BoxRight", new Vector3(0.39f, 0.2f, 0), new Vector3(0.02f, 0.4f, 0.5f), Palette.Wood);
        Pickup(s, Item.Type.Hammer, DemoItemArt.HammerParts, 0.55f, new Vector3(0.17f, 0.16f, 0), Transform.Euler(new Vector3(0, 0, 90)), p => p.OnClickBook, box.Transform);

        // The hinge runs along the box's back edge; the lid lies towards the viewer.
        var hinge = new SceneObject("LidHinge", box.Transform);
        hinge.Transform.LocalPosition = new Vector3(0, 0.41f, 0.25f);
        var lid = Block(hinge, s, "Lid", new Vector3(0, 0, -0.26f), new Vector3(0.84f, 0.03f, 0.54f), Palette.WoodLight);
        var animator = hinge.AddComponent<Animator>();
        animator.States["PlateOpenAnim"] = new AnimationClip("PlateOpenAnim", 0.35f).Turn(hinge.Transform, Transform.Euler(new Vector3(105, 0, 0)));
        animator.States["PlateCloseAnim"] = new AnimationClip("PlateCloseAnim", 0.35f).Turn(hinge.Transform, Quaternion.Identity);
        var plate = hinge.AddComponent(new Plate { animator = animator });
        lid.AddComponent<BoxCollider>().OnTap.Add(plate.OnClickObj, "Plate.OnClickObj");
        Spot(s, null, "BoxSpot", new Vector3(0.25f, 0.8f, 2.2f), new Vector3(1f, 1.6f, 1.4f),
            new Vector3(0.25f, 1.45f, 1.55f), Transform.Euler(new Vector3(-62, 180, 0)));

        Block(null, s, "LampFoot", new Vector3(-0.55f, 0.02f, 2.4f), new Vector3(0.3f, 0.04f, 0.3f), Palette.MetalDark, Shape.Cylinder);
        Block(null, s, "LampPole", new Vector3(-0.55f, 0.6f, 2.4f), new Vector3(0.04f, 1.2f, 0.04f), Palette.MetalDark, Shape.Cylinder);
        var shade = Block(null, s, "LampShade", new Vector3(-0.55f, 1.3f, 2.4f), new Vector3(0.4f, 0.3f, 0.4f), Palette.AccentSoft, Shape.Cylinder);
        shade.GetComponent<MeshRenderer>()!.Unlit = true;

        var clock = s.Create("Clock");
        clock.Transform.LocalPosition = new Vector3(0.25f, 1.9f, 2.94f);
        clock.Transform.LocalRotation = Transform.Euler(new Vector3(0, 180, 0));
        clock.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        clock.AddComponent(new MeshRenderer { Shape = Shape.Quad, Picture = DemoItemArt.ClockFace, Unlit = true });
    }

    private static void Pickup(Scene s, Item.Type kind, Part[] parts, float size, Vector3 at, Quaternion rotation,
        Func<PickupObj, Action> handler, Transform? parent = null)
    {
        var o = PartModel.Build(kind.ToString(), parts, size, parent, at, standing: true);
        if (parent == null) s.Add(o);
        // Turn about the point the model stands on.
        o.Transform.LocalPosition = at + Vector3.Transform(o.Transform.LocalPosition - at, rotation);
        o.Transform.LocalRotation = rotation;
        o.AddComponent<AudioSource>();
        var pickup = o.AddComponent(new PickupObj { type = kind, pushButton = HudSounds.Pickup });
        var tap = handler(pickup);
        o.GetComponent<BoxCollider>()!.OnTap.Add(tap, "PickupObj." + tap.Method.Name);
    }

    /// <summary>A tappable spot; its camera stands inside the spot's box, so that from there the box lets taps through.</summary>
    private static ZoomCameraSetter Spot(Scene s, ZoomCameraSetter? parent, string name, Vector3 at, Vector3 size,
        Vector3 cameraAt, Quaternion cameraRotation, bool playAnim = false)
    {
        var o = parent == null ? s.Create(name) : new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var cam = s.Create(name + "Camera");
        cam.Transform.LocalPosition = cameraAt;
        cam.Transform.LocalRotation = cameraRotation;
        var zoom = o.AddComponent(new ZoomCameraSetter { zoomCamera = cam.AddComponent(new Camera { FieldOfView = 60f, Background = Rgba.Hex("#18161c") }) });
        var collider = o.AddComponent(new BoxCollider { Size = size });
        if (playAnim) collider.OnTap.Add(zoom.OnClickObjPlayAnim, "ZoomCameraSetter.OnClickObjPlayAnim");
        else collider.OnTap.Add(zoom.OnClickObj, "ZoomCameraSetter.OnClickObj");
        return zoom;
    }
}
