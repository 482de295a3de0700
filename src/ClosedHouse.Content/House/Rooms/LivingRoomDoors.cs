using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

public sealed partial class LivingRoom
{
    private const float WestYaw = 90f;

    /// <summary>A point on the west side: <paramref name="across"/> to the player's right (north), <paramref name="out"/> from the wall.</summary>
    private static Vector3 West(float across, float y, float @out) => new(-3f + @out, y, -across);

    /// <summary>
    /// The west wall with three doors, left to right: the bedroom (a row of float marks), the wash
    /// room (its mark lock hidden under a board screwed over it), and the entrance hall (a pad of
    /// three shapes). Each opened door leaves a doorway that leads into its room.
    /// </summary>
    public void DoorWall(Place view, Room bedroom, Room washRoom, Room genkan, out Place toBedroom, out Place toWashRoom, out Place toGenkan)
    {
        var room = Room;
        var (bedLeaf, bedOpen, bedDoorway) = Door(view, "Bedroom", Names.Doorway.Bedroom, -0.9f, bedroom, Bedroom.EntryEye, Bedroom.EntryLook, Palette.Oak);
        view.Lock<DoorBedRoomNewPanel>(Names.Lock.BedroomDoor, new Vector3(0.5f, 1.25f, 0.025f), bedDoorway.Entry!.SceneObject, width: 0.26f, parent: bedLeaf)
            .OnOpen(bedOpen.Open, "door opens");
        toBedroom = bedDoorway;

        // The middle door stands straight ahead of the viewpoint: opened as far as the others, its
        // leaf would be drawn over the bedroom doorway's frame, so it stops short of square.
        var (washLeaf, washOpen, washDoorway) = Door(view, "WashRoom", Names.Doorway.WashRoom, 0f, washRoom, WashRoom.EntryEye, WashRoom.EntryLook, Palette.WhiteWood,
            openDegrees: 75f);
        view.Lock<DoorWashROomNewPanel>(Names.Lock.WashRoomDoor, new Vector3(0.42f, 1.25f, 0.025f), washDoorway.Entry!.SceneObject, width: 0.3f, parent: washLeaf)
            .OnOpen(washOpen.Open, "door opens");
        ScrewedBoard(view, washLeaf);
        toWashRoom = washDoorway;

        var (genkanLeaf, genkanOpen, genkanDoorway) = Door(view, "Genkan", Names.Doorway.Genkan, 0.9f, genkan, Genkan.EntryEye, Genkan.EntryLook, Palette.Walnut, Genkan.Fov);
        view.Lock<DoorGenkanNewPanel>(Names.Lock.GenkanDoor, new Vector3(0.34f, 1.22f, 0.025f), genkanDoorway.Entry!.SceneObject, width: 0.24f, parent: genkanLeaf)
            .OnOpen(genkanOpen.Open, "door opens");
        toGenkan = genkanDoorway;

        Fixtures.Frame(room.Root, "HallPicture", West(0, 2.3f, 0.005f), 0.5f, 0.22f, HouseArt.FlowerPicture(), yaw: WestYaw);
    }

    private const float DoorW = 0.7f, DoorH = 2.0f;

