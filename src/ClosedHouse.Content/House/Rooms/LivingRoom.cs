using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The living room, 6 × 6 metres: the PC corner on the north wall, the TV corner on the east
/// wall with the glass door to the garden, the kitchen on the south wall, and on the west wall the
/// doors to the bedroom, the wash room and the entrance hall. Each viewpoint stands across the
/// room from its wall, so it sees about three metres of it.
/// </summary>
public sealed partial class LivingRoom
{
    public const float Height = 2.5f;
    private static readonly Rgba WallPaper = Rgba.Hex("#e9e1d1");
    private static readonly Rgba Boards = Rgba.Hex("#a77d57");

    private readonly Site site;

    public LivingRoom(Site site)
    {
        this.site = site;
        Room = new Room(site, "LivingRoom", Vector3.Zero);
        Room.Shell(new Vector3(6, Height, 6), WallPaper, Boards, Rgba.Hex("#f3efe6"));
        Room.Sheet("Rug", new Vector3(0, 0.004f, 0), new Vector2(2.6f, 2.0f), Rgba.Hex("#8c5a4a"), new Vector3(-90, 0, 0));
        Room.Sheet("RugBorder", new Vector3(0, 0.003f, 0), new Vector2(2.8f, 2.2f), Rgba.Hex("#d9c7a3"), new Vector3(-90, 0, 0));
        foreach (var wall in Enum.GetValues<Wall>()) Skirting(wall);
    }

    public Room Room { get; }

    private void Skirting(Wall wall)
    {
        var (at, size) = wall switch
        {
            Wall.North => (new Vector3(0, 0.05f, -2.99f), new Vector3(6, 0.1f, 0.02f)),
            Wall.South => (new Vector3(0, 0.05f, 2.99f), new Vector3(6, 0.1f, 0.02f)),
            Wall.East => (new Vector3(2.99f, 0.05f, 0), new Vector3(0.02f, 0.1f, 6)),
            _ => (new Vector3(-2.99f, 0.05f, 0), new Vector3(0.02f, 0.1f, 6)),
        };
        Room.Box("Skirting" + wall, at, size, Palette.WoodDark);
    }

    /// <summary>
    /// The PC corner: a chest of drawers under a pennant garland, the desk with its monitor, the
    /// small case and the lettered drawer under a shelf of books, and the sideboard.
    /// </summary>
    public void PcCorner(Place view)
    {
        var room = Room;

        // The desk: a top on two side panels, a drawer under the top, the PC case on the floor.
        var desk = room.Group("Desk", new Vector3(0.03f, 0, -2.7f));
        room.Box("DeskTop", new Vector3(0, 0.71f, 0), new Vector3(1.15f, 0.04f, 0.6f), Palette.WoodLight, desk);
        room.Box("DeskSideL", new Vector3(-0.55f, 0.345f, 0), new Vector3(0.03f, 0.69f, 0.56f), Palette.Wood, desk);
        room.Box("DeskSideR", new Vector3(0.55f, 0.345f, 0), new Vector3(0.03f, 0.69f, 0.56f), Palette.Wood, desk);
        room.Box("DeskModesty", new Vector3(0, 0.45f, -0.27f), new Vector3(1.08f, 0.4f, 0.02f), Palette.Wood.Shade(0.85f), desk);
        var monitor = room.Group("Monitor", new Vector3(0, 0.73f, -0.16f), parent: desk);
        room.Box("MonitorFoot", new Vector3(0, 0.01f, 0), new Vector3(0.22f, 0.02f, 0.16f), Palette.Rubber, monitor);
        room.Box("MonitorNeck", new Vector3(0, 0.1f, -0.02f), new Vector3(0.05f, 0.18f, 0.03f), Palette.Rubber, monitor);
        room.Box("MonitorBody", new Vector3(0, 0.36f, 0), new Vector3(0.6f, 0.36f, 0.035f), Palette.Rubber, monitor);
        room.Sheet("MonitorScreen", new Vector3(0, 0.365f, 0.0185f), new Vector2(0.56f, 0.32f), Palette.Screen, parent: monitor);
        room.Box("Keyboard", new Vector3(-0.08f, 0.74f, 0.12f), new Vector3(0.42f, 0.02f, 0.14f), Palette.Plastic, desk);
        room.Box("Mouse", new Vector3(0.2f, 0.74f, 0.14f), new Vector3(0.06f, 0.025f, 0.09f), Palette.Plastic, desk);
        room.Box("Mug", new Vector3(-0.44f, 0.78f, 0.05f), new Vector3(0.08f, 0.1f, 0.08f), Palette.Accent, desk);

        var deskSpot = view.Spot("Spot.Desk", new Vector3(0.03f, 0.72f, -2.72f), new Vector3(1.25f, 1.44f, 0.66f),
            eye: new Vector3(0.05f, 1.32f, -1.62f), look: new Vector3(0.05f, 0.78f, -2.72f), fov: 52f);

        DeskCase(deskSpot, desk);
        Bookshelf(view);
        ChestOfDrawers(view);
        Sideboard(view);
    }

