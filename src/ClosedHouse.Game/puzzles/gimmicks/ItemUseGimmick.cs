using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// What every item-use gimmick does: a tap with the right item selected consumes it, plays the
/// success sound, makes the gimmick's own switches, records its checkpoint and (last, so that the
/// record is written once everything else is done) marks the item used. Any other tap does
/// nothing. At load it first puts the unsolved state up, whatever the scene holds, and then,
/// when the item is used, the solved one, silently. Each gimmick declares one of these with its
/// kind and its steps; it holds no state of its own.
/// </summary>
public sealed class ItemUseGimmick
{
    /// <summary>
    /// The gimmick's designer-set parts as they stand when the call is made; the ones a gimmick lacks
    /// stay null.
    /// </summary>
    public readonly record struct Parts(Component Panel, AudioSource AudioSource, AudioClip OnTV, ActionList? ClearedAction, Hint? Hint)
    {
        public SceneObject? Futa { get; init; }
        public SceneObject? Item { get; init; }
        public SceneObject? KeyHole { get; init; }
        public SceneObject? IPad { get; init; }
        public SceneObject? ScrewCollision { get; init; }
        public SceneObject? Jewely { get; init; }
        public SceneObject? Cube { get; init; }
        public SceneObject? SafeCollision { get; init; }
    }

    private readonly Item.Type needs;
    private readonly GimmickStep[] onTap;
    private readonly Hint.HintFlag? checkpoint;
    private readonly bool setsUsed;
    private readonly GimmickStep[] unsolved;
    private readonly GimmickStep[]? restore;
    private readonly Item.Type? releases;
    private readonly GimmickStep[]? restoreTaken;

    /// <param name="needs">The item kind the gimmick takes.</param>
    /// <param name="onTap">Steps after the success sound, in order.</param>
    /// <param name="checkpoint">Recorded after the steps, where the gimmick has one.</param>
    /// <param name="unsolved">Steps that start every load.</param>
    /// <param name="restore">Steps at load once the item is used; null for a gimmick that always comes back unsolved.</param>
    /// <param name="setsUsed">False for a gimmick that takes its item without marking it used.</param>
    /// <param name="onceTaken">For a gimmick that releases an item by making it tappable: that item's kind and the restore steps once it has been taken.</param>
    public ItemUseGimmick(Item.Type needs, GimmickStep[] onTap, Hint.HintFlag? checkpoint,
        GimmickStep[] unsolved, GimmickStep[]? restore, bool setsUsed = true,
        (Item.Type Kind, GimmickStep[] Restore)? onceTaken = null)
    {
        if (!onTap.Contains(GimmickStep.OwnOff))
            throw new ArgumentException("a solved gimmick must stop taking taps");
        if (restore != null && !setsUsed)
            throw new ArgumentException("only the used row tells that a gimmick was solved");
        this.needs = needs;
        this.onTap = onTap;
        this.checkpoint = checkpoint;
        this.setsUsed = setsUsed;
        this.unsolved = unsolved;
        this.restore = restore;
        releases = onceTaken?.Kind;
        restoreTaken = onceTaken?.Restore;
    }

    /// <summary>After the gimmick has taken its audio source.</summary>
    public void Start(Parts parts)
    {
        Run(unsolved, parts);
        var save = SaveManager.instance;
        if (restore == null || !save.GetUseItemFlag(needs)) return;
        Run(releases is { } kind && save.GetItemFlag(kind) ? restoreTaken! : restore, parts);
    }

    public void OnClick(Parts parts)
    {
        var box = ItemBox.instance;
        // Nothing selected or the wrong kind: the selection is left as it is, and nothing sounds.
        if (!box.CheckSelectItem(needs)) return;
        box.UseSelectItem();
        parts.AudioSource.PlayOneShot(parts.OnTV);
        Run(onTap, parts);
        if (checkpoint is { } n) parts.Hint?.Checkpoint((int)n);
        if (setsUsed) SaveManager.instance.SetUsedFlag(needs, true);
    }

    public static void Run(IEnumerable<GimmickStep> steps, Parts parts)
    {
        foreach (var step in steps)
        {
            switch (step)
            {
                case GimmickStep.OwnOff: LockProgress.SetTapCollider(parts.Panel.SceneObject, false); break;
                case GimmickStep.ShowFuta: parts.Futa?.SetActive(true); break;
                case GimmickStep.HideFuta: parts.Futa?.SetActive(false); break;
                case GimmickStep.ShowItem: parts.Item?.SetActive(true); break;
                case GimmickStep.HideItem: parts.Item?.SetActive(false); break;
                case GimmickStep.ItemOn: Collider(parts.Item, true); break;
                case GimmickStep.ItemOff: Collider(parts.Item, false); break;
                case GimmickStep.ShowKeyHole: parts.KeyHole?.SetActive(true); break;
                case GimmickStep.HideKeyHole: parts.KeyHole?.SetActive(false); break;
                case GimmickStep.ShowIPad: parts.IPad?.SetActive(true); break;
                case GimmickStep.HideIPad: parts.IPad?.SetActive(false); break;
                case GimmickStep.ScrewCollisionOn: Collider(parts.ScrewCollision, true); break;
                case GimmickStep.ScrewCollisionOff: Collider(parts.ScrewCollision, false); break;
                case GimmickStep.ShowJewely: parts.Jewely?.SetActive(true); break;
                case GimmickStep.HideJewely: parts.Jewely?.SetActive(false); break;
                case GimmickStep.ShowCube: parts.Cube?.SetActive(true); break;
                case GimmickStep.HideCube: parts.Cube?.SetActive(false); break;
                case GimmickStep.SafeCollisionOff: Collider(parts.SafeCollision, false); break;
                case GimmickStep.RunClearedAction: parts.ClearedAction?.Invoke(); break;
                case GimmickStep.Back: CameraManager.instance.OnBack(); break;
                case GimmickStep.PlayOnTV: parts.AudioSource.PlayOneShot(parts.OnTV); break;
            }
        }
    }

    private static void Collider(SceneObject? o, bool enabled)
    {
        if (o != null) LockProgress.SetTapCollider(o, enabled);
    }
}
