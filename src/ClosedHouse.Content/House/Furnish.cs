using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Pieces that many rooms use: hinged doors and lids, sliding drawers, shelves and carcasses of
/// cabinets, all from boxes. Moving parts are unscaled groups (hinges, trays) with the scaled
/// boards below them, so what rides on a door (a lock panel) is never stretched.
/// </summary>
public static class Furnish
{
    /// <summary>A furniture carcass open at the front: back, sides, top and bottom boards around a box of <paramref name="size"/>, its base at <paramref name="at"/>.</summary>
    public static SceneObject Carcass(Room room, string name, Vector3 at, Vector3 size, Rgba color, SceneObject? parent = null, float board = 0.025f)
    {
        var g = room.Group(room.Site.Unique(name), at, parent: parent);
        var (w, h, d) = (size.X, size.Y, size.Z);
        room.Box(name + "Back", new Vector3(0, h / 2, -d / 2 + board / 2), new Vector3(w, h, board), color.Shade(0.8f), g);
        room.Box(name + "Left", new Vector3(-w / 2 + board / 2, h / 2, 0), new Vector3(board, h, d), color, g);
        room.Box(name + "Right", new Vector3(w / 2 - board / 2, h / 2, 0), new Vector3(board, h, d), color, g);
        room.Box(name + "Top", new Vector3(0, h - board / 2, 0), new Vector3(w + 0.02f, board, d + 0.02f), color.Shade(1.05f), g);
        room.Box(name + "Bottom", new Vector3(0, board / 2 + 0.05f, 0), new Vector3(w, board, d), color.Shade(0.85f), g);
        room.Box(name + "Plinth", new Vector3(0, 0.025f, d / 2 - 0.03f), new Vector3(w - 0.02f, 0.05f, 0.02f), color.Shade(0.6f), g);
        return g;
    }

    /// <summary>
    /// A door leaf hung on a vertical hinge at its left or right edge, facing +Z of its parent.
    /// Returns the unscaled leaf frame (for what rides on the door) and the opener to call.
    /// </summary>
    public static (SceneObject Leaf, Chest Opener) HingedDoor(Room room, string name, SceneObject parent, Vector3 closedCenter,
        Vector2 size, Rgba color, bool hingeOnLeft, float openDegrees = 100f, float thickness = 0.025f, bool knob = true)
    {
        var sign = hingeOnLeft ? -1f : 1f;
        var hinge = room.Group(name + "Hinge", closedCenter + new Vector3(sign * size.X / 2, 0, 0), parent: parent);
        var leaf = room.Group(name, new Vector3(-sign * size.X / 2, 0, 0), parent: hinge);
        room.Box(name + "Leaf", Vector3.Zero, new Vector3(size.X, size.Y, thickness), color, leaf);
        if (knob) room.Ball(name + "Knob", new Vector3(-sign * (size.X / 2 - 0.06f), 0, thickness / 2 + 0.015f), new Vector3(0.035f), Palette.Steel, leaf);
        // Hinged on the left it swings towards the viewer to the left: a turn about +Y by a negative angle.
        var open = Transform.Euler(new Vector3(0, hingeOnLeft ? -openDegrees : openDegrees, 0));
        return (leaf, Opener(room, name + "Open", hinge, open));
    }

    /// <summary>A lid hinged along its back edge that lifts towards the back.</summary>
    public static (SceneObject Lid, Chest Opener) Lid(Room room, string name, SceneObject parent, Vector3 closedCenter, Vector3 size, Rgba color, float openDegrees = 105f)
    {
        var hinge = room.Group(name + "Hinge", closedCenter + new Vector3(0, 0, -size.Z / 2), parent: parent);
        var lid = room.Group(name, new Vector3(0, 0, size.Z / 2), parent: hinge);
        room.Box(name + "Board", Vector3.Zero, size, color, lid);
        return (lid, Opener(room, name + "Open", hinge, Transform.Euler(new Vector3(-openDegrees, 0, 0))));
    }

