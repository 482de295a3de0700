using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

public sealed partial class LivingRoom
{
    private const float SouthYaw = 180f;

    /// <summary>A point on the south side: <paramref name="across"/> to the player's right (west), <paramref name="out"/> from the wall.</summary>
    private static Vector3 South(float across, float y, float @out) => new(-across, y, 3f - @out);

    /// <summary>
    /// The kitchen on the south wall, left to right: the refrigerator (a pad of blocks on its top
    /// door, a freezer drawer with perfume marks), the oven with four knobs under four world clocks,
    /// and the counter (a shape pad on its left door, a bolt on its right) under a wall cabinet with
    /// a four-digit lock.
    /// </summary>
    public void Kitchen(Place view)
    {
        var room = Room;
        // The range hood over the oven.
        var hood = room.Group("RangeHood", South(-0.36f, 2.18f, 0.2f), new Vector3(0, SouthYaw, 0));
        room.Box("RangeHoodBody", Vector3.Zero, new Vector3(0.64f, 0.26f, 0.4f), Palette.Stainless, hood);
        room.Box("RangeHoodEdge", new Vector3(0, -0.12f, 0.19f), new Vector3(0.64f, 0.03f, 0.03f), Palette.SteelDark, hood);
        Refrigerator(view);
        Oven(view);
        Counter(view);
        WallCabinet(view);
        WorldClocks(view);
    }

    private void Refrigerator(Place view)
    {
        var room = Room;
        var fridge = Content.Kitchen.Refrigerator(room.Root, "Fridge", South(-1.17f, 0, 0.33f), SouthYaw);
        var spot = view.Spot(Names.Spot.Fridge, South(-1.17f, 0.9f, 0.34f), new Vector3(0.72f, 1.8f, 0.7f),
            eye: South(-1.17f, 1.15f, 1.7f), look: South(-1.17f, 0.95f, 0.3f), fov: 58f);

        // Top door: the block pad; behind it the bottles and their floats.
        var inside = spot.Spot(Names.Spot.FridgeInside, South(-1.17f, 1.2f, 0.3f), new Vector3(0.6f, 1.05f, 0.62f),
            eye: South(-1.17f, 1.3f, 0.95f), look: South(-1.17f, 1.22f, 0.3f), fov: 55f);
        var bottles = MarkClues.FloatBottles(room, fridge.TopInside, new Vector3(0, 0.51f, 0.02f));
        foreach (var bottle in bottles) ClueMark.On(bottle, inside, Hint.HintFlag.HintDoorBedRoom);
        var counter = inside.Target(Names.Clue.FridgeBottles, new Vector3(0, 0.62f, 0.02f), new Vector3(0.56f, 0.26f, 0.2f), fridge.TopInside);
        var bottleCounter = counter.AddComponent(new StarKeyHolerPanel { towelNumber = bottles, pushButton = DialLockViews.Tick });
        counter.GetComponent<BoxCollider>()!.OnTap.Add(bottleCounter.BottlesDisappear, nameof(StarKeyHolerPanel.BottlesDisappear));
        var ghost = room.Cylinder("FridgeBottleGhost", Vector3.Zero, 0.09f, 0.34f, Palette.White, fridge.TopInside);
        ghost.GetComponent<MeshRenderer>()!.Unlit = true;
        var count = room.Picture("FridgeBottleCount", Vector3.Zero, new Vector2(0.09f, 0.09f), MarkClues.BottleCount(1), parent: fridge.TopInside);
        var puff = counter.AddComponent(new VanishPuff
        {
            bottles = bottles, ghost = ghost, ghostColor = Palette.White,
            count = count, counts = Enumerable.Range(1, bottles.Length).Select(MarkClues.BottleCount).ToArray(), countHeight = 0.38f,
        });
        counter.GetComponent<BoxCollider>()!.OnTap.Add(puff.AfterTap, nameof(VanishPuff.AfterTap));
        for (int i = 0; i < 3; i++)
            room.Box("FridgeJar" + i, new Vector3(-0.2f + i * 0.2f, 0.04f, 0.05f), new Vector3(0.1f, 0.08f, 0.1f), i == 1 ? Palette.Yellow : Palette.Paper, fridge.TopInside);
        // On the back wall under the shelf, where the bottles are first seen: how to read them.
        room.Picture("FridgeBottlesMemo", new Vector3(0, 0.225f, -0.268f), new Vector2(0.52f, 0.26f), MarkClues.BottlesMemo(), parent: fridge.TopInside);
        spot.Lock<RefriTopPanel>(Names.Lock.FridgeTop, new Vector3(0.33f, 0.62f, 0.051f), inside.Entry!.SceneObject, width: 0.19f, parent: fridge.TopDoor.Part)
            .OnOpen(Furnish.Opens(fridge.TopDoor).Open, "top door opens");

        // Freezer: the perfume marks; the block of ice inside.
        var ice = spot.Pickup(Item.Type.Ice, new Vector3(0, 0.02f, 0.05f), 0.2f, parent: fridge.BottomInside);
        spot.Lock<SuitscaseNewPanel>(Names.Lock.Freezer, new Vector3(0.33f, 0.42f, 0.051f), ice, width: 0.3f, parent: fridge.BottomDoor.Part)
            .OnOpen(Furnish.Opens(fridge.BottomDoor).Open, "freezer opens");
    }

