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
        Fixtures.Rug(Room.Root, "LivingRug", new Vector3(0, 0.003f, 0), 2.6f, 2.0f, Rgba.Hex("#8c5a4a"));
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
    /// The PC corner: a chest of drawers under a pennant garland, the desk with its computer, the
    /// small case and the lettered drawer under a shelf of books, and the sideboard with the socket.
    /// </summary>
    public void PcCorner(Place view)
    {
        var room = Room;
        var desk = Furniture.Desk(room.Root, "Desk", new Vector3(0.02f, 0, -2.68f));
        var pc = Furniture.Pc(room.Root, "Pc", new Vector3(0.07f, 0.75f, -2.68f));
        // The computer's case stands on the floor under the open left end of the desk.
        pc.Tower.Transform.LocalPosition = new Vector3(-0.45f, -0.54f, 0.02f);
        Fixtures.TableLamp(room.Root, "DeskLamp", new Vector3(0.48f, 0.75f, -2.86f));

        var deskSpot = view.Spot(Names.Spot.Desk, new Vector3(0.02f, 0.72f, -2.7f), new Vector3(1.3f, 1.44f, 0.7f),
            eye: new Vector3(0.02f, 1.3f, -1.5f), look: new Vector3(0.02f, 0.7f, -2.68f), fov: 55f);

        // An air conditioner high on the wall, as most rooms have.
        var aircon = room.Group("AirConditioner", new Vector3(0.05f, 2.18f, -2.88f));
        room.Box("AirConditionerBody", Vector3.Zero, new Vector3(0.82f, 0.27f, 0.22f), Palette.Plastic, aircon);
        room.Box("AirConditionerVent", new Vector3(0, -0.1f, 0.1f), new Vector3(0.7f, 0.03f, 0.03f), Palette.PlasticShade, aircon);
        room.Box("AirConditionerLamp", new Vector3(0.32f, -0.06f, 0.111f), new Vector3(0.02f, 0.01f, 0.002f), Palette.Green, aircon);

        DeskCase(deskSpot);
        DeskDrawer(deskSpot, desk);
        Computer(deskSpot, pc);
        Bookshelf(view);
        ChestOfDrawers(view);
        Sideboard(view);
    }

    /// <summary>The small wooden case on the desk: six bar buttons on its front, the left scissor blade inside.</summary>
    private void DeskCase(Place deskSpot)
    {
        var room = Room;
        var caseRoot = room.Group("DeskCase", new Vector3(-0.42f, 0.75f, -2.5f));
        const float w = 0.26f, h = 0.1f, d = 0.16f;
        room.Box("DeskCaseBottom", new Vector3(0, 0.005f, 0), new Vector3(w, 0.01f, d), Palette.WoodDark, caseRoot);
        room.Box("DeskCaseFront", new Vector3(0, h / 2, d / 2 - 0.006f), new Vector3(w, h, 0.012f), Palette.Wood, caseRoot);
        room.Box("DeskCaseBack", new Vector3(0, h / 2, -d / 2 + 0.006f), new Vector3(w, h, 0.012f), Palette.Wood, caseRoot);
        room.Box("DeskCaseLeft", new Vector3(-w / 2 + 0.006f, h / 2, 0), new Vector3(0.012f, h, d), Palette.Wood, caseRoot);
        room.Box("DeskCaseRight", new Vector3(w / 2 - 0.006f, h / 2, 0), new Vector3(0.012f, h, d), Palette.Wood, caseRoot);
        // A padded lining, which holds what lies in the case up where it shows over the front.
        room.Box("DeskCaseLining", new Vector3(0, 0.035f, 0), new Vector3(w - 0.03f, 0.05f, d - 0.03f), Palette.Red.Shade(0.6f), caseRoot);
        var (lid, open) = Furnish.Lid(room, "DeskCaseLid", caseRoot, new Vector3(0, h + 0.008f, 0), new Vector3(w + 0.01f, 0.016f, d + 0.01f), Palette.WoodLight);
        room.Box("DeskCaseTrim", new Vector3(0, 0.009f, 0), new Vector3(w + 0.012f, 0.004f, 0.03f), PcClues.CaseColour, lid);

        // Lying flat on the lining, face up, as it shows in the bar (standing, it rose through the shut lid).
        var blade = deskSpot.Pickup(Item.Type.ScissorsLeft, new Vector3(0.065f, 0.066f, -0.03f), 0.14f, new Vector3(-90, 110, 0), caseRoot);
        deskSpot.Lock<DeskCasePanel>(Names.Lock.DeskCase, new Vector3(0, h / 2, d / 2 + 0.001f), blade, width: 0.24f, parent: caseRoot,
                plate: PcClues.CaseColour.Shade(0.7f))
            .OnOpen(open.Open, "lid opens");
    }

    /// <summary>The desk's drawer: five letter wheels on its front, the spanner inside.</summary>
    private void DeskDrawer(Place deskSpot, Desk desk)
    {
        var drawer = desk.Drawer.Part;
        // Lying flat on the drawer's floor, face up: on its edge it looked like a pen.
        var spanner = deskSpot.Pickup(Item.Type.Spana, new Vector3(0.02f, -0.034f, -0.16f), 0.22f, new Vector3(-90, 20, 0), drawer);
        deskSpot.Lock<DeskNewPanel>(Names.Lock.DeskDrawer, new Vector3(0, 0, 0.024f), spanner, width: 0.36f, parent: drawer)
            .OnOpen(Furnish.Opens(desk.Drawer).Open, "drawer opens");
    }

    /// <summary>
    /// The computer: its case on the floor has a slot for the storage module (a spot of its own),
    /// and once the module is in, the screen shows the way to open the folder case.
    /// </summary>
    private void Computer(Place deskSpot, Pc pc)
    {
        var room = Room;
        var tower = pc.Tower;
        var towerWorld = room.At(tower);
        var slotSpot = deskSpot.Spot(Names.Spot.PcTower, towerWorld + new Vector3(0, 0.05f, 0.05f), new Vector3(0.32f, 0.5f, 0.55f),
            eye: towerWorld + new Vector3(0.05f, 0.35f, 0.6f), look: towerWorld + new Vector3(0, 0.1f, 0.2f), fov: 45f);

        var slot = slotSpot.Target(Names.Gimmick.PcSlot, new Vector3(0, 0.12f, 0.235f), new Vector3(0.16f, 0.06f, 0.03f), tower);
        var module = room.Group("PcSsdInSlot", new Vector3(0, 0.12f, 0.24f), parent: tower);
        room.Box("PcSsdBoard", new Vector3(0, 0, 0), new Vector3(0.11f, 0.008f, 0.03f), Palette.Circuit, module);
        room.Box("PcSsdLabel", new Vector3(0, 0.0045f, 0), new Vector3(0.06f, 0.002f, 0.02f), Palette.Paper, module);
        var screen = room.Picture("PcScreenPath", new Vector3(0, 0.345f, 0.02f), new Vector2(0.54f, 0.31f), ScreenClues.PcScreen(), parent: pc.Monitor);
        slotSpot.Gimmick(slot, new PCSSDPanel { onTV = GimmickViews.Solved, futa = module, item = screen, ScrewCollision = slotSpot.Entry!.SceneObject, hint = site.Hint },
            g => g.OnClick);
        var screenSpot = deskSpot.Spot(Names.Spot.PcScreen, room.At(pc.Screen), new Vector3(0.6f, 0.36f, 0.06f),
            eye: room.At(pc.Screen) + new Vector3(0, 0.02f, 0.62f), fov: 40f);
        ClueMark.On(screen, screenSpot, Hint.HintFlag.HintCaseWashRoom);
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
        var spot = view.Spot(Names.Spot.Bookshelf, new Vector3(0.03f, 1.7f, -2.85f), new Vector3(1.15f, 0.36f, 0.3f),
            eye: new Vector3(0.03f, 1.72f, -1.95f), look: new Vector3(0.03f, 1.66f, -2.88f), fov: 45f);
        ClueMark.On(shelf, spot, Hint.HintFlag.HintDeskCase);
    }

    /// <summary>The chest of drawers under the pennants: a pad of two-coloured keys on its top drawer.</summary>
    private void ChestOfDrawers(Place view)
    {
        var room = Room;
        var chest = Furnish.Carcass(room, "Chest", new Vector3(-1.12f, 0, -2.77f), new Vector3(0.72f, 0.86f, 0.44f), Palette.Walnut);
        var top = PropKit.Drawer(chest, "ChestTopDrawer", new Vector3(0, 0.69f, 0.22f), 0.68f, 0.25f, 0.38f, Palette.Walnut.Shade(1.12f));
        // The lower drawers come out less far: pulled out as far as the top one, the lowest ran
        // under the back button in the chest's zoom.
        var middle = PropKit.Drawer(chest, "ChestMiddleDrawer", new Vector3(0, 0.42f, 0.22f), 0.68f, 0.25f, 0.38f, Palette.Walnut.Shade(1.12f), pull: 0.45f);
        var low = PropKit.Drawer(chest, "ChestLowDrawer", new Vector3(0, 0.17f, 0.22f), 0.68f, 0.2f, 0.38f, Palette.Walnut.Shade(1.12f), pull: 0.4f);
        Fixtures.Plant(chest, "ChestPlant", new Vector3(0.2f, 0.86f, -0.05f), 0.45f, seed: 4);

        // The zoom's box reaches below the floor, so that the chest stands high enough in the view
        // for its lowest drawer, pulled out, to stay clear of the back button.
        var chestSpot = view.Spot(Names.Spot.Chest, new Vector3(-1.12f, 0.38f, -2.77f), new Vector3(0.8f, 1.24f, 0.5f),
            eye: new Vector3(-1.1f, 1.15f, -1.7f), look: new Vector3(-1.12f, 0.55f, -2.6f), fov: 50f);
        // The blade lies face up on a folded cloth, high enough to show over the drawer's front
        // (standing on its tip it was a grey stick, like the spanner on its edge).
        room.Box("ChestTopCloth", new Vector3(-0.1f, -0.015f, -0.2f), new Vector3(0.3f, 0.168f, 0.14f), Palette.Fabric, top.Part);
        var blade = chestSpot.Pickup(Item.Type.ScissorsRight, new Vector3(-0.025f, 0.075f, -0.2f), 0.15f, new Vector3(-90, 90, 0), top.Part);
        chestSpot.Lock<ChestNewBuildPanel>(Names.Lock.Chest, new Vector3(0.19f, 0, 0.024f), blade, width: 0.17f, parent: top.Part)
            .OnOpen(Furnish.Opens(top).Open, "drawer opens");
        // The lower drawers open and shut at will: socks and an old sweater, piled high enough to
        // show over their fronts once pulled out.
        room.Box("ChestSocks", new Vector3(-0.1f, -0.05f, -0.14f), new Vector3(0.2f, 0.12f, 0.2f), Palette.Pink.Shade(0.9f), middle.Part);
        room.Box("ChestSweater", new Vector3(0.05f, -0.035f, -0.14f), new Vector3(0.5f, 0.11f, 0.24f), Palette.Blue.Shade(0.8f), low.Part);
        Furnish.Plate(room, "Plate.ChestMiddleDrawer", middle, middle.Part.Find("ChestMiddleDrawerFront")!, margin: 0);
        Furnish.Plate(room, "Plate.ChestLowDrawer", low, low.Part.Find("ChestLowDrawerFront")!, margin: 0);
        // What a drawer shows takes the taps there, so a tap on an open drawer never reaches the
        // one it is drawn over.
        foreach (var drawer in new[] { top, middle, low }) Furnish.StopsTaps(drawer.Part);

        var pennants = room.Picture("Pennants", new Vector3(-1.12f, 1.92f, -2.985f), new Vector2(0.86f, 0.29f), PcClues.Pennants());
        var pennantSpot = view.Spot(Names.Spot.Pennants, new Vector3(-1.12f, 1.92f, -2.95f), new Vector3(0.95f, 0.4f, 0.1f),
            eye: new Vector3(-1.12f, 1.9f, -2.05f), look: new Vector3(-1.12f, 1.92f, -2.98f), fov: 45f);
        ClueMark.On(pennants, pennantSpot, Hint.HintFlag.HintChestPCRoom);
    }

    /// <summary>
    /// The sideboard right of the desk: a pad of three carton keys on its door (the charger is
    /// inside), the wall socket above it, and a charging stand on its top once the charger is in.
    /// </summary>
    private void Sideboard(Place view)
    {
        var room = Room;
        var board = Furnish.Carcass(room, "Sideboard", new Vector3(1.12f, 0, -2.78f), new Vector3(0.66f, 0.7f, 0.42f), Palette.WoodDark);
        var door = PropKit.Door(board, "SideboardDoor", new Vector3(-0.315f, 0.08f, 0.21f), 0.63f, 0.58f, Palette.Wood, hingeLeft: true);
        var spot = view.Spot(Names.Spot.Sideboard, new Vector3(1.12f, 0.62f, -2.78f), new Vector3(0.76f, 1.24f, 0.5f),
            eye: new Vector3(1.08f, 1.25f, -1.75f), look: new Vector3(1.12f, 0.65f, -2.75f), fov: 50f);
        var charger = spot.Pickup(Item.Type.SmartPhoneChargerNew, new Vector3(0, 0.1f, 0), 0.16f, parent: board);
        spot.Lock<SideboardNewPanel>(Names.Lock.Sideboard, new Vector3(0.315f, 0.36f, 0.045f), charger, width: 0.22f, parent: door.Part)
            .OnOpen(Furnish.Opens(door).Open, "door opens");

        // The socket, and what plugging the charger in brings: plug, cable and a stand on the sideboard.
        // The socket sits left of the sideboard's right end, clear of the turn button in the corner's view.
        var socket = Fixtures.Socket(room.Root, "Socket", new Vector3(1.16f, 0.98f, -2.995f));
        var outlet = spot.Target(Names.Gimmick.Socket, new Vector3(1.16f, 0.98f, -2.97f), new Vector3(0.12f, 0.16f, 0.06f));
        var plugged = room.Group("ChargerPlugged", Vector3.Zero);
        room.Box("ChargerPlug", new Vector3(1.16f, 1.0f, -2.97f), new Vector3(0.05f, 0.05f, 0.04f), Palette.Plastic, plugged);
        room.Box("ChargerCableDown", new Vector3(1.16f, 0.85f, -2.955f), new Vector3(0.01f, 0.26f, 0.01f), Palette.Plastic, plugged);
        room.Box("ChargerCableTop", new Vector3(1.12f, 0.715f, -2.85f), new Vector3(0.09f, 0.01f, 0.01f), Palette.Plastic, plugged);
        var stand = room.Group("ChargeStand", new Vector3(1.02f, 0.71f, -2.7f), parent: plugged);
        room.Box("ChargeStandPad", new Vector3(0, 0.006f, 0), new Vector3(0.14f, 0.012f, 0.2f), Palette.Plastic, stand);
        var led = room.Box("ChargeStandLed", new Vector3(0, 0.013f, 0.09f), new Vector3(0.02f, 0.004f, 0.01f), Palette.MetalDark, stand);
        var pad = spot.Target(Names.Gimmick.ChargeStand, new Vector3(0, 0.03f, 0), new Vector3(0.18f, 0.06f, 0.24f), stand);
        var phone = room.Group("PhoneOnStand", new Vector3(0, 0.016f, 0), parent: stand);
        room.Box("PhoneOnStandBody", new Vector3(0, 0.004f, 0), new Vector3(0.075f, 0.008f, 0.15f), Palette.Rubber, phone);
        var photo = room.Picture("PhoneOnStandScreen", new Vector3(0, 0.0085f, 0), new Vector2(0.066f, 0.135f), ScreenClues.PhonePhoto(), new Vector3(-90, 0, 0), phone);
        spot.Gimmick(outlet, new ConcentNewPanel { onTV = GimmickViews.Solved, futa = plugged, hint = site.Hint }, g => g.OnClick)
            .ClearedAction.Add(() => led.GetComponent<MeshRenderer>()!.Color = Palette.Green, "charging lamp on");
        spot.Gimmick(pad, new SmartPhoneChargePanel { onTV = GimmickViews.Solved, iPad = phone, hint = site.Hint }, g => g.OnClick);
        var phoneSpot = spot.Spot(Names.Spot.Phone, room.At(phone) + new Vector3(0, 0.01f, 0), new Vector3(0.12f, 0.04f, 0.2f),
            eye: room.At(phone) + new Vector3(0, 0.32f, 0.06f), look: room.At(phone), fov: 40f, under: phone);
        ClueMark.On(photo, phoneSpot, Hint.HintFlag.HintKitchenBoard);
        _ = socket;
    }
}
