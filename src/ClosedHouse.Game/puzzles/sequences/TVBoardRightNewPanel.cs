using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Three buttons on the right drawer of the TV board; opening it releases the lower half of the green jewel.</summary>
public sealed class TVBoardRightNewPanel : Component
{
    // Input kinds; each input button of the scene is bound with its kind's value.
    private const int Left = 0;
    private const int Center = 1;
    private const int Right = 2;

    /// <summary>The answer, six presses. It must agree with the clue art placed in the house.</summary>
    private static readonly int[] Answer = { Center, Right, Left, Left, Center, Right };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly SequenceLock pad;

    public TVBoardRightNewPanel() =>
        pad = new(Answer, LockProgress.ByItem(Item.Type.JewelGreenBottom));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        pad.Start(Parts);
    }

    public void OnContinuosInputButton(int inputType) =>
        pad.OnContinuosInputButton(inputType, Parts);

    private SequenceLock.Parts Parts =>
        new(this, pushButton, openBox, item, audioSource, null, ClearedAction);
}
