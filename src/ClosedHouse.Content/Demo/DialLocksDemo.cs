/*
 * Builds a demo scene in which taps on dials, knobs and a bolt drive lock panels, and a solved
 * panel starts an opening animation. Build first makes the components the panels and HUD lean on,
 * then hangs the furniture under one room object. Desk, WallCabinet and Oven follow one path: make
 * the pickup, make the dial view, give both to a panel, send turns to the panel, and list what its
 * ClearedAction runs. Cupboard does the same with a bolt and no pickup. The poster and the oven
 * card read the panels' own answers, so clue and lock stay in step.
 */
using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// "Demo.Locks2": one kitchen wall with a desk whose drawer is shut by five letter wheels (the
/// spanner is inside), a wall cabinet with a four-digit lock, a wall cupboard bolted shut (the
/// spanner undoes the bolt; inside hangs the oven's card), an oven opened by setting its four
/// knobs, and a shelf of bottles that vanish one per tap. The poster gives the letters and the
/// digits. It saves into the game's record, so run it with its own --data-dir.
/// </summary>
public static class DialLocksDemo
{
    public const string SceneName = "Demo.Locks2";

    /// <summary>
    /// The hint is made first because the HUD, the wall cabinet and the cupboard are handed this
    /// same instance.
    /// </summary>
    public static void Build(Scene s)
    {
        var hint = s.Create("Hint").AddComponent(new Hint());
        s.Create("SaveManager").AddComponent(new SaveManager());
        s.Create("ItemDatabase").AddComponent(new ItemDatabase { ItemDatabaseEntity = ItemCatalogue.Build() });

        var camera = s.Create("MainCamera").AddComponent(new Camera { Background = Palette.Ink });
        var viewpoint = s.Create("Viewpoint0");
        // The wall's front face is at z -0.55, so the eye stands 3.45 from it and looks towards
        // negative z, tilted 6 degrees down.
        viewpoint.Transform.Position = new Vector3(0, 1.25f, 2.9f);
        viewpoint.Transform.Rotation = Transform.Euler(new Vector3(-6, 0, 0));
        Hud.Standard(s, camera, new[] { viewpoint.Transform }, hint);
        var ui = Ui.ScreenCanvas(s, "DemoCaption", 5);
        Ui.Text(ui, "DemoTitle", 40, 170, 1000, 80, "錠に近づいてダイヤルを回そう", 44, Palette.Paper);

        var room = s.Create("Room");
        Parts.Box(room, "Floor", new(0, -0.05f, 0), new(4, 0.1f, 4), Palette.Floor);
        // Centred at z -0.6 and 0.1 thick, so the visible face is at -0.55; the furniture and the
        // poster are placed against that number.
        Parts.Box(room, "Wall", new(0, 1.5f, -0.6f), new(4, 3, 0.1f), Palette.Wall);
        Poster(room);
        Desk(room);
        WallCabinet(room, hint);
        Cupboard(room, hint);
        Oven(room);
        DialLockViews.BottleShelf(room, "BottleShelf", new Vector3(0, 2.02f, -0.47f), glass: Palette.Blue);
    }

