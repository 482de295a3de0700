using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Perfume-bottle marks on the suitcase; opening it releases the block of ice.</summary>
public sealed class SuitscaseNewPanel : Component
{
    public enum Mark { Nothing, Perfume1, Perfume2, Perfume3, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Perfume2, Mark.Perfume1, Mark.Perfume3, Mark.Perfume3, Mark.Perfume1, Mark.Perfume2 };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public SuitscaseNewPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.Ice));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
