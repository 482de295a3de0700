using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>What one pixel of the pick buffer shows: the object drawn there and whether it is part of the interface.</summary>
public readonly record struct Shown(SceneObject Object, bool Interface);

/// <summary>
/// The frame drawn again with every surface in a flat colour of its own, into an offscreen texture
/// of the letterbox's size in window pixels: the room by the camera in use (depth-tested, through the renderer's own
/// walk), then the screen canvases' UI and their model overlays in the order the frame draws them.
/// Reading a pixel back tells which object the player sees there, so a check can hold what a tap
/// reaches against what the picture shows.
///
/// See-through surfaces (glass, faint sheets) are left out: the eye sees what lies behind them.
/// UI nodes count by their rectangle (a picture's transparent corners included), so the interface
/// is taken as a little larger than it looks, never smaller.
/// </summary>
public sealed class PickBuffer : IDisposable
{
    /// <summary>Below this opacity a surface does not hide what is behind it.</summary>
    private const byte SeeThrough = 64;
    /// <summary>Below this opacity a UI node draws too faintly to count as interface.</summary>
    private const float FaintUi = 0.1f;

    private readonly SceneRenderer scene;
    private readonly List<Shown> shown = new();
    private RenderTexture2D target;
    private int width, height;
    private int[] pixels = Array.Empty<int>();
    /// <summary>Pixels of the game screen per identity (index 0: the background).</summary>
    private int[] counts = Array.Empty<int>();
    private readonly List<(SceneObject, RectF)> interfaceRects = new();
    private bool interfacePass;

    public PickBuffer(SceneRenderer scene)
    {
        this.scene = scene;
    }

    /// <summary>The letterbox the last picture was drawn for.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>The UI nodes the last picture drew, with their rectangles in reference pixels.</summary>
    public IReadOnlyList<(SceneObject Node, RectF Rect)> InterfaceRects => interfaceRects;

    /// <summary>Draws the stage as it stands now and reads the picture back. Call outside the frame's own drawing.</summary>
    public void Render(Stage stage, Letterbox box)
    {
        Box = box;
        Ensure(box.Width, box.Height);
        shown.Clear();
        interfaceRects.Clear();
        BeginTextureMode(target);
        ClearBackground(new Color(0, 0, 0, 0));
        interfacePass = false;
        var surface = Surface.Of(target);
        if (stage.CameraInUse is { } camera) scene.DrawWorld(stage, camera, box, surface, Paint);

        var layers = stage.Picker.ScreenCanvasesInDrawOrder()
            .Select(c => (Nodes: UiLayout.Nodes(c, stage), Overlays: ModelOverlay.OverlaysOn(c, stage).ToList()))
            .ToList();
        var overlayCount = layers.Sum(l => l.Overlays.Count);
        var overlayIndex = 0;
        foreach (var layer in layers)
        {
            interfacePass = true;
            foreach (var node in layer.Nodes) DrawNode(node, box);
            interfacePass = false;
            foreach (var overlay in layer.Overlays) scene.DrawOverlay(overlay, box, surface, overlayIndex++, overlayCount, Paint);
        }
        EndTextureMode();
        ReadBack();
    }

    /// <summary>What the window pixel under a reference point shows, or null for the background.</summary>
    public Shown? At(Vector2 reference)
    {
        var w = Box.ToWindow(reference);
        return At((int)MathF.Round(w.X), (int)MathF.Round(w.Y));
    }

    /// <summary>What a window pixel shows, or null for the background or outside the game screen.</summary>
    public Shown? At(int windowX, int windowY)
    {
        var (x, y) = (windowX - Box.X, windowY - Box.Y);
        if (x < 0 || y < 0 || x >= width || y >= height) return null;
        var id = pixels[y * width + x];
        return id > 0 && id <= shown.Count ? shown[id - 1] : null;
    }

    /// <summary>How many pixels of the game screen show an object for which <paramref name="counts"/> holds.</summary>
    public int Count(Func<Shown, bool> which)
    {
        var n = 0;
        for (int i = 0; i < shown.Count; i++)
            if (counts[i + 1] > 0 && which(shown[i])) n += counts[i + 1];
        return n;
    }

    private Color? Paint(Component surface)
    {
        var alpha = surface switch
        {
            MeshRenderer m => m.Picture != null ? (byte)255 : m.Color.A,
            SpriteRenderer s => s.Color.A,
            _ => (byte)255,
        };
        return alpha < SeeThrough ? null : Identity(surface.SceneObject);
    }

    private void DrawNode(UiNode n, Letterbox box)
    {
        if (!Draws(n)) return;
        var x0 = MathF.Max(0, n.Rect.X * box.Scale);
        var y0 = MathF.Max(0, n.Rect.Y * box.Scale);
        var x1 = MathF.Min(box.Width, (n.Rect.X + n.Rect.W) * box.Scale);
        var y1 = MathF.Min(box.Height, (n.Rect.Y + n.Rect.H) * box.Scale);
        if (x1 <= x0 || y1 <= y0) return;
        interfaceRects.Add((n.Object, new RectF(x0 / box.Scale, y0 / box.Scale, (x1 - x0) / box.Scale, (y1 - y0) / box.Scale)));
        DrawRectangleRec(new Rectangle(x0, y0, x1 - x0, y1 - y0), Identity(n.Object));
    }

    /// <summary>Whether a node puts anything on the screen: a picture or a coloured box, or some text.</summary>
    private static bool Draws(UiNode n)
    {
        if (n.Alpha <= FaintUi) return false;
        var image = n.Object.GetComponent<UiImage>();
        if (image is { Enabled: true } && image.Color.A / 255f * n.Alpha > FaintUi) return true;
        var raw = n.Object.GetComponent<UiRawImage>();
        if (raw != null && raw.Color.A / 255f * n.Alpha > FaintUi) return true;
        var text = n.Object.GetComponent<UiText>();
        return text != null && !string.IsNullOrWhiteSpace(text.Text) && text.Color.A / 255f * n.Alpha > FaintUi;
    }

    private Color Identity(SceneObject o)
    {
        shown.Add(new Shown(o, interfacePass));
        var id = shown.Count;
        return new Color((byte)(id & 0xff), (byte)((id >> 8) & 0xff), (byte)((id >> 16) & 0xff), (byte)255);
    }

    private unsafe void ReadBack()
    {
        var image = LoadImageFromTexture(target.Texture);
        var colors = LoadImageColors(image);
        // Render textures keep their rows bottom up: the window's top row is the last one.
        for (int row = 0; row < height; row++)
        {
            var y = height - 1 - row;
            for (int x = 0; x < width; x++)
            {
                var c = colors[row * width + x];
                pixels[y * width + x] = c.A == 0 ? 0 : c.R | (c.G << 8) | (c.B << 16);
            }
        }
        UnloadImageColors(colors);
        UnloadImage(image);
        counts = new int[shown.Count + 1];
        foreach (var id in pixels)
            if (id <= shown.Count) counts[id]++;
    }

    private void Ensure(int w, int h)
    {
        if (w == width && h == height && target.Id != 0) return;
        if (target.Id != 0) UnloadRenderTexture(target);
        width = w;
        height = h;
        target = LoadRenderTexture(w, h);
        pixels = new int[w * h];
    }

    public void Dispose()
    {
        if (target.Id != 0) UnloadRenderTexture(target);
        target = default;
    }
}
