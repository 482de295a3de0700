using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Colour marks on the duralumin case; opening it releases the right half of the red jewel.</summary>
public sealed class DUraluminNewPanel : Component
{
    public enum Mark { Nothing, Blue, Brown, Green, Purple, Yellow, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Green, Mark.Blue, Mark.Yellow, Mark.Purple, Mark.Brown, Mark.Blue };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public DUraluminNewPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.JewelRedRight));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
