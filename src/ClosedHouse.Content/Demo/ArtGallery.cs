/*
 * Builds a scene that pages through item pictures, enlarged models, six prop sets and a sound
 * board, with one camera moved from page to page. Build creates every page up front, storing its
 * root, eye and target in a list, and keeps canvas panels in a dictionary keyed by page index. The
 * local function Show then switches roots and panels on or off, places the camera through
 * LookRotation and writes the title. The prop pages come from the PropPages table, whose builders
 * fill a root and return the view. The current index lives only in a local variable captured by
 * Show and the two buttons.
 */
using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// A look at the art library: the item pictures as the inventory shows them, the close-up models,
/// and the furniture, page by page. Not part of the game; it is where the art is judged.
/// </summary>
public static class ArtGallery
{
    public const string SceneName = "Demo.Art";

    /// <summary>The page shown first.</summary>
    public const int FirstPage = 0;

    public static void Build(Scene scene)
    {
        var cameraObject = scene.Create("GalleryCamera");
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 50f, Background = Rgba.Hex("#2a2733") });

        // List order is page order. Build never moves a root, so the pages occupy the same space
        // and rely on Show keeping just one active.
        var pages = new List<(string Title, SceneObject Root, Vector3 Eye, Vector3 Target)>();
        // Holds only the pages that have a canvas panel. Panels hang under the canvas, not the
        // page root, so switching the root off does not hide them and Show must do it separately.
        var pageUi = new Dictionary<int, SceneObject>();
        var canvas = Ui.ScreenCanvas(scene, "GalleryCanvas", 10);

        // First page: the pictures in slot cells at the size the inventory shows them, with their names.
        var picturesPage = scene.Create("PicturesPage");
        var grid = Ui.Node(canvas, "ItemGrid", 0, 0, 1080, 1920);
        ItemGrid(grid);
        // Before the Add below, pages.Count is the index this page is about to get. Registering
        // after the Add would tie the panel to the following page.
        pageUi[pages.Count] = grid;
        // The target must differ from the eye, because LookRotation normalises the difference. One
        // unit along −Z gives a level view at height 50, far above where the props are built.
        pages.Add(("アイテムの絵", picturesPage, new Vector3(0, 50, 0), new Vector3(0, 50, -1)));

        var modelsPage = scene.Create("ModelsPage");
        ModelRows(modelsPage);
        pages.Add(("拡大モデル", modelsPage, new Vector3(0, 0, 7.6f), Vector3.Zero));

        foreach (var (title, build) in PropPages)
        {
            var root = scene.Create("Page" + title);
            // The builder runs now, not when the page is first shown, so a failure in any prop
            // page stops the whole gallery from building.
            var (eye, target) = build(root);
            pages.Add((title, root, eye, target));
        }

        var soundsPage = scene.Create("SoundsPage");
        var speaker = soundsPage.AddComponent<AudioSource>();
        // The music sits on its own object outside the sounds page, so hiding that page does not
        // reach it; Show stops it explicitly.
        var music = scene.Create("GalleryMusic").AddComponent(new AudioSource { Clip = Sounds.Music, Loop = true });
        var soundList = Ui.Node(canvas, "SoundList", 0, 0, 1080, 1700);
        SoundButtons(soundList, speaker, music);
        pageUi[pages.Count] = soundList;
        pages.Add(("音", soundsPage, new Vector3(0, 50, 0), new Vector3(0, 50, -1)));

        var label = Ui.Text(canvas, "PageTitle", 40, 1770, 1000, 80, "", 52, Palette.Paper);
        // Shared by Show and both button handlers, which read it at the moment of the tap rather
        // than when the buttons are made.
        var page = 0;
        void Show(int index)
        {
            // C# keeps the sign of the left operand in a remainder, so the count is added before
            // the second one. With 9 pages, going back from 0 gives −1, then 8, the last page;
            // going on from 8 gives 9, then 0.
            page = (index % pages.Count + pages.Count) % pages.Count;
            for (int i = 0; i < pages.Count; i++) pages[i].Root.SetActive(i == page);
            foreach (var (at, ui) in pageUi) ui.SetActive(at == page);
            // Runs on every switch to another page, including the first Show, when nothing has
            // been played yet.
            if (pages[page].Root != soundsPage) music.Stop();
            cameraObject.Transform.LocalPosition = pages[page].Eye;
            cameraObject.Transform.LocalRotation = LookRotation(pages[page].Target - pages[page].Eye);
            label.Text = $"{pages[page].Title}（{page + 1}/{pages.Count}）";
        }
        Ui.Button(canvas, "PrevPage", 40, 1780, 200, 100, () => Show(page - 1), "前へ", color: Palette.PanelLight);
        Ui.Button(canvas, "NextPage", 840, 1780, 200, 100, () => Show(page + 1), "次へ", color: Palette.PanelLight);
        // Must come after all pages and the label exist: it hides the other pages and gives the
        // camera its first position.
        Show(FirstPage);
        _ = camera;
    }

    /// <summary>A rotation that turns −Z towards <paramref name="direction"/> with Y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        // A zero direction has no length to divide by and would yield NaN angles, so callers must
        // pass two distinct points.
        var f = Vector3.Normalize(direction);
        // Both signs are flipped because the view axis is −Z: a direction of −Z gives yaw 0, and
        // +X gives −90 degrees.
        var yaw = MathF.Atan2(-f.X, -f.Z);
        // Rounding can leave a normalised component just beyond 1, where Asin returns NaN; hence
        // the clamp. For the Overview view the direction is (0, −2, −6.8), so f.Y is about −0.28
        // and the camera tilts down about 16 degrees.
        var pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    private static void ItemGrid(SceneObject grid)
    {
        var kinds = ItemCatalogue.Kinds;
        const int columns = 5;
        const float cellW = 210, cellH = 330;
        for (int i = 0; i < kinds.Count; i++)
        {
            // The integer division picks the row. Item 7 falls in column 2, row 1: x = 15 + 2 ×
            // 210 = 435 and y = 40 + 290 = 330.
            float x = 15 + i % columns * cellW, y = 40 + i / columns * 290;
            // The three squares are nested about the middle of the 210-wide cell: 140 wood, 128
            // paper, leaving a 6-unit border, then the 120 picture.
            Ui.Image(grid, "Cell" + kinds[i], x + 35, y, 140, 140, Palette.WoodLight, blocksTaps: false);
            Ui.Image(grid, "CellInner" + kinds[i], x + 41, y + 6, 128, 128, Palette.Paper, blocksTaps: false);
            Ui.Image(grid, "Sprite" + kinds[i], x + 45, y + 10, 120, 120, Rgba.White, ItemCatalogue.Picture(kinds[i]), blocksTaps: false);
            // Names of up to 8 characters use size 26; from 9 characters on, 21 is used to fit the
            // same cell width.
            Ui.Text(grid, "Name" + kinds[i], x, y + 146, cellW, 70, ItemCatalogue.Name(kinds[i]), ItemCatalogue.Name(kinds[i]).Length > 8 ? 21 : 26, Palette.Paper);
        }
        _ = cellH;
    }

    private static void SoundButtons(SceneObject list, AudioSource speaker, AudioSource music)
    {
        var clips = new (string Label, AudioClip Clip)[]
        {
            ("ボタン", Sounds.PushButton), ("開く", Sounds.OpenBox), ("スイッチオン", Sounds.OnTV), ("アイテム選択", Sounds.SlotSelect),
            ("合成", Sounds.Combine), ("場面転換", Sounds.Whoosh), ("クリア", Sounds.ClearFanfare),
        };
        for (int i = 0; i < clips.Length; i++)
        {
            // A copy per pass, because the handler runs later. Capturing i instead would leave
            // every button with the loop's final value, one past the end of clips.
            var clip = clips[i].Clip;
            Ui.Button(list, "Play" + clip.Name, 240, 120 + i * 190, 600, 150, () => speaker.PlayOneShot(clip), clips[i].Label, color: Palette.PanelLight);
        }
        // Takes the row after the last clip: with 7 clips, y = 120 + 7 × 190 = 1450. The handler
        // asks the source whether it is playing, so it stays right after Show has stopped the
        // music.
        Ui.Button(list, "PlayMusic", 240, 120 + clips.Length * 190, 600, 150,
            () => { if (music.IsPlaying) music.Stop(); else music.Play(); }, "音楽（ループ）", color: Palette.AccentSoft);
    }

    private static void ModelRows(SceneObject models)
    {
        var kinds = ItemCatalogue.Kinds;
        const int columns = 5;
        for (int i = 0; i < kinds.Count; i++)
        {
            var m = ItemModels.Build(kinds[i], 0.62f);
            m.Transform.SetParent(models.Transform, keepWorld: false);
            // Five columns 0.76 apart starting at −1.52 are centred on x = 0, and each further row
            // drops by 1. Item 7 lands at (0, 1.6, 0).
            m.Transform.LocalPosition = new Vector3(-1.52f + i % columns * 0.76f, 2.6f - i / columns * 1.0f, 0);
            m.Transform.LocalRotation = Transform.Euler(new Vector3(14f, -22f, 0f));
        }
    }

    /// <summary>The furniture pages: each builds its props under the page root and says where to look from.</summary>
    private static readonly (string Title, Func<SceneObject, (Vector3 Eye, Vector3 Target)> Build)[] PropPages =
    {
        ("PCの部屋", PcRoom),
        ("キッチン", KitchenPage),
        ("寝室と居間", LivingPage),
        ("箱とケース", BoxesPage),
        ("庭と物置", GardenPage),
        ("壁と床の小物", FixturesPage),
    };

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Drawn on first use by the living room page and then reused, so building the gallery again
    /// shares the same picture.
    /// </summary>
    private static readonly Lazy<Picture> TestCard = new(() =>
    {
        var p = new Picture("testCard", 320, 180);
        var bars = new[] { Palette.White, Palette.Yellow, Palette.Water, Palette.Green, Palette.Pink, Palette.Red, Palette.Blue };
        // Seven bars are about 45.7 wide each; the extra unit overlaps the next bar, which paints
        // over it, so no gap shows at fractional edges.
        for (int i = 0; i < bars.Length; i++) p.Rect(i * 320f / bars.Length, 0, 320f / bars.Length + 1, 130, bars[i]);
        p.Rect(0, 130, 320, 50, Palette.Ink).Text(160, 155, 28, Palette.White, "テレビ", TextAlign.Center);
        return p;
    });

    /// <summary>A room around the page, large enough that the camera stands inside it.</summary>
    private static RoomShell Room(SceneObject page, Rgba? floor = null, Rgba? walls = null) =>
        Rooms.Shell(page, page.Name + "Room", V(0, 0, 1.5f), V(6f, 3.2f, 11f), floor, walls);

    /// <summary>
    /// Shared by the pages that don't return a view of their own. The eye height of 2.7 stays below
    /// the room height of 3.2.
    /// </summary>
    private static readonly (Vector3 Eye, Vector3 Target) Overview = (V(0, 2.7f, 6.2f), V(0, 0.7f, -0.6f));

    private static (Vector3, Vector3) PcRoom(SceneObject page)
    {
        var room = Room(page);
        var desk = Furniture.Desk(page, "Desk", V(-0.9f, 0, -3.6f));
        // Parented to the desk, so the position is relative to it and the computer follows if the
        // desk moves.
        Furniture.Pc(desk.Root, "Pc", V(0, 0.75f, 0));
        desk.Drawer.Snap(open: true);
        Furniture.Chair(page, "Chair", V(-1.0f, 0, -2.8f), 160f);
        var cupboard = Furniture.Cupboard(page, "Cupboard", V(1.4f, 0, -3.7f));
        cupboard.LeftDoor.Snap(open: true);
        var side = Furniture.Sideboard(page, "Sideboard", V(0.4f, 0, -1.2f), 0f);
        side.Drawers[1].Snap(open: true);
        side.RightDoor.Snap(open: true);
        Fixtures.Window(page, "Window", room.OnNorth(-0.8f, 1.8f), w: 1.0f, h: 0.8f);
        Fixtures.Clock(page, "Clock", room.OnNorth(1.4f, 2.4f), 3, 40);
        Fixtures.Rug(page, "Rug", V(-0.6f, 0, 0.6f), 1.6f, 1.1f);
        Fixtures.Plant(page, "Plant", V(-2.2f, 0, -1.0f), 1.1f);
        return Overview;
    }

    private static (Vector3, Vector3) KitchenPage(SceneObject page)
    {
        var room = Room(page, Palette.Tile, Palette.Wall);
        var fridge = Kitchen.Refrigerator(page, "Fridge", V(-1.7f, 0, -3.6f));
        fridge.TopDoor.Snap(open: true);
        Kitchen.Counter(page, "Counter", V(-0.55f, 0, -3.7f), width: 1.4f).Drawers[0].Snap(open: true);
        var sink = Kitchen.Sink(page, "Sink", V(0.65f, 0, -3.7f));
        sink.LeftDoor.Snap(open: true);
        var oven = Kitchen.Oven(page, "Oven", V(1.4f, 0, -1.4f), -90f);
        oven.Knobs[1].Transform.LocalRotation = Transform.Euler(V(0, 90, 0));
        oven.Door.Snap(open: true);
        Fixtures.Socket(page, "Socket", room.OnNorth(0.1f, 1.1f));
        Fixtures.CeilingLight(page, "Light", V(0, 3.2f, -1.5f));
        Fixtures.Notepad(page, "Notepad", V(-0.4f, 0.9f, -3.6f), 15f);
        return Overview;
    }

    private static (Vector3, Vector3) LivingPage(SceneObject page)
    {
        var room = Room(page);
        Furniture.Bed(page, "Bed", V(-1.9f, 0, -2.6f));
        var closet = Furniture.Closet(page, "Closet", V(1.9f, 0, -3.65f));
        closet.RightDoor.Snap(open: true);
        Furniture.Bookshelf(page, "Bookshelf", V(0.4f, 0, -3.8f));
        var board = Furniture.TvBoard(page, "TvBoard", V(0.3f, 0, -0.8f));
        board.LeftDoor.Snap(open: true);
        // Placed in page coordinates, not under the board, so moving the board means moving this
        // too.
        Furniture.Tv(page, "Tv", V(0.3f, 0.46f, -0.9f), 0f, TestCard.Value);
        Furniture.Sofa(page, "Sofa", V(-1.9f, 0, 1.0f), 90f);
        Fixtures.FloorLamp(page, "Lamp", V(-1.6f, 0, 0.4f));
        Fixtures.Frame(page, "Frame", room.OnNorth(-0.8f, 1.7f));
        return (V(0, 2.8f, 5.6f), V(0, 0.6f, -1.2f));
    }

    private static (Vector3, Vector3) BoxesPage(SceneObject page)
    {
        Room(page);
        Containers.Suitcase(page, "Suitcase", V(-1.1f, 0, -1.6f)).Lid.Snap(open: true);
        Containers.CoolerBox(page, "Cooler", V(0, 0, -1.6f));
        Containers.Safe(page, "Safe", V(1.2f, 0, -1.8f)).GreenStone.SetActive(true);
        Containers.SmallChest(page, "Chest", V(-1.1f, 0, -0.4f)).Lid.Snap(open: true);
        Containers.DuraluminCase(page, "Dural", V(0, 0, -0.4f));
        Containers.WoodBox(page, "WoodBox", V(1.1f, 0, -0.4f)).Lid.Snap(open: true);
        Containers.SmallCase(page, "SmallCase", V(-0.6f, 0, 0.6f));
        return (V(0, 2.8f, 4.6f), V(0, 0.1f, -0.9f));
    }

    private static (Vector3, Vector3) GardenPage(SceneObject page)
    {
        Rooms.Garden(page, "Garden", V(0, 0, 1.5f), new Vector2(14f, 14f));
        Outdoor.Gate(page, "Gate", V(0, 0, -3.5f));
        // The two fences mirror each other about the gate at x = 0 and share its z of −3.5; shift
        // all three together.
        Outdoor.Fence(page, "FenceL", V(-2.4f, 0, -3.5f), 3.4f);
        Outdoor.Fence(page, "FenceR", V(2.4f, 0, -3.5f), 3.4f);
        Outdoor.Fire(page, "Fire", V(-0.9f, 0, -0.6f));
        Outdoor.StoreShelves(page, "Shelves", V(1.6f, 0, -1.6f), -30f);
        Containers.Mailbox(page, "Post", V(-1.8f, 0, -2.6f)).Flap.Snap(open: true);
        Fixtures.Plant(page, "Bush", V(0.6f, 0, 0.8f), 0.8f, 4);
        return Overview;
    }

    private static (Vector3, Vector3) FixturesPage(SceneObject page)
    {
        var room = Room(page);
        Fixtures.Door(page, "Door", room.OnNorth(-1.2f, 0)).Leaf.Snap(open: true);
        Fixtures.Door(page, "Door2", room.OnNorth(0.2f, 0), color: Palette.WhiteWood);
        Fixtures.Window(page, "Window", room.OnNorth(1.7f, 1.5f), w: 0.9f, h: 1.0f);
        Fixtures.Socket(page, "Socket", room.OnNorth(1.0f, 0.3f));
        Fixtures.Clock(page, "Clock", room.OnNorth(1.0f, 2.5f), 7, 25);
        Fixtures.Frame(page, "Frame", room.OnNorth(-2.2f, 1.6f), 0.5f, 0.6f);
        Fixtures.Rug(page, "Rug", V(0, 0, -1.0f), 2.0f, 1.4f, Palette.Fabric);
        // This page has no table, so the lamp, like the notepad below, stands at floor height.
        Fixtures.TableLamp(page, "TableLamp", V(-0.6f, 0, -0.4f));
        Fixtures.FloorLamp(page, "FloorLamp", V(2.2f, 0, -2.6f));
        Fixtures.Plant(page, "Plant", V(0.8f, 0, -0.2f), 0.9f, 2);
        Fixtures.Notepad(page, "Notepad", V(-0.2f, 0, -0.2f));
        return Overview;
    }
}
