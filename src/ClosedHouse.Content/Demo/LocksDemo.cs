/*
 * Builds a demo wall with two locks whose solved panels open a lid and a door by animation. Build
 * makes the shared components and the view, then DeskCase and Cupboard each assemble furniture, a
 * hinge, an opener, a pickup and a lock view, in that order, because the panel and its callbacks
 * refer to the earlier pieces. Presses go from the view to the panel through Bind, and a cleared
 * panel runs the callbacks in its ClearedAction. Box, Opener and Pickup are the building blocks,
 * and Poster draws from the same art and answers as the locks.
 */
using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// "Demo.Locks1": one wall of a room with a small case on a desk, shut by a mark lock, and a
/// cupboard shut by a sequence pad. A poster shows both answers in the locks' own pictures. Each
/// lock opens its lid or door through its callbacks and releases a pickup.
/// </summary>
public static class LocksDemo
{
    public const string SceneName = "Demo.Locks1";

    /// <summary>
    /// The hint is made before the HUD, which takes it as an argument; the furniture comes last and
    /// needs only the room object.
    /// </summary>
    public static void Build(Scene s)
    {
        var hint = s.Create("Hint").AddComponent(new Hint());
        s.Create("SaveManager").AddComponent(new SaveManager());
        s.Create("ItemDatabase").AddComponent(new ItemDatabase { ItemDatabaseEntity = ItemCatalogue.Build() });

        var camera = s.Create("MainCamera").AddComponent(new Camera { Background = Palette.Ink });
        var viewpoint = s.Create("Viewpoint0");
        viewpoint.Transform.Position = new Vector3(0, 1.3f, 3.3f);
        // A negative turn about x tips the view down: 12 degrees over the 3.2 to the desk's middle
        // lowers the line of sight by about 0.68, to a height near 0.62.
        viewpoint.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f);
        Hud.Standard(s, camera, new[] { viewpoint.Transform }, hint);
        var ui = Ui.ScreenCanvas(s, "DemoCaption", 5);
        Ui.Text(ui, "DemoTitle", 40, 160, 1000, 80, "錠をタップして近づき、ボタンで開けよう", 44, Palette.Paper);

