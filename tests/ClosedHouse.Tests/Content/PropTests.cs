/*
 * Checks that the movable parts of the props open in the right direction, that their animations
 * end in the poses set for them, and that the art gallery can be paged through. The direction test
 * needs no stage: Openings builds the props, and Snap puts a part straight into its open or closed
 * pose, where Centre measures it. The animation and gallery tests load a scene and advance a
 * stage, since their results come from components at work.
 */
using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

public sealed class PropTests
{
    /// <summary>
    /// The viewer is on the +Z side of a prop, so TowardsViewer means a growing Z.
    /// </summary>
    private enum Way { TowardsViewer, AwayFromViewer, Up, Aside }

    /// <summary>Every moving part of the props, with the way it must move to open.</summary>
    private static IEnumerable<(string Name, Opening Part, Way Way)> Openings(SceneObject room)
    {
        // The props all stand at the same spot and overlap, which does no harm because a part is
        // compared only with its own closed pose. Each is built when the loop over this iterator
        // reaches it.
        var desk = Furniture.Desk(room, "Desk", Vector3.Zero);
        yield return ("desk drawer", desk.Drawer, Way.TowardsViewer);
        var side = Furniture.Sideboard(room, "Side", Vector3.Zero);
        foreach (var d in side.Drawers) yield return ("sideboard drawer", d, Way.TowardsViewer);
        yield return ("sideboard left", side.LeftDoor, Way.TowardsViewer);
        yield return ("sideboard right", side.RightDoor, Way.TowardsViewer);
        var cupboard = Furniture.Cupboard(room, "Cupboard", Vector3.Zero);
        yield return ("cupboard left", cupboard.LeftDoor, Way.TowardsViewer);
        yield return ("cupboard right", cupboard.RightDoor, Way.TowardsViewer);
        var closet = Furniture.Closet(room, "Closet", Vector3.Zero);
        yield return ("closet left", closet.LeftDoor, Way.TowardsViewer);
        yield return ("closet right", closet.RightDoor, Way.TowardsViewer);
        var board = Furniture.TvBoard(room, "Board", Vector3.Zero);
        yield return ("tv board left", board.LeftDoor, Way.TowardsViewer);
        yield return ("tv board right", board.RightDoor, Way.TowardsViewer);
        var counter = Kitchen.Counter(room, "Counter", Vector3.Zero);
        yield return ("counter left", counter.LeftDoor, Way.TowardsViewer);
        yield return ("counter drawer", counter.Drawers[0], Way.TowardsViewer);
        var fridge = Kitchen.Refrigerator(room, "Fridge", Vector3.Zero);
        yield return ("fridge top", fridge.TopDoor, Way.TowardsViewer);
        yield return ("fridge bottom", fridge.BottomDoor, Way.TowardsViewer);
        yield return ("oven door", Kitchen.Oven(room, "Oven", Vector3.Zero).Door, Way.TowardsViewer);
        yield return ("sink right", Kitchen.Sink(room, "Sink", Vector3.Zero).RightDoor, Way.TowardsViewer);
        yield return ("safe door", Containers.Safe(room, "Safe", Vector3.Zero).Door, Way.TowardsViewer);
        yield return ("mailbox flap", Containers.Mailbox(room, "Post", Vector3.Zero).Flap, Way.TowardsViewer);
        yield return ("room door", Fixtures.Door(room, "Door", Vector3.Zero).Leaf, Way.TowardsViewer);
        // The gate lets the player out, so it swings outwards.
        yield return ("gate", Outdoor.Gate(room, "Gate", Vector3.Zero).Leaf, Way.AwayFromViewer);
        yield return ("suitcase", Containers.Suitcase(room, "Suitcase", Vector3.Zero).Lid, Way.Up);
        yield return ("cooler", Containers.CoolerBox(room, "Cooler", Vector3.Zero).Lid, Way.Up);
        yield return ("chest", Containers.SmallChest(room, "Chest", Vector3.Zero).Lid, Way.Up);
        yield return ("duralumin", Containers.DuraluminCase(room, "Dural", Vector3.Zero).Lid, Way.Up);
        yield return ("small case", Containers.SmallCase(room, "SmallCase", Vector3.Zero).Lid, Way.Up);
        // The crate's nailed lid comes off and is laid beside it.
        yield return ("wood box", Containers.WoodBox(room, "WoodBox", Vector3.Zero).Lid, Way.Aside);
    }

