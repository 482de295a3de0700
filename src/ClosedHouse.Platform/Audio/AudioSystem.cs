namespace ClosedHouse.Platform;

public enum AudioAction { OneShot, Play, Stop }

/// <summary>One thing an audio source did, in the order it happened.</summary>
public sealed record AudioEvent(AudioSource Source, AudioClip? Clip, AudioAction Action, int Frame);

/// <summary>The backend that makes sound: the desktop plays through the sound card, tests play nothing.</summary>
public interface IAudioBackend
{
    void OneShot(AudioClip clip, float volume);
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);
    void Stop(AudioSource source);
    /// <summary>Changes the volume of a source's main clip while it plays.</summary>
    void SetVolume(AudioSource source, float volume) { }
}

/// <summary>Records every sound event (tests assert on it) and hands it to the backend.</summary>
public sealed class AudioSystem
{
    private const int Keep = 4096;
    private readonly List<AudioEvent> history = new();
    private readonly Stage stage;

    internal AudioSystem(Stage stage) { this.stage = stage; }

    public IAudioBackend? Backend { get; set; }

    /// <summary>The player's volume for music (every looping main clip), 0 to 1; the backend hears each source's own volume times this.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            if (Backend == null) return;
            foreach (var source in stage.FindAll<AudioSource>())
                if (source.IsPlaying && source.Loop) Backend.SetVolume(source, source.Volume * musicVolume);
        }
    }

    /// <summary>The player's volume for sounds: one-shots and main clips that do not loop.</summary>
    public float SoundVolume { get => soundVolume; set => soundVolume = Math.Clamp(value, 0f, 1f); }

    private float musicVolume = 1f;
    private float soundVolume = 1f;
    public IReadOnlyList<AudioEvent> History => history;

    /// <summary>Names of the clips played as one-shots or started, in order (handy in tests).</summary>
    public IEnumerable<string> Played => history.Where(e => e.Action != AudioAction.Stop && e.Clip != null).Select(e => e.Clip!.Name);

    public void ClearHistory() => history.Clear();

    internal void Record(AudioSource source, AudioClip? clip, AudioAction action)
    {
        if (history.Count >= Keep) history.RemoveRange(0, Keep / 2);
        history.Add(new AudioEvent(source, clip, action, stage.FrameCount));
        if (Backend == null) return;
        switch (action)
        {
            case AudioAction.OneShot when clip != null: Backend.OneShot(clip, source.Volume * soundVolume); break;
            case AudioAction.Play when clip != null: Backend.Play(source, clip, source.Loop, source.Volume * (source.Loop ? musicVolume : soundVolume)); break;
            case AudioAction.Stop: Backend.Stop(source); break;
        }
    }
}
