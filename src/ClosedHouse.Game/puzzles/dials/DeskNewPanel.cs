using ClosedHouse.Platform;
using static ClosedHouse.Game.DialStep;

namespace ClosedHouse.Game;

/// <summary>
/// The five-letter lock of the desk; it releases the spanner. It keeps no row of its own: it is
/// remembered open only once the spanner has been taken, so an opened desk whose spanner was left
/// behind is locked again after a restart.
/// </summary>
public sealed class DeskNewPanel : Component
{
    /// <summary>
    /// The answer, one letter per wheel, each one of the wheels' letters. It must agree with the clue
    /// art placed in the house.
    /// </summary>
    private static readonly string[] Letters = { "H", "O", "U", "S", "E" };
    public static IReadOnlyList<string> AnswerForClues => Letters;

    public DeskNewStrings[] texts;
    public AudioClip openBox;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    private readonly DialLock dials = new(
        open: [ItemOn, RunClearedAction, PlayOpenBox, Back, OwnOff],
        restore: [OwnOff, RunClearedAction],
        restoredOnceTaken: Item.Type.Spana);

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        dials.Start(Parts);
    }

    public void OnClickButton() => dials.OnClickButton(CheckClear, Parts);

    private bool CheckClear()
    {
        string[] answer = [Letters[0], Letters[1], Letters[2], Letters[3], Letters[4]];
        return DialLock.AllMatch(texts.Length, i => string.Equals(texts[i].textanswer, answer[i], StringComparison.Ordinal));
    }

    private DialLock.Parts Parts => new(this, item, openBox, audioSource, ClearedAction, null) { ShowAnswer = ShowAnswer };

    // Wheel i is turned through binding i in the scene.
    private void ShowAnswer()
    {
        for (int i = 0; i < texts.Length; i++) texts[i].ShowLetter(i, Letters[i]);
    }
}
