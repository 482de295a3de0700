using System.Runtime.CompilerServices;
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The behaviour shared by every mark-cycling lock: a row of buttons, each stepping through the
/// lock's marks and back to blank, compared with the answer after every tap. Each lock panel owns
/// one, which keeps the row's marks; the panel hands it its answer once and its designer-set parts
/// on every call, so the panels themselves only declare their marks, answer and progress row.
/// </summary>
public sealed class MarkCycleLock<TMark> where TMark : struct, Enum
{
    /// <summary>The panel's designer-set parts as they stand when the call is made.</summary>
    public readonly record struct Parts(
        Component Panel,
        UiImage[] Buttons,
        Picture[] MarkSources,
        SceneObject Item,
        AudioClip PushButton,
        AudioClip OpenBox,
        AudioSource AudioSource,
        ActionList ClearedAction,
        Hint? Hint);

    public const string ClearedLog = "クリアしたよ";

    private readonly TMark[] currentMarks;
    private readonly TMark[] clearMarks;
    private readonly int max;
    private readonly LockProgress progress;
    // Set once the lock has opened (or was found solved at start): later taps that still reach
    // its buttons, say from a scene that keeps them in view, change nothing and make no sound.
    private bool opened;

    static MarkCycleLock()
    {
        if (Enum.GetUnderlyingType(typeof(TMark)) != typeof(int))
            throw new InvalidOperationException($"{typeof(TMark)} must be an int enum");
    }

    /// <param name="answer">One mark per button; the row starts blank.</param>
    public MarkCycleLock(IReadOnlyList<TMark> answer, TMark max, LockProgress progress)
    {
        clearMarks = answer.ToArray();
        currentMarks = new TMark[clearMarks.Length];
        this.max = Ordinal(max);
        this.progress = progress;
    }

    public bool IsOpen => opened;

    /// <summary>How the lock is remembered across restarts.</summary>
    public LockProgress Progress => progress;

    /// <summary>After the panel has taken its audio source: disables the released object and restores a solved lock.</summary>
    public void Start(Parts parts)
    {
        opened = progress.Restore(parts.Panel.SceneObject, parts.Item, parts.ClearedAction);
        if (!opened) return;
        // A lock found solved shows the marks it was opened with, as it did when it opened.
        for (int i = 0; i < currentMarks.Length; i++)
        {
            currentMarks[i] = clearMarks[i];
            ShowMarkImage(i, parts);
        }
    }

    public void OnClickButton(int position, Parts parts)
    {
        if (opened) return;
        ChangeMark(position);
        ShowMarkImage(position, parts);
        parts.AudioSource.PlayOneShot(parts.PushButton);
        if (IsClear())
        {
            Cleared(parts);
            parts.AudioSource.PlayOneShot(parts.OpenBox);
        }
    }

    private void ChangeMark(int position)
    {
        var next = Ordinal(currentMarks[position]) + 1;
        currentMarks[position] = next >= max ? default : FromOrdinal(next);
    }

    private void ShowMarkImage(int position, Parts parts) =>
        parts.Buttons[position].Sprite = GetSource(currentMarks[position], parts);

    private bool IsClear()
    {
        for (int i = 0; i < currentMarks.Length; i++)
            if (!EqualityComparer<TMark>.Default.Equals(currentMarks[i], clearMarks[i])) return false;
        return true;
    }

    private void Cleared(Parts parts)
    {
        opened = true;
        LockProgress.SetTapCollider(parts.Item, true);
        parts.Panel.Stage.Log.Write(ClearedLog);
        parts.ClearedAction.Invoke(parts.Panel.Stage.Log);
        CameraManager.instance.OnBack();
        LockProgress.SetTapCollider(parts.Panel.SceneObject, false);
        progress.RecordSolved(parts.Hint);
    }

    private static Picture GetSource(TMark mark, Parts parts) => parts.MarkSources[Ordinal(mark)];

    private static int Ordinal(TMark mark) => Unsafe.BitCast<TMark, int>(mark);
    private static TMark FromOrdinal(int ordinal) => Unsafe.BitCast<int, TMark>(ordinal);
}
