using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>One hint message: the nudge shown when the hint is released, and the answer a tap later.</summary>
public sealed record HintText(string Nudge, string Answer);

/// <summary>
/// The 45 hint messages, one per checkpoint in checkpoint order, written from the guide: a nudge
/// towards the step's lock and clue, then the answer, which goes on to the end of the step (the
/// item the opened lock releases is named, so the hint does not stop halfway). One set a
/// language, each from that language's guide; the house shows them by name.
/// </summary>
public static class HintTexts
{
    /// <summary>The hints in Japanese, the game's original.</summary>
    public static IReadOnlyList<HintText> All => In(Texts.Japanese);

    public static IReadOnlyList<HintText> In(string language) => ByLanguage[language];

    private static readonly Dictionary<string, IReadOnlyList<HintText>> ByLanguage =
        Texts.Languages.ToDictionary(l => l, l => (IReadOnlyList<HintText>)Guide.In(l).Select(e => new HintText(e.Nudge, AnswerOf(e, l))).ToArray());

    /// <summary>The names the house's hint messages are shown by; their words come from <see cref="In"/>.</summary>
    public static string NudgeKey(int checkpoint) => $"hint.{checkpoint}.nudge";
    public static string AnswerKey(int checkpoint) => $"hint.{checkpoint}.answer";

    /// <summary>The hint messages of a language by their names, the answer in its frame, for the stage's tables.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Named(string language) =>
        In(language).SelectMany((h, i) => new[]
        {
            KeyValuePair.Create(NudgeKey(i), h.Nudge),
            KeyValuePair.Create(AnswerKey(i), string.Format(GameTexts.In(language, "hint.answer"), h.Answer)),
        });

    private static string AnswerOf(Guide.Entry e, string language)
    {
        if (e.Tell.Length > 0) return e.Tell;
        string T(string key) => GameTexts.In(language, key);
        var taken = PickedUp(e.Checkpoint).Select(k => T(GameTexts.ItemName(k))).ToArray();
        var take = taken.Length == 0 ? "" : string.Format(T("hint.takeInside"), string.Join(T("guide.word.and"), taken));
        return string.Format(T("hint.lockAnswer"), e.Where, e.Answer, take).TrimEnd();
    }

    /// <summary>The items the walkthrough's step for <paramref name="checkpoint"/> picks up.</summary>
    public static IEnumerable<Item.Type> PickedUp(Hint.HintFlag checkpoint) =>
        Walkthrough.Steps.Where(s => s.Checkpoint == checkpoint).SelectMany(s => s.Actions)
            .Where(a => a.Kind == WalkKind.Tap && a.Target!.StartsWith("Pickup.", StringComparison.Ordinal))
            .Select(a => Enum.Parse<Item.Type>(a.Target!["Pickup.".Length..]))
            .Distinct();
}