    [Fact]
    public void OpenedPartsMoveTheWayTheyShould()
    {
        var room = new SceneObject("Room");
        foreach (var (name, part, way) in Openings(room))
        {
            var closed = Centre(part.Part);
            part.Snap(open: true);
            var open = Centre(part.Part);
            // Shut again, so that the next part of the same prop is measured with this one closed.
            part.Snap(open: false);
            // The margins are distances in world space that keep a tiny shift from passing as an
            // opening. A drawer whose centre goes from Z 0.20 to 0.50 passes, one that reaches
            // only 0.23 fails. Up is the default arm, so a new Way without an arm of its own would
            // be tested as upward.
            var moved = way switch
            {
                Way.TowardsViewer => open.Z > closed.Z + 0.05f,
                Way.AwayFromViewer => open.Z < closed.Z - 0.05f,
                Way.Aside => MathF.Abs(open.X - closed.X) > 0.3f,
                _ => open.Y > closed.Y + 0.03f,
            };
            Assert.True(moved,
                $"{name}: closed at {closed}, open at {open}");
        }
    }

    [Fact]
    public void PlateAndChestAnimationsReachTheirPoses()
    {
        // Filled in by the scene's build function, which runs during Load, so neither may be used
        // before that.
        Opening lid = null!, door = null!;
        using var t = new TestStage(new SceneRegistry().Add("Room", s =>
        {
            var room = s.Create("Room");
            lid = Containers.SmallChest(room, "Chest", Vector3.Zero).Lid;
            door = Furniture.Cupboard(room, "Cupboard", Vector3.Zero).LeftDoor;
            var animator = door.AddPlateAnimator();
            door.Part.AddComponent(new Plate { animator = animator });
            lid.AddOpenAnimation();
            lid.Part.AddComponent<Chest>();
        }));
        t.Stage.Load("Room");

        lid.Part.GetComponent<Chest>()!.Open();
        t.Stage.Advance(1f);
        // The dot product of two unit quaternions is 1 when they agree, and 0.999 allows about 5
        // degrees between them. The sign counts: the same rotation with all four components
        // negated would fail.
        Assert.True(Quaternion.Dot(lid.OpenRotation, lid.Part.Transform.LocalRotation) > 0.999f);

        var plate = door.Part.GetComponent<Plate>()!;
        // The first click opens the door and the second shuts it. Each gets a second to finish,
        // because the pose is compared only once the animation has ended.
        plate.OnClickObj();
        t.Stage.Advance(1f);
        Assert.True(Quaternion.Dot(door.OpenRotation, door.Part.Transform.LocalRotation) > 0.999f);
        plate.OnClickObj();
        t.Stage.Advance(1f);
        Assert.True(Quaternion.Dot(door.ClosedRotation, door.Part.Transform.LocalRotation) > 0.999f);
    }

    [Fact]
    public void GalleryTurnsThroughEveryPage()
    {
        using var t = new TestStage(GameContent.CreateScenes().WithDemos());
        t.Stage.Load(ArtGallery.SceneName);
        var title = t.Stage.Get("PageTitle").GetComponent<UiText>()!;
        var seen = new HashSet<string> { title.Text };
        // Twelve clicks may pass the last page and meet earlier ones again; the set drops repeats,
        // so only distinct titles count towards the eight required.
        for (int i = 0; i < 12; i++)
        {
            t.Stage.Click("NextPage");
            t.Stage.Frame();
            seen.Add(title.Text);
        }
        Assert.True(seen.Count >= 8, string.Join(", ", seen));
    }

    /// <summary>
    /// Gives the middle of the object's bounds in world space. The position alone would not do,
    /// since a hinged part turns about its own origin, which stays put: a door 0.4 wide, hinged at
    /// one edge and turned by 90 degrees, has its centre moved 0.2 along Z while its position is
    /// unchanged.
    /// </summary>
    private static Vector3 Centre(SceneObject o)
    {
        var (min, max) = Parts.LocalBounds(o);
        return Vector3.Transform((min + max) / 2, o.Transform.WorldMatrix);
    }
}
