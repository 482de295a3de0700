/*
 * Furnishes the living room with plain boxes placed in the shared Room: a TV board and set to the
 * east, a counter to the south, three door panels to the west.
 */
using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

public sealed partial class LivingRoom
{
    public void TvCorner(Place view)
    {
        var room = Room;
        var board = Furnish.Carcass(room, "TvBoard", new Vector3(2.77f, 0, -0.3f), new Vector3(1.5f, 0.45f, 0.42f), Palette.WoodDark);
        board.Transform.LocalRotation = Transform.Euler(Look.Facing(Wall.East));
        // Parented to the board, so this offset turns with it.
        room.Box("Tv", new Vector3(0, 0.8f, -0.05f), new Vector3(0.95f, 0.56f, 0.05f), Palette.Rubber, board);
    }

    public void Kitchen(Place view)
    {
        var room = Room;
        var counter = Furnish.Carcass(room, "Counter", new Vector3(-0.2f, 0, 2.7f), new Vector3(1.6f, 0.9f, 0.6f), Palette.Plastic);
        counter.Transform.LocalRotation = Transform.Euler(Look.Facing(Wall.South));
    }

    public void DoorWall(Place view)
    {
        var room = Room;
        // Centres 0.95 apart leave 0.23 between the 0.72-wide panels; y is half the height, so
        // each stands on the floor.
        foreach (var (name, z) in new[] { ("BedroomDoor", 0.95f), ("WashRoomDoor", 0f), ("GenkanDoor", -0.95f) })
            room.Box(name, new Vector3(-2.98f, 1.0f, z), new Vector3(0.04f, 2.0f, 0.72f), Palette.Wood);
    }
}
