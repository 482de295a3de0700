using System.Collections;
using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The garden, outside the glass door. Seen from the door: the fence with the locked gate and the
/// mailbox beside it, a row of solar lamps, a fire burning in a stone ring, a flower bed with three
/// watering cans on the fence behind it, and a clothesline with towels.
/// </summary>
public sealed class Garden
{
    public static readonly Vector3 Origin = new(60, 0, 0);
    // Far enough back that the lamps on the left and the clothesline and flower bed on the right
    // show whole: a player counts the pegs from here without zooming in.
    public static readonly Vector3 EntryEye = new(0, 1.6f, 4.3f);
    public static readonly Vector3 EntryLook = new(0, 0.75f, -3.5f);
    public const float Fov = 64f;
    // The sky's opaque walls and roof stand this far from the middle; with the ground they close the garden in.
    private const float Sky = 8f;
    private static readonly (Vector3 Min, Vector3 Max) Inside = (Origin + new Vector3(-Sky, -0.2f, -Sky), Origin + new Vector3(Sky, Sky, Sky));

    private readonly Site site;

    public Garden(Site site)
    {
        this.site = site;
        Room = new Room(site, "Garden", Origin);
        Rooms.Garden(Room.Root, "GardenGround", new Vector3(0, 0, 0), new Vector2(9, 9));
        // Sky all round, and taps stop there as on walls.
        foreach (var (name, at, size) in new[]
        {
            ("SkyNorth", new Vector3(0, 4, -Sky), new Vector3(30, 8, 0.1f)), ("SkyEast", new Vector3(Sky, 4, 0), new Vector3(0.1f, 8, 30)),
            ("SkyWest", new Vector3(-Sky, 4, 0), new Vector3(0.1f, 8, 30)), ("SkySouth", new Vector3(0, 4, Sky), new Vector3(30, 8, 0.1f)),
            ("SkyTop", new Vector3(0, Sky, 0), new Vector3(30, 0.1f, 30)),
        })
            Room.Solid(name, at, size, Palette.Sky).GetComponent<MeshRenderer>()!.Unlit = true;
        Room.Solid("GroundStop", new Vector3(0, -0.15f, 0), new Vector3(30, 0.1f, 30), Palette.Grass);
        Room.Picture("Hills", new Vector3(0, 1.6f, -7.9f), new Vector2(16, 3.2f), HouseArt.Hills());
        Outdoor.Fence(Room.Root, "FenceLeft", new Vector3(-2.4f, 0, -3.5f), 3.0f);
        Outdoor.Fence(Room.Root, "FenceRight", new Vector3(2.4f, 0, -3.5f), 3.0f);
        Outdoor.Fence(Room.Root, "FenceSideL", new Vector3(-3.9f, 0, -0.5f), 6f, 90f);
        Outdoor.Fence(Room.Root, "FenceSideR", new Vector3(3.9f, 0, -0.5f), 6f, -90f);
        Fixtures.Plant(Room.Root, "GardenShrub", new Vector3(-3.3f, 0, -2.9f), 1.3f, seed: 9);
    }

    public Room Room { get; }

    public void Build(Place yard)
    {
        GateAndMailbox(yard);
        Lamps(yard);
        Fire(yard);
        FlowerBed(yard);
        Clothesline(yard);
    }

    private void GateAndMailbox(Place yard)
    {
        var room = Room;
        var gate = Outdoor.Gate(room.Root, "Gate", new Vector3(-0.2f, 0, -3.5f));
        var box = Containers.Mailbox(room.Root, "Mailbox", new Vector3(0.85f, 0, -3.2f));
        var spot = yard.Spot(Names.Spot.Gate, new Vector3(0.2f, 0.75f, -3.35f), new Vector3(1.9f, 1.6f, 0.6f),
            eye: new Vector3(0.25f, 1.45f, -1.35f), look: new Vector3(0.2f, 0.85f, -3.4f), fov: 55f);

        // The gate's lock box takes the key; opening it is the way out.
        var hole = spot.Target(Names.Gimmick.GateLock, new Vector3(0, 0, 0.03f), new Vector3(0.16f, 0.2f, 0.06f), gate.Lock);
        var keyhole = gate.Lock.Find("GateLockHole")!;
        var exit = SceneKit.Transitions(site.Scene, "GateExit");
        // The gate swings open and is seen standing open a moment before the way out fades in.
        spot.Gimmick(hole, new GateNewPanel { onTV = GimmickViews.Solved, keyHole = keyhole }, g => g.OnClick).ClearedAction
            .Add(Furnish.Opens(gate.Leaf).Open, "gate opens")
            .Add(() => site.Scene.Stage.Routines.Start(After(GateSeenOpen, exit.OnTransitionToClearScene), exit), nameof(SceneTransitionManager.OnTransitionToClearScene));

        // The mailbox: five lamp marks on its flap, the water bottle inside.
        var mailSpot = spot.Spot(Names.Spot.Mailbox, new Vector3(0.85f, 1.05f, -3.2f), new Vector3(0.44f, 0.42f, 0.4f),
            eye: new Vector3(0.85f, 1.25f, -2.55f), look: new Vector3(0.85f, 1.05f, -3.15f), fov: 45f);
        var bottle = mailSpot.Pickup(Item.Type.WaterBottle, new Vector3(0, 0, 0), 0.18f, new Vector3(0, 0, 90), box.Inside);
        mailSpot.Lock<PostNewPanel>(Names.Lock.Mailbox, new Vector3(0, 0.1f, 0.022f), bottle, width: 0.26f, parent: box.Flap.Part)
            .OnOpen(Furnish.Opens(box.Flap).Open, "flap opens");
    }

