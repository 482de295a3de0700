using System.Runtime.InteropServices;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>The sound side of the window: the platform's audio backend plus a per-frame update.</summary>
public interface IDesktopAudio : IAudioBackend, IDisposable
{
    void Update();
}

/// <summary>Makes no sound: for machines without a sound device.</summary>
public sealed class SilentAudio : IDesktopAudio
{
    public void OneShot(AudioClip clip, float volume) { }
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) { }
    public void Stop(AudioSource source) { }
    public void Update() { }
    public void Dispose() { }
}

/// <summary>
/// Plays the game's synthesized clips through raylib. One-shots are sounds built once per clip
/// with a few aliases, so the same click can overlap itself; the main clip of a source (music)
/// is streamed from the clip's own packed samples, unpacked a part at a time, the end of a looping
/// clip running into its start within one part, so the loop has no gap and the music is held once.
/// </summary>
public sealed unsafe class RaylibAudio : IDesktopAudio
{
    private const int VoicesPerClip = 4;
    /// <summary>
    /// Samples in each of a stream's two parts: some 190 ms, so a frame that takes long (a scene
    /// loading) does not leave the device without music. raylib makes a part at least as long as
    /// the device's own period, which is far shorter on any device.
    /// </summary>
    private const int PartFrames = 8192;

    private sealed class Voices
    {
        public Sound Source;
        public readonly List<Sound> Aliases = new();
        public int Next;
    }

    private sealed class Streamed
    {
        public AudioStream Audio;
        public required AudioClip Clip;
        public bool Loop;
        /// <summary>The next sample to queue.</summary>
        public int Next;
        /// <summary>For a clip that does not loop: parts queued from the one with its last sample on.</summary>
        public int After;
    }

    private readonly Dictionary<AudioClip, Voices> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Streamed> playing = new(ReferenceEqualityComparer.Instance);
    private readonly short[] part = new short[PartFrames];
    private readonly Log log;

    private RaylibAudio(Log log) { this.log = log; }

    /// <summary>Opens the sound device; without one the game runs silent, and says so once.</summary>
    public static IDesktopAudio Open(Log log)
    {
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibAudio(log);
        log.Write("audio: no sound device could be opened, so the game runs silent");
        return new SilentAudio();
    }

    public void OneShot(AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0) return;
        if (!voices.TryGetValue(clip, out var v))
        {
            v = MakeVoices(clip);
            voices[clip] = v;
        }
        // A free voice if there is one, else the one that started longest ago.
        var all = v.Aliases;
        var voice = all.FirstOrDefault(s => !IsSoundPlaying(s), all[v.Next]);
        v.Next = (all.IndexOf(voice) + 1) % all.Count;
        SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        PlaySound(voice);
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        Stop(source);
        if (clip.Samples.Length == 0) return;
        SetAudioStreamBufferSizeDefault(PartFrames);
        var stream = LoadAudioStream((uint)clip.SampleRate, 16, 1);
        SetAudioStreamBufferSizeDefault(0);
        if (!IsAudioStreamValid(stream))
        {
            log.Error($"audio: could not stream {clip.Name}");
            return;
        }
        var streamed = new Streamed { Audio = stream, Clip = clip, Loop = loop };
        // Both parts filled before it starts, so the first thing heard is the clip's first sample.
        Feed(streamed);
        SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        PlayAudioStream(stream);
        playing[source] = streamed;
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (playing.TryGetValue(source, out var s)) SetAudioStreamVolume(s.Audio, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(AudioSource source)
    {
        if (!playing.Remove(source, out var s)) return;
        StopAudioStream(s.Audio);
        UnloadAudioStream(s.Audio);
    }

    public void Update()
    {
        List<AudioSource>? finished = null;
        foreach (var (source, s) in playing)
            if (!Feed(s)) (finished ??= new()).Add(source);
        if (finished != null) foreach (var s in finished) Stop(s);
    }

    /// <summary>
    /// Queues the clip's next samples into every part of the stream the device has played. A clip
    /// that does not loop ends with its last part padded with silence, then one silent part: when
    /// that one's turn comes, the last samples have been heard.
    /// </summary>
    /// <returns>False once a clip that does not loop has been played to its end.</returns>
    private bool Feed(Streamed s)
    {
        // Two parts at most, the stream's all: a device that takes samples faster than they are
        // unpacked (the null device takes them as fast as it can) would keep this busy for ever.
        for (int queued = 0; queued < 2 && IsAudioStreamProcessed(s.Audio); queued++)
        {
            if (s.After == 2) return false;
            if (NextPart(s.Clip.Samples, ref s.Next, s.Loop, part)) s.After++;
            fixed (short* data = part) UpdateAudioStream(s.Audio, data, part.Length);
        }
        return true;
    }

    /// <summary>
    /// Fills <paramref name="part"/> with the clip's samples from <paramref name="next"/> on: a
    /// looping clip runs on from its start after its end, one that does not loop is followed by silence.
    /// </summary>
    /// <returns>Whether the clip does not loop and its last sample has been given.</returns>
    public static bool NextPart(PackedPcm clip, ref int next, bool loop, Span<short> part)
    {
        var filled = 0;
        while (filled < part.Length && clip.Length > 0 && (loop || next < clip.Length))
        {
            if (next == clip.Length) next = 0;
            var n = Math.Min(part.Length - filled, clip.Length - next);
            clip.Read(next, part.Slice(filled, n));
            filled += n;
            next += n;
        }
        part[filled..].Clear();
        return !loop && next == clip.Length;
    }

    private static Voices MakeVoices(AudioClip clip)
    {
        // Unpacked only while raylib copies the samples into the sound.
        var count = clip.Samples.Length;
        var data = (short*)NativeMemory.Alloc((nuint)count, sizeof(short));
        Sound sound;
        try
        {
            clip.Samples.Read(0, new Span<short>(data, count));
            var wave = new Wave { SampleCount = (uint)count, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
        var v = new Voices { Source = sound };
        v.Aliases.Add(sound);
        for (int i = 1; i < VoicesPerClip; i++) v.Aliases.Add(LoadSoundAlias(sound));
        return v;
    }

    public void Dispose()
    {
        foreach (var source in playing.Keys.ToList()) Stop(source);
        foreach (var v in voices.Values)
        {
            foreach (var alias in v.Aliases.Skip(1)) UnloadSoundAlias(alias);
            UnloadSound(v.Source);
        }
        voices.Clear();
        CloseAudioDevice();
    }
}