    private void Oven(Place view)
    {
        var room = Room;
        var oven = Content.Kitchen.Oven(room.Root, "Oven", South(-0.36f, 0, 0.31f), SouthYaw);
        var spot = view.Spot(Names.Spot.Oven, South(-0.36f, 0.6f, 0.31f), new Vector3(0.66f, 1.2f, 0.66f),
            eye: South(-0.36f, 1.25f, 1.4f), look: South(-0.36f, 0.55f, 0.3f), fov: 55f);

        // The knobs are set from a closer look at the hob's front edge: a spot of its own, which the
        // open oven closes, so that look is no longer offered.
        var knobsAt = South(-0.36f, 0.91f, 0.54f);
        var knobs = spot.Spot(Names.Spot.OvenKnobs, knobsAt, new Vector3(0.62f, 0.1f, 0.14f),
            eye: knobsAt + new Vector3(0, 0.36f, -0.36f), look: knobsAt, fov: 45f);
        var interior = spot.Spot(Names.Spot.OvenInside, South(-0.36f, 0.42f, 0.3f), new Vector3(0.5f, 0.5f, 0.6f),
            eye: South(-0.36f, 0.62f, 0.95f), look: South(-0.36f, 0.34f, 0.3f), fov: 50f);
        ClueMark.On(MarkClues.FishTray(room, oven.Inside, new Vector3(0, 0.115f, 0)), interior, Hint.HintFlag.HintDuskBox);
        // The lock lives on the oven itself, not on the spot: a spot is there only while its level
        // is in use, and a lock must be there from the load on to show itself open again.
        var lockObject = room.Group(site.Unique("OvenLock"), Vector3.Zero, parent: oven.Root);
        lockObject.AddComponent(new AudioSource());
        var knobsEntry = knobs.Entry!;
        var dials = new OvenRotate[oven.Knobs.Length];
        var panel = new OvenPanel { openBox = LockSounds.Open, item = interior.Entry!.SceneObject };
        for (int i = 0; i < dials.Length; i++)
        {
            var knob = oven.Knobs[i];
            knob.AddComponent(new AudioSource());
            var dial = dials[i] = knob.AddComponent(new OvenRotate { shampoos = knob, pushButton = DialLockViews.Tick });
            var collider = knob.AddComponent(new BoxCollider { Center = new Vector3(0, 0.025f, 0), Size = new Vector3(0.09f, 0.06f, 0.09f) });
            knob.Name = site.Name(Names.OvenKnob(i));
            collider.OnTap.Add(dial.OnClickThis, nameof(OvenRotate.OnClickThis)).Add(panel.OnClickButton, nameof(OvenPanel.OnClickButton));
        }
        panel.shampoos = dials;
        lockObject.AddComponent(panel).ClearedAction.Add(Furnish.Opens(oven.Door).Open, "oven door falls open")
            .Add(() => knobsEntry.Enabled = false, "the knobs' look closes");
    }

