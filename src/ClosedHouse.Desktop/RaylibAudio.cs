using System.Buffers.Binary;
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
/// is streamed, which loops without a gap.
/// </summary>
public sealed unsafe class RaylibAudio : IDesktopAudio
{
    private const int VoicesPerClip = 4;

    private sealed class Voices
    {
        public Sound Source;
        public readonly List<Sound> Aliases = new();
        public int Next;
    }

    private sealed class Encoded
    {
        public byte* Data;
        public int Length;
    }

    private readonly Dictionary<AudioClip, Voices> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Encoded> encoded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Music> playing = new(ReferenceEqualityComparer.Instance);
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
        if (!encoded.TryGetValue(clip, out var wav))
        {
            wav = Encode(clip);
            encoded[clip] = wav;
        }
        // The stream reads the encoded bytes while it plays; they stay allocated until disposal.
        Music music;
        fixed (byte* type = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)type, wav.Data, wav.Length);
        if (music.FrameCount == 0)
        {
            log.Error($"audio: could not stream {clip.Name}");
            return;
        }
        music.Looping = loop;
        SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        PlayMusicStream(music);
        playing[source] = music;
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (playing.TryGetValue(source, out var music)) SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(AudioSource source)
    {
        if (!playing.Remove(source, out var music)) return;
        StopMusicStream(music);
        UnloadMusicStream(music);
    }

    public void Update()
    {
        List<AudioSource>? finished = null;
        foreach (var (source, music) in playing)
        {
            UpdateMusicStream(music);
            if (!music.Looping && !IsMusicStreamPlaying(music)) (finished ??= new()).Add(source);
        }
        if (finished != null) foreach (var s in finished) Stop(s);
    }

    private static Voices MakeVoices(AudioClip clip)
    {
        var pcm = ToPcm16(clip.Samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = LoadSoundFromWave(wave);
        }
        var v = new Voices { Source = sound };
        v.Aliases.Add(sound);
        for (int i = 1; i < VoicesPerClip; i++) v.Aliases.Add(LoadSoundAlias(sound));
        return v;
    }

    private static short Pcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = Pcm16(samples[i]);
        return pcm;
    }

    /// <summary>The clip as a 16-bit mono WAV file in unmanaged memory, written there directly (a long loop leaves no managed copies behind).</summary>
    private static Encoded Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        var dataBytes = samples.Length * 2;
        var length = 44 + dataBytes;
        var p = (byte*)NativeMemory.Alloc((nuint)length);
        var span = new Span<byte>(p, length);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);    // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);    // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var pcm = MemoryMarshal.Cast<byte, short>(span.Slice(44, dataBytes));
        for (int i = 0; i < samples.Length; i++) pcm[i] = Pcm16(samples[i]);
        return new Encoded { Data = p, Length = length };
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
        foreach (var e in encoded.Values) NativeMemory.Free(e.Data);
        encoded.Clear();
        CloseAudioDevice();
    }
}
