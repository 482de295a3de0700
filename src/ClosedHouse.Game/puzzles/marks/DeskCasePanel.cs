using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Bars of three lengths on the small case on the desk; opening it releases the left scissor blade.</summary>
public sealed class DeskCasePanel : Component
{
    public enum Mark { Nothing, Short, Normal, Long, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Long, Mark.Short, Mark.Normal, Mark.Nothing, Mark.Short, Mark.Long };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public DeskCasePanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.ScissorsLeft));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