    /// <summary>
    /// A narrow door in its frame: the leaf swings into the living room on its left hinge, and
    /// behind it a glimpse of the room beyond. Returns the leaf (what rides on it), what opens it,
    /// and the doorway, whose box the door's lock makes tappable.
    /// </summary>
    private (SceneObject Leaf, Chest Opens, Place Doorway) Door(Place view, string name, string doorwayName, float across, Room into, Vector3 eye, Vector3 look, Rgba color,
        float fov = 60f, float openDegrees = 100f)
    {
        var room = Room;
        var frame = room.Group(name + "Door", West(across, 0, 0.005f), new Vector3(0, WestYaw, 0));
        room.Box(name + "DoorJambL", new Vector3(-DoorW / 2 - 0.03f, DoorH / 2 + 0.02f, 0.02f), new Vector3(0.06f, DoorH + 0.04f, 0.05f), Palette.Walnut, frame);
        room.Box(name + "DoorJambR", new Vector3(DoorW / 2 + 0.03f, DoorH / 2 + 0.02f, 0.02f), new Vector3(0.06f, DoorH + 0.04f, 0.05f), Palette.Walnut, frame);
        room.Box(name + "DoorHead", new Vector3(0, DoorH + 0.06f, 0.02f), new Vector3(DoorW + 0.12f, 0.06f, 0.05f), Palette.Walnut, frame);
        room.Picture(name + "DoorBeyond", new Vector3(0, DoorH / 2, 0.004f), new Vector2(DoorW, DoorH), HouseArt.Beyond(name), parent: frame);
        var hinge = room.Group(name + "DoorLeaf", new Vector3(-DoorW / 2, 0.01f, 0.025f), parent: frame);
        room.Box(name + "DoorPanel", new Vector3(DoorW / 2, DoorH / 2, 0), new Vector3(DoorW - 0.01f, DoorH - 0.02f, 0.04f), color, hinge);
        room.Box(name + "DoorInsetTop", new Vector3(DoorW / 2, DoorH * 0.72f, 0.021f), new Vector3(DoorW * 0.7f, DoorH * 0.34f, 0.004f), color.Shade(0.93f), hinge);
        room.Box(name + "DoorInsetLow", new Vector3(DoorW / 2, DoorH * 0.26f, 0.021f), new Vector3(DoorW * 0.7f, DoorH * 0.34f, 0.004f), color.Shade(0.93f), hinge);
        room.Box(name + "DoorLever", new Vector3(DoorW - 0.1f, 0.98f, 0.05f), new Vector3(0.11f, 0.022f, 0.022f), Palette.Brass, hinge);
        room.Cylinder(name + "DoorRose", new Vector3(DoorW - 0.07f, 0.98f, 0.025f), 0.055f, 0.012f, Palette.Brass, hinge, new Vector3(90, 0, 0));
        var opens = Furnish.Opener(room, name + "DoorOpen", hinge, Transform.Euler(new Vector3(0, -openDegrees, 0)), 1.0f);
        var doorway = view.Doorway(doorwayName, frame.Transform.TransformPoint(new Vector3(0, DoorH / 2, 0.1f)), new Vector3(0.16f, DoorH - 0.1f, DoorW - 0.1f),
            into, eye, look, fov);
        return (hinge, opens, doorway);
    }

    /// <summary>A board screwed over the wash room door's lock: a spot of its own; the screws, with cross heads, take the screwdriver with its bit.</summary>
    private void ScrewedBoard(Place view, SceneObject leaf)
    {
        var room = Room;
        var at = new Vector3(0.42f, 1.25f, 0.04f);
        var board = room.Group("WashRoomBoard", at, parent: leaf);
        room.Box("WashRoomBoardPlank", Vector3.Zero, new Vector3(0.4f, 0.3f, 0.02f), Palette.WoodLight, board);
        room.Box("WashRoomBoardGrain", new Vector3(0, 0.05f, 0.0105f), new Vector3(0.36f, 0.01f, 0.001f), Palette.WoodLight.Shade(0.85f), board);
        foreach (var (x, y) in new[] { (-0.17f, 0.12f), (0.17f, 0.12f), (-0.17f, -0.12f), (0.17f, -0.12f) })
        {
            room.Cylinder("WashRoomBoardScrew", new Vector3(x, y, 0.012f), 0.026f, 0.006f, Palette.Steel, board, new Vector3(90, 0, 0));
            // A cross recess, the shape of the bit's tip: a straight slot would say any screwdriver fits.
            room.Box("WashRoomBoardScrewCross", new Vector3(x, y, 0.0155f), new Vector3(0.02f, 0.005f, 0.001f), Palette.Ink, board);
            room.Box("WashRoomBoardScrewCross", new Vector3(x, y, 0.0155f), new Vector3(0.005f, 0.02f, 0.001f), Palette.Ink, board);
        }
        var boardWorld = room.At(board);
        var normal = Vector3.Normalize(leaf.Transform.TransformPoint(new Vector3(0, 0, 1)) - leaf.Transform.Position);
        var boardSpot = view.Spot(Names.Spot.WashRoomBoard, boardWorld + normal * 0.03f, new Vector3(0.12f, 0.38f, 0.48f),
            eye: boardWorld + normal * 0.75f, look: boardWorld, fov: 45f);
        // A sibling of the board, not a child: the board is what the gimmick hides.
        var screws = boardSpot.Target(Names.Gimmick.Screws, at + new Vector3(0, 0, 0.02f), new Vector3(0.42f, 0.32f, 0.03f), leaf);
        boardSpot.Gimmick(screws, new ObjScrewPanel { onTV = GimmickViews.Solved, futa = board, ScrewCollision = boardSpot.Entry!.SceneObject, hint = site.Hint },
            g => g.OnClick);
    }
}
