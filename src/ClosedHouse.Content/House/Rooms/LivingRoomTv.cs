using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

public sealed partial class LivingRoom
{
    /// <summary>The garden behind the glass door, reached through it once it slides open.</summary>
    public Place? GardenEntry { get; private set; }

    /// <summary>
    /// The TV corner on the east wall, left to right as the player sees it: the glass door to the
    /// garden with its digit lock, a side table with a wrapped magazine on it and a small chest
    /// under it, and the TV board with the TV, a wired-shut case, a shelf of cacti above.
    /// Props on this wall face west (−X); their left is north.
    /// </summary>
    public void TvCorner(Place view, Room garden)
    {
        GardenDoor(view, garden);
        SideTable(view);
        TvBoard(view);
        CactusShelf(view);
    }

    private const float EastYaw = -90f;

    /// <summary>A point on the east side: <paramref name="across"/> along the wall (north negative), <paramref name="out"/> from it.</summary>
    private static Vector3 East(float across, float y, float @out) => new(3f - @out, y, across);

    private void GardenDoor(Place view, Room garden)
    {
        var room = Room;
        const float z = -1.17f, w = 0.78f, h = 2.1f;
        var frame = room.Group("GardenDoor", East(z, 0, 0.01f), new Vector3(0, EastYaw, 0));
        room.Box("GardenDoorSill", new Vector3(0, 0.02f, 0.03f), new Vector3(w + 0.12f, 0.04f, 0.08f), Palette.Steel, frame);
        room.Box("GardenDoorHead", new Vector3(0, h + 0.03f, 0.03f), new Vector3(w + 0.12f, 0.06f, 0.08f), Palette.Steel, frame);
        room.Box("GardenDoorJambL", new Vector3(-w / 2 - 0.03f, h / 2, 0.03f), new Vector3(0.06f, h, 0.08f), Palette.Steel, frame);
        room.Box("GardenDoorJambR", new Vector3(w / 2 + 0.03f, h / 2, 0.03f), new Vector3(0.06f, h, 0.08f), Palette.Steel, frame);
        room.Picture("GardenDoorView", new Vector3(0, h / 2, 0.005f), new Vector2(w, h), HouseArt.GardenView(), parent: frame);
        // The sliding pane: glass in a thin frame, with the digit lock across it at hand height.
        var pane = room.Group("GardenDoorPane", new Vector3(0, 0, 0.05f), parent: frame);
        room.Sheet("GardenDoorGlass", new Vector3(0, h / 2, 0), new Vector2(w - 0.04f, h - 0.04f), Palette.WaterLight.WithAlpha(0.35f), parent: pane, unlit: true);
        room.Box("GardenDoorPaneStileL", new Vector3(-w / 2 + 0.02f, h / 2, 0), new Vector3(0.04f, h, 0.03f), Palette.SteelLight, pane);
        room.Box("GardenDoorPaneStileR", new Vector3(w / 2 - 0.02f, h / 2, 0), new Vector3(0.04f, h, 0.03f), Palette.SteelLight, pane);
        room.Box("GardenDoorPaneRail", new Vector3(0, 0.06f, 0), new Vector3(w, 0.08f, 0.03f), Palette.SteelLight, pane);
        room.Box("GardenDoorPaneHead", new Vector3(0, h - 0.03f, 0), new Vector3(w, 0.05f, 0.03f), Palette.SteelLight, pane);
        // It slides into a pocket in the wall: open in front of the wall it would stand in the side
        // table and the TV board beside the doorway.
        var slide = Furnish.OpenerMove(room, "GardenDoorSlide", pane, new Vector3(w * 0.98f, 0, -0.09f), 0.9f);

        var doorSpot = view.Spot(Names.Spot.GardenDoor, East(z, 1.08f, 0.1f), new Vector3(0.25f, 2.2f, 0.9f),
            eye: East(z + 0.05f, 1.3f, 1.35f), look: East(z, 1.05f, 0), fov: 62f);
        // The tap box reaches back to the garden picture in the frame, which is what a player taps to go out.
        var doorway = doorSpot.Doorway(Names.Doorway.Garden, East(z, 1.05f, 0.1f), new Vector3(0.2f, 2.0f, w - 0.08f), garden,
            Garden.EntryEye, Garden.EntryLook, Garden.Fov);
        doorSpot.Lock<DoorGardenNewPanel>(Names.Lock.GardenDoor, new Vector3(0.12f, 1.12f, 0.03f), doorway.Entry!.SceneObject, width: 0.34f, parent: pane)
            .OnOpen(slide.Open, "glass slides open");
        GardenEntry = doorway;
    }