    /// <summary>The small wooden case on the desk: six bar buttons on its front, the left scissor blade inside.</summary>
    private void DeskCase(Place deskSpot, SceneObject desk)
    {
        var room = Room;
        var caseRoot = room.Group("DeskCase", new Vector3(0.36f, 0.73f, 0.02f), parent: desk);
        const float w = 0.3f, h = 0.11f, d = 0.18f;
        room.Box("DeskCaseBottom", new Vector3(0, 0.005f, 0), new Vector3(w, 0.01f, d), Palette.WoodDark, caseRoot);
        room.Box("DeskCaseFront", new Vector3(0, h / 2, d / 2 - 0.006f), new Vector3(w, h, 0.012f), Palette.Wood, caseRoot);
        room.Box("DeskCaseBack", new Vector3(0, h / 2, -d / 2 + 0.006f), new Vector3(w, h, 0.012f), Palette.Wood, caseRoot);
        room.Box("DeskCaseLeft", new Vector3(-w / 2 + 0.006f, h / 2, 0), new Vector3(0.012f, h, d), Palette.Wood, caseRoot);
        room.Box("DeskCaseRight", new Vector3(w / 2 - 0.006f, h / 2, 0), new Vector3(0.012f, h, d), Palette.Wood, caseRoot);
        var (lid, open) = Furnish.Lid(room, "DeskCaseLid", caseRoot, new Vector3(0, h + 0.008f, 0), new Vector3(w + 0.01f, 0.016f, d + 0.01f), Palette.WoodLight);
        room.Box("DeskCaseTrim", new Vector3(0, 0.009f, 0), new Vector3(w + 0.012f, 0.004f, 0.03f), PcClues.CaseColour, lid);

        var blade = deskSpot.Pickup(Item.Type.ScissorsLeft, new Vector3(0, 0.012f, 0), 0.15f, new Vector3(0, 20, 0), caseRoot);
        deskSpot.Lock<DeskCasePanel>("Lock.DeskCase", new Vector3(0, h / 2, d / 2 + 0.001f), blade, width: 0.26f, parent: caseRoot,
                plate: PcClues.CaseColour.Shade(0.7f))
            .OnOpen(open.Open, "lid opens");
    }

    /// <summary>The wall shelf over the desk; its books are the desk case's clue.</summary>
    private void Bookshelf(Place view)
    {
        var room = Room;
        var shelf = room.Group("Bookshelf", new Vector3(0.03f, 1.56f, -2.88f));
        room.Box("BookshelfBoard", new Vector3(0, -0.015f, 0), new Vector3(1.1f, 0.03f, 0.24f), Palette.WoodDark, shelf);
        room.Box("BookshelfBracketL", new Vector3(-0.45f, -0.08f, -0.06f), new Vector3(0.03f, 0.12f, 0.1f), Palette.MetalDark, shelf);
        room.Box("BookshelfBracketR", new Vector3(0.45f, -0.08f, -0.06f), new Vector3(0.03f, 0.12f, 0.1f), Palette.MetalDark, shelf);
        PcClues.Books(room, shelf, -0.5f, 0.17f);
        view.Spot("Spot.Bookshelf", new Vector3(0.03f, 1.7f, -2.85f), new Vector3(1.15f, 0.36f, 0.3f),
            eye: new Vector3(0.03f, 1.72f, -1.95f), look: new Vector3(0.03f, 1.66f, -2.88f), fov: 45f);
    }

