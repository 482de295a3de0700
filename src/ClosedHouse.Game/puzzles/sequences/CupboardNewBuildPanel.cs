using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Three shape buttons on the cupboard; opening it releases the screwdriver.</summary>
public sealed class CupboardNewBuildPanel : Component
{
    // Input kinds; each input button of the scene is bound with its kind's value.
    private const int HalfCIrcle = 0;
    private const int Triangle = 1;
    private const int TriangleLong = 2;

    /// <summary>The answer, six presses. It must agree with the clue art placed in the house.</summary>
    private static readonly int[] Answer = { Triangle, HalfCIrcle, TriangleLong, HalfCIrcle, Triangle, TriangleLong };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly SequenceLock pad;

    public CupboardNewBuildPanel() =>
        pad = new(Answer, LockProgress.ByItem(Item.Type.Driver));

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