    private void SideTable(Place view)
    {
        var room = Room;
        var table = room.Group("SideTable", East(-0.43f, 0, 0.26f), new Vector3(0, EastYaw, 0));
        room.Box("SideTableTop", new Vector3(0, 0.49f, 0), new Vector3(0.56f, 0.03f, 0.44f), Palette.Oak, table);
        room.Box("SideTableShelf", new Vector3(0, 0.06f, 0), new Vector3(0.52f, 0.02f, 0.4f), Palette.Oak.Shade(0.9f), table);
        PropKit.Legs(table, "SideTableLeg", 0.56f, 0.44f, 0.48f, 0.03f, 0.035f, Palette.Oak.Shade(0.8f));

        var spot = view.Spot(Names.Spot.SideTable, East(-0.43f, 0.35f, 0.26f), new Vector3(0.5f, 0.72f, 0.62f),
            eye: East(-0.43f, 1.05f, 1.2f), look: East(-0.43f, 0.32f, 0.26f), fov: 52f);

        // The magazine lies on top in a plastic wrapping; cut open, it lies open at a page of letters.
        var magazine = spot.Target(Names.Gimmick.Magazine, new Vector3(0.02f, 0.515f, 0.02f), new Vector3(0.26f, 0.04f, 0.32f), table);
        var wrapped = room.Group("MagazineWrapped", new Vector3(0.02f, 0.51f, 0.02f), parent: table);
        room.Box("MagazineWrappedPages", new Vector3(0, 0.006f, 0), new Vector3(0.21f, 0.012f, 0.28f), Palette.Paper, wrapped);
        room.Picture("MagazineWrappedCover", new Vector3(0, 0.0125f, 0), new Vector2(0.21f, 0.28f), HouseArt.MagazineCover(), new Vector3(-90, 0, 0), wrapped);
        room.Sheet("MagazineWrap", new Vector3(0, 0.014f, 0), new Vector2(0.23f, 0.3f), Palette.WaterLight.WithAlpha(0.35f), new Vector3(-90, 0, 0), wrapped, unlit: true);
        room.Box("MagazineBand", new Vector3(0, 0.0145f, 0), new Vector3(0.235f, 0.003f, 0.03f), Palette.Yellow, wrapped);
        var open = room.Group("MagazineOpen", new Vector3(0.02f, 0.51f, 0.02f), parent: table);
        room.Box("MagazineOpenPages", new Vector3(0, 0.005f, 0), new Vector3(0.32f, 0.01f, 0.24f), Palette.Paper.Shade(0.95f), open);
        var page = room.Picture("MagazineOpenPage", new Vector3(0.08f, 0.0105f, 0), new Vector2(0.16f, 0.22f), MagazineClue.Page(), new Vector3(-90, 0, 0), open);
        room.Picture("MagazineOpenLeft", new Vector3(-0.08f, 0.0105f, 0), new Vector2(0.16f, 0.22f), HouseArt.MagazineAdvert(), new Vector3(-90, 0, 0), open);
        spot.Gimmick(magazine, new BookPanel { onTV = GimmickViews.Solved, futa = wrapped, item = open, hint = site.Hint }, g => g.OnClick);
        // Framed with room to spare: the letters run to the page's outer edge.
        var pageSpot = spot.Spot(Names.Spot.MagazinePage, room.At(open) + new Vector3(0, 0.02f, 0), new Vector3(0.34f, 0.05f, 0.26f),
            eye: room.At(open) + new Vector3(-0.1f, 0.42f, 0), look: room.At(open), fov: 45f, under: open, margin: 1.25f);
        ClueMark.On(page, pageSpot, Hint.HintFlag.HintDeskCoolerBox);

        // Under the table: the small chest with its pip buttons, the left half of the red jewel inside.
        // Its lid opens only as far as the table top above it lets it.
        var chest = Containers.SmallChest(table, "SmallChest", new Vector3(0, 0.07f, 0.02f), openDegrees: 32f);
        var half = spot.Pickup(Item.Type.JewelRedLeft, new Vector3(0, 0, 0), 0.09f, parent: chest.Inside);
        spot.Lock<SmallChestNewPanel>(Names.Lock.SmallChest, new Vector3(0, 0.085f, 0.152f), half, width: 0.26f, parent: chest.Root)
            .OnOpen(Furnish.Opens(chest.Lid).Open, "lid opens");
    }