    private void Counter(Place view)
    {
        var room = Room;
        var counter = Content.Kitchen.Counter(room.Root, "Counter", South(0.72f, 0, 0.31f), SouthYaw, width: 1.2f);
        // The spot's box reaches out past the bolt on the right door, so from the viewpoint a tap
        // there zooms in first rather than working the bolt from across the room.
        var spot = view.Spot(Names.Spot.Counter, South(0.72f, 0.45f, 0.38f), new Vector3(1.24f, 0.92f, 0.8f),
            eye: South(0.72f, 1.05f, 1.55f), look: South(0.72f, 0.42f, 0.3f), fov: 55f);
        var body = counter.Root;

        // Left door: the shape pad; the screwdriver lies behind it.
        var driver = spot.Pickup(Item.Type.Driver, new Vector3(-0.3f, 0.13f, 0.02f), 0.22f, new Vector3(0, 40, 0), body);
        spot.Lock<CupboardNewBuildPanel>(Names.Lock.CupboardLeft, new Vector3(0.29f, 0.3f, 0.045f), driver, width: 0.22f, parent: counter.LeftDoor.Part)
            .OnOpen(Furnish.Opens(counter.LeftDoor).Open, "door opens");

        // The drawers under the worktop open and shut at will.
        for (int i = 0; i < counter.Drawers.Length; i++)
        {
            var drawer = counter.Drawers[i];
            room.Box("CounterCutlery" + i, new Vector3(0, -0.06f, -0.2f), new Vector3(0.3f, 0.02f, 0.2f), Palette.Stainless, drawer.Part);
            Furnish.Plate(room, "Plate.CounterDrawer" + i, drawer, drawer.Part.Find($"CounterDrawer{i}Front")!);
        }

        // Right door: bolted shut; behind it, the numbered juice cartons (the sideboard's clue),
        // with a zoom of their own, since from the counter's view their numbers are too small to
        // read. The shut door takes the taps meant for what is behind it.
        var cartonGroup = SequenceClues.Cartons(room, body, new Vector3(0.3f, 0.12f, 0.0f));
        ClueMark.On(cartonGroup, spot, Hint.HintFlag.HintSIdeboardPCRoom);
        Furnish.StopsTaps(counter.RightDoor.Part);
        var cartons = body.Transform.TransformPoint(new Vector3(0.3f, 0.27f, 0.0f));
        spot.Spot(Names.Spot.Cartons, cartons, new Vector3(0.6f, 0.32f, 0.3f),
            eye: body.Transform.TransformPoint(new Vector3(0.3f, 0.5f, 0.9f)), look: cartons, fov: 45f);
        var bolt = GimmickViews.Bolt(counter.RightDoor.Part, "CounterBolt", new Vector3(-0.45f, 0.42f, 0.03f), 0.2f);
        bolt.Target.Name = site.Name(Names.Gimmick.CounterBolt);
        spot.Gimmick(bolt.Target, new CupboardBoltPanel { onTV = GimmickViews.Solved, futa = bolt.Bar, hint = site.Hint }, g => g.OnClick)
            .ClearedAction.Add(Furnish.Opens(counter.RightDoor).Open, "door opens");
    }

