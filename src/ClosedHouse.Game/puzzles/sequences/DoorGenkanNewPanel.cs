using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The front door: circle, star and diamond buttons. It keeps its own row, like every door.</summary>
public sealed class DoorGenkanNewPanel : Component
{
    // Input kinds; each input button of the scene is bound with its kind's value.
    private const int Circle = 0;
    private const int Star = 1;
    private const int Dia = 2;

    /// <summary>The answer, six presses. It must agree with the clue art placed in the house.</summary>
    private static readonly int[] Answer = { Star, Circle, Dia, Dia, Star, Circle };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public Hint hint;
    public readonly ActionList ClearedAction = new();

    private readonly SequenceLock pad;

    public DoorGenkanNewPanel() =>
        pad = new(Answer, LockProgress.ByFlag(SaveManager.Flag.DoorGenkanNewGimmick, Hint.HintFlag.HintDoorGenkan));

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
