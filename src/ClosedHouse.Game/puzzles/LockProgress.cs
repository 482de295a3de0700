using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// How a lock is remembered across restarts. Most locks keep nothing of their own: they count as
/// solved once the item they release has been picked up. Door-like locks release nothing that
/// could tell, so they keep their own gimmick row and record their walkthrough checkpoint.
/// </summary>
public sealed class LockProgress
{
    private readonly Item.Type releases;
    private readonly SaveManager.Flag? flag;
    private readonly Hint.HintFlag checkpoint;

    private LockProgress(Item.Type releases, SaveManager.Flag? flag, Hint.HintFlag checkpoint)
    {
        this.releases = releases;
        this.flag = flag;
        this.checkpoint = checkpoint;
    }

    /// <summary>Solved once the released item's got row is set (by its pickup).</summary>
    public static LockProgress ByItem(Item.Type releases) => new(releases, null, default);

    /// <summary>Solved once the lock's own gimmick row is set; solving also records the checkpoint.</summary>
    public static LockProgress ByFlag(SaveManager.Flag flag, Hint.HintFlag checkpoint) => new(default, flag, checkpoint);

    public bool KeepsOwnFlag => flag != null;
    public Item.Type? ReleasedItem => flag == null ? releases : null;
    public SaveManager.Flag? Flag => flag;
    public Hint.HintFlag? Checkpoint => flag != null ? checkpoint : null;

    public bool IsSolved() => flag is { } f
        ? SaveManager.instance.GetGimmickFlag(f)
        : SaveManager.instance.GetItemFlag(releases);

    /// <summary>
    /// The start-hook part shared by the lock families: the released object is not tappable until
    /// the lock opens; a solved lock stops taking taps and shows itself open again (its opening
    /// replayed without sound, log or camera move, whatever remembers it), and a flag-keyed one
    /// makes its released object tappable. Answers whether the lock was found solved.
    /// </summary>
    public bool Restore(SceneObject lockObject, SceneObject item, ActionList clearedAction)
    {
        SetTapCollider(item, false);
        if (!IsSolved()) return false;
        SetTapCollider(lockObject, false);
        clearedAction.Invoke(lockObject.Scene!.Stage.Log);
        if (KeepsOwnFlag) SetTapCollider(item, true);
        return true;
    }

    /// <summary>The last step of solving a flag-keyed lock: the checkpoint and the row, in one write.</summary>
    public void RecordSolved(Hint? hint)
    {
        if (flag is not { } f) return;
        using var write = SaveManager.instance.OneWrite();
        hint?.Checkpoint((int)checkpoint);
        SaveManager.instance.SetGimmickFlag(f, true);
    }

    /// <summary>Panels look colliders up when they need them and keep no reference.</summary>
    public static void SetTapCollider(SceneObject o, bool enabled)
    {
        var collider = o.GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = enabled;
    }
}