    /// <summary>
    /// The lock, the spanner and the drawer's boards share the drawer as parent, so moving that one
    /// group carries them all out together.
    /// </summary>
    private static void Desk(SceneObject room)
    {
        var desk = Parts.Group(room, "Desk", new Vector3(-0.5f, 0, -0.3f));
        Parts.Box(desk, "DeskTop", new(0, 0.74f, 0), new(0.85f, 0.04f, 0.5f), Palette.Wood);
        // Two x values by two z values give four legs. Each is 0.72 high and centred at 0.36, so
        // it runs from the floor to the top's underside (0.74 - 0.02).
        foreach (var x in new[] { -0.39f, 0.39f })
            foreach (var z in new[] { -0.21f, 0.21f })
                Parts.Box(desk, "DeskLeg", new(x, 0.36f, z), new(0.05f, 0.72f, 0.05f), Palette.WoodDark);

        var drawer = Parts.Group(desk, "Drawer", new Vector3(0, 0.62f, 0.03f));
        Parts.Box(drawer, "DrawerBottom", new(0, -0.07f, 0), new(0.5f, 0.015f, 0.42f), Palette.WoodDark);
        Parts.Box(drawer, "DrawerBack", new(0, 0, -0.2f), new(0.5f, 0.14f, 0.015f), Palette.WoodLight);
        Parts.Box(drawer, "DrawerLeft", new(-0.245f, 0, 0), new(0.015f, 0.14f, 0.42f), Palette.WoodLight);
        Parts.Box(drawer, "DrawerRight", new(0.245f, 0, 0), new(0.015f, 0.14f, 0.42f), Palette.WoodLight);
        Parts.Box(drawer, "DrawerFront", new(0, 0, 0.215f), new(0.58f, 0.17f, 0.02f), Palette.Wood);
        var slide = Parts.Group(desk, "DrawerSlide", Vector3.Zero);
        // Move takes the end position, not an offset, so the travel is added to where the drawer
        // stands now: z goes from 0.03 to 0.35. The drawer must already be in its closed place
        // when this line runs.
        slide.AddComponent(new Animation { Clip = new AnimationClip("DrawerSlide", 0.7f).Move(drawer.Transform, drawer.Transform.LocalPosition + new Vector3(0, 0, 0.32f)) });
        var opener = slide.AddComponent(new Chest());

        // Lying on the drawer's bottom, face up.
        var spanner = Pickup(drawer, "SpanaPickup", Item.Type.Spana, new Vector3(0, -0.05f, 0.06f), 0.22f, new Vector3(-90, 0, 35));

        // The front board's face is at 0.215 + 0.01 = 0.225, so the wheels' origin sits 0.001
        // before it and is not buried in the wood.
        var view = DialLockViews.Letters(drawer, "DeskLock", new Vector3(0, 0, 0.226f), width: 0.34f);
        // The panel needs the wheels and the spanner, so both are built before it.
        var panel = view.Lock.AddComponent(new DeskNewPanel { texts = view.Dials, openBox = LockSounds.Open, item = spanner });
        // This is the link from the wheels to the panel: without it they could turn and the panel
        // would not be told.
        view.AfterEachTurn(panel.OnClickButton, nameof(DeskNewPanel.OnClickButton));
        panel.ClearedAction.Add(view.ShowOpen, "lamp").Add(opener.Open, "drawer");
    }

    /// <summary>
    /// The door carries the lock while the cabinet holds the bottle, so the bottle stays in place
    /// when the door swings away.
    /// </summary>
    private static void WallCabinet(SceneObject room, Hint hint)
    {
        // The box is 0.3 deep, so a centre at z -0.4 puts its back at -0.55, on the wall's face.
        var (cabinet, door, opener) = WallBox(room, "WallCabinet", new Vector3(-0.5f, 1.6f, -0.4f), hingeOnLeft: true, Palette.WoodLight);
        var bottle = Pickup(cabinet, "BottlePickup", Item.Type.Bottle, new Vector3(0, -0.09f, 0), 0.22f);
        // The leaf's face is 0.012 from the door's origin, which leaves the digits' origin 0.002
        // in front of it.
        var view = DialLockViews.KitchenDigits(door, "KitchenBoardLock", new Vector3(0.03f, 0, 0.014f), width: 0.28f);
        var panel = view.Lock.AddComponent(new KitchenBoardPanel { chestNumber = view.Dials, openBox = LockSounds.Open, item = bottle, hint = hint });
        view.AfterEachTurn(panel.OnClickButton, nameof(KitchenBoardPanel.OnClickButton));
        panel.ClearedAction.Add(view.ShowOpen, "lamp").Add(opener.Open, "door");
    }

    /// <summary>
    /// This lock's reward is a clue, not a pickup: its panel gets no item, and opening the door
    /// uncovers the card that the oven's knobs are set from.
    /// </summary>
    private static void Cupboard(SceneObject room, Hint hint)
    {
        var (cupboard, door, opener) = WallBox(room, "Cupboard", new Vector3(0.5f, 1.6f, -0.4f), hingeOnLeft: false, Palette.Wood);
        // The oven's clue hangs inside, out of sight until the bolt is undone.
        Parts.Quad(cupboard, "OvenCard", new Vector3(0, 0, -0.13f), new Vector2(0.42f, 0.3f), Rgba.White, OvenCard());

        // The bolt rides on the door's free edge, next to the frame.
        var bolt = GimmickViews.Bolt(door, "CupboardBolt", new Vector3(-0.22f, 0, 0.013f));
        // The panel goes on the bolt's tap target and is given the bar as a separate object; the
        // hint is the one the HUD uses.
        var gimmick = bolt.Target.AddComponent(new CupboardBoltPanel { onTV = GimmickViews.Solved, futa = bolt.Bar, hint = hint });
        GimmickViews.Bind(bolt.Target, gimmick.OnClick);
        gimmick.ClearedAction.Add(opener.Open, "door");
    }

