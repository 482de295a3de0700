using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Turns pictures into textures once and keeps them while they are drawn, keyed by the picture
/// object and its <see cref="Picture.Version"/>. A picture is rasterised at twice the size it is
/// drawn at (at least its own size, at most <see cref="MaxSide"/> pixels a side) and mipmapped
/// (<see cref="Mipmaps"/>), which gives its edges the smoothing that raylib's shapes lack.
/// </summary>
public sealed unsafe class PictureCache : IDisposable
{
    public const int MaxSide = 1024;
    /// <summary>The least a side is painted at, however small a picture is drawn.</summary>
    private const int MinSide = 16;
    private const int Supersample = 2;
    private const int KeepUnusedFrames = 600;
    private const int MaxEmbedDepth = 8;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        /// <summary>The language version its words were painted in.</summary>
        public int Words;
        public float Scale;
        public int LastUsed;
    }

    private readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly FontLibrary fonts;
    private int frame;

    public PictureCache(FontLibrary fonts) { this.fonts = fonts; }

    /// <summary>Where the words of keyed texts come from; without it a keyed text paints its name.</summary>
    public Texts? Texts { get; set; }

    /// <summary>
    /// Where painted pictures are kept between starts and looked for before painting, while set:
    /// the host sets it for the first frame only, whose pictures are the same at every start.
    /// </summary>
    public PaintedPictures? Kept { get; set; }

    public int Count => entries.Count;
    public int Rasterised { get; private set; }

    /// <summary>Notes the texts of a picture (and of the pictures it embeds) with the font library.</summary>
    public void RequireText(Picture picture, int depth = 0)
    {
        if (depth > MaxEmbedDepth) return;
        foreach (var op in picture.Ops)
        {
            if (op is DrawText t) fonts.Require(Words(t));
            else if (op is EmbedPicture e) RequireText(e.Picture, depth + 1);
        }
    }

    /// <summary>
    /// Makes sure the picture has a texture good for drawing it <paramref name="width"/> ×
    /// <paramref name="height"/> target pixels large. Runs outside of any texture pass.
    /// </summary>
    /// <remarks>
    /// Pictures in the room are painted at least at their own size, so that walking up to one
    /// does not paint it again at every step; the UI's sizes hold still, so its pictures (and the
    /// pictures they embed) are painted at twice their size on screen and no larger.
    /// </remarks>
    public void Prepare(Picture picture, float width, float height, bool atLeastOwnSize = true) =>
        Prepare(picture, width, height, 0, atLeastOwnSize);

    private void Prepare(Picture picture, float width, float height, int depth, bool atLeastOwnSize)
    {
        if (picture.Width <= 0 || picture.Height <= 0 || depth > MaxEmbedDepth) return;
        var longest = Math.Max(picture.Width, picture.Height);
        var wanted = MathF.Max(width / picture.Width, height / picture.Height) * Supersample;
        var least = atLeastOwnSize ? 1f : MinSide / (float)longest;
        var scale = MathF.Min(MathF.Max(least, wanted), MaxSide / (float)longest);
        if (entries.TryGetValue(picture, out var entry))
        {
            entry.LastUsed = frame;
            var same = IsCurrent(entry, picture);
            if (same && scale <= entry.Scale * 1.25f) return;
            scale = MathF.Max(scale, same ? entry.Scale : 0f);
        }
        else
        {
            entry = new Entry { LastUsed = frame };
            entries[picture] = entry;
        }
        Rasterise(picture, entry, scale, depth, atLeastOwnSize);
    }

    /// <summary>The words a text op paints: its own, or those its name reads in the language in use.</summary>
    public string Words(DrawText t) => t.Keyed && Texts != null ? Texts.Get(t.Text) : t.Text;

    private bool IsCurrent(Entry entry, Picture picture) =>
        entry.Version == picture.Version && (!picture.Speaks || entry.Words == (Texts?.Version ?? 0));

    /// <summary>The texture of a prepared picture, or null when it has none yet.</summary>
    public Texture2D? Get(Picture picture)
    {
        if (!entries.TryGetValue(picture, out var e) || e.Texture.Id == 0) return null;
        e.LastUsed = frame;
        return e.Texture;
    }

    /// <summary>
    /// The picture painted <paramref name="w"/> × <paramref name="h"/> pixels large, read back from
    /// a render texture: premultiplied alpha, bottom row first. Runs outside of any texture pass.
    /// </summary>
    public Image Paint(Picture picture, int w, int h)
    {
        var target = LoadRenderTexture(w, h);
        BeginTextureMode(target);
        ClearBackground(new Color(0, 0, 0, 0));
        Premultiplied.Begin();
        PicturePainter.Paint(picture, w / (float)picture.Width, h / (float)picture.Height, this, fonts);
        EndBlendMode();
        EndTextureMode();
        var painted = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        return painted;
    }

    private static bool ImageFormatOk(Image image) =>
        image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width > 0 && image.Height > 0;

    private void Rasterise(Picture picture, Entry entry, float scale, int depth, bool atLeastOwnSize)
    {
        RequireText(picture);
        fonts.Commit();
        var w = Math.Max(1, (int)MathF.Ceiling(picture.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(picture.Height * scale));
        if (entry.Texture.Id != 0) UnloadTexture(entry.Texture);
        // A picture painted only to be embedded is never asked for on a start whose embedding picture is kept.
        entry.Texture = Kept is { } kept && depth == 0 ? PaintOrLoad(kept, picture, w, h, scale, depth, atLeastOwnSize) : PaintNew(picture, w, h, scale, depth, atLeastOwnSize);

        entry.Version = picture.Version;
        entry.Words = Texts?.Version ?? 0;
        entry.Scale = scale;
        Rasterised++;
    }

    /// <summary>
    /// Painted into a render texture, then read back and uploaded with mipmaps worked out here:
    /// the texture kept is a plain one, and the render texture (with its depth buffer) goes.
    /// </summary>
    private Texture2D PaintNew(Picture picture, int w, int h, float scale, int depth, bool atLeastOwnSize)
    {
        PrepareEmbedded(picture, scale, depth, atLeastOwnSize);
        var painted = Paint(picture, w, h);
        var texture = ImageFormatOk(painted) ? Mipmaps.Upload((byte*)painted.Data, painted.Width, painted.Height) : default;
        UnloadImage(painted);
        return texture;
    }

    /// <summary>As <see cref="PaintNew"/>, but the chain comes from an earlier start when it was kept, and is kept when it was not.</summary>
    private Texture2D PaintOrLoad(PaintedPictures kept, Picture picture, int w, int h, float scale, int depth, bool atLeastOwnSize)
    {
        var key = PaintedPictures.KeyOf(picture, w, h, fonts.FilesIdentity, Words);
        var bytes = Mipmaps.ChainBytes(w, h, 4, out var levels);
        var chain = kept.Load(key, w, h, bytes);
        if (chain == null)
        {
            PrepareEmbedded(picture, scale, depth, atLeastOwnSize);
            var painted = Paint(picture, w, h);
            if (!ImageFormatOk(painted) || painted.Width != w || painted.Height != h) { UnloadImage(painted); return default; }
            chain = new byte[bytes];
            fixed (byte* c = chain)
            {
                Buffer.MemoryCopy(painted.Data, c, bytes, (long)w * h * 4);
                Mipmaps.FillLevels(c, w, h, 4);
            }
            UnloadImage(painted);
            kept.Save(key, w, h, chain);
        }
        fixed (byte* c = chain) return Mipmaps.UploadFilled(c, w, h, 4, levels);
    }

    // Embedded pictures first: texture passes cannot nest.
    private void PrepareEmbedded(Picture picture, float scale, int depth, bool atLeastOwnSize)
    {
        foreach (var op in picture.Ops)
            if (op is EmbedPicture e) Prepare(e.Picture, e.W * scale, e.H * scale, depth + 1, atLeastOwnSize);
    }

    /// <summary>Drops textures of pictures no longer drawn (replaced advertisement images, unloaded scenes).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (picture, e) in entries.Where(kv => frame - kv.Value.LastUsed > KeepUnusedFrames).ToList())
        {
            if (e.Texture.Id != 0) UnloadTexture(e.Texture);
            entries.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Texture.Id != 0) UnloadTexture(e.Texture);
        entries.Clear();
    }
}
