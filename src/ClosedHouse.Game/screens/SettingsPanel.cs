using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The settings panel: music and sound volume on sliders, the language, fullscreen, larger text. Each choice is
/// applied at once (a new language changes every text on screen) and kept in the player's
/// settings file. The title and the in-game menu each have one; the menu's music on/off switch
/// stays beside it as it was.
/// </summary>
public sealed class SettingsPanel : Component
{
    public SceneObject panel;
    public UiSlider musicSlider;
    public UiSlider soundSlider;
    /// <summary>One mark per language of <see cref="Texts.Languages"/>, in that order, shown on the one in use.</summary>
    public SceneObject[] languageMarks = Array.Empty<SceneObject>();
    public UiText fullscreenValue;
    public UiText largeTextValue;
    public AudioClip pushButton;
    private AudioSource audioSource;
    private bool shown;

    protected override void OnStart()
    {
        audioSource = SceneObject.GetComponent<AudioSource>()!;
        musicSlider.Changing = v => Stage.Audio.MusicVolume = v;
        musicSlider.Changed = v => Stage.Settings.MusicVolume = v;
        soundSlider.Changing = v => Stage.Audio.SoundVolume = v;
        soundSlider.Changed = v =>
        {
            Stage.Settings.SoundVolume = v;
            audioSource?.PlayOneShot(pushButton);
        };
        Refresh();
    }

    // The panel may be shown by the menu's own switchboard: whenever it comes up, it shows what is in use now.
    protected override void OnFrame()
    {
        if (panel.ActiveInHierarchy == shown) return;
        shown = panel.ActiveInHierarchy;
        if (shown) Refresh();
    }

    public void Open()
    {
        audioSource?.PlayOneShot(pushButton);
        panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        audioSource?.PlayOneShot(pushButton);
        panel.SetActive(false);
    }

    public void UseJapanese() => Use(Texts.Japanese);

    public void UseEnglish() => Use(Texts.English);

    public void ToggleFullscreen()
    {
        audioSource?.PlayOneShot(pushButton);
        Stage.Settings.Fullscreen = !Stage.Settings.Fullscreen;
        Refresh();
    }

    public void ToggleLargeText()
    {
        audioSource?.PlayOneShot(pushButton);
        Stage.Settings.LargeText = !Stage.Settings.LargeText;
        Refresh();
    }

    private void Use(string language)
    {
        audioSource?.PlayOneShot(pushButton);
        Stage.Texts.Use(language);
        Stage.Settings.Language = language;
        Refresh();
    }

    /// <summary>Shows what is in use now (another panel or the window's own key may have changed it).</summary>
    private void Refresh()
    {
        var settings = Stage.Settings;
        musicSlider.Show(settings.MusicVolume);
        soundSlider.Show(settings.SoundVolume);
        for (int i = 0; i < languageMarks.Length && i < Texts.Languages.Count; i++)
            languageMarks[i].SetActive(Texts.Languages[i] == Stage.Texts.Language);
        fullscreenValue.Key = settings.Fullscreen ? "settings.on" : "settings.off";
        largeTextValue.Key = Stage.TextScale > 1f ? "settings.on" : "settings.off";
    }
}