    /// <summary>
    /// The knobs belong to the oven's body and not to its door, so they stay put when the door
    /// drops.
    /// </summary>
    private static void Oven(SceneObject room)
    {
        var oven = Parts.Group(room, "Oven", new Vector3(0.5f, 0, -0.28f));
        // Origin at floor level, middle of the oven. The door's height (0.54) and its offsets are
        // written out below, so a change of h moves the controls but not the door.
        const float w = 0.66f, h = 0.86f, d = 0.54f;
        Parts.Box(oven, "OvenBack", new(0, h / 2, -d / 2), new(w, h, 0.02f), Palette.MetalDark);
        Parts.Box(oven, "OvenLeft", new(-w / 2, h / 2, 0), new(0.02f, h, d), Palette.Metal);
        Parts.Box(oven, "OvenRight", new(w / 2, h / 2, 0), new(0.02f, h, d), Palette.Metal);
        Parts.Box(oven, "OvenTop", new(0, h, 0), new(w, 0.02f, d), Palette.Metal);
        Parts.Box(oven, "OvenBottom", new(0, 0.05f, 0), new(w, 0.1f, d), Palette.MetalDark);
        Parts.Box(oven, "OvenShelf", new(0, 0.3f, 0), new(w - 0.04f, 0.01f, d - 0.04f), Palette.Metal.Shade(0.8f));
        Parts.Box(oven, "OvenControls", new(0, h - 0.09f, d / 2 - 0.01f), new(w, 0.16f, 0.02f), Palette.Metal.Shade(1.1f));

        // The hinge lies on top of the bottom box (0.05 + 0.05 = 0.1), along the door's lower
        // edge, so the door falls forward.
        var hinge = Parts.Group(oven, "OvenDoorHinge", new Vector3(0, 0.1f, d / 2));
        // Half the leaf's height above the hinge: the leaf then spans 0.10 to 0.64, below the
        // control strip, which starts at 0.69.
        var door = Parts.Group(hinge, "OvenDoor", new Vector3(0, 0.27f, 0.012f));
        Parts.Box(door, "OvenDoorLeaf", Vector3.Zero, new(w - 0.03f, 0.54f, 0.025f), Palette.Metal.Shade(0.95f));
        Parts.Box(door, "OvenWindow", new(0, 0.03f, 0.0135f), new(w - 0.2f, 0.3f, 0.002f), Palette.Ink.Shade(1.6f));
        Parts.Box(door, "OvenHandle", new(0, 0.22f, 0.04f), new(w - 0.2f, 0.025f, 0.025f), Palette.MetalDark);
        var drop = Parts.Group(oven, "OvenDoorOpen", Vector3.Zero);
        // 85 degrees about x brings the door's top towards the player and stops just short of
        // level.
        drop.AddComponent(new Animation { Clip = new AnimationClip("OvenDoorOpen", 0.8f).Turn(hinge.Transform, Transform.Euler(new Vector3(85, 0, 0))) });
        var opener = drop.AddComponent(new Chest());

        var ice = Pickup(oven, "IcePickup", Item.Type.Ice, new Vector3(0, 0.36f, 0.05f), 0.16f);
        // The control strip's face is at d / 2, so the extra 0.001 keeps the knobs' origin in
        // front of it.
        var view = DialLockViews.Knobs(oven, "OvenLock", new Vector3(0, h - 0.09f, d / 2 + 0.001f), width: 0.34f);
        var panel = view.Lock.AddComponent(new OvenPanel { shampoos = view.Dials, openBox = LockSounds.Open, item = ice });
        view.AfterEachTurn(panel.OnClickButton, nameof(OvenPanel.OnClickButton));
        panel.ClearedAction.Add(view.ShowOpen, "lamp").Add(opener.Open, "door");
    }

    /// <summary>
    /// A box hung on the wall with a door over its front. The door leaf blocks taps, so what lies
    /// inside cannot be taken through it; the door swings open on its hinge.
    /// </summary>
    private static (SceneObject Box, SceneObject Door, Chest Opener) WallBox(SceneObject room, string name, Vector3 at, bool hingeOnLeft, Rgba color)
    {
        // Measured from the box's centre, with the opening at +d / 2. Callers place locks and
        // contents by these sizes: the bolt at x -0.22 is 0.06 in from the leaf's edge at -0.28.
        const float w = 0.56f, h = 0.46f, d = 0.3f;
        var box = Parts.Group(room, name, at);
        Parts.Box(box, name + "Back", new(0, 0, -d / 2), new(w, h, 0.02f), color.Shade(0.75f));
        Parts.Box(box, name + "Left", new(-w / 2, 0, 0), new(0.02f, h, d), color);
        Parts.Box(box, name + "Right", new(w / 2, 0, 0), new(0.02f, h, d), color);
        Parts.Box(box, name + "Top", new(0, h / 2, 0), new(w, 0.02f, d), color);
        Parts.Box(box, name + "Bottom", new(0, -h / 2, 0), new(w, 0.02f, d), color);
        var side = hingeOnLeft ? -1f : 1f;
        // The hinge sits on the box's edge and the door is shifted back by the same amount. For a
        // left hinge that is -0.28 and +0.28, so the door's own x = 0 is the box's middle while it
        // still turns about its edge.
        var hinge = Parts.Group(box, name + "DoorHinge", new Vector3(side * w / 2, 0, d / 2));
        var door = Parts.Group(hinge, name + "Door", new Vector3(-side * w / 2, 0, 0.012f));
        Parts.Box(door, name + "DoorLeaf", Vector3.Zero, new(w, h, 0.024f), color.Shade(1.08f));
        // The size repeats the leaf's, since the collider sits on the door group and not on the
        // leaf; change both together.
        door.AddComponent(new BoxCollider { Size = new Vector3(w, h, 0.024f) });
        var swing = Parts.Group(box, name + "DoorOpen", Vector3.Zero);
        // The sign follows the hinge side, -100 for left and +100 for right, so either door swings
        // out towards the player and not into the box.
        swing.AddComponent(new Animation { Clip = new AnimationClip(name + "DoorOpen", 0.8f).Turn(hinge.Transform, Transform.Euler(new Vector3(0, side * 100, 0))) });
        return (box, door, swing.AddComponent(new Chest()));
    }

