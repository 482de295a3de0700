namespace ClosedHouse.Platform;

/// <summary>
/// A designer-configured, ordered list of callbacks invoked as one call (button bindings,
/// "cleared" actions of puzzles, continuations after advertisements).
/// </summary>
public sealed class ActionList
{
    private readonly List<(Action Action, string Label)> actions = new();

    public int Count => actions.Count;
    public IEnumerable<string> Labels => actions.Select(a => a.Label);

    /// <summary>Adds a callback; the label names it in logs and test failures.</summary>
    public ActionList Add(Action action, string? label = null)
    {
        actions.Add((action, label ?? action.Method.Name));
        return this;
    }

    public void Clear() => actions.Clear();

    /// <summary>
    /// A copy for a cloned object: callbacks that are methods of an object found in <paramref name="map"/>
    /// (template part → copy) are bound to the copy instead; lambdas and outside targets stay as they are.
    /// </summary>
    internal ActionList CopyRedirected(IReadOnlyDictionary<object, object> map)
    {
        var copy = new ActionList();
        foreach (var (action, label) in actions)
        {
            var bound = action;
            if (action.Target != null && !action.Method.IsStatic && map.TryGetValue(action.Target, out var target))
                bound = (Action)Delegate.CreateDelegate(typeof(Action), target, action.Method);
            copy.actions.Add((bound, label));
        }
        return copy;
    }

    /// <summary>Runs every callback in order; one that throws is written to <paramref name="log"/> (its stage's) and skipped.</summary>
    public void Invoke(Log log)
    {
        // A copy, so that a callback may rewire the list without disturbing this call. One
        // callback that throws costs only itself: the ones after it (the door that opens, the
        // pickup made tappable) still run.
        foreach (var (action, label) in actions.ToArray()) Guarded.Run(action, $"the action '{label}'", log);
    }
}