        var room = s.Create("Room");
        Box(room, "Floor", new(0, -0.05f, 0), new(4, 0.1f, 4), Palette.Floor);
        Box(room, "Wall", new(0, 1.5f, -0.6f), new(4, 3, 0.1f), Palette.Wall);
        Poster(room);
        DeskCase(room);
        Cupboard(room);
    }

    /// <summary>
    /// The case is built around an unscaled group, so its boards, hinge, pickup and lock can be
    /// placed in plain measures from its base.
    /// </summary>
    private static void DeskCase(SceneObject room)
    {
        var desk = new SceneObject("Desk", room.Transform);
        desk.Transform.LocalPosition = new Vector3(-0.42f, 0, 0.1f);
        Box(desk, "DeskTop", new(0, 0.74f, 0), new(0.76f, 0.05f, 0.55f), Palette.Wood);
        foreach (var x in new[] { -0.33f, 0.33f })
            foreach (var z in new[] { -0.22f, 0.22f })
                Box(desk, "DeskLeg", new(x, 0.36f, z), new(0.05f, 0.72f, 0.05f), Palette.WoodDark);

        // The case: walls and floor, so the open lid shows the pickup inside.
        var box = new SceneObject("DeskCase", desk.Transform);
        // The desk top's upper face is at 0.74 + 0.025 = 0.765, so the case stands on it.
        box.Transform.LocalPosition = new Vector3(0, 0.765f, 0.05f);
        Box(box, "CaseBottom", new(0, 0.01f, 0), new(0.44f, 0.02f, 0.3f), Palette.WoodDark);
        Box(box, "CaseFront", new(0, 0.09f, 0.14f), new(0.44f, 0.18f, 0.02f), Palette.WoodLight);
        Box(box, "CaseBack", new(0, 0.09f, -0.14f), new(0.44f, 0.18f, 0.02f), Palette.WoodLight);
        Box(box, "CaseLeft", new(-0.21f, 0.09f, 0), new(0.02f, 0.18f, 0.3f), Palette.WoodLight);
        Box(box, "CaseRight", new(0.21f, 0.09f, 0), new(0.02f, 0.18f, 0.3f), Palette.WoodLight);
        var hinge = new SceneObject("CaseLidHinge", box.Transform);
        // The hinge is on the back wall's outer upper edge: the walls end at 0.18, and the back
        // face is at -0.14 - 0.01.
        hinge.Transform.LocalPosition = new Vector3(0, 0.18f, -0.15f);
        Box(hinge, "CaseLid", new(0, 0.01f, 0.15f), new(0.46f, 0.02f, 0.31f), Palette.Wood);
        // The lid reaches forward from the hinge, so a negative turn about x lifts it; 105 degrees
        // leaves it leaning 15 past upright.
        var lid = Opener(box, "CaseLidOpen", hinge, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -105f * MathF.PI / 180f));

        var scissors = Pickup(box, "ScissorsLeftPickup", Item.Type.ScissorsLeft, new(0, 0.05f, 0), Palette.Metal);
        // The case is low: the blade rises as the lid opens, so it shows over the case's walls.
        var lift = Opener(box, "ScissorsLeftLift", scissors, Quaternion.Identity, rise: new Vector3(0, 0.24f, 0.02f));

        // The front wall's face is at z 0.15, so the row's origin stands 0.001 before it. The art
        // is the set the poster draws with.
        var panel = LockPanels.MarkRow(box, "DeskCaseLock", new Vector3(0, 0.09f, 0.151f), LockKinds.Art<DeskCasePanel>(), 6, width: 0.38f);
        // The panel gets the row's buttons and their pictures, plus the scissors, so the row and
        // the pickup must exist by now.
        var deskCase = panel.Lock.AddComponent(new DeskCasePanel
        {
            buttons = panel.Buttons, markSources = panel.Pictures, item = scissors,
            pushButton = LockSounds.Push, openBox = LockSounds.Open,
        });
        panel.Bind(deskCase.OnClickButton, nameof(DeskCasePanel.OnClickButton));
        // Lid and lift are separate openers with clips of the same length, 0.8, so both must be
        // listed here: without the second the scissors would stay low in the case.
        deskCase.ClearedAction.Add(panel.ShowOpen, "lamp").Add(lid.Open, "lid").Add(lift.Open, "lift");
    }

    /// <summary>
    /// What should stay behind when the door opens hangs on the cupboard; what should swing hangs
    /// on the door.
    /// </summary>
    private static void Cupboard(SceneObject room)
    {
        var cupboard = new SceneObject("Cupboard", room.Transform);
        cupboard.Transform.LocalPosition = new Vector3(0.5f, 0, -0.3f);
        Box(cupboard, "CupboardBack", new(0, 0.65f, -0.2f), new(0.56f, 1.3f, 0.02f), Palette.WoodDark);
        Box(cupboard, "CupboardLeft", new(-0.27f, 0.65f, 0), new(0.02f, 1.3f, 0.42f), Palette.WoodDark);
        Box(cupboard, "CupboardRight", new(0.27f, 0.65f, 0), new(0.02f, 1.3f, 0.42f), Palette.WoodDark);
        Box(cupboard, "CupboardTop", new(0, 1.29f, 0), new(0.56f, 0.02f, 0.42f), Palette.Wood);
        Box(cupboard, "CupboardBottom", new(0, 0.01f, 0), new(0.56f, 0.02f, 0.42f), Palette.Wood);
        Box(cupboard, "CupboardShelf", new(0, 0.62f, 0), new(0.52f, 0.02f, 0.4f), Palette.WoodLight);
        var hinge = new SceneObject("CupboardDoorHinge", cupboard.Transform);
        hinge.Transform.LocalPosition = new Vector3(-0.28f, 0.65f, 0.22f);
        // The leaf is scaled, so what rides on the door hangs off an unscaled frame.
        var door = new SceneObject("CupboardDoor", hinge.Transform);
        // Cancels the hinge's -0.28, so x = 0 on the door is the middle of its leaf while the turn
        // is still about the left edge.
        door.Transform.LocalPosition = new Vector3(0.28f, 0, 0);
        Box(door, "CupboardDoorLeaf", Vector3.Zero, new(0.56f, 1.3f, 0.025f), Palette.WoodLight);
        Box(door, "CupboardDoorKnob", new(0.2f, -0.12f, 0.025f), new(0.035f, 0.035f, 0.035f), Palette.Metal, Shape.Sphere);
        // The leaf extends to the right of its hinge, so a negative turn about y brings it out
        // towards the player.
        var opener = Opener(cupboard, "CupboardDoorOpen", hinge, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -100f * MathF.PI / 180f));

        // The shelf's upper face is at 0.63 and the pickup is 0.04 high, so its underside is at
        // 0.66, a little above the shelf.
        var driver = Pickup(cupboard, "DriverPickup", Item.Type.Driver, new(0, 0.68f, 0.02f), Palette.Red);

        // The pad rides on the door, so it swings away with it.
        var panel = LockPanels.Pad(door, "CupboardLock", new Vector3(0.06f, 0.05f, 0.0135f), LockKinds.Art<CupboardNewBuildPanel>(), width: 0.3f);
        // Unlike the desk case's panel, this one is given no buttons or pictures; its input
        // arrives through the method bound below.
        var pad = panel.Lock.AddComponent(new CupboardNewBuildPanel
        {
            item = driver, pushButton = LockSounds.Push, openBox = LockSounds.Open,
        });
        panel.Bind(pad.OnContinuosInputButton, nameof(CupboardNewBuildPanel.OnContinuosInputButton));
        pad.ClearedAction.Add(panel.ShowOpen, "lamp").Add(opener.Open, "door");
    }

    /// <summary>Both answers, drawn with the locks' own tiles.</summary>
    private static void Poster(SceneObject room)
    {
        // The art arrays are indexed by the locks' own answer values, so tiles and answers must
        // keep the same numbering.
        var marks = LockKinds.Art<DeskCasePanel>();
        var kinds = LockKinds.Art<CupboardNewBuildPanel>();
        var art = new Picture("locks-demo-poster", 760, 420)
            .RoundRect(0, 0, 760, 420, 24, Palette.Paper)
            .Frame(8, 8, 744, 404, 6, Palette.WoodDark)
            .Text(380, 30, 40, Palette.Ink, "ヒント", TextAlign.Top);
        var answer = DeskCasePanel.AnswerForClues;
        // Tiles are 104 wide with gaps of 12. The sixth starts at 620 and ends at 724; a seventh
        // would end at 840, past the 760 wide picture.
        for (int i = 0; i < answer.Count; i++) art.Embed(marks[(int)answer[i]], 40 + i * 116, 100, 104, 104);
        var presses = CupboardNewBuildPanel.AnswerForClues;
        for (int i = 0; i < presses.Count; i++) art.Embed(kinds[presses[i]], 40 + i * 116, 260, 104, 104);
        // One picture pixel is 0.001 of a unit here, which keeps the tiles square. At z -0.54 the
        // poster hangs 0.01 in front of the wall's face.
        var poster = Box(room, "Poster", new(-0.4f, 1.75f, -0.54f), new(0.76f, 0.42f, 1f), Palette.White, Shape.Quad);
        // Box has just added the renderer, so the lookup finds one.
        poster.GetComponent<MeshRenderer>()!.Picture = art;
    }

    /// <summary>
    /// The size is set as the object's scale, which children would inherit; parts that carry others
    /// are therefore plain objects with boxes beneath them.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba color, Shape shape = Shape.Box)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return o;
    }

    /// <summary>A lid or door that swings on its hinge (or a part that rises) when a lock's callbacks open it.</summary>
    private static Chest Opener(SceneObject parent, string name, SceneObject moving, Quaternion open, Vector3? rise = null)
    {
        var o = new SceneObject(name, parent.Transform);
        // The clip drives the moving part, not the object made here, which only holds the
        // animation and the Chest whose Open the locks call.
        var clip = new AnimationClip(name, 0.8f).Turn(moving.Transform, open);
        // Without a rise the part only turns; with one, the same clip also moves it to that local
        // position.
        if (rise is { } to) clip.Move(moving.Transform, to);
        o.AddComponent(new Animation { Clip = clip });
        return o.AddComponent(new Chest());
    }

    /// <summary>
    /// A plain coloured block of one fixed size stands for the item; the kind passed in is what the
    /// PickupObj carries.
    /// </summary>
    private static SceneObject Pickup(SceneObject parent, string name, Item.Type kind, Vector3 at, Rgba color)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(0.16f, 0.04f, 0.08f);
        o.AddComponent(new MeshRenderer { Color = color });
        o.AddComponent(new AudioSource());
        var pickup = o.AddComponent(new PickupObj { type = kind, pushButton = LockSounds.Push });
        // A tap on the block goes to the pickup's own handler, registered under the object's name.
        o.AddComponent(new BoxCollider()).OnTap.Add(pickup.OnClickObj, name);
        return o;
    }
}
