using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The washroom door: seven lamps that each toggle between off and yellow. It keeps its own row, like every door.</summary>
public sealed class DoorWashROomNewPanel : Component
{
    public enum Mark { Nothing, ObjYellow, Max }

    /// <summary>The answer, one mark per button. It must agree with the clue art placed in the house.</summary>
    private static readonly Mark[] Answer = { Mark.ObjYellow, Mark.Nothing, Mark.ObjYellow, Mark.ObjYellow, Mark.Nothing, Mark.Nothing, Mark.ObjYellow };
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

    public DoorWashROomNewPanel() =>
        row = new(Answer, Mark.Max, LockProgress.ByFlag(SaveManager.Flag.DoorWashRoomNewGimmick, Hint.HintFlag.HintDoorTVRoom));

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        row.Start(Parts);
    }

    public void OnClickButton(int position) => row.OnClickButton(position, Parts);

    private MarkCycleLock<Mark>.Parts Parts =>
        new(this, buttons, markSources, item, pushButton, openBox, audioSource, ClearedAction, hint);
}
