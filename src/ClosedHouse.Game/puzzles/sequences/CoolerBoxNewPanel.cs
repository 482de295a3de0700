using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Three pencil buttons on the cooler box; opening it releases the bottle.</summary>
public sealed class CoolerBoxNewPanel : Component
{
    // Input kinds; each input button of the scene is bound with its kind's value.
    private const int PencilShort = 0;
    private const int PencilMiddle = 1;
    private const int PencilLong = 2;

    /// <summary>The answer, six presses. It must agree with the clue art placed in the house.</summary>
    private static readonly int[] Answer = { PencilLong, PencilShort, PencilMiddle, PencilShort, PencilLong, PencilMiddle };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly SequenceLock pad;

    public CoolerBoxNewPanel() =>
        pad = new(Answer, LockProgress.ByItem(Item.Type.Bottle));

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
