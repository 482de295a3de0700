using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// What every dial lock does around its own comparison: the released pickup stays shut until the
/// dials match, then the lock runs its opening steps once; at load an opened lock runs its restore
/// steps instead, silently. The lock panels declare their steps, what remembers them open and
/// their answer; the dials themselves know nothing of the lock.
/// </summary>
public sealed class DialLock
{
    /// <summary>The panel's designer-set parts as they stand when the call is made.</summary>
    public readonly record struct Parts(
        Component Panel,
        SceneObject Item,
        AudioClip OpenBox,
        AudioSource AudioSource,
        ActionList ClearedAction,
        Hint? Hint)
    {
        /// <summary>Turns the dials to the answer without a sound: how a lock found open at load shows itself.</summary>
        public Action? ShowAnswer { get; init; }
    }

    private readonly DialStep[] open;
    private readonly DialStep[] restore;
    private readonly SaveManager.Flag? flag;
    private readonly Hint.HintFlag? checkpoint;
    private readonly Item.Type? restoredOnceTaken;
    // Once open (or found open at load) the dials may still be turned, and a scene that calls the
    // lock after every turn must not open it a second time.
    private bool opened;

    /// <param name="open">Steps when the dials match, in order.</param>
    /// <param name="restore">Steps at load when the lock is remembered open, in order.</param>
    /// <param name="flag">The lock's own gimmick row: it is remembered open once this is set.</param>
    /// <param name="checkpoint">The checkpoint that the <see cref="DialStep.Checkpoint"/> step records.</param>
    /// <param name="restoredOnceTaken">Without a row of its own, the lock is remembered open once this released item has been taken.</param>
    public DialLock(DialStep[] open, DialStep[] restore, SaveManager.Flag? flag = null,
        Hint.HintFlag? checkpoint = null, Item.Type? restoredOnceTaken = null)
    {
        if ((flag == null) == (restoredOnceTaken == null))
            throw new ArgumentException("a dial lock is remembered either by its own row or by its released item");
        if (open.Contains(DialStep.Checkpoint) != (checkpoint != null))
            throw new ArgumentException("a checkpoint step needs a checkpoint, and a checkpoint needs its step");
        if (open.Contains(DialStep.SetFlag) != (flag != null))
            throw new ArgumentException("a row-keyed lock must set its row when it opens");
        if (restore.Contains(DialStep.Checkpoint) || restore.Contains(DialStep.SetFlag) || restore.Contains(DialStep.PlayOpenBox) || restore.Contains(DialStep.Back))
            throw new ArgumentException("restoring plays nothing, moves no camera and writes nothing");
        this.open = open;
        this.restore = restore;
        this.flag = flag;
        this.checkpoint = checkpoint;
        this.restoredOnceTaken = restoredOnceTaken;
    }

    public bool IsOpen => opened;

    /// <summary>After the panel has taken its audio source.</summary>
    public void Start(Parts parts)
    {
        LockProgress.SetTapCollider(parts.Item, false);
        if (!RememberedOpen()) return;
        opened = true;
        parts.ShowAnswer?.Invoke();
        Run(restore, parts);
    }

    /// <summary>
    /// Opens the lock when <paramref name="checkClear"/> finds every dial right; otherwise nothing at
    /// all happens.
    /// </summary>
    public void OnClickButton(Func<bool> checkClear, Parts parts)
    {
        if (opened || !checkClear()) return;
        opened = true;
        Run(open, parts);
    }

    /// <summary>
    /// True when every one of the first <paramref name="count"/> dials matches its answer entry.
    /// </summary>
    public static bool AllMatch(int count, Func<int, bool> matches)
    {
        for (int i = 0; i < count; i++)
            if (!matches(i)) return false;
        return true;
    }

    private bool RememberedOpen()
    {
        var save = SaveManager.instance;
        return flag is { } f ? save.GetGimmickFlag(f) : save.GetItemFlag(restoredOnceTaken!.Value);
    }

    private void Run(DialStep[] steps, Parts parts)
    {
        // The checkpoint and the open row land together, whichever order the steps give them.
        using var write = SaveManager.instance.OneWrite();
        foreach (var step in steps)
        {
            switch (step)
            {
                case DialStep.ItemOn: LockProgress.SetTapCollider(parts.Item, true); break;
                case DialStep.RunClearedAction: parts.ClearedAction.Invoke(parts.Panel.Stage.Log); break;
                case DialStep.PlayOpenBox: parts.AudioSource.PlayOneShot(parts.OpenBox); break;
                case DialStep.Back: CameraManager.instance.OnBack(); break;
                case DialStep.OwnOff: LockProgress.SetTapCollider(parts.Panel.SceneObject, false); break;
                case DialStep.Checkpoint: parts.Hint?.Checkpoint((int)checkpoint!.Value); break;
                case DialStep.SetFlag: SaveManager.instance.SetGimmickFlag(flag!.Value, true); break;
            }
        }
    }
}
