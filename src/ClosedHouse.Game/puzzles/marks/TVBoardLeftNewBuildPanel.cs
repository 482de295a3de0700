using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Size marks on the left drawer of the TV board; opening it releases the smartphone.</summary>
public sealed class TVBoardLeftNewBuildPanel : Component
{
    public enum Mark { Nothing, Small, Normal, Large, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Large, Mark.Small, Mark.Normal, Mark.Small, Mark.Large, Mark.Normal };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public TVBoardLeftNewBuildPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.iPhoneNew));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
