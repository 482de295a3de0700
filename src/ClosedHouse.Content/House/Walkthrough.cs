using ClosedHouse.Game;

namespace ClosedHouse.Content.House;

/// <summary>What one action of the walkthrough does: a tap on a named object, a click on a named button, a slot, a turn, back.</summary>
public enum WalkKind { Tap, Click, Slot, TurnLeft, TurnRight, Back }

/// <summary>
/// One action of the walkthrough, resolved against the scene as it stands (by object names, and
/// for a slot by the item it holds). An optional action is skipped when its target cannot be
/// reached now: it covers what an earlier, interrupted try may already have done.
/// </summary>
public sealed record WalkAction(WalkKind Kind, string? Target = null, Item.Type? Item = null, bool Optional = false)
{
    public override string ToString() => Kind switch
    {
        WalkKind.Tap => $"tap {Target}{(Optional ? " (if there)" : "")}",
        WalkKind.Click => $"click {Target}{(Optional ? " (if there)" : "")}",
        WalkKind.Slot => $"slot {Item}{(Optional ? " (if held)" : "")}",
        WalkKind.TurnLeft => "turn left",
        WalkKind.TurnRight => "turn right",
        _ => "back",
    };
}

/// <summary>One step of the walkthrough: what to do, from viewpoint 0 at depth 0 and back there, to reach a checkpoint.</summary>
public sealed record WalkStep(Hint.HintFlag Checkpoint, string Title, IReadOnlyList<WalkAction> Actions);

/// <summary>
/// The intended playthrough, in checkpoint order: at every moment, the step of the lowest
/// checkpoint not yet reached is one the player can do, so the hint offered is always about the
/// next thing to do. Every step starts and ends at the first viewpoint with no zoom, so the
/// script can go on from any saved game: skip the steps whose checkpoint is reached and play on.
/// Lock inputs are made from the locks' own answers, so the script follows them when they change.
/// </summary>
public static partial class Walkthrough
{
    /// <summary>Before the first step of a new game: close the how-to-play overlay.</summary>
    public static IReadOnlyList<WalkAction> Prologue { get; } = new[] { Click(HouseMenu.HowToCloseName, optional: true) };

    public static IReadOnlyList<WalkStep> Steps { get; } = BuildSteps();

    private static WalkAction Tap(string name, bool optional = false) => new(WalkKind.Tap, name, Optional: optional);
    private static WalkAction Click(string name, bool optional = false) => new(WalkKind.Click, name, Optional: optional);
    private static WalkAction Slot(Item.Type kind, bool optional = false) => new(WalkKind.Slot, Item: kind, Optional: optional);
    private static WalkAction Right => new(WalkKind.TurnRight);
    private static WalkAction Left => new(WalkKind.TurnLeft);
    private static WalkAction Back => new(WalkKind.Back);

    private static IEnumerable<WalkAction> Backs(int n) => Enumerable.Repeat(Back, n);

    /// <summary>A mark lock from blank: button i pressed as often as its answer mark's ordinal.</summary>
    private static IEnumerable<WalkAction> Marks<TMark>(string lockName, IReadOnlyList<TMark> answer) where TMark : struct, Enum
    {
        for (int i = 0; i < answer.Count; i++)
            for (int k = 0; k < Convert.ToInt32(answer[i]); k++)
                yield return Click($"{lockName}Button{i}");
    }

    /// <summary>A sequence pad: the button of each input kind of the answer, in order.</summary>
    private static IEnumerable<WalkAction> Pad(string lockName, IReadOnlyList<int> answer) =>
        answer.Select(kind => Click($"{lockName}Button{kind}"));

    /// <summary>Combining in the close-up: open <paramref name="a"/>, select <paramref name="b"/>, tap the model, close.</summary>
    private static IEnumerable<WalkAction> Combine(Item.Type a, Item.Type b) => new[]
    {
        Slot(a), Slot(a), Slot(b), Tap("Zoom" + a), Click("ZoomCloseButton"),
    };

    /// <summary>Using a held item on a gimmick: select it, tap the gimmick.</summary>
    private static IEnumerable<WalkAction> Use(Item.Type kind, string target) => new[] { Slot(kind), Tap(target) };

    private static WalkStep Step(Hint.HintFlag checkpoint, string title, params IEnumerable<WalkAction>[] parts) =>
        new(checkpoint, title, parts.SelectMany(p => p).ToArray());

    private static WalkAction[] A(params WalkAction[] actions) => actions;

    private static IReadOnlyList<WalkStep> BuildSteps() => new[]
    {
        Step(Hint.HintFlag.HintDeskCase, "机の上の小箱を開けて、ハサミの左刃を取る",
            A(Tap("Spot.Desk"), Tap("Lock.DeskCase")), Marks("Lock.DeskCase", DeskCasePanel.AnswerForClues),
            A(Tap("Pickup.ScissorsLeft")), Backs(1)),
        Step(Hint.HintFlag.HintChestPCRoom, "チェストの引き出しを開けて、ハサミの右刃を取る",
            A(Tap("Spot.Chest"), Tap("Lock.Chest")), Pad("Lock.Chest", ChestNewBuildPanel.AnswerForClues),
            A(Tap("Pickup.ScissorsRight")), Backs(1)),
        Step(Hint.HintFlag.HintScissord, "ハサミの刃を組み合わせる",
            Combine(Item.Type.ScissorsLeft, Item.Type.ScissorsRight)),
    };
}
