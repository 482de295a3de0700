/*
 * Ties the bolt's scene object and callbacks to a static rule that is run at start and on each
 * tap.
 */
using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>The bolt that holds the cupboard shut, undone with the spanner.</summary>
public sealed class CupboardBoltPanel : Component
{
    /// <summary>
    /// Cleared is in the restore list too, so whatever is wired to the opening must bear being run
    /// again at load.
    /// </summary>
    private static readonly ItemUseGimmick Rule = new(Item.Type.Spana,
        has: [Futa],
        onTap: [Hide(Futa), OwnOff, Cleared],
        checkpoint: Hint.HintFlag.HintCupboardBolt,
        unsolved: [Show(Futa)],
        restore: [OwnOff, Hide(Futa), Cleared]);

    public AudioClip onTV;
    public SceneObject futa;
    private AudioSource audioSource;
    public Hint hint;
    public readonly ActionList ClearedAction = new();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    /// <summary>
    /// Built anew on each access, from the fields as they then stand. ClearedAction must be passed,
    /// since the Cleared step invokes it without a null check.
    /// </summary>
    private GimmickParts Parts => new(this, audioSource, onTV, ClearedAction, hint) { [Futa] = futa };
}