    private void WallCabinet(Place view)
    {
        var room = Room;
        var cabinet = PropKit.Root(room.Root, "WallCabinet", South(0.72f, 1.42f, 0.17f), SouthYaw);
        PropKit.Carcass(cabinet, "WallCabinetBody", 0f, 1.2f, 0.6f, 0.34f, Palette.WhiteWood);
        var left = PropKit.Door(cabinet, "WallCabinetLeft", new Vector3(-0.6f, 0.01f, 0.17f), 0.595f, 0.58f, Palette.WhiteWood.Shade(1.04f), hingeLeft: true, handle: Palette.Stainless);
        var right = PropKit.Door(cabinet, "WallCabinetRight", new Vector3(0.6f, 0.01f, 0.17f), 0.595f, 0.58f, Palette.WhiteWood.Shade(1.04f), hingeLeft: false, handle: Palette.Stainless);
        var spot = view.Spot(Names.Spot.WallCabinet, South(0.72f, 1.72f, 0.17f), new Vector3(1.24f, 0.66f, 0.4f),
            eye: South(0.72f, 1.55f, 1.4f), look: South(0.72f, 1.7f, 0.17f), fov: 55f);
        var inside = spot.Spot(Names.Spot.WallCabinetInside, South(0.72f, 1.72f, 0.17f), new Vector3(1.1f, 0.56f, 0.34f),
            eye: South(0.72f, 1.62f, 0.95f), look: South(0.72f, 1.72f, 0.17f), fov: 55f);
        ClueMark.On(SequenceClues.Plates(room, cabinet, new Vector3(0, 0.02f, 0)), inside, Hint.HintFlag.HintRefriTop);
        var both = room.Group("WallCabinetDoorsOpen", Vector3.Zero, parent: cabinet);
        both.AddComponent(new Animation { Clip = Opening.Together("WallCabinetDoorsOpen", 0.7f, left, right) });
        var opens = both.AddComponent<Chest>();
        var lockView = spot.Lock<KitchenBoardPanel>(Names.Lock.WallCabinet, new Vector3(0.3f, 0.3f, 0.045f), inside.Entry!.SceneObject, width: 0.3f, parent: left.Part);
        lockView.OnOpen(opens.Open, "doors open");
        // Each wheel wears the fruit whose number it takes.
        for (int i = 0; i < lockView.Panel.chestNumber.Length; i++)
        {
            var wheel = lockView.Panel.chestNumber[i].SceneObject;
            var r = wheel.GetComponent<UiRect>()!;
            Ui.Image(wheel.Transform.Parent!.SceneObject, $"Lock.WallCabinetFruit{i}", r.OffsetMin.X + (r.OffsetMax.X - r.OffsetMin.X) / 2 - 26,
                r.OffsetMin.Y - 58, 52, 52, Rgba.White, ScreenClues.FruitIcon(i), blocksTaps: false);
        }
    }

    private void WorldClocks(Place view)
    {
        var room = Room;
        var positions = OvenPanel.AnswerForClues;
        var group = room.Group("WorldClocks", South(-0.36f, 1.78f, 0.005f), new Vector3(0, SouthYaw, 0));
        var names = new[] { "art.clock.london", "art.clock.tokyo", "art.clock.newYork", "art.clock.sydney" };
        for (int i = 0; i < positions.Count; i++)
        {
            var (hour, minute) = MarkClues.KnobTime(positions[i]);
            var x = -0.33f + i * 0.22f;
            Fixtures.Clock(group, "WorldClock" + i, new Vector3(x, 0, 0), hour, minute, 0.19f);
            room.Picture("WorldClockLabel" + i, new Vector3(x, -0.15f, 0.01f), new Vector2(0.2f, 0.05f), HouseArt.Label(names[i]), parent: group);
        }
        var clocks = view.Spot(Names.Spot.WorldClocks, South(-0.36f, 1.75f, 0.05f), new Vector3(0.95f, 0.42f, 0.1f),
            eye: South(-0.36f, 1.7f, 1.0f), look: South(-0.36f, 1.75f, 0), fov: 45f);
        ClueMark.On(group, clocks, Hint.HintFlag.HintDuskBox);
    }
}
