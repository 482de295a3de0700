using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Number marks on the small chest; opening it releases the left half of the red jewel.</summary>
public sealed class SmallChestNewPanel : Component
{
    public enum Mark { Nothing, Two, Three, Five, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Three, Mark.Five, Mark.Two, Mark.Five, Mark.Three, Mark.Two };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public SmallChestNewPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByItem(Item.Type.JewelRedLeft));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, null);
}
