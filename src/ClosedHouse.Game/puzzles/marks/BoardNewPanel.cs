using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Nail marks on the boarded-up shelf of the store room; opening it releases the crowbar.</summary>
public sealed class BoardNewPanel : Component
{
    public enum Mark { Nothing, Natou1, Natou2, Natou3, Natou4, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Natou3, Mark.Natou1, Mark.Natou4, Mark.Natou2, Mark.Natou3 };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public BoardNewPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.Baal));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
