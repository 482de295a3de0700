using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// One drawn frame: first everything that goes into textures (font atlas growth, pictures, world
/// canvases), then the window: black bars, the camera's background and the 3D view in the
/// letterbox, the screen canvases on top (each followed by the
/// models of its overlays), and a screen capture if one was asked for.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly PictureCache pictures;
    private readonly UiRenderer ui;
    private readonly WorldCanvasTextures worldCanvases;
    private readonly SceneRenderer scene;
    private readonly ScreenCapture capture;

    public FrameRenderer(FontLibrary fonts, ScreenCapture capture)
    {
        this.fonts = fonts;
        this.capture = capture;
        pictures = new PictureCache(fonts);
        ui = new UiRenderer(fonts, pictures);
        worldCanvases = new WorldCanvasTextures(ui);
        scene = new SceneRenderer(pictures, worldCanvases);
    }

    public PictureCache Pictures => pictures;

    /// <param name="over">Drawn over the game's picture, before the capture (autoplay's click marker).</param>
    public void Render(Stage stage, Letterbox box, Action? over = null)
    {
        var camera = stage.CameraInUse;
        var layers = stage.Picker.ScreenCanvasesInDrawOrder()
            .Select(c => (Nodes: UiLayout.Nodes(c, stage), Overlays: ModelOverlay.OverlaysOn(c, stage).ToList()))
            .ToList();
        var overlayCount = layers.Sum(l => l.Overlays.Count);

        foreach (var layer in layers)
        {
            ui.Prepare(layer.Nodes, box.Scale, atLeastOwnSize: false);
            foreach (var overlay in layer.Overlays) scene.PrepareOverlay(overlay, box);
        }
        if (camera != null) scene.PrepareWorld(stage, camera, box);

        BeginDrawing();
        ClearBackground(Color.Black);
        Premultiplied.Begin();
        if (camera != null)
        {
            DrawRectangle(box.X, box.Y, box.Width, box.Height, Premultiplied.Of(camera.Background with { A = 255 }));
            scene.DrawWorld(stage, camera, box);
        }
        // Panels sliding in from outside the game screen stay out of the bars.
        BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        var origin = new Vector2(box.X, box.Y);
        var overlayIndex = 0;
        foreach (var layer in layers)
        {
            ui.Draw(layer.Nodes, origin, box.Scale);
            // A canvas's models show in front of its own UI and behind the canvases above it.
            foreach (var overlay in layer.Overlays) scene.DrawOverlay(overlay, box, overlayIndex++, overlayCount);
        }
        AccessOverlay.Draw(stage, box);
        EndScissorMode();
        over?.Invoke();
        capture.Flush();
        EndBlendMode();
        EndDrawing();

        pictures.EndFrame();
        worldCanvases.EndFrame();
    }

    public void Dispose()
    {
        worldCanvases.Dispose();
        pictures.Dispose();
    }
}
