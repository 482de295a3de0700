using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The entrance hall, behind the right door of the west wall: the front door (bolted from outside,
/// it will not open), muddy footprints on the tiles, a shoe cabinet with six little vases, and the
/// open door of the store room.
/// </summary>
public sealed class Genkan
{
    public static readonly Vector3 Origin = new(60, 0, 30);
    public static readonly Vector3 EntryEye = new(0, 1.55f, 1.9f);
    public static readonly Vector3 EntryLook = new(0, 0.7f, -2.0f);
    public const float Fov = 66f;

    public Genkan(Site site)
    {
        Room = new Room(site, "Genkan", Origin);
        Room.Shell(new Vector3(3.2f, 2.5f, 4.0f), Rgba.Hex("#efe6d6"), Rgba.Hex("#a98866"), Rgba.Hex("#f5f1ea"));
        // The sunken tiled floor by the front door.
        Room.Box("GenkanTiles", new Vector3(0, 0.005f, -1.35f), new Vector3(3.2f, 0.01f, 1.3f), Palette.Stone.Shade(1.05f));
        for (int i = 0; i < 8; i++)
            Room.Box("GenkanTileLine" + i, new Vector3(-1.6f + i * 0.4f, 0.011f, -1.35f), new Vector3(0.006f, 0.002f, 1.3f), Palette.Stone.Shade(0.85f));
        Room.Box("GenkanStep", new Vector3(0, 0.06f, -0.68f), new Vector3(3.2f, 0.12f, 0.06f), Palette.Walnut);
    }

    public Room Room { get; }

    /// <summary>The store room, reached through the doorway on the left of the hall.</summary>
    public Place? StoreRoomEntry { get; private set; }

    public void Build(Place inside, Room storeRoom)
    {
        var room = Room;
        var front = Fixtures.Door(room.Root, "FrontDoor", new Vector3(0.05f, 0, -1.995f), color: Palette.Walnut.Shade(0.9f));
        // Big enough to read from the hall's door, in either language.
        room.Picture("FrontDoorNote", new Vector3(0.05f, 1.5f, -1.94f), new Vector2(0.72f, 0.3f), HouseArt.Sign("art.frontDoorNote"));
        _ = front;

        var footprints = room.Group("Footprints", new Vector3(0.05f, 0.012f, -1.35f));
        SequenceClues.Footprints(room, footprints);
        var footprintSpot = inside.Spot(Names.Spot.Footprints, new Vector3(0.05f, 0.05f, -1.3f), new Vector3(1.1f, 0.1f, 1.2f),
            eye: new Vector3(0.05f, 1.35f, -0.35f), look: new Vector3(0.05f, 0f, -1.4f), fov: 55f);
        ClueMark.On(footprints, footprintSpot, Hint.HintFlag.HintTVBoardRight);

        var cabinet = Furnish.Carcass(room, "ShoeCabinet", new Vector3(0.97f, 0.01f, -1.75f), new Vector3(0.6f, 0.85f, 0.36f), Palette.Oak);
        var door = PropKit.Door(cabinet, "ShoeCabinetDoor", new Vector3(-0.29f, 0.07f, 0.18f), 0.58f, 0.74f, Palette.Oak.Shade(1.08f), hingeLeft: true);
        var shoes = room.Group("Shoes", new Vector3(0, 0.1f, 0), parent: cabinet);
        room.Box("ShoePairA", new Vector3(-0.15f, 0.05f, 0), new Vector3(0.2f, 0.08f, 0.28f), Palette.Ink, shoes);
        room.Box("ShoePairB", new Vector3(0.15f, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.28f), Palette.Brown, shoes);
        var vases = room.Group("Vases", new Vector3(0.97f, 0.86f, -1.75f));
        MarkClues.Vases(room, vases, 0.56f);
        var spot = inside.Spot(Names.Spot.ShoeCabinet, new Vector3(0.97f, 0.7f, -1.75f), new Vector3(0.66f, 1.4f, 0.42f),
            eye: new Vector3(0.95f, 1.3f, -0.75f), look: new Vector3(0.97f, 0.75f, -1.75f), fov: 50f);
        Furnish.Plate(room, "Plate.ShoeCabinetDoor", door, door.Part.Child(0)!);
        ClueMark.On(vases, spot, Hint.HintFlag.HintChestTVRoom);

        // The store room: its doorway at the left of the hall stands open.
        var frame = room.Group("StoreRoomDoorway", new Vector3(-0.95f, 0, -1.995f));
        room.Box("StoreRoomJambL", new Vector3(-0.38f, 1.02f, 0.02f), new Vector3(0.06f, 2.04f, 0.05f), Palette.Walnut, frame);
        room.Box("StoreRoomJambR", new Vector3(0.38f, 1.02f, 0.02f), new Vector3(0.06f, 2.04f, 0.05f), Palette.Walnut, frame);
        room.Box("StoreRoomHead", new Vector3(0, 2.07f, 0.02f), new Vector3(0.82f, 0.06f, 0.05f), Palette.Walnut, frame);
        room.Picture("StoreRoomBeyond", new Vector3(0, 1.0f, 0.004f), new Vector2(0.7f, 2.0f), HouseArt.Beyond("StoreRoom"), parent: frame);
        StoreRoomEntry = inside.Doorway(Names.Doorway.StoreRoom, new Vector3(-0.95f, 1.0f, -1.9f), new Vector3(0.7f, 1.95f, 0.16f), storeRoom,
            StoreRoom.EntryEye, StoreRoom.EntryLook, StoreRoom.Fov);
    }
}

/// <summary>
/// The store room off the entrance hall: a tool cabinet with nail marks, a nailed-down crate
/// whose lid slats carry those nails, a workbench with a paint palette and the aluminium case,
/// the safe, and a vacuum cleaner in the corner that nobody needs.
/// </summary>
public sealed class StoreRoom
{
    public static readonly Vector3 Origin = new(90, 0, 30);
    public static readonly Vector3 EntryEye = new(0, 1.55f, 1.9f);
    public static readonly Vector3 EntryLook = new(0, 0.75f, -2.0f);
    public const float Fov = 68f;

    private readonly Site site;

    public StoreRoom(Site site)
    {
        this.site = site;
        Room = new Room(site, "StoreRoom", Origin);
        Room.Shell(new Vector3(3.2f, 2.4f, 4.0f), Rgba.Hex("#d9d4c8"), Rgba.Hex("#8d8a82"), Rgba.Hex("#e6e3dc"));
    }

    public Room Room { get; }

    public void Build(Place inside)
    {
        ToolCabinet(inside);
        Crate(inside);
        Workbench(inside);
        Safe(inside);
        inside.Pickup(Item.Type.VacuumCleaner, new Vector3(-0.2f, 0, -1.78f), 0.7f, new Vector3(0, 25, 0));
    }

    private void ToolCabinet(Place inside)
    {
        var room = Room;
        var cabinet = Furnish.Carcass(room, "ToolCabinet", new Vector3(-0.75f, 1.1f, -1.86f), new Vector3(0.6f, 0.62f, 0.26f), Palette.Green.Shade(0.8f));
        room.Picture("PegBoard", new Vector3(-0.75f, 1.42f, -1.995f), new Vector2(1.0f, 1.0f), HouseArt.PegBoard());
        var door = PropKit.Door(cabinet, "ToolCabinetDoor", new Vector3(-0.29f, 0.07f, 0.13f), 0.58f, 0.5f, Palette.Green.Shade(0.95f), hingeLeft: true);
        var spot = inside.Spot(Names.Spot.ToolCabinet, new Vector3(-0.75f, 1.41f, -1.86f), new Vector3(0.66f, 0.7f, 0.3f),
            eye: new Vector3(-0.72f, 1.5f, -0.85f), look: new Vector3(-0.75f, 1.4f, -1.85f), fov: 50f);
        // Standing on the bottom board, small enough to stay wholly inside while the door is shut.
        var bar = spot.Pickup(Item.Type.Baal, new Vector3(0, 0.08f, 0), 0.36f, parent: cabinet);
        spot.Lock<BoardNewPanel>(Names.Lock.ToolCabinet, new Vector3(0.29f, 0.3f, 0.045f), bar, width: 0.26f, parent: door.Part)
            .OnOpen(Furnish.Opens(door).Open, "door opens");
    }

    /// <summary>The crate: five lid slats nailed down (the nail counts are the tool cabinet's clue); the crowbar lifts them.</summary>
    private void Crate(Place inside)
    {
        var room = Room;
        var crate = room.Group("Crate", new Vector3(-0.7f, 0, -1.2f));
        const float w = 0.7f, h = 0.42f, d = 0.46f;
        Furnish.Tray(room, "Crate", crate, new Vector3(w, h, d), Palette.WoodLight);
        room.Picture("CrateStencil", new Vector3(0, h / 2, d / 2 + 0.001f), new Vector2(0.36f, 0.16f), HouseArt.Label("art.fragile"), unlit: false, parent: crate);
        var lid = room.Group("CrateLid", new Vector3(0, h, 0), parent: crate);
        MarkClues.CrateSlats(room, lid, w, d);
        var spot = inside.Spot(Names.Spot.Crate, new Vector3(-0.7f, 0.25f, -1.2f), new Vector3(0.76f, 0.5f, 0.52f),
            eye: new Vector3(-0.68f, 1.15f, -0.35f), look: new Vector3(-0.7f, 0.35f, -1.2f), fov: 50f);
        // Packing straw fills the crate most of the way up, so the jewel lies where the spot's eye
        // sees it over the front board once the lid is off.
        const float straw = 0.3f;
        room.Box("CrateStraw", new Vector3(0, straw / 2, 0), new Vector3(w - 0.04f, straw, d - 0.04f), Palette.Tatami, crate);
        var top = spot.Pickup(Item.Type.JewelGreenTop, new Vector3(0.05f, straw, -0.04f), 0.1f, parent: crate);
        var pry = spot.Target(Names.Gimmick.Crate, new Vector3(0, h + 0.02f, 0), new Vector3(w + 0.02f, 0.06f, d + 0.02f), crate);
        ClueMark.On(lid, spot, Hint.HintFlag.HintStoreRoom);
        spot.Gimmick(pry, new WoodBoxNailPanel { onTV = GimmickViews.Solved, futa = lid, item = top }, g => g.OnClick);
    }

    /// <summary>The workbench: a paint palette (the case's clue) and the aluminium case with colour marks.</summary>
    private void Workbench(Place inside)
    {
        var room = Room;
        var bench = room.Group("Workbench", new Vector3(0.45f, 0, -1.7f));
        room.Box("WorkbenchTop", new Vector3(0, 0.78f, 0), new Vector3(1.0f, 0.05f, 0.55f), Palette.Wood, bench);
        PropKit.Legs(bench, "WorkbenchLeg", 1.0f, 0.55f, 0.76f, 0.04f, 0.05f, Palette.WoodDark);
        room.Box("WorkbenchShelf", new Vector3(0, 0.2f, 0), new Vector3(0.94f, 0.03f, 0.5f), Palette.WoodDark, bench);
        var palette = room.Picture("Palette", new Vector3(-0.2f, 0.806f, 0.05f), new Vector2(0.34f, 0.24f), MarkClues.PaintPalette(), new Vector3(-90, 15, 0), bench);
        var paletteSpot = inside.Spot(Names.Spot.Palette, new Vector3(0.25f, 0.85f, -1.65f), new Vector3(0.42f, 0.12f, 0.34f),
            eye: new Vector3(0.25f, 1.6f, -1.3f), look: new Vector3(0.25f, 0.8f, -1.65f), fov: 42f);
        ClueMark.On(palette, paletteSpot, Hint.HintFlag.HintDularuminCase);
        var box = Containers.DuraluminCase(bench, "DuraluminCase", new Vector3(0.25f, 0.805f, 0.0f));
        var spot = inside.Spot(Names.Spot.DuraluminCase, new Vector3(0.7f, 0.9f, -1.7f), new Vector3(0.56f, 0.24f, 0.42f),
            eye: new Vector3(0.7f, 1.3f, -1.05f), look: new Vector3(0.7f, 0.88f, -1.6f), fov: 45f);
        var right = spot.Pickup(Item.Type.JewelRedRight, new Vector3(0, 0, 0), 0.08f, parent: box.Inside);
        spot.Lock<DUraluminNewPanel>(Names.Lock.DuraluminCase, new Vector3(0, 0.045f, 0.2f), right, width: 0.26f, parent: box.Root)
            .OnOpen(Furnish.Opens(box.Lid).Open, "lid opens");
    }

    /// <summary>The safe: the green and the red jewel go into its door; the gate's key lies inside.</summary>
    private void Safe(Place inside)
    {
        var room = Room;
        // In front of the workbench, not in among its legs, so no leg is drawn across it, and far
        // enough from the side wall that the whole of it shows from the door.
        var safe = GimmickViews.Safe(room.Root, "Safe", new Vector3(0.72f, 0, -1.08f), 0.52f);
        var spot = inside.Spot(Names.Spot.Safe, new Vector3(0.72f, 0.28f, -1.03f), new Vector3(0.6f, 0.6f, 0.62f),
            eye: new Vector3(0.67f, 0.85f, -0.13f), look: new Vector3(0.72f, 0.3f, -0.98f), fov: 50f);
        var key = spot.Pickup(Item.Type.Key, new Vector3(0, 0, 0), 0.13f, new Vector3(0, 20, 0), safe.Inside);
        safe.Target.Name = site.Name(Names.Gimmick.Safe);
        spot.Gimmick(safe.Target, new SafePanel
        {
            onTV = GimmickViews.Solved, jewely = safe.Jewely, cube = safe.Cube, item = key, safeCollision = safe.SafeCollision, hint = site.Hint,
        }, g => g.OnClick).ClearedAction.Add(safe.Door.Open, "door opens");
    }
}
