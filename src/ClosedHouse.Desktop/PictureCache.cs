using System.Runtime.InteropServices;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>Where a picture asked for stands as the eye sees it.</summary>
public enum Sight
{
    /// <summary>Where the pass may draw it: it is painted now if it has no texture of its size.</summary>
    Seen,
    /// <summary>Out of view in the eye's room (on a world canvas turned away from): sized, not painted.</summary>
    OutOfView,
    /// <summary>Behind the walls round the eye (another room): sized, not painted, and its texture goes soon.</summary>
    BehindWalls,
}

/// <summary>
/// Turns pictures into textures once and keeps them while they are drawn, keyed by the picture
/// object and its <see cref="Picture.Version"/>. A picture is rasterised at twice the size it is
/// drawn at (at most <see cref="MaxSide"/> pixels a side; see <see cref="Prepare(Picture, float, float, bool)"/>) and mipmapped
/// (<see cref="Mipmaps"/>), which gives its edges the smoothing that raylib's shapes lack.
/// </summary>
/// <remarks>
/// Textures are most of what the game holds in memory, so they go as soon as they are no longer
/// worth keeping (see <see cref="Keeping"/>): a picture not drawn for a while (a room left behind),
/// and a picture painted far larger than anything it was drawn at lately (a spot zoomed into and
/// left, which a software renderer keeps in the process's own memory at its zoomed size). Either
/// is painted again, at the size it is then drawn at, when it is next seen. Frames are counted
/// only when composed, so a view that holds still keeps everything it shows.
/// </remarks>
public sealed unsafe class PictureCache : IDisposable
{
    public const int MaxSide = 1024;
    /// <summary>The least a side is painted at, however small a picture is drawn.</summary>
    private const int MinSide = 16;
    /// <summary>Up to this many pixels a side, room pictures are painted at least at their own size (see <see cref="Prepare(Picture, float, float, bool)"/>).</summary>
    public const int OwnSizeUpTo = 256;
    private const int Supersample = 2;
    private const int MaxEmbedDepth = 8;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        /// <summary>The language version its words were painted in.</summary>
        public int Words;
        public float Scale;
        public int LastUsed;
        /// <summary>The last frame that asked for about the size it was painted at (see <see cref="Keeping.Oversize"/>).</summary>
        public int LastNeeded;
        /// <summary>The last frame that asked for it where it may be seen.</summary>
        public int LastSeen;
        /// <summary>The last frame in which it stood behind the walls round the eye.</summary>
        public int HiddenAt = int.MinValue / 2;
        /// <summary>Whether it was last asked for on a screen canvas (see <see cref="Keeping.ClosedFrames"/>).</summary>
        public bool OnScreen;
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
    /// <summary>Bytes of the textures kept now (with their mipmaps), and the most they came to.</summary>
    public long Bytes { get; private set; }
    public long PeakBytes { get; private set; }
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
    /// Pictures are painted at twice their size on screen, in the room as on the UI: most of the
    /// room's pictures are seen from across it, a few pixels large, and a picture larger than its
    /// view asks for only costs memory. While the view moves (<see cref="InMotion"/>) a picture
    /// that has a texture keeps it, so a zoom towards one does not paint it again at every step:
    /// it is painted at its new size once, when the view comes to rest and is composed smooth.
    /// Room and world-canvas pictures (<paramref name="atLeastOwnSize"/>) are painted at least at
    /// their own size up to <see cref="OwnSizeUpTo"/> pixels a side: fine strokes (a clock's hands)
    /// painted for a picture a few pixels large thin out, where mipmaps of a larger painting keep
    /// them as dark as they are.
    /// </remarks>
    /// <param name="sight">
    /// Where the picture cannot be seen, its size follows as if it were painted, so that it comes
    /// into sight at the size it would have had, but it is not painted; behind the walls round the
    /// eye, a texture it has goes once it was not seen for <see cref="Keeping.HiddenFrames"/>.
    /// </param>
    public void Prepare(Picture picture, float width, float height, bool atLeastOwnSize = true, Sight sight = Sight.Seen) =>
        Prepare(picture, width, height, 0, atLeastOwnSize, sight);

    /// <summary>Set while frames are composed one after another (a turn, a zoom, a drag): textures do not grow then.</summary>
    public bool InMotion { get; set; }

