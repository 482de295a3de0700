namespace ClosedHouse.Content.House;

/// <summary>The hint messages, one per checkpoint in checkpoint order.</summary>
public static class HintTexts
{
    public static IReadOnlyList<string> All { get; } = Enumerable.Range(0, 45).Select(i => $"ヒント{i}").ToArray();
}
