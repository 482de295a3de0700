using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The rows of the settings panel, stacked down a card: music volume, sound volume, language,
/// fullscreen, larger text. The title's panel and the in-game menu's share them. A new row is one more call
/// in <see cref="Add"/>: each row takes the height it needs and the next starts below it.
/// </summary>
public static class SettingsRows
{
    public const float Width = 640;
    /// <summary>The height the rows take together.</summary>
    public const float Height = SliderRow * 2 + ChoiceRow * 2;

    private const float SliderRow = 150;
    private const float ChoiceRow = 150;

    /// <summary>
    /// Adds the rows to <paramref name="card"/> from (<paramref name="x"/>, <paramref name="top"/>)
    /// and returns the panel's component, wired to them, on a new object beside the card's canvas
    /// that stays active while <paramref name="panel"/> is shown and hidden.
    /// </summary>
    public static SettingsPanel Add(SceneObject canvas, SceneObject card, SceneObject panel, float x, float top)
    {
        var holder = new SceneObject("SettingsPanel", canvas.Transform);
        holder.AddComponent<AudioSource>();
        var settings = holder.AddComponent(new SettingsPanel { panel = panel, pushButton = Sounds.Button });
        var y = top;
        settings.musicSlider = Slider(card, "MusicVolume", "settings.musicVolume", x, ref y);
        settings.soundSlider = Slider(card, "SoundVolume", "settings.soundVolume", x, ref y);
        settings.languageMarks = Languages(card, settings, x, ref y);
        // Fullscreen and larger text share a row, each an on/off button under its label.
        settings.fullscreenValue = Switch(card, "Fullscreen", "settings.fullscreen", settings.ToggleFullscreen, x, y);
        settings.largeTextValue = Switch(card, "LargeText", "settings.largeText", settings.ToggleLargeText, x + Width / 2f + 10, y);
        y += ChoiceRow;
        return settings;
    }

    private static UiSlider Slider(SceneObject card, string name, string label, float x, ref float y)
    {
        Ui.Text(card, name + "Label", x, y, Width, 56, label, 40, Palette.WoodDark, TextAlign.Left);
        var track = Ui.Image(card, name + "Slider", x, y + 66, Width, 70, Rgba.White.WithAlpha(0f));
        Ui.Image(track, name + "Bar", 0, 25, Width, 20, Rgba.White, Ui.Card(Width, 20, Palette.WoodLight, null, 10), blocksTaps: false);
        var knob = Ui.Image(track, name + "Knob", 0, 0, 70, 70, Rgba.White, Ui.Card(70, 70, Palette.Accent, Palette.AccentSoft, 35), blocksTaps: false);
        var slider = track.AddComponent(new UiSlider { Knob = knob.GetComponent<UiRect>() });
        track.AddComponent<UiButton>().OnClick.Add(slider.OnTap, name + "Slider");
        y += SliderRow;
        return slider;
    }

    private static SceneObject[] Languages(SceneObject card, SettingsPanel settings, float x, ref float y)
    {
        Ui.Text(card, "LanguageLabel", x, y, Width, 56, "settings.language", 40, Palette.WoodDark, TextAlign.Left);
        Action[] choose = { settings.UseJapanese, settings.UseEnglish };
        var marks = new SceneObject[Texts.Languages.Count];
        for (int i = 0; i < marks.Length; i++)
        {
            var left = x + i * (Width / 2f + 10);
            var w = Width / 2f - 10;
            // The ring around the language in use, under its button.
            marks[i] = Ui.Image(card, "LanguageMark" + i, left - 8, y + 58, w + 16, 96, Rgba.White, Ui.Card(w + 16, 96, Palette.Accent, null, 48), blocksTaps: false);
            Ui.Pill(card, "Language" + Texts.Languages[i] + "Button", left, y + 66, w, 80, GameTexts.LanguageName(Texts.Languages[i]), choose[i], Ui.Tone.Plain, 40);
        }
        y += ChoiceRow;
        return marks;
    }

    /// <summary>A label over an on/off button, half the row wide; returns the button's label, which shows the state.</summary>
    private static UiText Switch(SceneObject card, string name, string label, Action toggle, float x, float y)
    {
        var w = Width / 2f - 10;
        Ui.Text(card, name + "Label", x, y, w, 56, label, 40, Palette.WoodDark, TextAlign.Left);
        var button = Ui.Pill(card, name + "Button", x, y + 66, w, 80, "settings.off", toggle, Ui.Tone.Plain, 40);
        return button.SceneObject.Transform.Children[0].SceneObject.GetComponent<UiText>()!;
    }
}
