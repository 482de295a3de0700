using System.Collections;

namespace ClosedHouse.Platform;

/// <summary>A routine resumed once per frame until it ends, or until its owner is destroyed.</summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
    internal readonly Component? Owner;
    internal Routine(IEnumerator body, Component? owner) { Body = body; Owner = owner; }
    public bool IsDone { get; internal set; }
}

public sealed class Routines
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> stepping = new();

    public int Count => running.Count;

    /// <summary>Starts a routine; its first step runs at once, the next ones once per frame.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(body, owner);
        running.Add(r);
        Step(r);
        return r;
    }

    internal void Update()
    {
        // A copy, since a step may start routines; kept, so a frame allocates nothing.
        var now = stepping.Count == 0 ? stepping : new List<Routine>();
        now.AddRange(running);
        try { foreach (var r in now) Step(r); }
        finally { now.Clear(); }
    }

    private void Step(Routine r)
    {
        if (r.IsDone) { running.Remove(r); return; }
        if (r.Owner != null && !r.Owner.IsAlive) { r.IsDone = true; running.Remove(r); return; }
        if (!r.Body.MoveNext()) { r.IsDone = true; running.Remove(r); }
    }

    internal void Clear() => running.Clear();
}
