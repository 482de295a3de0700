using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// Moves transforms from one pose to another over <see cref="Duration"/> seconds, eased in and out.
/// A track without a start pose starts from wherever its transform stands when the clip is played.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration) { Name = name; Duration = duration; }

    public string Name { get; }
    public float Duration { get; }
    public List<PoseTrack> Tracks { get; } = new();

    public AnimationClip Move(Transform target, Vector3 to, Vector3? from = null)
    {
        Tracks.Add(new PoseTrack(target, from, to, null, null));
        return this;
    }

    public AnimationClip Turn(Transform target, Quaternion to, Quaternion? from = null)
    {
        Tracks.Add(new PoseTrack(target, null, null, from, to));
        return this;
    }
}

public sealed record PoseTrack(Transform Target, Vector3? FromPosition, Vector3? ToPosition, Quaternion? FromRotation, Quaternion? ToRotation);

/// <summary>A clip being played: the poses it started from and the time it has run.</summary>
internal sealed class ClipPlayback
{
    private readonly AnimationClip clip;
    private readonly (Vector3 Pos, Quaternion Rot)[] starts;
    private Elapsed time;

    public ClipPlayback(AnimationClip clip)
    {
        this.clip = clip;
        starts = clip.Tracks.Select(t => (t.FromPosition ?? t.Target.LocalPosition, t.FromRotation ?? t.Target.LocalRotation)).ToArray();
        Apply(0f);
    }

    public bool Done => time.Reached(clip.Duration);

    public void Advance(float dt)
    {
        time.Add(dt);
        Apply(time.Fraction(clip.Duration));
    }

    private void Apply(float u)
    {
        var e = u * u * (3f - 2f * u);
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            var t = clip.Tracks[i];
            if (t.ToPosition is { } to) t.Target.LocalPosition = Vector3.Lerp(starts[i].Pos, to, e);
            if (t.ToRotation is { } rot) t.Target.LocalRotation = Quaternion.Slerp(starts[i].Rot, rot, e);
        }
    }
}
