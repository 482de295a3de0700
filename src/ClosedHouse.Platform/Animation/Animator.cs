namespace ClosedHouse.Platform;

/// <summary>A state-machine animation reduced to what the game uses: play a named state's clip.</summary>
public sealed class Animator : Component
{
    public readonly Dictionary<string, AnimationClip> States = new();
    private ClipPlayback? playing;

    public string? CurrentState { get; private set; }

    /// <summary>Switches to the state at once, from the pose the objects stand in now.</summary>
    public void Play(string state)
    {
        if (!States.TryGetValue(state, out var clip))
        {
            Stage.Log.Write($"Animator on {SceneObject.Name} has no state {state}");
            return;
        }
        CurrentState = state;
        playing = new ClipPlayback(clip);
        SceneObject?.Scene?.Stage.NoteMotion();
    }

    public bool IsPlaying => playing != null && !playing.Done;

    protected internal override void OnFrame()
    {
        if (playing == null) return;
        playing.Advance(Stage.DeltaTime);
        if (playing.Done) playing = null;
        else Stage.NoteMotion();
    }
}

/// <summary>A clip-playing animation component with one default clip.</summary>
public sealed class Animation : Component
{
    public AnimationClip? Clip;
    private ClipPlayback? playing;
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip == null) return;
        PlayCount++;
        playing = new ClipPlayback(Clip);
        SceneObject?.Scene?.Stage.NoteMotion();
    }

    /// <summary>Plays the clip to its end at once: the objects stand in its last pose.</summary>
    public void Finish()
    {
        if (Clip == null) return;
        PlayCount++;
        new ClipPlayback(Clip).Advance(Clip.Duration);
        playing = null;
    }

    public bool IsPlaying => playing != null && !playing.Done;

    protected internal override void OnFrame()
    {
        if (playing == null) return;
        playing.Advance(Stage.DeltaTime);
        if (playing.Done) playing = null;
        else Stage.NoteMotion();
    }
}
