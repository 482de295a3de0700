using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The named parts of an item-use gimmick that its steps act on. <see cref="Own"/> is the
/// gimmick's own object (its tap target); the others are its designer-set fields of the same
/// name, <see cref="Released"/> being its <c>item</c>: what solving shows or makes tappable.
/// </summary>
public enum GimmickPart { Own, Futa, Released, KeyHole, IPad, ScrewCollision, Jewely, Cube, SafeCollision }

/// <summary>
/// One switch that an item-use gimmick makes on solving or at load: show or hide a part (its
/// active flag), switch a part's tap collider on or off (leaving it visible), run the gimmick's
/// opening callbacks, leave the zoom level, or play the success sound. Each gimmick lists its
/// steps in its own order, in a <see cref="GimmickSteps"/> that checks them against the parts it has.
/// </summary>
public abstract record GimmickStep
{
    private GimmickStep() { }

    /// <summary>The part this step acts on, if it acts on one.</summary>
    public virtual GimmickPart? Part => null;

    internal abstract void Run(GimmickParts parts);

    public static GimmickStep Show(GimmickPart part) => new Active(part, true);
    public static GimmickStep Hide(GimmickPart part) => new Active(part, false);
    public static GimmickStep On(GimmickPart part) => new Collider(part, true);
    public static GimmickStep Off(GimmickPart part) => new Collider(part, false);
    /// <summary>The gimmick stops taking taps.</summary>
    public static GimmickStep OwnOff { get; } = new Collider(GimmickPart.Own, false);
    /// <summary>The gimmick's <c>ClearedAction</c>: what the room wired to its opening.</summary>
    public static GimmickStep Cleared { get; } = new RunCleared();
    /// <summary>Leave the current zoom level.</summary>
    public static GimmickStep Back { get; } = new GoBack();
    /// <summary>The success sound, for a gimmick that plays it in the middle of its steps.</summary>
    public static GimmickStep Sound { get; } = new PlaySound();

    private sealed record Active(GimmickPart Of, bool Shown) : GimmickStep
    {
        public override GimmickPart? Part => Of;
        internal override void Run(GimmickParts parts) => parts[Of]!.SetActive(Shown);
    }

    private sealed record Collider(GimmickPart Of, bool Enabled) : GimmickStep
    {
        public override GimmickPart? Part => Of;
        internal override void Run(GimmickParts parts) => LockProgress.SetTapCollider(parts[Of]!, Enabled);
    }

    private sealed record RunCleared : GimmickStep
    {
        internal override void Run(GimmickParts parts) => parts.ClearedAction!.Invoke(parts.Panel.Stage.Log);
    }

    private sealed record GoBack : GimmickStep
    {
        internal override void Run(GimmickParts parts) => CameraManager.instance.OnBack();
    }

    private sealed record PlaySound : GimmickStep
    {
        internal override void Run(GimmickParts parts) => parts.AudioSource.PlayOneShot(parts.OnTV);
    }
}

/// <summary>
/// A gimmick's steps in order, checked when the gimmick is declared: a step that names a part the
/// gimmick does not have fails here, at type load, not silently at the player's tap.
/// </summary>
public sealed class GimmickSteps
{
    private readonly GimmickStep[] steps;

    public GimmickSteps(IReadOnlyCollection<GimmickPart> has, params GimmickStep[] steps)
    {
        foreach (var step in steps)
            if (step.Part is { } part && part != GimmickPart.Own && !has.Contains(part))
                throw new ArgumentException($"a step acts on {part}, a part the gimmick does not have ({string.Join(", ", has)})");
        this.steps = steps;
        UsesCleared = steps.Contains(GimmickStep.Cleared);
    }

    public IReadOnlyList<GimmickStep> Steps => steps;
    public bool UsesCleared { get; }

    public void Run(GimmickParts parts)
    {
        foreach (var step in steps) step.Run(parts);
    }
}

/// <summary>
/// A gimmick's designer-set parts as they stand when the call is made, by name. <see cref="Require"/>
/// (at the gimmick's start) checks that every part it declared was set, so an unwired field shows
/// at load with its name rather than as a tap that does nothing.
/// </summary>
public sealed class GimmickParts(Component panel, AudioSource audioSource, AudioClip onTV, ActionList? clearedAction, Hint? hint)
{
    private readonly SceneObject?[] objects = new SceneObject?[(int)GimmickPart.SafeCollision + 1];

    public Component Panel { get; } = panel;
    public AudioSource AudioSource { get; } = audioSource;
    public AudioClip OnTV { get; } = onTV;
    public ActionList? ClearedAction { get; } = clearedAction;
    public Hint? Hint { get; } = hint;

    public SceneObject? this[GimmickPart part]
    {
        get => part == GimmickPart.Own ? Panel.SceneObject : objects[(int)part];
        init => objects[(int)part] = value;
    }

    /// <summary>Throws, naming the gimmick and the field, when a declared part (or the callbacks its steps run) was left unset.</summary>
    public void Require(IEnumerable<GimmickPart> has, bool cleared)
    {
        foreach (var part in has)
            if (this[part] == null)
                throw new InvalidOperationException($"{Panel.GetType().Name} on {Panel.SceneObject.Name}: its {part} part is not set");
        if (cleared && ClearedAction == null)
            throw new InvalidOperationException($"{Panel.GetType().Name} on {Panel.SceneObject.Name}: its steps run ClearedAction, which it does not hand over");
    }
}
