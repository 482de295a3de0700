using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The bedroom, behind the left door of the living room's west wall. Seen from its door: the
/// closet (a pad of watering cans), the nightstand with a scribbled-over note and six pencils, a
/// calendar with stickers, a dust bin with arrow marks, the bed, and a cooler box at its foot.
/// </summary>
public sealed class Bedroom
{
    public static readonly Vector3 Origin = new(30, 0, 0);
    // Turned a little down and to the bed's side, so the cooler box by the bed shows above the inventory bar.
    public static readonly Vector3 EntryEye = new(0.22f, 1.55f, 2.4f);
    public static readonly Vector3 EntryLook = new(0.22f, 0.45f, -2.6f);

    private readonly Site site;

    public Bedroom(Site site)
    {
        this.site = site;
        Room = new Room(site, "Bedroom", Origin);
        Room.Shell(new Vector3(4.4f, 2.4f, 5.2f), Rgba.Hex("#dfe6ea"), Rgba.Hex("#9c7a5b"), Rgba.Hex("#f2f2ee"));
        Fixtures.Rug(Room.Root, "BedroomRug", new Vector3(-0.3f, 0.003f, -0.6f), 1.6f, 1.1f, Rgba.Hex("#5b7a9a"));
        Fixtures.Window(Room.Root, "BedroomWindow", new Vector3(0.85f, 1.65f, -2.59f), w: 0.9f, h: 0.7f);
    }

    public Room Room { get; }

    public void Build(Place inside)
    {
        Closet(inside);
        Nightstand(inside);
        DustBin(inside);
        Furniture.Bed(Room.Root, "Bed", new Vector3(0.85f, 0, -1.54f));
        CoolerBox(inside);
    }

    private void Closet(Place inside)
    {
        var room = Room;
        var closet = Furniture.Closet(room.Root, "Closet", new Vector3(-1.08f, 0, -2.28f));
        var spot = inside.Spot(Names.Spot.Closet, new Vector3(-1.08f, 1.0f, -2.28f), new Vector3(1.06f, 2.0f, 0.64f),
            eye: new Vector3(-1.05f, 1.3f, -0.5f), look: new Vector3(-1.08f, 1.05f, -2.2f), fov: 60f);
        // Laid on its side on the closet's floor, as a toy pistol is put away, not stood on its grip.
        var gun = spot.Pickup(Item.Type.WaterGun, new Vector3(0.1f, 0.02f, 0.05f), 0.3f, new Vector3(0, -20, 0), closet.Inside, lie: new Vector3(-90, 0, 0));
        room.Box("ClosetShirt", new Vector3(-0.25f, 1.15f, 0), new Vector3(0.4f, 0.7f, 0.06f), Palette.Blue.Shade(1.2f), closet.Inside);
        room.Box("ClosetCoat", new Vector3(0.2f, 1.05f, 0), new Vector3(0.42f, 0.9f, 0.07f), Palette.Brown, closet.Inside);
        var both = room.Group("ClosetDoorsOpen", Vector3.Zero, parent: closet.Root);
        both.AddComponent(new Animation { Clip = Opening.Together("ClosetDoorsOpen", 0.8f, closet.LeftDoor, closet.RightDoor) });
        var opens = both.AddComponent<Chest>();
        spot.Lock<ClosetNewPanel>(Names.Lock.Closet, new Vector3(-0.2f, 1.15f, 0.045f), gun, width: 0.3f, parent: closet.RightDoor.Part)
            .OnOpen(opens.Open, "doors open");
    }

