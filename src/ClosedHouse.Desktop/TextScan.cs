using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Desktop;

/// <summary>
/// Collects the texts of a freshly loaded scene (hidden panels included) and of the ad network's
/// cards, so the font atlas is built once with all of them, instead of growing on the first frames of play.
/// </summary>
public static class TextScan
{
    public static void Collect(Stage stage, FontLibrary fonts, PictureCache pictures)
    {
        foreach (var t in stage.FindAll<UiText>()) fonts.Require(t.Text);
        foreach (var i in stage.FindAll<UiImage>()) Picture(i.Sprite, pictures);
        foreach (var i in stage.FindAll<UiRawImage>()) Picture(i.Texture, pictures);
        foreach (var m in stage.FindAll<MeshRenderer>()) Picture(m.Picture, pictures);
        foreach (var s in stage.FindAll<SpriteRenderer>()) Picture(s.Picture, pictures);
        // The ad network's cards arrive a moment into play, in banners and the native panel; their
        // texts (the native panel shows the same words) go into the same atlas, or each arrival would rebuild it (a hitch, and memory).
        foreach (var card in StudioCards.All)
        {
            Picture(card.Banner, pictures);
            Picture(card.Poster, pictures);
        }
        fonts.Commit();
    }

    private static void Picture(Picture? p, PictureCache pictures)
    {
        if (p != null) pictures.RequireText(p);
    }
}
