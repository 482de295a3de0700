using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// "Main": the whole house. The player wakes in the living room (one room, four walls: the PC
/// corner, the TV corner with the glass door to the garden, the kitchen, and the wall with the
/// doors to the bedroom, the wash room and the entrance hall) and turns between its four
/// viewpoints. The rooms behind the doors are zoom levels entered through their doorways.
/// </summary>
public static class HouseScene
{
    public const string SceneName = "Main";

    /// <summary>The viewpoints of the ring, in ring order (turning right goes down the list).</summary>
    public static readonly (string Name, Vector3 Eye, Vector3 Look)[] Ring =
    {
        ("PCコーナー", new(0.05f, 1.42f, 2.1f), new(0.05f, 1.0f, -3f)),
        // Far back, so the TV stands clear of the right turn button and the glass door's lock of the left one.
        ("テレビコーナー", new(-2.6f, 1.42f, 0.02f), new(3f, 1.0f, 0.02f)),
        // A little back and to the refrigerator's side, so its locks stand clear of the turn button.
        ("キッチン", new(0.2f, 1.42f, -2.35f), new(0.2f, 1.0f, 3f)),
        ("廊下側の壁", new(1.3f, 1.42f, 0f), new(-3f, 1.0f, 0f)),
    };

    public static void Build(Scene scene)
    {
        var save = scene.Create("SaveManager").AddComponent(new SaveManager());
        var hint = scene.Create("Hint").AddComponent(new Hint());
        scene.Create("ItemDatabase").AddComponent(new ItemDatabase { ItemDatabaseEntity = ItemCatalogue.Build() });

        var camera = scene.Create("MainCamera").AddComponent(new Camera { FieldOfView = 60f, Near = 0.05f, Background = Rgba.Hex("#1d1a1f") });
        var marks = Ring.Select((v, i) =>
        {
            var o = scene.Create("Viewpoint" + i);
            o.Transform.LocalPosition = v.Eye;
            o.Transform.LocalRotation = Look.At(v.Eye, v.Look);
            return o.Transform;
        }).ToArray();
        var hud = Hud.Standard(scene, camera, marks, hint);
        var site = new Site(scene, save, hint, camera, hud);

        var living = new LivingRoom(site);
        var bedroom = new Bedroom(site);
        var garden = new Garden(site);
        var washRoom = new WashRoom(site);
        var genkan = new Genkan(site);
        var storeRoom = new StoreRoom(site);

        var views = Ring.Select((v, i) => Place.AtViewpoint(site, living.Room, v.Name, i)).ToArray();
        living.PcCorner(views[0]);
        living.TvCorner(views[1], garden.Room);
        living.Kitchen(views[2]);
        living.DoorWall(views[3], bedroom.Room, washRoom.Room, genkan.Room, out var toBedroom, out var toWashRoom, out var toGenkan);
        garden.Build(living.GardenEntry!);
        bedroom.Build(toBedroom);
        washRoom.Build(toWashRoom);
        genkan.Build(toGenkan, storeRoom.Room);
        storeRoom.Build(genkan.StoreRoomEntry!);

        HouseMenu.Build(site);
        scene.Stage.Reveal.UsedUp = new SpotUse(site).UsedUp;
        DevShot.AddIfAsked(scene);
        site.Verify();
    }
}
