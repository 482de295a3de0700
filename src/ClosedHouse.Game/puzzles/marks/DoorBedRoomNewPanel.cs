using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The bedroom door, locked by a row of float marks. It releases nothing that could be picked up, so it keeps its own row.</summary>
public sealed class DoorBedRoomNewPanel : Component
{
    public enum Mark { Nothing, Float1, Float2, Float3, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.Float2, Mark.Float3, Mark.Float1, Mark.Float2, Mark.Nothing };
    public static IReadOnlyList<Mark> AnswerForClues => Answer;

    public UiImage[] buttons;
    public Picture[] markSources;
    public SceneObject item;
    public AudioClip pushButton;
    public AudioClip openBox;
    private AudioSource audioSource;
    public Hint hint;
    public readonly ActionList ClearedAction = new();

    private readonly MarkCycleLock<Mark> row;

    public DoorBedRoomNewPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByFlag(SaveManager.Flag.DoorBedRoomdNewGimmick, Hint.HintFlag.HintDoorBedRoom));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, hint);
}