    private void Prepare(Picture picture, float width, float height, int depth, bool atLeastOwnSize, Sight sight)
    {
        var seen = sight == Sight.Seen;
        if (picture.Width <= 0 || picture.Height <= 0 || depth > MaxEmbedDepth) return;
        var longest = Math.Max(picture.Width, picture.Height);
        var wanted = MathF.Max(width / picture.Width, height / picture.Height) * Supersample;
        var least = (atLeastOwnSize ? MathF.Max(MinSide, Math.Min(longest, OwnSizeUpTo)) : MinSide) / (float)longest;
        var scale = MathF.Min(MathF.Max(least, wanted), MaxSide / (float)longest);
        if (entries.TryGetValue(picture, out var entry))
        {
            entry.OnScreen = !atLeastOwnSize;
            entry.LastUsed = frame;
            if (seen) entry.LastSeen = frame;
            if (sight == Sight.BehindWalls) entry.HiddenAt = frame;
            if (Keeping.NeedsSize(scale, entry.Scale)) entry.LastNeeded = frame;
            var same = IsCurrent(entry, picture);
            // A size worked out while out of sight counts as painted: it is what the picture has.
            if (same && (scale <= entry.Scale * 1.25f || InMotion && entry.Scale > 0))
            {
                if (seen && entry.Texture.Id == 0) Rasterise(picture, entry, entry.Scale, depth, atLeastOwnSize);
                return;
            }
            scale = MathF.Max(scale, same ? entry.Scale : 0f);
        }
        else
        {
            entry = new Entry { OnScreen = !atLeastOwnSize, LastUsed = frame, LastSeen = seen ? frame : int.MinValue / 2, HiddenAt = sight == Sight.BehindWalls ? frame : int.MinValue / 2 };
            entries[picture] = entry;
        }
        entry.LastNeeded = frame;
        // Seen elsewhere in this frame, it is drawn there at the size it now has.
        if (seen || entry.LastSeen == frame) Rasterise(picture, entry, scale, depth, atLeastOwnSize);
        else Resize(picture, entry, scale, depth, atLeastOwnSize, sight);
    }

    /// <summary>What <see cref="Rasterise"/> does to the picture's size, words and embedded pictures, without painting it; a texture of another size goes.</summary>
    private void Resize(Picture picture, Entry entry, float scale, int depth, bool atLeastOwnSize, Sight sight)
    {
        RequireText(picture);
        fonts.Commit();
        if (entry.Texture.Id != 0) Unload(entry.Texture);
        entry.Texture = default;
        PrepareEmbedded(picture, scale, depth, atLeastOwnSize, sight);
        entry.Version = picture.Version;
        entry.Words = Texts?.Version ?? 0;
        entry.Scale = scale;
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
        e.LastSeen = frame;
        return e.Texture;
    }

    /// <summary>
    /// The picture painted <paramref name="w"/> × <paramref name="h"/> pixels large, read back from
    /// a render texture: premultiplied alpha, bottom row first. Runs outside of any texture pass.
    /// </summary>
    public Image Paint(Picture picture, int w, int h)
    {
        var target = PaintTarget(picture, w, h);
        var painted = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        return painted;
    }

    /// <summary>
    /// As <see cref="Paint(Picture, int, int)"/>, into the top level of a mipmap chain; the render
    /// texture goes before the caller uploads, so a painting holds only its target and its chain,
    /// then its chain and its texture. A picture taller than <see cref="StripRows"/> is painted in
    /// strips of that many rows through one strip-sized target, each strip the whole picture moved
    /// up by whole rows, so a large painting holds a strip of it and the rasteriser's bins for a
    /// strip, not for all of it, beside its chain.
    /// </summary>
    private bool PaintInto(Picture picture, int w, int h, byte* chain)
    {
        var rows = Math.Min(h, StripRows);
        var target = ColourTarget.Load(w, rows);
        if (target.Id == 0) return false;
        try
        {
            for (int top = 0; top < h; top += rows)
            {
                // The last strip ends at the picture's last row, over rows the one before painted:
                // the target then holds only rows of the picture.
                var from = Math.Min(top, h - rows);
                PaintStrip(picture, w, h, target, from);
                // The target holds its rows bottom up, as the chain does: the strip's bottom row
                // is the picture's row from + rows − 1, the chain's row h − from − rows.
                if (!ColourTarget.ReadInto(target, chain + (long)(h - from - rows) * w * 4)) return false;
            }
            return true;
        }
        finally { UnloadRenderTexture(target); }
    }

