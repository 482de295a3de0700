using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Lamps of three brightnesses on the post box; opening it releases the water bottle.</summary>
public sealed class PostNewPanel : Component
{
    public enum Mark { Nothing, Light1, Light2, Light3, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Light3, Mark.Nothing, Mark.Light1, Mark.Light2, Mark.Light1 };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public PostNewPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.WaterBottle));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
