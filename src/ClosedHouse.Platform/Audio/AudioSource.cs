namespace ClosedHouse.Platform;

/// <summary>
/// Plays clips for its object: one-shots that overlap, and one main clip (music) that can be
/// started and stopped. What is played is recorded by <see cref="AudioSystem"/>; the backend makes the sound.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;
    public float Volume = 1f;

    private float startedAt = -1f;
    private bool playing;

    public bool IsPlaying => playing && (Loop || Clip == null || Stage.Time - startedAt < Clip.Length);

    protected internal override void OnStart()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip == null) return;
        Stage.Audio.Record(this, clip, AudioAction.OneShot);
    }

    /// <summary>Starts the main clip from its beginning.</summary>
    public void Play()
    {
        if (Clip == null) return;
        playing = true;
        startedAt = Stage.Time;
        Stage.Audio.Record(this, Clip, AudioAction.Play);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Stage.Audio.Record(this, Clip, AudioAction.Stop);
    }

    protected internal override void OnDestroyed()
    {
        if (playing) { playing = false; SceneObject.Scene?.Stage.Audio.Record(this, Clip, AudioAction.Stop); }
    }
}