    /// <summary>
    /// A drawer: an unscaled tray with a front, a bottom and sides, that slides out towards +Z by
    /// <paramref name="travel"/>. What lies in it goes under <c>Tray</c>.
    /// </summary>
    public static (SceneObject Tray, SceneObject Front, Chest Opener) Drawer(Room room, string name, SceneObject parent, Vector3 closedFront,
        Vector3 size, Rgba color, float travel, bool knob = true)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        var tray = room.Group(name, closedFront, parent: parent);
        var front = room.Group(name + "FrontFrame", Vector3.Zero, parent: tray);
        room.Box(name + "Front", new Vector3(0, 0, -0.0125f), new Vector3(w, h, 0.025f), color, front);
        if (knob) room.Box(name + "Pull", new Vector3(0, h * 0.25f, 0.012f), new Vector3(w * 0.3f, 0.025f, 0.025f), Palette.Steel, front);
        room.Box(name + "Bottom", new Vector3(0, -h / 2 + 0.02f, -d / 2), new Vector3(w - 0.04f, 0.015f, d - 0.03f), color.Shade(0.7f), tray);
        room.Box(name + "SideL", new Vector3(-w / 2 + 0.03f, -h / 4, -d / 2), new Vector3(0.015f, h / 2, d - 0.03f), color.Shade(0.8f), tray);
        room.Box(name + "SideR", new Vector3(w / 2 - 0.03f, -h / 4, -d / 2), new Vector3(0.015f, h / 2, d - 0.03f), color.Shade(0.8f), tray);
        room.Box(name + "Rear", new Vector3(0, -h / 4, -d + 0.02f), new Vector3(w - 0.04f, h / 2, 0.015f), color.Shade(0.8f), tray);
        var opener = OpenerMove(room, name + "Open", tray, closedFront + new Vector3(0, 0, travel));
        return (tray, front, opener);
    }

    /// <summary>A component that turns <paramref name="hinge"/> to <paramref name="open"/> when asked (a lock's callbacks ask).</summary>
    public static Chest Opener(Room room, string name, SceneObject hinge, Quaternion open, float seconds = 0.8f)
    {
        var o = room.Group(room.Site.Unique(name), Vector3.Zero, parent: hinge.Transform.Parent?.SceneObject);
        o.AddComponent(new Animation { Clip = new AnimationClip(name, seconds).Turn(hinge.Transform, open) });
        return o.AddComponent(new Chest());
    }

    /// <summary>A component that slides <paramref name="part"/> to <paramref name="to"/> when asked.</summary>
    public static Chest OpenerMove(Room room, string name, SceneObject part, Vector3 to, float seconds = 0.6f)
    {
        var o = room.Group(room.Site.Unique(name), Vector3.Zero, parent: part.Transform.Parent?.SceneObject);
        o.AddComponent(new Animation { Clip = new AnimationClip(name, seconds).Move(part.Transform, to) });
        return o.AddComponent(new Chest());
    }

    /// <summary>What opens one of the art's moving parts when a lock's or gimmick's callbacks ask.</summary>
    public static Chest Opens(Opening opening, float seconds = 0.7f)
    {
        opening.AddOpenAnimation(seconds);
        return opening.Part.GetComponent<Chest>() ?? opening.Part.AddComponent<Chest>();
    }

    /// <summary>A door or lid of the art that the player opens and closes at will: a tap on <paramref name="board"/> swings it.</summary>
    public static Plate Plate(Room room, string name, Opening opening, SceneObject board)
    {
        var plate = opening.Part.AddComponent(new Plate { animator = opening.AddPlateAnimator() });
        Parts.FitCollider(board).OnTap.Add(plate.OnClickObj, nameof(Game.Plate.OnClickObj));
        board.Name = room.Site.Name(name);
        room.Site.MarkPlaced(typeof(Plate));
        return plate;
    }

    /// <summary>
    /// A lid or door that the player opens and closes as often as they like: a tap on its board
    /// swings <paramref name="hinge"/> between closed and <paramref name="open"/>.
    /// </summary>
    public static Plate Plate(Room room, string name, SceneObject hinge, SceneObject board, Quaternion open)
    {
        var animator = hinge.AddComponent<Animator>();
        animator.States["PlateOpenAnim"] = new AnimationClip("PlateOpenAnim", 0.35f).Turn(hinge.Transform, open);
        animator.States["PlateCloseAnim"] = new AnimationClip("PlateCloseAnim", 0.35f).Turn(hinge.Transform, hinge.Transform.LocalRotation);
        var plate = hinge.AddComponent(new Plate { animator = animator });
        var collider = Parts.FitCollider(board);
        collider.OnTap.Add(plate.OnClickObj, nameof(Game.Plate.OnClickObj));
        board.Name = room.Site.Name(name);
        room.Site.MarkPlaced(typeof(Plate));
        return plate;
    }
}
