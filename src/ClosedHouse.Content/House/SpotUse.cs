using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Which spots of the house still matter, for the hotspot reveal. The walkthrough names every
/// tap the escape needs, a look at each lock's clue included, so a spot is for the steps that tap
/// it (or tap something on it: a lock's buttons are its lock's); it is used up once the progress
/// record holds all of their checkpoints, and every item lying on it or behind it (one that no
/// step needs included) has been taken. A spot with neither has nothing to find. Nothing of this
/// is stored: it is read from the record each time it is asked.
/// </summary>
public sealed class SpotUse
{
    private static readonly Dictionary<string, Hint.HintFlag[]> StepsByTarget = Build();
    private readonly Dictionary<string, List<Item.Type>> itemsBehind = new(StringComparer.Ordinal);

    /// <summary>Learns from the house which items lie on or behind each spot, and the pickup of each.</summary>
    public SpotUse(Site site)
    {
        foreach (var (place, kind) in site.Pickups)
        {
            Behind("Pickup." + kind, kind);
            for (var p = place; p.Entry != null; p = p.Parent!) Behind(p.Entry.SceneObject.Name, kind);
        }
    }

    private void Behind(string name, Item.Type kind)
    {
        if (!itemsBehind.TryGetValue(name, out var kinds)) itemsBehind[name] = kinds = new List<Item.Type>();
        if (!kinds.Contains(kind)) kinds.Add(kind);
    }

    private static Dictionary<string, Hint.HintFlag[]> Build()
    {
        var steps = new Dictionary<string, HashSet<Hint.HintFlag>>(StringComparer.Ordinal);
        foreach (var step in Walkthrough.Steps)
            foreach (var action in step.Actions)
                if (action.Target is { } name && action.Kind is WalkKind.Tap or WalkKind.Click)
                {
                    if (!steps.TryGetValue(name, out var set)) steps[name] = set = new HashSet<Hint.HintFlag>();
                    set.Add(step.Checkpoint);
                }
        return steps.ToDictionary(p => p.Key, p => p.Value.Order().ToArray(), StringComparer.Ordinal);
    }

    /// <summary>The checkpoints of the steps that tap this object (or the nearest of its parents that a step taps); empty when none does.</summary>
    public static IReadOnlyList<Hint.HintFlag> StepsFor(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (StepsByTarget.TryGetValue(t.SceneObject.Name, out var steps)) return steps;
        return Array.Empty<Hint.HintFlag>();
    }

    /// <summary>The items lying on or behind this spot (the item itself for a pickup).</summary>
    public IReadOnlyList<Item.Type> ItemsBehind(SceneObject o) =>
        itemsBehind.TryGetValue(o.Name, out var kinds) ? kinds : Array.Empty<Item.Type>();

    /// <summary>Whether every step this spot is for has been done and everything behind it taken, by the progress record.</summary>
    public bool UsedUp(SceneObject o)
    {
        var save = SaveManager.instance;
        if (save == null) return false;
        foreach (var step in StepsFor(o))
            if (!save.GetHintFlag((int)step)) return false;
        foreach (var kind in ItemsBehind(o))
            if (!save.GetItemFlag(kind)) return false;
        return true;
    }
}
