using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Three pack buttons on the sideboard in the PC room; opening it releases the phone charger.</summary>
public sealed class SideboardNewPanel : Component
{
    // Input kinds; each input button of the scene is bound with its kind's value.
    private const int PackLeft = 0;
    private const int PackCenter = 1;
    private const int PackRight = 2;

    /// <summary>The answer, six presses. It must agree with the clue art placed in the house.</summary>
    private static readonly int[] Answer = { PackRight, PackCenter, PackLeft, PackCenter, PackRight, PackLeft };
    public static IReadOnlyList<int> AnswerForClues => Answer;

    public AudioClip pushButton;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly SequenceLock pad;

    public SideboardNewPanel() =>
        pad = new(Answer, LockProgress.ByItem(Item.Type.SmartPhoneChargerNew));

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
