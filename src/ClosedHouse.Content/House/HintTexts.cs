using ClosedHouse.Game;

namespace ClosedHouse.Content.House;

/// <summary>One hint message: the nudge shown when the hint is released, and the answer a tap later.</summary>
public sealed record HintText(string Nudge, string Answer);

/// <summary>
/// The 45 hint messages, one per checkpoint in checkpoint order, written from the guide: a nudge
/// towards the step's lock and clue, then the answer, which goes on to the end of the step (the
/// item the opened lock releases is named, so the hint does not stop halfway).
/// </summary>
public static class HintTexts
{
    public static IReadOnlyList<HintText> All { get; } = Guide.Entries.Select(e => new HintText(e.Nudge, AnswerOf(e))).ToArray();

    private static string AnswerOf(Guide.Entry e)
    {
        if (e.Tell.Length > 0) return e.Tell;
        var taken = PickedUp(e.Checkpoint).Select(ItemCatalogue.Name).ToArray();
        var take = taken.Length == 0 ? "" : $"開いたら、中の{string.Join("と", taken)}を取ろう。";
        return $"{e.Where}は「{e.Answer}」。{take}";
    }

    /// <summary>The items the walkthrough's step for <paramref name="checkpoint"/> picks up.</summary>
    public static IEnumerable<Item.Type> PickedUp(Hint.HintFlag checkpoint) =>
        Walkthrough.Steps.Where(s => s.Checkpoint == checkpoint).SelectMany(s => s.Actions)
            .Where(a => a.Kind == WalkKind.Tap && a.Target!.StartsWith("Pickup.", StringComparison.Ordinal))
            .Select(a => Enum.Parse<Item.Type>(a.Target!["Pickup.".Length..]))
            .Distinct();
}
