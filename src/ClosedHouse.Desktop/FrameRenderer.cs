using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// One drawn frame: first everything that goes into textures (font atlas growth, pictures, world
/// canvases), then the window: black bars, the camera's background and the 3D view in the
/// letterbox, the screen canvases on top, and a screen capture if one was asked for.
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

    public void Render(Stage stage, Letterbox box)
    {
        var camera = stage.CameraInUse;
        var layers = stage.Picker.ScreenCanvasesInDrawOrder().Select(c => UiLayout.Nodes(c, stage)).ToList();

        foreach (var nodes in layers) ui.Prepare(nodes, box.Scale);
        if (camera != null) scene.Prepare(stage, camera, box);

        BeginDrawing();
        ClearBackground(Color.Black);
        Premultiplied.Begin();
        if (camera != null)
        {
            DrawRectangle(box.X, box.Y, box.Width, box.Height, Premultiplied.Of(camera.Background with { A = 255 }));
            scene.Draw(stage, camera, box);
        }
        // Panels sliding in from outside the game screen stay out of the bars.
        BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        var origin = new Vector2(box.X, box.Y);
        foreach (var nodes in layers) ui.Draw(nodes, origin, box.Scale);
        EndScissorMode();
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
