using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// A world canvas is drawn like a screen canvas, into a texture of its own that the 3D view then
/// shows on a quad. The texture is about as large as the canvas shows on screen (never above its
/// pixel size or <see cref="MaxSide"/>). It is drawn again when the stage's picture changed in
/// more than placements (its UI may be what changed), when it needs another size, or when a
/// picture it shows was painted anew (see <see cref="Settle"/>); while the eye only moves, the
/// texture it has is still what it shows.
/// </summary>
/// <remarks>
/// A canvas's size follows every view that has it in front of the eye, seen or not (see
/// <see cref="Sizing"/>), but it is drawn, and its pictures painted, only where it may show: a
/// canvas turned towards comes into sight at the size it has grown to on the way, as sharp as if
/// it had been drawn all along, and one out of sight holds no texture.
/// </remarks>
public sealed class WorldCanvasTextures : IDisposable
{
    public const int MaxSide = 1024;

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int Width, Height;
        /// <summary>The last frame that worked out its size, and the last it was drawn in (or kept for).</summary>
        public int SizedAt, DrawnAt = int.MinValue;
        /// <summary>What the texture was drawn from, and the pictures it shows with the sizes they were painted at then.</summary>
        public List<UiNode>? Nodes;
        public readonly List<DrawnPicture> Shows = new();
    }

    private readonly Dictionary<Canvas, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Canvas> gone = new();
    private readonly UiRenderer ui;
    private int frame;

    public WorldCanvasTextures(UiRenderer ui) { this.ui = ui; }

    /// <summary>Works out the canvas's size from a view that shows it <paramref name="onScreen"/> window pixels large, seen or not.</summary>
    /// <param name="contentChanged">Whether anything but placements changed since the last frame.</param>
    /// <returns>Whether a canvas drawn in every frame it is sized in would be drawn again now.</returns>
    public bool Measure(Canvas canvas, Vector2 onScreen, bool contentChanged = true)
    {
        var size = canvas.Size;
        if (size.X <= 0 || size.Y <= 0) return false;
        if (!entries.TryGetValue(canvas, out var entry))
        {
            entry = new Entry();
            entries[canvas] = entry;
        }
        var resized = false;
        if (Sizing.Wanted(size, onScreen, entry.Width) is var (w, h))
        {
            entry.Width = w;
            entry.Height = h;
            resized = true;
        }
        var again = resized || contentChanged || entry.SizedAt != frame - 1;
        entry.SizedAt = frame;
        return again;
    }

    /// <summary>
    /// For a canvas sized this frame that cannot be seen: its pictures are sized as drawing it would
    /// size them, and not painted, so that they come into sight as they would have been.
    /// </summary>
    public void Unseen(Stage stage, Canvas canvas, Sight sight)
    {
        if (!entries.TryGetValue(canvas, out var entry) || entry.SizedAt != frame) return;
        ui.Prepare(UiLayout.Nodes(canvas, stage), entry.Width / canvas.Size.X, sight: sight);
    }

    /// <summary>Draws the canvas into its texture at the size <see cref="Measure"/> gave it this frame.</summary>
    /// <param name="contentChanged">Whether anything but placements changed since the texture was drawn.</param>
    public void Render(Stage stage, Canvas canvas, bool contentChanged = true)
    {
        if (!entries.TryGetValue(canvas, out var entry) || entry.SizedAt != frame) return;
        var current = entry.Target.Texture;
        var resized = entry.Target.Id == 0 || current.Width != entry.Width || current.Height != entry.Height;
        // Kept across a frame it was not drawn in, a texture may have missed a change of its UI.
        if (!resized && !contentChanged && entry.DrawnAt == frame - 1)
        {
            // Its pictures are shown still: asked for as drawing it asks for them, they are kept
            // while it shows them, and grow where this view wants them larger (a view come to
            // rest after a movement held them at their size); Settle draws it again if one did.
            ui.PreparePictures(entry.Nodes!, PixelScale(entry, canvas));
            entry.DrawnAt = frame;
            return;
        }
        if (resized)
        {
            Unload(entry);
            entry.Target = ColourTarget.Load(entry.Width, entry.Height);
            SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(entry.Target.Texture, TextureWrap.Clamp);
        }
        entry.Nodes = UiLayout.Nodes(canvas, stage);
        ui.Prepare(entry.Nodes, PixelScale(entry, canvas));
        Draw(canvas, entry);
    }

    /// <summary>
    /// Once every picture of the frame is prepared: a canvas drawn or kept in this frame that shows
    /// a picture painted anew since it was drawn (grown for a view at rest, let go and painted at
    /// the size now asked for, grown by another canvas or a room picture showing it too) is drawn
    /// again, so that it shows what drawing it afresh shows.
    /// </summary>
    public void Settle()
    {
        foreach (var (canvas, e) in entries)
            if (e.DrawnAt == frame && !ui.AsDrawn(e.Shows)) Draw(canvas, e);
    }

    private void Draw(Canvas canvas, Entry entry)
    {
        BeginTextureMode(entry.Target);
        ClearBackground(new Color(0, 0, 0, 0));
        Premultiplied.Begin();
        entry.Shows.Clear();
        ui.Draw(entry.Nodes!, Vector2.Zero, PixelScale(entry, canvas), entry.Shows);
        EndBlendMode();
        EndTextureMode();
        entry.DrawnAt = frame;
    }

    private static float PixelScale(Entry entry, Canvas canvas) => entry.Target.Texture.Width / canvas.Size.X;

    /// <summary>The texture drawn for the canvas this frame, if any.</summary>
    public Texture2D? Get(Canvas canvas) =>
        entries.TryGetValue(canvas, out var e) && e.Target.Id != 0 && e.DrawnAt == frame ? e.Target.Texture : null;

    /// <summary>
    /// A texture goes with the first frame that does not draw it (the canvas went out of sight);
    /// the size stays until no view had the canvas in front of it for <see cref="Sizing.ForgetFrames"/>.
    /// </summary>
    public void EndFrame()
    {
        foreach (var (canvas, e) in entries)
        {
            if (e.DrawnAt != frame) Unload(e);
            if (frame - e.SizedAt >= Sizing.ForgetFrames) gone.Add(canvas);
        }
        foreach (var canvas in gone) entries.Remove(canvas);
        gone.Clear();
        frame++;
    }

    private void Unload(Entry e)
    {
        e.Nodes = null;
        e.Shows.Clear();
        if (e.Target.Id == 0) return;
        UnloadRenderTexture(e.Target);
        e.Target = default;
    }

    /// <summary>How large a canvas's texture is, from the size it shows on screen and the size it had.</summary>
    public static class Sizing
    {
        /// <summary>Pixels of texture a pixel on screen: a canvas seen at a slant or turning keeps its letters crisp.</summary>
        public const float Sharpness = 1.5f;
        /// <summary>In front of no eye for this many composed frames, a canvas starts afresh at the size of the next view.</summary>
        public const int ForgetFrames = 120;

        /// <summary>
        /// The texture's width and height for a canvas of <paramref name="size"/> pixels shown
        /// <paramref name="onScreen"/> window pixels large, or null to keep <paramref name="width"/>
        /// (0: none yet). A size near enough is kept, so that a moving camera does not make it anew
        /// at every step; it is never above the canvas's own pixel size or <see cref="MaxSide"/>.
        /// </summary>
        public static (int Width, int Height)? Wanted(Vector2 size, Vector2 onScreen, int width)
        {
            var scale = MathF.Min(1f, MathF.Max(onScreen.X / size.X, onScreen.Y / size.Y) * Sharpness);
            scale = MathF.Min(scale, MaxSide / MathF.Max(size.X, size.Y));
            var w = Math.Max(8, (int)MathF.Ceiling(size.X * scale));
            var h = Math.Max(8, (int)MathF.Ceiling(size.Y * scale));
            return width == 0 || w > width * 1.25f || w < width * 0.6f ? (w, h) : null;
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
