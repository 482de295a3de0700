using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The wash room, behind the middle door of the west wall. Seen from its door: the washstand with
/// a mark lock on each cabinet door, the mirror over it (which shows a poster on the wall behind
/// the player), a shelf of perfume bottles, and a folder case on the laundry rack.
/// </summary>
public sealed class WashRoom
{
    public static readonly Vector3 Origin = new(30, 0, 30);
    public static readonly Vector3 EntryEye = new(0, 1.5f, 1.75f);
    public static readonly Vector3 EntryLook = new(0, 0.95f, -1.7f);

    public WashRoom(Site site)
    {
        Room = new Room(site, "WashRoom", Origin);
        Room.Shell(new Vector3(3.2f, 2.4f, 3.6f), Rgba.Hex("#e4eef0"), Rgba.Hex("#c9ccc8"), Rgba.White);
        // Tiles up to hand height on the back wall.
        Room.Sheet("WashRoomTiles", new Vector3(0, 0.6f, -1.795f), new Vector2(3.2f, 1.2f), Rgba.Hex("#cfe0e4"));
        for (int i = 0; i < 16; i++)
            Room.Box("WashRoomTileLine" + i, new Vector3(-1.6f + i * 0.2f, 0.6f, -1.793f), new Vector3(0.006f, 1.2f, 0.002f), Rgba.Hex("#b7c9cd"));
    }

    public Room Room { get; }

    public void Build(Place inside)
    {
        var room = Room;
        var sink = Kitchen.Sink(room.Root, "Washstand", new Vector3(0, 0, -1.5f));
        var spot = inside.Spot(Names.Spot.Washstand, new Vector3(0, 0.48f, -1.48f), new Vector3(0.86f, 0.96f, 0.64f),
            eye: new Vector3(0, 1.1f, -0.35f), look: new Vector3(0, 0.45f, -1.45f), fov: 55f);

        var nipper = spot.Pickup(Item.Type.Nipper, new Vector3(-0.2f, 0.13f, 0), 0.16f, new Vector3(0, 30, 0), sink.Root);
        spot.Lock<WashRoomLeftNewPanel>(Names.Lock.WashstandLeft, new Vector3(0.19f, 0.47f, 0.045f), nipper, width: 0.3f, parent: sink.LeftDoor.Part)
            .OnOpen(Furnish.Opens(sink.LeftDoor).Open, "door opens");
        var pick = spot.Pickup(Item.Type.IcePick, new Vector3(0.2f, 0.13f, 0), 0.2f, new Vector3(0, -30, 0), sink.Root);
        spot.Lock<WashROomRightPanel>(Names.Lock.WashstandRight, new Vector3(-0.19f, 0.47f, 0.045f), pick, width: 0.3f, parent: sink.RightDoor.Part)
            .OnOpen(Furnish.Opens(sink.RightDoor).Open, "door opens");

        // The mirror: what it shows is the poster on the wall behind the player, reversed.
        room.Box("MirrorFrame", new Vector3(0, 1.5f, -1.79f), new Vector3(0.7f, 0.62f, 0.02f), Palette.SteelLight);
        var mirror = room.Picture("Mirror", new Vector3(0, 1.5f, -1.778f), new Vector2(0.64f, 0.56f), MarkClues.MirrorPoster());
        var mirrorSpot = inside.Spot(Names.Spot.Mirror, new Vector3(0, 1.5f, -1.75f), new Vector3(0.74f, 0.66f, 0.1f),
            eye: new Vector3(0, 1.5f, -0.95f), look: new Vector3(0, 1.5f, -1.8f), fov: 45f);
        ClueMark.On(mirror, mirrorSpot, Hint.HintFlag.HintWashRoomRight);
        room.Picture("PosterBack", new Vector3(0, 1.5f, 1.795f), new Vector2(0.6f, 0.5f), MarkClues.PosterSeenFromBehind(), new Vector3(0, 180, 0));

        // The perfume shelf right of the mirror, near enough it that the whole board shows from the door.
        var shelf = room.Group("PerfumeShelf", new Vector3(0.77f, 1.25f, -1.7f));
        room.Box("PerfumeShelfBoard", new Vector3(0, -0.012f, 0), new Vector3(0.56f, 0.024f, 0.18f), Palette.WhiteWood, shelf);
        MarkClues.Perfumes(room, shelf, 0.5f);
        var shelfSpot = inside.Spot(Names.Spot.PerfumeShelf, new Vector3(0.77f, 1.33f, -1.7f), new Vector3(0.6f, 0.2f, 0.22f),
            eye: new Vector3(0.75f, 1.42f, -1.05f), look: new Vector3(0.77f, 1.32f, -1.7f), fov: 45f);
        ClueMark.On(shelf, shelfSpot, Hint.HintFlag.HintRefriBottom);

        // The laundry rack left of the washstand, with the folder case on its top, near enough the
        // middle that the whole case shows from the door.
        var rack = Furnish.Carcass(room, "LaundryRack", new Vector3(-0.85f, 0, -1.55f), new Vector3(0.5f, 0.9f, 0.4f), Palette.WhiteWood);
        room.Box("LaundryBasket", new Vector3(0, 0.25f, 0), new Vector3(0.4f, 0.3f, 0.3f), Palette.WoodLight, rack);
        room.Box("Towels", new Vector3(0, 0.62f, 0.02f), new Vector3(0.4f, 0.14f, 0.3f), Palette.Pink.Shade(1.1f), rack);
        var folder = room.Group("FolderCase", new Vector3(0, 0.9f, 0.02f), parent: rack);
        // A hollow case filled with papers nearly to the rim: the remote lies on them, in sight once the lid is up.
        Furnish.Tray(room, "FolderCaseBody", folder, new Vector3(0.34f, 0.22f, 0.26f), Palette.Blue.Shade(1.1f));
        room.Box("FolderCasePapers", new Vector3(0, 0.08f, 0), new Vector3(0.32f, 0.14f, 0.24f), Palette.Paper, folder);
        var (_, open) = Furnish.Lid(room, "FolderCaseLid", folder, new Vector3(0, 0.23f, 0), new Vector3(0.35f, 0.02f, 0.27f), Palette.Blue.Shade(0.9f));
        var folderSpot = inside.Spot(Names.Spot.FolderCase, new Vector3(-0.85f, 1.03f, -1.53f), new Vector3(0.44f, 0.32f, 0.34f),
            eye: new Vector3(-0.8f, 1.45f, -0.85f), look: new Vector3(-0.85f, 1.0f, -1.5f), fov: 45f);
        var remote = folderSpot.Pickup(Item.Type.TVRemote, new Vector3(0, 0.15f, -0.02f), 0.16f, new Vector3(-90, 90, 0), folder);
        folderSpot.Lock<FolderCasePanel>(Names.Lock.FolderCase, new Vector3(0, 0.11f, 0.131f), remote, width: 0.16f, parent: folder)
            .OnOpen(open.Open, "lid opens");
        _ = spot;
    }
}
