using ClosedHouse.Platform;
using static ClosedHouse.Game.DialStep;

namespace ClosedHouse.Game;

/// <summary>
/// The oven, opened by setting its four knobs. It keeps its own row but records no checkpoint.
/// </summary>
public sealed class OvenPanel : Component
{
    /// <summary>
    /// The answer, one position 0 to 7 per knob (eighths of a turn). It must agree with the clue art
    /// placed in the house.
    /// </summary>
    private static readonly int[] Positions = { 2, 5, 7, 3 };
    public static IReadOnlyList<int> AnswerForClues => Positions;

    public AudioClip openBox;
    public OvenRotate[] shampoos;
    public SceneObject item;
    private readonly int[] connectboots = (int[])Positions.Clone();
    public readonly ActionList ClearedAction = new();
    private AudioSource audioSource;

    private readonly DialLock dials = new(
        open: [PlayOpenBox, ItemOn, RunClearedAction, Back, OwnOff, SetFlag],
        restore: [OwnOff, RunClearedAction, ItemOn],
        flag: SaveManager.Flag.OvenGimmick);

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        dials.Start(Parts);
    }

    public void OnClickButton() => dials.OnClickButton(CheckClear, Parts);

    // Always all four knobs, however many the scene lists.
    private bool CheckClear() => DialLock.AllMatch(4, i => shampoos[i].nowkettles == connectboots[i]);

    private DialLock.Parts Parts => new(this, item, openBox, audioSource, ClearedAction, null) { ShowAnswer = ShowAnswer };

    private void ShowAnswer()
    {
        for (int i = 0; i < 4; i++) shampoos[i].ShowPosition(connectboots[i]);
    }
}
