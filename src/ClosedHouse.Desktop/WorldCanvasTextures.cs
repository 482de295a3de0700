using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// A world canvas is drawn like a screen canvas, into a texture of its own that the 3D view then
/// shows on a quad. The texture is about as large as the canvas shows on screen (never above its
/// pixel size or <see cref="MaxSide"/>). It is drawn again when the stage's picture changed in
/// more than placements (its UI may be what changed) or when it needs another size; while the
/// eye only moves, the texture it has is still what it shows.
/// </summary>
public sealed class WorldCanvasTextures : IDisposable
{
    public const int MaxSide = 1024;
    private const float Sharpness = 1.5f;

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int DrawnAt;
    }

    private readonly Dictionary<Canvas, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly UiRenderer ui;
    private int frame;

    public WorldCanvasTextures(UiRenderer ui) { this.ui = ui; }

    /// <summary>Draws the canvas into its texture, sized for <paramref name="onScreen"/> window pixels.</summary>
    /// <param name="contentChanged">Whether anything but placements changed since the texture was drawn.</param>
    public void Render(Stage stage, Canvas canvas, Vector2 onScreen, bool contentChanged = true)
    {
        var size = canvas.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        var scale = MathF.Min(1f, MathF.Max(onScreen.X / size.X, onScreen.Y / size.Y) * Sharpness);
        scale = MathF.Min(scale, MaxSide / MathF.Max(size.X, size.Y));
        var w = Math.Max(8, (int)MathF.Ceiling(size.X * scale));
        var h = Math.Max(8, (int)MathF.Ceiling(size.Y * scale));
        if (!entries.TryGetValue(canvas, out var entry))
        {
            entry = new Entry();
            entries[canvas] = entry;
        }
        // Keep the texture while its size is near enough, so a moving camera does not reallocate every frame.
        var current = entry.Target.Texture;
        var resized = entry.Target.Id == 0 || w > current.Width * 1.25f || w < current.Width * 0.6f;
        // Kept across a frame it was not drawn in, a texture may have missed a change of its UI.
        if (!resized && !contentChanged && entry.DrawnAt == frame - 1)
        {
            entry.DrawnAt = frame;
            return;
        }
        if (resized)
        {
            if (entry.Target.Id != 0) UnloadRenderTexture(entry.Target);
            entry.Target = ColourTarget.Load(w, h);
            SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(entry.Target.Texture, TextureWrap.Clamp);
        }
        var texture = entry.Target.Texture;
        var pixelScale = texture.Width / size.X;
        var nodes = UiLayout.Nodes(canvas, stage);
        ui.Prepare(nodes, pixelScale);
        BeginTextureMode(entry.Target);
        ClearBackground(new Color(0, 0, 0, 0));
        Premultiplied.Begin();
        ui.Draw(nodes, Vector2.Zero, pixelScale);
        EndBlendMode();
        EndTextureMode();
        entry.DrawnAt = frame;
    }

    /// <summary>The texture drawn for the canvas this frame, if any.</summary>
    public Texture2D? Get(Canvas canvas) =>
        entries.TryGetValue(canvas, out var e) && e.Target.Id != 0 && e.DrawnAt == frame ? e.Target.Texture : null;

    public void EndFrame()
    {
        frame++;
        foreach (var (canvas, e) in entries.Where(kv => frame - kv.Value.DrawnAt > 120).ToList())
        {
            UnloadRenderTexture(e.Target);
            entries.Remove(canvas);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Target.Id != 0) UnloadRenderTexture(e.Target);
        entries.Clear();
    }
}
