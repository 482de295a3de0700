namespace ClosedHouse.Platform;

/// <summary>A value animated from its current value to a target over a duration.</summary>
public sealed class Tween
{
    internal readonly Action<float> Set;
    internal readonly float From, To, Duration;
    internal Elapsed Time;
    internal Action? Completed;

    internal Tween(Action<float> set, float from, float to, float duration)
    {
        Set = set; From = from; To = to; Duration = duration;
    }

    public bool IsDone { get; internal set; }
    public bool IsKilled { get; private set; }

    /// <summary>Registers the callback run once the value has reached its target.</summary>
    public Tween OnComplete(Action action) { Completed += action; return this; }

    /// <summary>Stops the tween where it is; its completion callback will not run.</summary>
    public void Kill() => IsKilled = true;
}

/// <summary>
/// The tween facility, advanced once per frame after the frame hooks. A tween of zero duration
/// sets its value at once and completes on the next update.
/// </summary>
public sealed class Tweens
{
    private readonly List<Tween> active = new();
    private readonly List<Tween> stepping = new();

    public int Count => active.Count;

    public Tween To(Func<float> get, Action<float> set, float to, float duration)
    {
        var t = new Tween(set, get(), to, Math.Max(0f, duration));
        if (t.Duration == 0f) set(to);
        active.Add(t);
        return t;
    }

    internal void Update(float dt)
    {
        // A copy, since completions may start tweens; kept, so a frame allocates nothing.
        var now = stepping.Count == 0 ? stepping : new List<Tween>();
        now.AddRange(active);
        try
        {
            foreach (var t in now)
            {
                if (t.IsKilled) { active.Remove(t); continue; }
                t.Time.Add(dt);
                var u = t.Time.Fraction(t.Duration);
                t.Set(t.From + (t.To - t.From) * u);
                if (u < 1f) continue;
                t.IsDone = true;
                active.Remove(t);
                t.Completed?.Invoke();
            }
        }
        finally { now.Clear(); }
    }

    internal void Clear() => active.Clear();
}
