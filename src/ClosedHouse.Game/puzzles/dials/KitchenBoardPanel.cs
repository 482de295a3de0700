using ClosedHouse.Platform;
using static ClosedHouse.Game.DialStep;

namespace ClosedHouse.Game;

/// <summary>
/// The four-digit lock of the kitchen board. It keeps its own row and records its checkpoint.
/// </summary>
public sealed class KitchenBoardPanel : Component
{
    /// <summary>
    /// The answer, one digit per wheel. It must agree with the clue art placed in the house.
    /// </summary>
    private static readonly int[] Digits = { 3, 9, 4, 6 };
    public static IReadOnlyList<int> AnswerForClues => Digits;

    private readonly int[] correctAnswer = (int[])Digits.Clone();
    public KitchenBoardNumber[] chestNumber;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();
    public Hint hint;

    private readonly DialLock dials = new(
        open: [RunClearedAction, PlayOpenBox, Back, ItemOn, OwnOff, Checkpoint, SetFlag],
        restore: [OwnOff, RunClearedAction, ItemOn],
        flag: SaveManager.Flag.KitchenBoardNewGimmick,
        checkpoint: Hint.HintFlag.HintKitchenBoard);

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        dials.Start(Parts);
    }

    public void OnClickButton() => dials.OnClickButton(CheckClear, Parts);

    private bool CheckClear() => DialLock.AllMatch(chestNumber.Length, i => chestNumber[i].number == correctAnswer[i]);

    private DialLock.Parts Parts => new(this, item, openBox, audioSource, ClearedAction, hint) { ShowAnswer = ShowAnswer };

    private void ShowAnswer()
    {
        for (int i = 0; i < chestNumber.Length; i++) chestNumber[i].ShowDigit(correctAnswer[i]);
    }
}