    /// <summary>
    /// Position and rotation are in the parent's space, so the parent chosen decides what the
    /// pickup moves with.
    /// </summary>
    private static SceneObject Pickup(SceneObject parent, string name, Item.Type kind, Vector3 at, float size, Vector3? euler = null)
    {
        var model = ItemCatalogue.RoomModel(kind, size);
        model.Name = name;
        // Parent first, then place: the local position set next is read against the new parent.
        model.Transform.SetParent(parent.Transform, keepWorld: false);
        model.Transform.LocalPosition = at;
        // With no angles given, the model keeps the rotation it came with.
        if (euler is { } e) model.Transform.LocalRotation = Transform.Euler(e);
        model.AddComponent(new AudioSource());
        var pickup = model.AddComponent(new PickupObj { type = kind, pushButton = HudSounds.Pickup });
        // The tap handler goes on the fitted collider, so the area that can be tapped follows the
        // model's shape and size.
        Parts.FitCollider(model).OnTap.Add(pickup.OnClickObj, name);
        return model;
    }

    /// <summary>The letters and the digits, written out for whoever reads the poster.</summary>
    private static void Poster(SceneObject room)
    {
        // The letters are joined with spaces and the digits without, both straight from the
        // panels' answers, so a changed answer redraws the poster.
        var art = new Picture("locks2-poster", 760, 420)
            .RoundRect(0, 0, 760, 420, 24, Palette.Paper)
            .Frame(8, 8, 744, 404, 6, Palette.WoodDark)
            .Text(380, 30, 40, Palette.Ink, "メモ", TextAlign.Top)
            .Text(380, 130, 72, Palette.Accent, string.Join(" ", DeskNewPanel.AnswerForClues), TextAlign.Top)
            .Text(380, 260, 72, Palette.Blue, string.Concat(KitchenBoardPanel.AnswerForClues), TextAlign.Top);
        // 0.001 in front of the wall's face, so the two do not share a plane. The quad keeps the
        // picture's proportions (760 to 420).
        Parts.Quad(room, "Poster", new Vector3(0, 1.12f, -0.549f), new Vector2(0.5f, 0.276f), Rgba.White, art);
    }

    /// <summary>The oven's four knob positions, each drawn as a knob with its pointer.</summary>
    private static Picture OvenCard()
    {
        var p = new Picture("locks2-oven-card", 640, 460)
            .RoundRect(0, 0, 640, 460, 20, Palette.PanelLight)
            .Text(320, 24, 44, Palette.Ink, "オーブン", TextAlign.Top);
        var positions = OvenPanel.AnswerForClues;
        for (int i = 0; i < positions.Count; i++)
        {
            // Knob centres fall at 90, 243, 396 and 549; the last reaches 607 with its radius,
            // inside the 640 wide card.
            var cx = 90 + i * 153f;
            const float cy = 270, r = 58;
            p.Circle(cx, cy, r, Palette.Ink.Shade(1.4f)).Circle(cx, cy, r * 0.8f, Palette.Metal);
            // Clockwise from the top, an eighth of a turn per position.
            var a = (-90 + 45 * positions[i]) * MathF.PI / 180f;
            // y grows downwards in the picture, so a growing angle turns clockwise. Position 0
            // gives -90 degrees and points up; position 2 gives 0 and ends 43.5 to the right of
            // the centre.
            p.Line(cx, cy, cx + r * 0.75f * MathF.Cos(a), cy + r * 0.75f * MathF.Sin(a), 12, Palette.Accent);
        }
        return p;
    }
}