    private void Nightstand(Place inside)
    {
        var room = Room;
        var stand = Furnish.Carcass(room, "Nightstand", new Vector3(-0.28f, 0, -2.38f), new Vector3(0.46f, 0.52f, 0.38f), Palette.Walnut);
        Fixtures.TableLamp(room.Root, "NightLamp", new Vector3(-0.42f, 0.52f, -2.46f));
        var spot = inside.Spot(Names.Spot.Nightstand, new Vector3(-0.28f, 0.52f, -2.38f), new Vector3(0.5f, 0.7f, 0.42f),
            eye: new Vector3(-0.24f, 1.3f, -1.6f), fov: 50f);

        // The note lies on the nightstand, scribbled over; the eraser clears it.
        var pages = NoteClue.Pages();
        var pad = Fixtures.Notepad(room.Root, "Note", new Vector3(-0.18f, 0.52f, -2.32f), yaw: -8f, page: pages[Texts.Japanese]);
        pad.Page.AddComponent(new LanguagePicture { pictures = pages });
        var scribble = room.Picture("NoteScribble", new Vector3(0, 0.0135f, 0.01f), new Vector2(0.14f, 0.18f), NoteClue.Scribble(), new Vector3(-90, 0, 0), pad.Root);
        // What the eraser uncovers: the pad's own page, held by an unscaled group so a spot can hang on it.
        var page = room.Group("NotePage", Vector3.Zero, parent: pad.Root);
        pad.Page.Transform.SetParent(page.Transform, keepWorld: false);
        var note = spot.Target(Names.Gimmick.Note, new Vector3(0, 0.02f, 0), new Vector3(0.18f, 0.04f, 0.24f), pad.Root);
        // The page is shown on solving: the note's own page carries the clue, hidden until then.
        spot.Gimmick(note, new NotePadNewPanel { onTV = GimmickViews.Solved, futa = scribble, item = page, hint = site.Hint }, g => g.OnClick);
        var noteSpot = spot.Spot(Names.Spot.Note, room.At(pad.Root) + new Vector3(0, 0.03f, 0), new Vector3(0.2f, 0.05f, 0.26f),
            eye: room.At(pad.Root) + new Vector3(0, 0.36f, 0.08f), look: room.At(pad.Root), fov: 40f, under: page);
        ClueMark.On(page, noteSpot, Hint.HintFlag.HintDoorGarden);

        // Six pencils lie by the note, each with a coloured cap; a rainbow sticker on the lamp's foot.
        // Far enough left of the note that no pencil's tip goes under it: their lengths are the clue.
        var pencils = room.Group("Pencils", new Vector3(-0.44f, 0.52f, -2.3f), new Vector3(0, 0, 0));
        SequenceClues.Pencils(room, pencils);
        // A zoom of their own: from the nightstand's view their lengths and tags are too small to
        // read. The box lies low, so where it meets the note's the note takes the tap.
        var pencilsAt = new Vector3(-0.375f, 0.525f, -2.26f);
        spot.Spot(Names.Spot.Pencils, pencilsAt, new Vector3(0.22f, 0.02f, 0.17f), eye: pencilsAt + new Vector3(0, 0.3f, 0.12f), look: pencilsAt, fov: 40f);
        ClueMark.On(pencils, spot, Hint.HintFlag.HintCoolerBoxNew);
        var calendar = room.Picture("Calendar", new Vector3(-0.28f, 1.45f, -2.59f), new Vector2(0.42f, 0.56f), SequenceClues.Calendar());
        var calendarSpot = inside.Spot(Names.Spot.Calendar, new Vector3(-0.28f, 1.45f, -2.56f), new Vector3(0.48f, 0.44f, 0.1f),
            eye: new Vector3(-0.28f, 1.45f, -1.8f), look: new Vector3(-0.28f, 1.45f, -2.6f), fov: 45f);
        ClueMark.On(calendar, calendarSpot, Hint.HintFlag.HintCupboardLeft);
        // The rainbow on the wall gives the colours' order too; it is seen from the door.
        ClueMark.On(room.Picture("RainbowSticker", new Vector3(0.1f, 1.15f, -2.59f), new Vector2(0.2f, 0.12f), HouseArt.Rainbow()), inside, Hint.HintFlag.HintCoolerBoxNew);
        _ = stand;
    }

