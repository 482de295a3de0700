using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// What every item-use gimmick does: a tap with the right item selected consumes it, plays the
/// success sound, makes the gimmick's own switches, records its checkpoint and (last, so that the
/// record is written once everything else is done) marks the item used. Any other tap does
/// nothing. At load it first puts the unsolved state up, whatever the scene holds, and then,
/// when the item is used, the solved one, silently. Each gimmick declares one of these with its
/// kind, the parts it has and its steps; it holds no state of its own.
/// </summary>
public sealed class ItemUseGimmick
{
    private readonly Item.Type needs;
    private readonly GimmickPart[] has;
    private readonly GimmickSteps onTap;
    private readonly Hint.HintFlag? checkpoint;
    private readonly bool setsUsed;
    private readonly GimmickSteps unsolved;
    private readonly GimmickSteps? restore;
    private readonly Item.Type? releases;
    private readonly GimmickSteps? restoreTaken;

    /// <param name="needs">The item kind the gimmick takes.</param>
    /// <param name="has">The parts the gimmick's fields hand over; its steps may act on these and on its own object.</param>
    /// <param name="onTap">Steps after the success sound, in order.</param>
    /// <param name="checkpoint">Recorded after the steps, where the gimmick has one.</param>
    /// <param name="unsolved">Steps that start every load.</param>
    /// <param name="restore">Steps at load once the item is used; null for a gimmick that always comes back unsolved.</param>
    /// <param name="setsUsed">False for a gimmick that takes its item without marking it used.</param>
    /// <param name="onceTaken">For a gimmick that releases an item by making it tappable: that item's kind and the restore steps once it has been taken.</param>
    public ItemUseGimmick(Item.Type needs, GimmickPart[] has, GimmickStep[] onTap, Hint.HintFlag? checkpoint,
        GimmickStep[] unsolved, GimmickStep[]? restore, bool setsUsed = true,
        (Item.Type Kind, GimmickStep[] Restore)? onceTaken = null)
    {
        if (!onTap.Contains(GimmickStep.OwnOff))
            throw new ArgumentException("a solved gimmick must stop taking taps");
        if (restore != null && !setsUsed)
            throw new ArgumentException("only the used row tells that a gimmick was solved");
        this.needs = needs;
        this.has = has;
        this.onTap = new GimmickSteps(has, onTap);
        this.checkpoint = checkpoint;
        this.setsUsed = setsUsed;
        this.unsolved = new GimmickSteps(has, unsolved);
        this.restore = restore == null ? null : new GimmickSteps(has, restore);
        releases = onceTaken?.Kind;
        restoreTaken = onceTaken is { } taken ? new GimmickSteps(has, taken.Restore) : null;
    }

    private bool UsesCleared => onTap.UsesCleared || unsolved.UsesCleared || restore?.UsesCleared == true || restoreTaken?.UsesCleared == true;

    /// <summary>After the gimmick has taken its audio source.</summary>
    public void Start(GimmickParts parts)
    {
        parts.Require(has, UsesCleared);
        unsolved.Run(parts);
        var save = SaveManager.instance;
        if (restore == null || !save.GetUseItemFlag(needs)) return;
        (releases is { } kind && save.GetItemFlag(kind) ? restoreTaken! : restore).Run(parts);
    }

    public void OnClick(GimmickParts parts)
    {
        var box = ItemBox.instance;
        // Nothing selected or the wrong kind: the selection is left as it is, and nothing sounds.
        if (!box.CheckSelectItem(needs)) return;
        // The bar's order goes with the record, after it.
        using var write = SaveManager.instance.OneWrite();
        box.UseSelectItem();
        parts.AudioSource.PlayOneShot(parts.OnTV);
        onTap.Run(parts);
        if (checkpoint is { } n) parts.Hint?.Checkpoint((int)n);
        if (setsUsed) SaveManager.instance.SetUsedFlag(needs, true);
    }
}
