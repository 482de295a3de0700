using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// What the rooms add to the art's props: carcasses and lids of their own, and the components
/// that open the art's doors, lids and drawers (from a lock's callbacks, or at the player's will).
/// Moving parts are unscaled groups (hinges) with the scaled boards below them, so what rides on
/// a door (a lock panel) is never stretched.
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

    /// <summary>An open-topped box of <paramref name="size"/> standing on its parent's origin: a floor and four walls, hollow so what lies inside can be seen from above.</summary>
    public static void Tray(Room room, string name, SceneObject parent, Vector3 size, Rgba color, float board = 0.02f)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        room.Box(name + "Floor", new Vector3(0, board / 2, 0), new Vector3(w, board, d), color.Shade(0.8f), parent);
        room.Box(name + "Front", new Vector3(0, h / 2, d / 2 - board / 2), new Vector3(w, h, board), color, parent);
        room.Box(name + "Back", new Vector3(0, h / 2, -d / 2 + board / 2), new Vector3(w, h, board), color, parent);
        room.Box(name + "Left", new Vector3(-w / 2 + board / 2, h / 2, 0), new Vector3(board, h, d - 2 * board), color.Shade(0.92f), parent);
        room.Box(name + "Right", new Vector3(w / 2 - board / 2, h / 2, 0), new Vector3(board, h, d - 2 * board), color.Shade(0.92f), parent);
    }

    /// <summary>A lid hinged along its back edge that lifts towards the back.</summary>
    public static (SceneObject Lid, Chest Opener) Lid(Room room, string name, SceneObject parent, Vector3 closedCenter, Vector3 size, Rgba color, float openDegrees = 105f)
    {
        var hinge = room.Group(name + "Hinge", closedCenter + new Vector3(0, 0, -size.Z / 2), parent: parent);
        var lid = room.Group(name, new Vector3(0, 0, size.Z / 2), parent: hinge);
        room.Box(name + "Board", Vector3.Zero, size, color, lid);
        return (lid, Opener(room, name + "Open", hinge, Transform.Euler(new Vector3(-openDegrees, 0, 0))));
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

    /// <summary>
    /// Gives every board of a moving part that has no collider of its own one that only stops
    /// taps: taps go by colliders, so without them a tap on what the part draws would pass through
    /// to whatever lies behind it.
    /// </summary>
    public static void StopsTaps(SceneObject part)
    {
        for (int i = 0; i < part.Transform.ChildCount; i++)
        {
            var board = part.Transform.GetChild(i).SceneObject;
            if (board.GetComponent<MeshRenderer>() != null && board.GetComponent<BoxCollider>() == null) board.AddComponent(new BoxCollider());
        }
    }

    /// <summary>
    /// A door or lid of the art that the player opens and closes at will: a tap on <paramref name="board"/>
    /// swings it. Its tap box is a little larger than the board unless <paramref name="margin"/> says
    /// otherwise (drawers stacked close, whose boxes would reach over each other).
    /// </summary>
    public static Plate Plate(Room room, string name, Opening opening, SceneObject board, float margin = 0.02f)
    {
        var plate = opening.Part.AddComponent(new Plate { animator = opening.AddPlateAnimator() });
        Parts.FitCollider(board, margin).OnTap.Add(plate.OnClickObj, nameof(Game.Plate.OnClickObj));
        board.Name = room.Site.Name(name);
        return plate;
    }
}
