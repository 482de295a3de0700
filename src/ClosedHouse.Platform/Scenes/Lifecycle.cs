using System.Diagnostics.CodeAnalysis;

namespace ClosedHouse.Platform;

/// <summary>
/// Runs component hooks in the agreed order: creation when an object first becomes active in a
/// running scene, start before the component's first frame, frame hooks once per frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> pendingStart = new();
    private readonly HashSet<Component> pending = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> framed = new();
    // The frame hooks of this frame, copied so that a hook may add or remove others; kept, so a frame allocates nothing.
    private readonly List<Component> running = new();
    private static readonly Dictionary<Type, bool> HasFrameHook = new();

    /// <summary>While a scene loads, starts wait until every creation hook of the scene has run.</summary>
    internal bool HoldStarts;

    /// <summary>How many start hooks are running now (one calling into another's work counts once each).</summary>
    internal int StartDepth;

    internal void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            c.OnCreate();
        }
        c.OnActivated();
        if (!c.Started && pending.Add(c)) pendingStart.Add(c);
    }

    /// <summary>Runs start hooks of every component waiting for one, including those activated meanwhile.</summary>
    internal void RunPendingStarts()
    {
        if (HoldStarts) return;
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            pending.Clear();
            foreach (var c in batch)
            {
                if (c.Started || c.Destroyed) continue;
                if (!c.SceneObject.ActiveInHierarchy) { continue; }
                c.Started = true;
                StartDepth++;
                try { c.OnStart(); }
                finally { StartDepth--; }
                if (OverridesFrame(c.ComponentClass())) framed.Add(c);
            }
        }
    }

    internal void RunFrameHooks()
    {
        framed.RemoveAll(c => c.Destroyed || c.SceneObject.IsDestroyed);
        // A hook that runs a whole frame itself gets a copy of its own.
        var hooks = running.Count == 0 ? running : new List<Component>();
        hooks.AddRange(framed);
        try
        {
            foreach (var c in hooks)
            {
                if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) continue;
                c.OnFrame();
            }
        }
        finally { hooks.Clear(); }
    }

    internal void Forget(Func<Component, bool> which)
    {
        pendingStart.RemoveAll(c => which(c));
        pending.RemoveWhere(c => which(c));
        framed.RemoveAll(c => which(c));
    }

    private static bool OverridesFrame([DynamicallyAccessedMembers(Component.ComponentMembers)] Type t)
    {
        lock (HasFrameHook)
        {
            if (!HasFrameHook.TryGetValue(t, out var has))
            {
                var m = t.GetMethod(nameof(Component.OnFrame), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
                has = m != null && m.DeclaringType != typeof(Component);
                HasFrameHook[t] = has;
            }
            return has;
        }
    }
}