    /// <summary>The chest of drawers under the pennants: a pad of two-coloured keys on its top drawer.</summary>
    private void ChestOfDrawers(Place view)
    {
        var room = Room;
        var chest = Furnish.Carcass(room, "Chest", new Vector3(-1.08f, 0, -2.77f), new Vector3(0.74f, 0.86f, 0.44f), Palette.Wood);
        var (tray, front, open) = Furnish.Drawer(room, "ChestTopDrawer", chest, new Vector3(0, 0.69f, 0.22f), new Vector3(0.7f, 0.26f, 0.4f), Palette.WoodLight, 0.3f);
        Furnish.Drawer(room, "ChestMiddleDrawer", chest, new Vector3(0, 0.41f, 0.22f), new Vector3(0.7f, 0.26f, 0.4f), Palette.WoodLight, 0.3f);
        Furnish.Drawer(room, "ChestLowDrawer", chest, new Vector3(0, 0.15f, 0.22f), new Vector3(0.7f, 0.2f, 0.4f), Palette.WoodLight, 0.3f);
        room.Cylinder("ChestLamp", new Vector3(0.22f, 0.98f, -0.05f), 0.12f, 0.22f, Palette.AccentSoft, chest);

        var chestSpot = view.Spot("Spot.Chest", new Vector3(-1.08f, 0.5f, -2.77f), new Vector3(0.82f, 1.0f, 0.5f),
            eye: new Vector3(-1.05f, 1.15f, -1.72f), look: new Vector3(-1.08f, 0.55f, -2.6f), fov: 50f);
        var blade = chestSpot.Pickup(Item.Type.ScissorsRight, new Vector3(-0.08f, -0.1f, -0.2f), 0.16f, new Vector3(0, -30, 0), tray);
        chestSpot.Lock<ChestNewBuildPanel>("Lock.Chest", new Vector3(0.2f, -0.01f, 0.001f), blade, width: 0.17f, parent: front)
            .OnOpen(open.Open, "drawer opens");

        room.Picture("Pennants", new Vector3(-1.08f, 1.92f, -2.985f), new Vector2(0.86f, 0.29f), PcClues.Pennants());
        view.Spot("Spot.Pennants", new Vector3(-1.08f, 1.92f, -2.95f), new Vector3(0.95f, 0.4f, 0.1f),
            eye: new Vector3(-1.08f, 1.9f, -2.05f), look: new Vector3(-1.08f, 1.92f, -2.98f), fov: 45f);
    }

    /// <summary>The sideboard at the right of the desk.</summary>
    private void Sideboard(Place view)
    {
        var room = Room;
        var board = Furnish.Carcass(room, "Sideboard", new Vector3(1.12f, 0, -2.78f), new Vector3(0.66f, 0.66f, 0.42f), Palette.WoodDark);
        Furnish.HingedDoor(room, "SideboardDoor", board, new Vector3(0, 0.36f, 0.215f), new Vector2(0.62f, 0.54f), Palette.Wood, hingeOnLeft: true);
        room.Box("Plant", new Vector3(0.18f, 0.75f, 0), new Vector3(0.12f, 0.16f, 0.12f), Palette.Brown, board);
        room.Ball("PlantLeaves", new Vector3(0.18f, 0.92f, 0), new Vector3(0.26f, 0.24f, 0.22f), Palette.Green, board);
    }
}
