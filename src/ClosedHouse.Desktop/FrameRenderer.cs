using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>How the window's frames use the composed picture.</summary>
public enum FrameCacheMode
{
    /// <summary>Compose only when the stage says the picture changed; otherwise show the last one again.</summary>
    On,
    /// <summary>Compose every frame (to measure what a changing frame costs, or to compare against).</summary>
    Off,
    /// <summary>As <see cref="On"/>, and on every frame that shows the kept picture also compose a fresh one and compare them.</summary>
    Check,
}

/// <summary>
/// One shown frame. When the stage says the picture changed (or the window's size did), the frame
/// is composed into a texture: first everything that goes into textures of its own (font atlas
/// growth, pictures, world canvases), then the camera's background and the 3D view, the screen
/// canvases on top (each followed by the models of its overlays). The window then shows that
/// texture, and, while nothing changes, shows it again without drawing the game at all.
///
/// A picture that holds still is composed at twice the letterbox in each direction and shown at
/// half size with linear filtering, which averages four samples a pixel: the edges come out as
/// smooth as multisampling made them. Frames that change one after another (a turn, a zoom, a
/// drag, a fade) are composed at the window's own size, which a software rasteriser keeps up at
/// 60 fps; the first frame that holds still after them is composed smooth again, and so is any
/// frame that is about to be captured.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private const int Supersample = 2;
    /// <summary>Large screens compose at less than twice their size rather than in textures GPUs refuse.</summary>
    private const int MaxTargetSide = 4096;
    /// <summary>
    /// How many bands a still picture is composed in. Each band draws the room again (what shows in
    /// its rows), so more bands cost a still picture a few milliseconds more; four hold the band's
    /// colour and depth at a quarter of the double-size frame, and the rasteriser's bins with it.
    /// </summary>
    private const int Bands = 4;

    private readonly FontLibrary fonts;
    private readonly PictureCache pictures;
    private readonly UiRenderer ui;
    private readonly WorldCanvasTextures worldCanvases;
    private readonly SceneRenderer scene;
    private readonly ScreenCapture capture;
    private readonly FrameCacheMode mode;
    private readonly Log? log;
    private readonly List<Canvas> canvasOrder = new();
    private readonly List<List<UiNode>> layerNodes = new();
    private readonly List<List<ModelOverlay>> layerOverlays = new();
    /// <summary>One band of the double-size frame, colour and depth; the bands are drawn one after another through it.</summary>
    private RenderTexture2D band;
    /// <summary>The still picture shown, averaged down from the bands.</summary>
    private RenderTexture2D still;
    /// <summary>Frames of motion where the game does not fill the window (bars beside it, a high-density screen).</summary>
    private RenderTexture2D quick;
    /// <summary>The picture composed afresh to compare with <see cref="still"/>, in <see cref="FrameCacheMode.Check"/>.</summary>
    private RenderTexture2D fresh;
    private Letterbox composedFor;
    private ClosedHouse.Platform.Camera? composedCamera;
    private bool hasPicture;
    private bool shownQuick;
    private bool changedLastFrame;
    private bool growPictures;

    public FrameRenderer(FontLibrary fonts, ScreenCapture capture, FrameCacheMode mode = FrameCacheMode.On, Log? log = null)
    {
        this.fonts = fonts;
        this.capture = capture;
        this.mode = mode;
        this.log = log;
        pictures = new PictureCache(fonts);
        ui = new UiRenderer(fonts, pictures);
        worldCanvases = new WorldCanvasTextures(ui);
        scene = new SceneRenderer(pictures, worldCanvases);
    }

    public PictureCache Pictures => pictures;
    public SceneRenderer Scene => scene;
    /// <summary>Frames composed, and frames that showed the kept picture again.</summary>
    public long Composed { get; private set; }
    public long Reused { get; private set; }
    /// <summary>In <see cref="FrameCacheMode.Check"/>: frames compared, and those whose kept picture was not what a fresh one showed.</summary>
    public long Checked { get; private set; }
    public long Stale { get; private set; }

    /// <param name="over">Drawn over the game's picture in the window, every frame, before the capture (autoplay's click marker).</param>
    public void Render(Stage stage, Letterbox box, Action? over = null)
    {
        var began = trace != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        var camera = stage.CameraInUse;
        var changed = !hasPicture || stage.PictureStale || box != composedFor || mode == FrameCacheMode.Off
                      || scene.MovesShow(stage, camera, box);
        // A change that follows a change is motion: keep the frame rate, and so from the first frame
        // of a movement the game knows of (a cut to another view, a tween, a clip, a drag), since a
        // smooth first frame costs several of its frames. A change on its own, the window's first
        // picture, a picture about to be captured, or the first still frame after motion: compose it
        // smooth.
        var quickly = changed && !capture.HasPending
                      && (changedLastFrame || hasPicture && (camera != composedCamera || stage.InMotion || MovesCamera(stage, camera)));
        // The first frame of a movement prepares pictures as the smooth picture it stands in for
        // did: they grow to the size the new view asks for, so that what the view shows once it
        // rests does not depend on whether its first frame was quick.
        growPictures = !changedLastFrame;
        var settle = !changed && shownQuick;
        // A frame of motion is shown once and replaced by the next: where the game fills the
        // window it is composed straight into it, without a texture to copy it from.
        var direct = false;
        if (changed || settle)
        {
            var contentChanged = !hasPicture || stage.PictureStale;
            if (quickly && FillsWindow(box))
            {
                BeginDrawing();
                direct = true;
                ComposeInto(stage, box, Surface.Window(box), null, contentChanged, motion: true);
            }
            else if (quickly)
            {
                Compose(stage, box, ref quick, contentChanged, motion: true);
                SetTextureFilter(quick.Texture, TextureFilter.Point);
            }
            else ComposeStill(stage, box, ref still, contentChanged);
            shownQuick = quickly;
            composedFor = box;
            composedCamera = camera;
            hasPicture = true;
            stage.PictureComposed();
            Composed++;
            // The smooth picture a movement comes to rest in is kept from parts drawn in its motion
            // frames (world canvases, pictures' sizes): hold it to a fresh one at once, as the next
            // frames may well change again before it is shown a second time.
            if (settle && mode == FrameCacheMode.Check) Check(stage, box);
        }
        else
        {
            Reused++;
            if (mode == FrameCacheMode.Check) Check(stage, box);
        }
        changedLastFrame = changed;

        if (!direct)
        {
            BeginDrawing();
            Present(shownQuick ? quick : still, box);
        }
        Premultiplied.Begin();
        // The focus ring and the reveal's outlines are drawn over the picture on every frame, as the
        // click marker is: they follow the keyboard, not the scene, and cost a few lines to draw.
        if (stage.Reveal.Active || stage.Focus.Rect != null)
        {
            BeginScissorMode(box.X, box.Y, box.Width, box.Height);
            AccessOverlay.Draw(stage, box);
            EndScissorMode();
        }
        over?.Invoke();
        capture.Flush();
        EndBlendMode();
        EndDrawing();
        if (trace != null) Trace(stage, began, !(changed || settle) ? 'R' : settle ? 'T' : quickly ? 'M' : 'S');
    }

    /// <summary>One line a frame (its kind and what it took) for measuring turns, zooms and drags, where <c>CLOSED_HOUSE_FRAME_TRACE</c> names a file.</summary>
    private readonly StreamWriter? trace = Environment.GetEnvironmentVariable("CLOSED_HOUSE_FRAME_TRACE") is { Length: > 0 } path ? new StreamWriter(path) : null;
    private long lastEnded;

    private void Trace(Stage stage, long began, char kind)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var interval = lastEnded == 0 ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(lastEnded, now).TotalMilliseconds;
        lastEnded = now;
        trace!.WriteLine(FormattableString.Invariant($"{stage.FrameCount} {kind} {System.Diagnostics.Stopwatch.GetElapsedTime(began, now).TotalMilliseconds:F2} {interval:F2}"));
    }

    /// <summary>Whether the camera in use (or what carries it) moved since the last picture: a turn to another wall.</summary>
    private static bool MovesCamera(Stage stage, ClosedHouse.Platform.Camera? camera)
    {
        if (camera == null) return false;
        var moved = stage.Moved;
        for (int i = 0; i < moved.Count; i++)
            for (var up = camera.Transform; up != null; up = up.Parent)
                if (up == moved[i]) return true;
        return false;
    }

    /// <summary>
    /// Puts a composed picture into the letterbox, texel for pixel (it has the framebuffer's size)
    /// and without blending, since it covers what lies below: on a software rasteriser the window's
    /// frame then costs about what a bare window's clearing costs.
    /// </summary>
    private static void Present(RenderTexture2D picture, Letterbox box)
    {
        // Only bars beside or above the game screen need clearing.
        if (box.X > 0 || box.Y > 0 || box.Width < GetScreenWidth() || box.Height < GetScreenHeight()) ClearBackground(Color.Black);
        var texture = picture.Texture;
        Rgl.Flush();
        Rlgl.DisableColorBlend();
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        Rgl.Flush();
        Rlgl.EnableColorBlend();
    }

    /// <param name="contentChanged">False when only placements changed since the last picture, so world canvases keep what they show.</param>
    /// <param name="motion">A frame of a turn, zoom, drag or fade, which the next still frame replaces.</param>
    private void Compose(Stage stage, Letterbox box, ref RenderTexture2D target, bool contentChanged, bool motion)
    {
        var window = Surface.Window(box);
        Target(ref target, window.Width, window.Height, depth: true);
        ComposeInto(stage, box, Surface.Of(target), target, contentChanged, motion);
    }

    /// <summary>Whether the game screen covers the whole window, pixel for framebuffer pixel: no bars, no high-density scaling.</summary>
    private static bool FillsWindow(Letterbox box) =>
        box.X == 0 && box.Y == 0 && box.Width == GetScreenWidth() && box.Height == GetScreenHeight()
        && GetRenderWidth() == GetScreenWidth() && GetRenderHeight() == GetScreenHeight();

    /// <param name="target">Where the frame goes; null for the window itself, which must then fill it (see <see cref="FillsWindow"/>).</param>
    private void ComposeInto(Stage stage, Letterbox box, Surface surface, RenderTexture2D? target, bool contentChanged, bool motion)
    {
        Prepare(stage, box, contentChanged, motion);
        if (target is { } texture) BeginTextureMode(texture);
        Draw(stage, box, surface, motion);
        if (target != null) EndTextureMode();
        EndFrame();
    }

    /// <summary>
    /// A still picture, composed at twice the window's size and averaged down into
    /// <paramref name="into"/>. The double-size frame is never held whole: it is drawn in bands
    /// across its width through one band-sized target, each with the whole frame's viewport and
    /// projection, moved by whole rows, so each band shows what the whole frame has there (a
    /// software rasteriser rounds positions moved that way a little differently: a level of one
    /// channel in some pixels, a few edge pixels more), and each is averaged into its rows of the
    /// picture before the next is drawn. Drawing the room once per band costs only when a still
    /// picture is composed, once per change; each band draws only what may show in its rows.
    /// </summary>
    private void ComposeStill(Stage stage, Letterbox box, ref RenderTexture2D into, bool contentChanged)
    {
        var window = Surface.Window(box);
        if (Target(ref into, window.Width, window.Height, depth: false)) SetTextureFilter(into.Texture, TextureFilter.Point);
        var (w, h) = SmoothSize(window);
        // Bands only where every band's rows halve into whole rows of the picture; a screen too large
        // for twice its size is composed at a size in between, in one band.
        var bands = h == 2 * window.Height && w == 2 * window.Width ? Math.Min(Bands, window.Height) : 1;
        var rowsPerBand = bands == 1 ? h : 2 * ((window.Height + bands - 1) / bands);
        Target(ref band, w, rowsPerBand, depth: true);

        Prepare(stage, box, contentChanged, motion: false);
        for (int top = 0; top < h; top += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, h - top);
            BeginTextureMode(band);
            var surface = Surface.Band(w, h, top, rowsPerBand);
            // The whole frame's 2D space, moved as the 3D passes' viewport is.
            surface.ResetViewport();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, w, h, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Draw(stage, box, surface, motion: false);
            EndTextureMode();

            BeginTextureMode(into);
            if (top == 0) ClearBackground(Color.Black);
            Premultiplied.Begin();
            // Render textures hold their rows bottom up: the band's rows are its top ones, and a
            // negative source height turns them over.
            var source = band.Texture;
            DrawTexturePro(source, new Rectangle(0, source.Height - rows, w, -rows),
                new Rectangle(0, top * into.Texture.Height / (float)h, into.Texture.Width, rows * into.Texture.Height / (float)h), Vector2.Zero, 0f, Color.White);
            EndBlendMode();
            EndTextureMode();
        }
        EndFrame();
    }

    /// <summary>Fonts, pictures and world canvases the frame needs: everything drawn into textures of its own, before the frame is drawn.</summary>
    private void Prepare(Stage stage, Letterbox box, bool contentChanged, bool motion)
    {
        pictures.InMotion = motion && !growPictures;
        var camera = stage.CameraInUse;
        Layers(stage);
        for (int i = 0; i < canvasOrder.Count; i++)
        {
            ui.Prepare(layerNodes[i], box.Scale, atLeastOwnSize: false);
            foreach (var overlay in layerOverlays[i]) scene.PrepareOverlay(overlay, box);
        }
        if (camera != null) scene.PrepareWorld(stage, camera, box, contentChanged);
        worldCanvases.Settle();
    }

    /// <summary>The frame into the current target, after <see cref="Prepare"/>.</summary>
    private void Draw(Stage stage, Letterbox box, Surface surface, bool motion)
    {
        var camera = stage.CameraInUse;
        var scale = box.Scale * surface.Width / box.Width;
        var overlayCount = 0;
        foreach (var list in layerOverlays) overlayCount += list.Count;

        // The camera's background is the clear colour: the same pixels as a rectangle drawn over
        // black, without shading and blending every pixel of the frame once more.
        ClearBackground(camera != null ? Premultiplied.Of(camera.Background with { A = 255 }) : Color.Black);
        Premultiplied.Begin();
        if (camera != null) scene.DrawWorld(stage, camera, box, surface, cullSolids: motion);
        var overlayIndex = 0;
        for (int i = 0; i < canvasOrder.Count; i++)
        {
            ui.Draw(layerNodes[i], Vector2.Zero, scale);
            // A canvas's models show in front of its own UI and behind the canvases above it.
            foreach (var overlay in layerOverlays[i]) scene.DrawOverlay(overlay, box, surface, overlayIndex++, overlayCount);
        }
        EndBlendMode();
    }

    private void EndFrame()
    {
        pictures.EndFrame();
        worldCanvases.EndFrame();
    }

    /// <summary>The screen canvases in draw order with their nodes and overlays.</summary>
    private void Layers(Stage stage)
    {
        canvasOrder.Clear();
        canvasOrder.AddRange(stage.Picker.ScreenCanvasesInDrawOrder());
        while (layerNodes.Count < canvasOrder.Count) { layerNodes.Add(null!); layerOverlays.Add(new List<ModelOverlay>()); }
        for (int i = 0; i < canvasOrder.Count; i++)
        {
            layerNodes[i] = UiLayout.Nodes(canvasOrder[i], stage);
            layerOverlays[i].Clear();
            layerOverlays[i].AddRange(ModelOverlay.OverlaysOn(canvasOrder[i], stage));
        }
    }

    /// <summary>The double-size frame of a window of this size: large screens compose at less than twice their size rather than in textures GPUs refuse.</summary>
    private static (int Width, int Height) SmoothSize(Surface window)
    {
        var factor = Math.Min(Supersample, MaxTargetSide / (float)Math.Max(window.Width, window.Height));
        return (Math.Max(1, (int)MathF.Round(window.Width * factor)), Math.Max(1, (int)MathF.Round(window.Height * factor)));
    }

    /// <summary>A texture of this size, made again when the size changes; with a depth buffer for what draws 3D into it.</summary>
    /// <returns>Whether the texture was made anew.</returns>
    private static bool Target(ref RenderTexture2D target, int width, int height, bool depth)
    {
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return false;
        if (target.Id != 0) UnloadRenderTexture(target);
        target = depth ? LoadRenderTexture(w, h) : ColourTarget.Load(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return true;
    }

    /// <summary>Composes the frame afresh beside the kept picture and compares the two, pixel for pixel.</summary>
    private unsafe void Check(Stage stage, Letterbox box)
    {
        ComposeStill(stage, box, ref fresh, contentChanged: true);
        var kept = LoadImageFromTexture(still.Texture);
        var now = LoadImageFromTexture(fresh.Texture);
        try
        {
            Checked++;
            var bytes = kept.Width * kept.Height * 4;
            var a = new ReadOnlySpan<byte>(kept.Data, bytes);
            var b = new ReadOnlySpan<byte>(now.Data, bytes);
            if (a.SequenceEqual(b)) return;
            var differ = 0;
            for (int i = 0; i < bytes; i += 4)
                if (!a.Slice(i, 4).SequenceEqual(b.Slice(i, 4))) differ++;
            Stale++;
            log?.Error($"frame cache: the kept picture is stale at frame {stage.FrameCount} ({differ} of {kept.Width * kept.Height} pixels differ)");
            // Show the truth from here on, so one missed change is reported once.
            (still, fresh) = (fresh, still);
        }
        finally
        {
            UnloadImage(kept);
            UnloadImage(now);
        }
    }

    public void Dispose()
    {
        trace?.Dispose();
        if (band.Id != 0) UnloadRenderTexture(band);
        if (quick.Id != 0) UnloadRenderTexture(quick);
        if (still.Id != 0) UnloadRenderTexture(still);
        if (fresh.Id != 0) UnloadRenderTexture(fresh);
        scene.Batches.Dispose();
        worldCanvases.Dispose();
        pictures.Dispose();
    }
}
