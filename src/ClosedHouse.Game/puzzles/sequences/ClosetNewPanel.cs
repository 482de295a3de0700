using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Three watering-can buttons on the closet; opening it releases the water gun.</summary>
public sealed class ClosetNewPanel : Component
{
    // Input kinds; each input button of the scene is bound with its kind's value.
    private const int JoroLeft = 0;
    private const int JoroCenter = 1;
    private const int JoroRight = 2;

    /// <summary>The answer, six presses. It must agree with the clue art placed in the house.</summary>
    private static readonly int[] Answer = { JoroCenter, JoroLeft, JoroRight, JoroRight, JoroLeft, JoroCenter };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly SequenceLock pad;

    public ClosetNewPanel() =>
        pad = new(Answer, LockProgress.ByItem(Item.Type.WaterGun));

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
