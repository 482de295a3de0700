using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Arrow marks on the right cabinet of the washroom; opening it releases the ice pick.</summary>
public sealed class WashROomRightPanel : Component
{
    public enum Mark { Nothing, Top, Right, Bottom, Left, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Bottom, Mark.Left, Mark.Top, Mark.Right, Mark.Right, Mark.Top };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public WashROomRightPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.IcePick));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