    private void TvBoard(Place view)
    {
        var room = Room;
        const float along = 0.66f;
        var board = Furniture.TvBoard(room.Root, "TvBoard", East(along, 0, 0.21f), EastYaw);
        var tv = Furniture.Tv(board.Root, "Tv", new Vector3(0.12f, 0.46f, 0.02f));

        // Left compartment: the size marks on its door, the smartphone inside.
        var leftSpot = view.Spot(Names.Spot.TvBoardLeft, East(along - 0.54f, 0.33f, 0.2f), new Vector3(0.46f, 0.68f, 0.64f),
            eye: East(along - 0.54f, 0.82f, 1.05f), look: East(along - 0.54f, 0.3f, 0.2f), fov: 52f);
        var phone = leftSpot.Pickup(Item.Type.iPhoneNew, new Vector3(0, 0, 0), 0.13f, new Vector3(0, 0, 0), board.LeftInside);
        leftSpot.Lock<TVBoardLeftNewBuildPanel>(Names.Lock.TvBoardLeft, new Vector3(0.25f, 0.2f, 0.045f), phone, width: 0.3f, parent: board.LeftDoor.Part)
            .OnOpen(Furnish.Opens(board.LeftDoor).Open, "door opens");

        // Right compartment: a pad of three dots on its door, the lower half of the green jewel inside.
        var rightSpot = view.Spot(Names.Spot.TvBoardRight, East(along + 0.54f, 0.3f, 0.2f), new Vector3(0.5f, 0.6f, 0.6f),
            eye: East(along + 0.52f, 0.55f, 1.0f), look: East(along + 0.54f, 0.26f, 0.2f), fov: 52f);
        var lower = rightSpot.Pickup(Item.Type.JewelGreenBottom, new Vector3(0, 0, 0), 0.09f, parent: board.RightInside);
        rightSpot.Lock<TVBoardRightNewPanel>(Names.Lock.TvBoardRight, new Vector3(-0.25f, 0.2f, 0.045f), lower, width: 0.24f, parent: board.RightDoor.Part)
            .OnOpen(Furnish.Opens(board.RightDoor).Open, "door opens");

        // The small case on the board's left end, its lid tied down with wire; inside, a stamp card.
        var smallCase = Containers.SmallCase(board.Root, "SmallCase", new Vector3(-0.62f, 0.46f, 0.02f), wire: false);
        var wire = room.Group("SmallCaseWire", new Vector3(0, 0, 0), parent: smallCase.Root);
        room.Box("SmallCaseWireLoop", new Vector3(0, 0.05f, 0), new Vector3(0.006f, 0.11f, 0.19f), Palette.SteelLight, wire);
        room.Box("SmallCaseWireTwist", new Vector3(0, 0.07f, 0.097f), new Vector3(0.024f, 0.024f, 0.012f), Palette.SteelLight, wire);
        var cut = leftSpot.Target(Names.Gimmick.SmallCase, new Vector3(0, 0.05f, 0.03f), new Vector3(0.27f, 0.12f, 0.16f), smallCase.Root);
        var caseWorld = room.At(smallCase.Root);
        var inside = leftSpot.Spot(Names.Spot.SmallCase, caseWorld + new Vector3(0, 0.06f, 0), new Vector3(0.2f, 0.14f, 0.3f),
            eye: caseWorld + new Vector3(-0.36f, 0.4f, 0), look: caseWorld + new Vector3(0, 0.02f, 0), fov: 45f);
        var card = inside.Spot(Names.Spot.StampCard, caseWorld + new Vector3(0, 0.03f, 0), new Vector3(0.12f, 0.03f, 0.17f),
            eye: caseWorld + new Vector3(-0.14f, 0.32f, 0), look: caseWorld + new Vector3(0, 0.02f, 0), fov: 40f);
        var stamps = room.Picture("StampCard", new Vector3(0, 0.024f, 0), new Vector2(0.16f, 0.1f), SequenceClues.StampCard(), new Vector3(-90, 0, 0), smallCase.Inside);
        ClueMark.On(stamps, card, Hint.HintFlag.HintDoorGenkan);
        // Cut, the wire falls away and the lid swings up on its hinge at the back, standing open
        // over the case where the inside stays in sight.
        leftSpot.Gimmick(cut, new SmallCasePanel
        {
            onTV = GimmickViews.Solved, futa = wire, item = card.Entry!.SceneObject, ScrewCollision = inside.Entry!.SceneObject, hint = site.Hint,
        }, g => g.OnClick).ClearedAction.Add(Furnish.Opens(smallCase.Lid).Open, "lid opens");

        // The television: the remote turns it on, and it shows a test card.
        var tvSpot = view.Spot(Names.Spot.Tv, East(along + 0.12f, 0.92f, 0.22f), new Vector3(0.3f, 0.46f, 1.02f),
            eye: East(along + 0.12f, 0.95f, 1.35f), look: East(along + 0.12f, 0.9f, 0.2f), fov: 50f);
        var screen = tvSpot.Target(Names.Gimmick.Tv, new Vector3(0, 0.455f, 0.04f), new Vector3(0.96f, 0.55f, 0.04f), tv.Root);
        // What the remote brings: the test card on the screen and a green power lamp over the red one.
        var on = room.Group("TvOn", Vector3.Zero, parent: tv.Root);
        var testCard = room.Picture("TvTestCard", new Vector3(0, 0.455f, 0.027f), new Vector2(0.95f, 0.54f), ScreenClues.TvTestCard(), parent: on);
        room.Box("TvLedOn", new Vector3(0.44f, 0.16f, 0.029f), new Vector3(0.014f, 0.008f, 0.004f), Palette.Green, on).GetComponent<MeshRenderer>()!.Unlit = true;
        ClueMark.On(testCard, tvSpot, Hint.HintFlag.HintWashRoomLeft);
        var sound = tv.Root.AddComponent(new AudioSource());
        tvSpot.Gimmick(screen, new TVPanel { onTV = GimmickViews.Solved, item = on, hint = site.Hint }, g => g.OnClick)
            .ClearedAction.Add(() => sound.PlayOneShot(HouseSounds.TvOn), "the set hums on");
    }

    private void CactusShelf(Place view)
    {
        var room = Room;
        var shelf = room.Group("CactusShelf", East(0.7f, 1.72f, 0.12f), new Vector3(0, EastYaw, 0));
        room.Box("CactusShelfBoard", new Vector3(0, -0.015f, 0), new Vector3(1.1f, 0.03f, 0.22f), Palette.WhiteWood, shelf);
        MarkClues.Cacti(room, shelf, 1.0f);
        Fixtures.Frame(room.Root, "TvPicture", East(0.7f, 2.1f, 0.01f), 0.6f, 0.32f, yaw: EastYaw);
        var spot = view.Spot(Names.Spot.CactusShelf, East(0.7f, 1.85f, 0.12f), new Vector3(0.26f, 0.34f, 1.12f),
            eye: East(0.7f, 1.9f, 1.05f), look: East(0.7f, 1.82f, 0.1f), fov: 45f);
        ClueMark.On(shelf, spot, Hint.HintFlag.HintTVBoardLeft);
    }
}
