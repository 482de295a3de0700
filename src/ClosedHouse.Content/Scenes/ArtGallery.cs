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
    public static int FirstPage = 0;

    public static void Build(Scene scene)
    {
        var cameraObject = scene.Create("GalleryCamera");
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 50f, Background = Rgba.Hex("#2a2733") });

        var pages = new List<(string Title, SceneObject Root, Vector3 Eye, Vector3 Target)>();
        var canvas = Ui.ScreenCanvas(scene, "GalleryCanvas", 10);

        // First page: the pictures in slot cells at the size the inventory shows them, with their names.
        var picturesPage = scene.Create("PicturesPage");
        var grid = Ui.Node(canvas, "ItemGrid", 0, 0, 1080, 1920);
        ItemGrid(grid);
        pages.Add(("アイテムの絵", picturesPage, new Vector3(0, 50, 0), new Vector3(0, 50, -1)));

        var modelsPage = scene.Create("ModelsPage");
        ModelRows(modelsPage);
        pages.Add(("拡大モデル", modelsPage, new Vector3(0, 0, 7.6f), Vector3.Zero));

        foreach (var (title, build) in PropPages)
        {
            var root = scene.Create("Page" + title);
            var (eye, target) = build(root);
            pages.Add((title, root, eye, target));
        }

        var label = Ui.Text(canvas, "PageTitle", 40, 1770, 1000, 80, "", 52, Palette.Paper);
        var page = 0;
        void Show(int index)
        {
            page = (index % pages.Count + pages.Count) % pages.Count;
            for (int i = 0; i < pages.Count; i++) pages[i].Root.SetActive(i == page);
            grid.SetActive(page == 0);
            cameraObject.Transform.LocalPosition = pages[page].Eye;
            cameraObject.Transform.LocalRotation = LookRotation(pages[page].Target - pages[page].Eye);
            label.Text = $"{pages[page].Title}（{page + 1}/{pages.Count}）";
        }
        Ui.Button(canvas, "PrevPage", 40, 1780, 200, 100, () => Show(page - 1), "前へ", color: Palette.PanelLight);
        Ui.Button(canvas, "NextPage", 840, 1780, 200, 100, () => Show(page + 1), "次へ", color: Palette.PanelLight);
        Show(FirstPage);
        _ = camera;
    }

    /// <summary>A rotation that turns −Z towards <paramref name="direction"/> with Y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var f = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(-f.X, -f.Z);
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
            float x = 15 + i % columns * cellW, y = 40 + i / columns * 290;
            Ui.Image(grid, "Cell" + kinds[i], x + 35, y, 140, 140, Palette.WoodLight, blocksTaps: false);
            Ui.Image(grid, "CellInner" + kinds[i], x + 41, y + 6, 128, 128, Palette.Paper, blocksTaps: false);
            Ui.Image(grid, "Sprite" + kinds[i], x + 45, y + 10, 120, 120, Rgba.White, ItemCatalogue.Picture(kinds[i]), blocksTaps: false);
            Ui.Text(grid, "Name" + kinds[i], x, y + 146, cellW, 70, ItemCatalogue.Name(kinds[i]), 26, Palette.Paper);
        }
        _ = cellH;
    }

    private static void ModelRows(SceneObject models)
    {
        var kinds = ItemCatalogue.Kinds;
        const int columns = 5;
        for (int i = 0; i < kinds.Count; i++)
        {
            var m = ItemModels.Build(kinds[i], 0.62f);
            m.Transform.SetParent(models.Transform, keepWorld: false);
            m.Transform.LocalPosition = new Vector3(-1.52f + i % columns * 0.76f, 2.6f - i / columns * 1.0f, 0);
            m.Transform.LocalRotation = Transform.Euler(new Vector3(14f, -22f, 0f));
        }
    }

    /// <summary>The furniture pages: each builds its props under the page root and says where to look from.</summary>
    private static readonly (string Title, Func<SceneObject, (Vector3 Eye, Vector3 Target)> Build)[] PropPages =
    {
    };
}
