using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Arrow marks on the dust box; opening it releases the hammer.</summary>
public sealed class DuskBoxNewPanel : Component
{
    public enum Mark { Nothing, Top, Right, Bottom, Left, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Right, Mark.Top, Mark.Left, Mark.Left, Mark.Bottom };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public DuskBoxNewPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.Hammer));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
