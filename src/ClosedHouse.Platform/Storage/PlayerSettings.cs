using System.Globalization;

namespace ClosedHouse.Platform;

/// <summary>
/// The player's own choices, which outlive every restart: music and sound volume, the language,
/// fullscreen, larger text and the window's size. They live in <see cref="FileName"/> beside the progress file,
/// in a store of their own written the same durable way, so a damaged settings file costs only
/// the settings (it is moved aside and the defaults apply) and never touches the progress record.
/// A value that does not read back as what it should be falls back to its default alone.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const float DefaultVolume = 1f;
    public const int MinWindowSide = 135;
    public const int MaxWindowSide = 16384;

    private const string MusicKey = "musicVolume";
    private const string SoundKey = "soundVolume";
    private const string LanguageKey = "language";
    private const string FullscreenKey = "fullscreen";
    private const string LargeTextKey = "largeText";
    private const string WidthKey = "windowWidth";
    private const string HeightKey = "windowHeight";

    private readonly Prefs store;

    public PlayerSettings(string folder, Log log, IFileLayer? files = null)
    {
        store = new Prefs(folder, FileName, log, files);
    }

    public string FilePath => store.FilePath;

    /// <summary>Raised after any setting changed, for whatever applies it (the audio, the window).</summary>
    public event Action? Changed;

    public float MusicVolume
    {
        get => Volume(MusicKey);
        set => Set(MusicKey, Math.Clamp(value, 0f, 1f).ToString("0.###", CultureInfo.InvariantCulture));
    }

    public float SoundVolume
    {
        get => Volume(SoundKey);
        set => Set(SoundKey, Math.Clamp(value, 0f, 1f).ToString("0.###", CultureInfo.InvariantCulture));
    }

    /// <summary>The language the player chose ("ja" or "en"), or null while none was chosen.</summary>
    public string? Language
    {
        get => Texts.Parse(store.GetString(LanguageKey));
        set { if (Texts.Parse(value) is { } language) Set(LanguageKey, language); }
    }

    public bool Fullscreen
    {
        get => store.GetString(FullscreenKey) == "true";
        set => Set(FullscreenKey, value ? "true" : "false");
    }

    /// <summary>Hints, messages and item names drawn larger.</summary>
    public bool LargeText
    {
        get => store.GetString(LargeTextKey) == "true";
        set => Set(LargeTextKey, value ? "true" : "false");
    }

    /// <summary>The size the window had when last changed, or null when none was kept (or what was kept is no size a window can have).</summary>
    public (int Width, int Height)? WindowSize
    {
        get => Side(WidthKey) is { } w && Side(HeightKey) is { } h ? (w, h) : null;
    }

    public void SetWindowSize(int width, int height)
    {
        if (width < MinWindowSide || height < MinWindowSide || width > MaxWindowSide || height > MaxWindowSide) return;
        if (WindowSize == (width, height)) return;
        store.SetString(WidthKey, width.ToString(CultureInfo.InvariantCulture));
        Set(HeightKey, height.ToString(CultureInfo.InvariantCulture));
    }

    private float Volume(string key) =>
        float.TryParse(store.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0f and <= 1f ? v : DefaultVolume;

    private int? Side(string key) =>
        int.TryParse(store.GetString(key), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= MinWindowSide and <= MaxWindowSide ? v : null;

    // Only a real change is written: a slider held still, or a choice made again, costs no write.
    private void Set(string key, string value)
    {
        if (store.GetString(key) == value) return;
        store.SetString(key, value);
        Changed?.Invoke();
    }
}