    /// <summary>The gate's swing (0.7 s) and a beat of it standing open.</summary>
    private const float GateSeenOpen = 1.2f;

    private IEnumerator After(float seconds, Action then)
    {
        var waited = new Elapsed();
        while (!waited.Reached(seconds))
        {
            yield return null;
            waited.Add(site.Scene.Stage.DeltaTime);
        }
        then();
    }

    private void Lamps(Place yard)
    {
        var root = Room.Group("SolarLamps", new Vector3(-1.55f, 0, -3.0f));
        MarkClues.SolarLamps(Room, root);
        var spot = yard.Spot(Names.Spot.Lamps, new Vector3(-1.55f, 0.3f, -3.0f), new Vector3(1.35f, 0.6f, 0.3f),
            eye: new Vector3(-1.55f, 0.95f, -1.65f), fov: 50f);
        ClueMark.On(root, spot, Hint.HintFlag.HintPost);
    }

    private void Fire(Place yard)
    {
        var room = Room;
        var fire = Outdoor.Fire(room.Root, "Fire", new Vector3(-0.85f, 0, -1.4f));
        // The garden is closed in: from the house the fire is behind walls and the glass door's picture.
        fire.Flames.GetComponent<Flicker>()!.SeenOnlyFrom = Inside;
        var spot = yard.Spot(Names.Spot.Fire, new Vector3(-0.85f, 0.3f, -1.4f), new Vector3(0.9f, 0.7f, 0.9f),
            eye: new Vector3(-0.8f, 1.6f, -0.7f), fov: 50f);
        // The bit lies in the embers; it can be picked up once the fire is out.
        var bit = spot.Pickup(Item.Type.Bit, new Vector3(0.08f, 0.04f, 0.06f), 0.09f, new Vector3(0, 30, 0), fire.Root);
        var flames = spot.Target(Names.Gimmick.Fire, new Vector3(0, 0.3f, 0), new Vector3(0.55f, 0.6f, 0.55f), fire.Root);
        var ashes = fire.Ashes;
        spot.Gimmick(flames, new FirePanel { onTV = GimmickViews.Solved, futa = fire.Flames, item = bit }, g => g.OnClick)
            .ClearedAction.Add(() => ashes.SetActive(true), "ashes show");
    }

    private void FlowerBed(Place yard)
    {
        var room = Room;
        var bed = room.Group("FlowerBed", new Vector3(1.6f, 0, -3.05f));
        SequenceClues.FlowersAndCans(room, bed);
        var spot = yard.Spot(Names.Spot.FlowerBed, new Vector3(1.6f, 0.5f, -3.15f), new Vector3(1.6f, 1.0f, 0.7f),
            eye: new Vector3(1.6f, 1.1f, -1.8f), fov: 50f);
        ClueMark.On(bed, spot, Hint.HintFlag.HintCloset);
    }

    private void Clothesline(Place yard)
    {
        var root = Room.Group("Clothesline", new Vector3(1.58f, 0, -2.0f));
        var washing = MarkClues.Clothesline(Room, root);
        var spot = yard.Spot(Names.Spot.Clothesline, new Vector3(1.58f, 1.52f, -2.0f), new Vector3(1.12f, 0.5f, 0.2f),
            eye: new Vector3(1.55f, 1.55f, -0.5f), fov: 50f);
        ClueMark.On(washing, spot, Hint.HintFlag.HintDoorTVRoom);
    }
}
