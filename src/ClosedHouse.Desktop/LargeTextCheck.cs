using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Desktop;

/// <summary>
/// Fits every text meant to be read (<see cref="UiText.Grows"/>) of the loaded scene, shown or not,
/// at its enlarged size into its own box, in every language, together with whatever else that box
/// may come to hold (<see cref="ReadingTexts"/>), and says which would have to shrink.
/// </summary>
public static class LargeTextCheck
{
    /// <summary>The texts that do not fit their box at the enlarged size, each with where and how large it can be.</summary>
    public static List<string> Run(Stage stage, FontLibrary fonts)
    {
        var faults = new List<string>();
        var was = stage.Texts.Language;
        foreach (var language in Texts.Languages)
        {
            stage.Texts.Use(language);
            var boxes = stage.FindAll<UiText>(includeInactive: true).Where(t => t.Grows).ToList();
            var texts = boxes.SelectMany(t => ReadingTexts.Keys(t.SceneObject.Name).Select(k => stage.Texts.Get(k)).Prepend(t.Text)).ToList();
            foreach (var text in texts) fonts.Require(text);
            fonts.Commit();
            foreach (var box in boxes)
            {
                if (UiLayout.Locate(box.SceneObject, stage) is not { } located) continue;
                var rect = located.Rect;
                foreach (var text in ReadingTexts.Keys(box.SceneObject.Name).Select(k => stage.Texts.Get(k)).Prepend(box.Text))
                {
                    var (size, fits) = TextLayout.Fit(fonts, text, box.ShownSize, rect.W, rect.H, box.Wrap);
                    if (!fits || size < box.ShownSize * 0.999f)
                        faults.Add($"{language} '{box.SceneObject.Name}' ({rect.W:0}×{rect.H:0}): \"{text.Replace("\n", "\\n")}\" fits only at {size / box.FontSize:0.00}× its size");
                }
            }
        }
        stage.Texts.Use(was);
        return faults;
    }
}
