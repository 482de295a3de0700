using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Colour marks on the left cabinet of the washroom; opening it releases the nippers.</summary>
public sealed class WashRoomLeftNewPanel : Component
{
    public enum Mark { Nothing, Blue, Pink, Yellow, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Pink, Mark.Yellow, Mark.Blue, Mark.Blue, Mark.Nothing, Mark.Pink, Mark.Yellow, Mark.Pink };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public WashRoomLeftNewPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.Nipper));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
