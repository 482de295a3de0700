using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Four block buttons on top of the refrigerator. Like the doors, it keeps its own progress row.</summary>
public sealed class RefriTopPanel : Component
{
    // Input kinds; each input button of the scene is bound with its kind's value.
    private const int Block1 = 0;
    private const int Block2 = 1;
    private const int Block3 = 2;
    private const int Block4 = 3;

    /// <summary>The answer, six presses. It must agree with the clue art placed in the house.</summary>
    private static readonly int[] Answer = { Block3, Block1, Block4, Block2, Block2, Block1 };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public Hint hint;
    public readonly ActionList ClearedAction = new();

    private readonly SequenceLock pad;

    public RefriTopPanel() =>
        pad = new(Answer, LockProgress.ByFlag(SaveManager.Flag.RefriNewGimmick, Hint.HintFlag.HintRefriTop));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        pad.Start(Parts);
    }

    public void OnContinuosInputButton(int inputType) =>
        pad.OnContinuosInputButton(inputType, Parts);

    private SequenceLock.Parts Parts =>
        new(this, pushButton, openBox, item, audioSource, hint, ClearedAction);
}