    /// <summary>A pedal bin beside the bed: five arrow buttons on its front, the hammer inside.</summary>
    private void DustBin(Place inside)
    {
        var room = Room;
        var bin = room.Group("DustBin", new Vector3(0.14f, 0, -2.3f));
        // Solid up to the rubbish, then a thin rim: the hammer lies on the rubbish under the lid,
        // and no two faces share a plane (they flicker against each other).
        const float rubbish = 0.31f;
        room.Cylinder("DustBinBody", new Vector3(0, rubbish / 2, 0), 0.26f, rubbish, Palette.Steel, bin);
        room.Cylinder("DustBinBand", new Vector3(0, 0.04f, 0), 0.27f, 0.04f, Palette.SteelDark, bin);
        room.Cylinder("DustBinRubbish", new Vector3(0, rubbish + 0.002f, 0), 0.24f, 0.004f, Palette.PlasticShade, bin);
        for (int i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            room.Box(room.Site.Unique("DustBinRim"), new Vector3(0.125f * MathF.Sin(a), (rubbish + 0.4f) / 2f, 0.125f * MathF.Cos(a)),
                new Vector3(0.052f, 0.4f - rubbish, 0.01f), Palette.Steel, bin, new Vector3(0, i * 22.5f, 0));
        }
        // A round lid on a hinge at the back, as a pedal bin's is: a square board standing open
        // over a round can read as a board floating above it.
        const float lidWidth = 0.27f;
        var hinge = room.Group("DustBinLidHinge", new Vector3(0, 0.41f, -lidWidth / 2), parent: bin);
        var lid = room.Group("DustBinLid", new Vector3(0, 0, lidWidth / 2), parent: hinge);
        room.Cylinder("DustBinLidBoard", Vector3.Zero, lidWidth, 0.02f, Palette.SteelLight, lid);
        room.Box("DustBinLidKnuckle", new Vector3(0, 0.41f, -lidWidth / 2 - 0.006f), new Vector3(0.07f, 0.026f, 0.022f), Palette.SteelDark, bin);
        var open = Furnish.Opener(room, "DustBinLidOpen", hinge, Transform.Euler(new Vector3(-100f, 0, 0)));
        var spot = inside.Spot(Names.Spot.DustBin, new Vector3(0.14f, 0.25f, -2.3f), new Vector3(0.34f, 0.52f, 0.34f),
            eye: new Vector3(0.14f, 0.85f, -1.55f), look: new Vector3(0.14f, 0.28f, -2.25f), fov: 50f);
        var hammer = spot.Pickup(Item.Type.Hammer, new Vector3(-0.015f, rubbish + 0.004f, 0.015f), 0.13f, new Vector3(0, -145, 90), bin);
        spot.Lock<DuskBoxNewPanel>(Names.Lock.DustBin, new Vector3(0, 0.24f, 0.14f), hammer, width: 0.2f, parent: bin)
            .OnOpen(open.Open, "lid opens");
        _ = lid;
    }

    /// <summary>The cooler box at the foot of the bed: a pad of three pencils on its front, a bottle inside.</summary>
    private void CoolerBox(Place inside)
    {
        var room = Room;
        var box = Containers.CoolerBox(room.Root, "CoolerBox", new Vector3(0.85f, 0, -0.22f));
        var spot = inside.Spot(Names.Spot.CoolerBox, new Vector3(0.85f, 0.22f, -0.22f), new Vector3(0.6f, 0.46f, 0.4f),
            eye: new Vector3(0.8f, 0.9f, 0.55f), look: new Vector3(0.85f, 0.22f, -0.2f), fov: 50f);
        var bottle = spot.Pickup(Item.Type.Bottle, new Vector3(0, 0, 0), 0.22f, new Vector3(0, 0, 0), box.Inside);
        spot.Lock<CoolerBoxNewPanel>(Names.Lock.CoolerBox, new Vector3(0, 0.17f, 0.18f), bottle, width: 0.26f, parent: box.Root)
            .OnOpen(Furnish.Opens(box.Lid).Open, "lid opens");
    }
}
