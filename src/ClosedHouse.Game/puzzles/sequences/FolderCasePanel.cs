using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Four buttons on the folder case in the washroom; opening it releases the TV remote.</summary>
public sealed class FolderCasePanel : Component
{
    // Input kinds; each input button of the scene is bound with its kind's value.
    private const int Top = 0;
    private const int Left = 1;
    private const int Center = 2;
    private const int Right = 3;

    /// <summary>The answer, six presses. It must agree with the clue art placed in the house.</summary>
    private static readonly int[] Answer = { Left, Top, Right, Center, Top, Left };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly SequenceLock pad;

    public FolderCasePanel() =>
        pad = new(Answer, LockProgress.ByItem(Item.Type.TVRemote));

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