    /// <summary>Rows a picture is painted in at once (see <see cref="PaintInto"/>); <see cref="StripVariable"/> sets another number, to compare.</summary>
    public static readonly int StripRows = int.TryParse(Environment.GetEnvironmentVariable(StripVariable), out var rows) && rows > 0 ? rows : 256;

    public const string StripVariable = "CLOSED_HOUSE_PAINT_ROWS";

    private RenderTexture2D PaintTarget(Picture picture, int w, int h)
    {
        var target = ColourTarget.Load(w, h);
        if (target.Id == 0) return target;
        PaintStrip(picture, w, h, target, 0);
        return target;
    }

    /// <summary>The picture painted <paramref name="w"/> × <paramref name="h"/> pixels large into <paramref name="target"/>, its row <paramref name="top"/> at the target's top.</summary>
    private void PaintStrip(Picture picture, int w, int h, RenderTexture2D target, int top)
    {
        BeginTextureMode(target);
        ClearBackground(new Color(0, 0, 0, 0));
        if (top != 0) Rlgl.Translatef(0, -top, 0);
        Premultiplied.Begin();
        PicturePainter.Paint(picture, w / (float)picture.Width, h / (float)picture.Height, this, fonts);
        EndBlendMode();
        EndTextureMode();
    }

    private void Rasterise(Picture picture, Entry entry, float scale, int depth, bool atLeastOwnSize)
    {
        RequireText(picture);
        fonts.Commit();
        var w = Math.Max(1, (int)MathF.Ceiling(picture.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(picture.Height * scale));
        if (entry.Texture.Id != 0) Unload(entry.Texture);
        // A picture painted only to be embedded is never asked for on a start whose embedding picture is kept.
        entry.Texture = Kept is { } kept && depth == 0 ? PaintOrLoad(kept, picture, w, h, scale, depth, atLeastOwnSize) : PaintNew(picture, w, h, scale, depth, atLeastOwnSize);

        if (entry.Texture.Id != 0) Bytes += TextureBytes(entry.Texture);
        PeakBytes = Math.Max(PeakBytes, Bytes);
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
        PrepareEmbedded(picture, scale, depth, atLeastOwnSize, Sight.Seen);
        var bytes = Mipmaps.ChainBytes(w, h, 4, out var levels);
        var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        try { return PaintInto(picture, w, h, chain) ? Upload(chain, w, h, levels) : default; }
        finally { NativeMemory.Free(chain); }
    }

    private static Texture2D Upload(byte* chain, int w, int h, int levels)
    {
        Mipmaps.FillLevels(chain, w, h, 4);
        return ColourTarget.UploadChain(chain, w, h, levels);
    }

    /// <summary>As <see cref="PaintNew"/>, but the chain comes from an earlier start when it was kept, and is kept when it was not.</summary>
    private Texture2D PaintOrLoad(PaintedPictures kept, Picture picture, int w, int h, float scale, int depth, bool atLeastOwnSize)
    {
        var key = PaintedPictures.KeyOf(picture, w, h, fonts.FilesIdentity, Words);
        var bytes = Mipmaps.ChainBytes(w, h, 4, out var levels);
        var chain = kept.Load(key, w, h, bytes);
        if (chain == null)
        {
            PrepareEmbedded(picture, scale, depth, atLeastOwnSize, Sight.Seen);
            chain = new byte[bytes];
            fixed (byte* c = chain)
            {
                if (!PaintInto(picture, w, h, c)) return default;
                Mipmaps.FillLevels(c, w, h, 4);
            }
            kept.Save(key, w, h, chain);
        }
        fixed (byte* c = chain) return ColourTarget.UploadChain(c, w, h, levels);
    }

    // Embedded pictures first: texture passes cannot nest.
    private void PrepareEmbedded(Picture picture, float scale, int depth, bool atLeastOwnSize, Sight sight)
    {
        foreach (var op in picture.Ops)
            if (op is EmbedPicture e) Prepare(e.Picture, e.W * scale, e.H * scale, depth + 1, atLeastOwnSize, sight);
    }

    /// <summary>Notes that the picture stands behind the walls round the eye, out of view too: its texture goes soon (see <see cref="Keeping.Hidden"/>).</summary>
    public void Hidden(Picture picture)
    {
        if (entries.TryGetValue(picture, out var e)) e.HiddenAt = frame;
    }

    /// <summary>
    /// Drops the textures <see cref="Keeping"/> says are not worth keeping: pictures no longer drawn
    /// (rooms left, replaced advertisement images), pictures painted far larger than they are drawn,
    /// and, keeping their size, pictures behind the walls round the eye.
    /// </summary>
    public void EndFrame()
    {
        List<Picture>? gone = null;
        var unloaded = false;
        foreach (var (picture, e) in entries)
        {
            if (Keeping.Drops(frame, e.LastUsed, e.LastNeeded, e.OnScreen)) (gone ??= new()).Add(picture);
            else if (e.Texture.Id != 0 && Keeping.Hidden(frame, e.LastSeen, e.HiddenAt == frame))
            {
                Unload(e.Texture);
                e.Texture = default;
                unloaded = true;
            }
        }
        frame++;
        if (gone != null)
            foreach (var picture in gone) Drop(picture);
        if (gone != null || unloaded) NativeHeap.Trim();
    }

    /// <summary>Drops every texture: a scene was loaded, and what it shows is painted as it first draws it.</summary>
    public void Forget()
    {
        foreach (var picture in entries.Keys.ToList()) Drop(picture);
        NativeHeap.Trim();
    }

    private void Drop(Picture picture)
    {
        if (entries.Remove(picture, out var e) && e.Texture.Id != 0) Unload(e.Texture);
    }

    private static long TextureBytes(Texture2D t) => ColourTarget.Bytes(t);

    private void Unload(Texture2D texture)
    {
        Bytes -= TextureBytes(texture);
        UnloadTexture(texture);
    }

    /// <summary>When a picture's texture stops being worth its memory, in composed frames.</summary>
    public static class Keeping
    {
        /// <summary>
        /// Not drawn for this long, a texture goes: some five seconds of turning and zooming, so a
        /// turn back to a wall just seen, or a look into the inventory and out, finds it kept.
        /// </summary>
        public const int UnusedFrames = 300;
        /// <summary>
        /// A picture of a screen canvas not drawn for this long goes: the screen does not turn
        /// away, so one not drawn belongs to a panel closed (the close-up's card, 4.6 MiB), and
        /// the grace only spans a fade out and in. A panel opened again later paints its
        /// pictures anew, at the size they show.
        /// </summary>
        public const int ClosedFrames = 30;
        /// <summary>Painted this many times larger per side than anything asked for lately, a texture is oversized...</summary>
        public const float Oversize = 3f;
        /// <summary>...and after this long oversized it goes, to be painted again at the size it is drawn at.</summary>
        public const int OversizedFrames = 90;
        /// <summary>
        /// Behind the walls round the eye and not seen for this long, a texture goes, and the
        /// picture is painted again at the size it keeps once the eye is back in its room: only a
        /// way out of the room shows it, and a look into a room and straight back keeps what it showed.
        /// </summary>
        public const int HiddenFrames = 90;

        /// <summary>Whether a texture painted at <paramref name="painted"/> is about the size that <paramref name="wanted"/> asks for.</summary>
        public static bool NeedsSize(float wanted, float painted) => wanted * Oversize >= painted;

        /// <summary>
        /// Whether a texture last drawn at <paramref name="lastUsed"/>, and at about its size at
        /// <paramref name="lastNeeded"/>, goes once <paramref name="frame"/> is composed,
        /// <paramref name="onScreen"/> when it was last drawn on a screen canvas. One drawn in that
        /// frame stays whatever its size: the window shows that frame again while nothing
        /// changes, and a frame composed afresh must show the same.
        /// </summary>
        public static bool Drops(int frame, int lastUsed, int lastNeeded, bool onScreen = false) =>
            lastUsed != frame && (frame - lastUsed > (onScreen ? ClosedFrames : UnusedFrames) || lastUsed - lastNeeded > OversizedFrames);

        /// <summary>
        /// Whether a texture last seen at <paramref name="lastSeen"/> goes (its size kept) once
        /// <paramref name="frame"/> is composed, <paramref name="hidden"/> when it stands behind the
        /// walls round the eye there. A picture of the eye's room out of view (a turn away) keeps
        /// its texture as long as <see cref="Drops"/> lets it: letting it go sooner (after a few
        /// dozen frames, or whenever the view comes to rest without it) repaints it at every turn
        /// back and did not lower the process's peak (docs/performance.md).
        /// </summary>
        public static bool Hidden(int frame, int lastSeen, bool hidden) => hidden && frame - lastSeen > HiddenFrames;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Texture.Id != 0) UnloadTexture(e.Texture);
        entries.Clear();
    }
}
