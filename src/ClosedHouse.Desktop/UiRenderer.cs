using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Draws the nodes of a canvas (from <see cref="UiLayout.Nodes"/>, in their order) into the
/// current target: images and raw images as pictures tinted by their colour or as plain
/// coloured boxes, then text. Reference pixels are mapped by an origin and a scale.
/// </summary>
public sealed class UiRenderer
{
    private readonly FontLibrary fonts;
    private readonly PictureCache pictures;

    public UiRenderer(FontLibrary fonts, PictureCache pictures)
    {
        this.fonts = fonts;
        this.pictures = pictures;
    }

    /// <summary>
    /// Fonts and picture textures for these nodes. Runs before drawing starts. Screen canvases
    /// hold their size, so their pictures need not be painted larger than they show
    /// (<paramref name="atLeastOwnSize"/> false); a world canvas grows as the eye comes closer.
    /// A world canvas out of sight sizes its pictures without painting them (see <see cref="Sight"/>).
    /// </summary>
    public void Prepare(List<UiNode> nodes, float scale, bool atLeastOwnSize = true, Sight sight = Sight.Seen)
    {
        foreach (var n in nodes)
        {
            var text = n.Object.GetComponent<UiText>();
            if (text != null) fonts.Require(text.Text);
        }
        fonts.Commit();
        PreparePictures(nodes, scale, atLeastOwnSize, sight);
    }

    /// <summary>The picture textures of <see cref="Prepare"/> alone, for nodes whose words are drawn already.</summary>
    public void PreparePictures(List<UiNode> nodes, float scale, bool atLeastOwnSize = true, Sight sight = Sight.Seen)
    {
        foreach (var n in nodes)
        {
            if (n.Alpha <= 0f) continue;
            var picture = PictureOf(n.Object);
            if (picture != null) pictures.Prepare(picture, n.Rect.W * scale, n.Rect.H * scale, atLeastOwnSize, sight);
        }
    }

    /// <param name="drawn">Where given, gets each picture drawn with the size of the texture it was drawn from (0 × 0 for none yet).</param>
    public void Draw(List<UiNode> nodes, Vector2 origin, float scale, List<DrawnPicture>? drawn = null)
    {
        foreach (var n in nodes)
        {
            if (n.Alpha <= 0.002f) continue;
            var rect = new Rectangle(origin.X + n.Rect.X * scale, origin.Y + n.Rect.Y * scale, n.Rect.W * scale, n.Rect.H * scale);
            var image = n.Object.GetComponent<UiImage>();
            if (image != null && image.Enabled) DrawPicture(image.Sprite, rect, image.Color, n.Alpha, image.PreserveAspect, drawn);
            var raw = n.Object.GetComponent<UiRawImage>();
            if (raw != null) DrawPicture(raw.Texture, rect, raw.Color, n.Alpha, preserveAspect: false, drawn);
            var text = n.Object.GetComponent<UiText>();
            if (text != null)
            {
                var words = text.Text;
                var (size, fits) = TextLayout.Fit(fonts, words, text.ShownSize * scale, rect.Width, rect.Height, text.Wrap);
                if (!fits) fonts.DoesNotFit(words, n.Object.Name);
                // A text the larger-text option enlarged must keep that size: a box too small for it is a layout fault.
                else if (text.Grows && text.ShownSize > text.FontSize && size < text.ShownSize * scale * 0.999f) fonts.Shrunk(words, n.Object.Name, size / (text.FontSize * scale));
                TextLayout.Draw(fonts, words, rect.X, rect.Y, rect.Width, rect.Height, size, text.Align, text.Wrap, Premultiplied.Of(text.Color, n.Alpha));
            }
        }
    }

    private static Picture? PictureOf(SceneObject o)
    {
        var image = o.GetComponent<UiImage>();
        return (image is { Enabled: true } ? image.Sprite : null) ?? o.GetComponent<UiRawImage>()?.Texture;
    }

    /// <summary>
    /// Whether each picture still has a texture of the size it was drawn from: a picture painted
    /// anew is painted at another size, or at the same size into the same pixels (a texture let go
    /// behind the walls and painted again); one whose own content changed marks the stage's
    /// picture stale, which draws its canvas again anyway.
    /// </summary>
    public bool AsDrawn(List<DrawnPicture> drawn)
    {
        foreach (var d in drawn)
        {
            var (w, h) = pictures.Get(d.Picture) is { } t ? (t.Width, t.Height) : (0, 0);
            if (w != d.Width || h != d.Height) return false;
        }
        return true;
    }

    private void DrawPicture(Picture? picture, Rectangle rect, Rgba color, float alpha, bool preserveAspect, List<DrawnPicture>? drawn)
    {
        var tint = Premultiplied.Of(color, alpha);
        if (tint.A == 0) return;
        if (picture == null)
        {
            DrawRectangleRec(rect, tint);
            return;
        }
        var found = pictures.Get(picture);
        drawn?.Add(new DrawnPicture(picture, found?.Width ?? 0, found?.Height ?? 0));
        if (found is not { } texture) return;
        if (preserveAspect && picture.Width > 0 && picture.Height > 0)
        {
            var fit = MathF.Min(rect.Width / picture.Width, rect.Height / picture.Height);
            var w = picture.Width * fit;
            var h = picture.Height * fit;
            rect = new Rectangle(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
        }
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), rect, Vector2.Zero, 0f, tint);
    }
}

/// <summary>A picture drawn into a texture, and the size of the picture's own texture it was drawn from.</summary>
public readonly record struct DrawnPicture(Picture Picture, int Width, int Height);
