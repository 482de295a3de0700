namespace ClosedHouse.Content.House;

/// <summary>
/// The 45 hint messages, one per checkpoint in checkpoint order: a nudge towards the step's
/// clue, then the answer itself.
/// </summary>
public static class HintTexts
{
    public static IReadOnlyList<string> All { get; } =
        Guide.Entries.Select(e => e.Answer.Length == 0 ? e.Nudge : string.Format(GameTexts.In(Platform.Texts.Japanese, "hint.answer"), e.Nudge, e.Answer)).ToArray();
}
