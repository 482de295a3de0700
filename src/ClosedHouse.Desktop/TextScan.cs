using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Desktop;

/// <summary>
/// Collects the texts of a freshly loaded scene (hidden panels included) and of the ad network's
/// cards, so the font atlas is built once with all of them, instead of growing on the first frames
/// of play; and checks that each fits its box. Runs again when the language changes.
/// </summary>
public static class TextScan
{
    public static void Collect(Stage stage, FontLibrary fonts, PictureCache pictures)
    {
        foreach (var t in stage.FindAll<UiText>())
        {
            fonts.Require(t.Text);
            foreach (var key in ReadingTexts.Keys(t.SceneObject.Name)) fonts.Require(stage.Texts.Get(key));
        }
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
        CheckFit(stage, fonts);
        foreach (var card in StudioCards.All)
        {
            CheckFit(card.Banner, fonts, pictures);
            CheckFit(card.Poster, fonts, pictures);
        }
    }

    /// <summary>A card's words, each in its box as the painter fits it, before any card has arrived.</summary>
    private static void CheckFit(Picture picture, FontLibrary fonts, PictureCache pictures)
    {
        foreach (var t in picture.Ops.OfType<DrawText>())
        {
            var words = pictures.Words(t);
            if (!PicturePainter.Fit(fonts, t, words, picture, 1f, 1f).Fits) fonts.DoesNotFit(words, picture.Name);
        }
    }

    /// <summary>
    /// Every text of the scene, hidden panels and every hint included, laid out in its box at its
    /// size in the language in use: one that does not fit even shrunk is named in the log (the
    /// window tests look for such lines), before anyone opens the panel it is in.
    /// </summary>
    private static void CheckFit(Stage stage, FontLibrary fonts)
    {
        foreach (var t in stage.FindAll<UiText>())
        {
            var words = t.Text;
            if ((words.Length == 0 && !ReadingTexts.Keys(t.SceneObject.Name).Any()) || UiLayout.Locate(t.SceneObject, stage) is not { } located) continue;
            var rect = located.Rect;
            if (rect.W <= 0 || rect.H <= 0) continue;
            // With whatever else the box may come to hold: the native panel's texts, say, are empty until a card arrives.
            foreach (var text in ReadingTexts.Keys(t.SceneObject.Name).Select(stage.Texts.Get).Prepend(words))
                if (text.Length > 0 && !TextLayout.Fit(fonts, text, t.FontSize, rect.W, rect.H, t.Wrap).Fits)
                    fonts.DoesNotFit(text, t.SceneObject.Name);
        }
    }

    private static void Picture(Picture? p, PictureCache pictures)
    {
        if (p != null) pictures.RequireText(p);
    }
}
