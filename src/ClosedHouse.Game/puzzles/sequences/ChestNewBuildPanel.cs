using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>A pad of four two-colour buttons on the chest in the PC room; opening it releases the right scissor blade.</summary>
public sealed class ChestNewBuildPanel : Component
{
    // Input kinds; each input button of the scene is bound with its kind's value.
    private const int BR = 0;
    private const int BY = 1;
    private const int YR = 2;
    private const int YY = 3;

    /// <summary>The answer, six presses. It must agree with the clue art placed in the house.</summary>
    private static readonly int[] Answer = { BY, YR, BR, YY, BY, BR };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly SequenceLock pad;

    public ChestNewBuildPanel() =>
        pad = new(Answer, LockProgress.ByItem(Item.Type.ScissorsRight));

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
