/*
 * Hands the magazine's scene objects to one static rule, at start and at each tap; the rule is
 * declared from steps and part names alone.
 */
using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The magazine's wrapping, cut open with the scissors; what it held can then be picked up.
/// </summary>
public sealed class BookPanel : Component
{
    /// <summary>
    /// Show and Hide switch the active flag, not just a collider, so the released object is out of
    /// the scene until the wrapping goes. Both solving and restoring end in the same state.
    /// </summary>
    private static readonly ItemUseGimmick Rule = new(Item.Type.Scissors,
        has: [Futa, Released],
        onTap: [Hide(Futa), Show(Released), OwnOff],
        checkpoint: Hint.HintFlag.HintMagazineCut,
        unsolved: [Show(Futa), Hide(Released)],
        restore: [OwnOff, Hide(Futa), Show(Released)]);

    public AudioClip onTV;
    public SceneObject futa;
    public SceneObject item;
    private AudioSource audioSource;
    public Hint hint;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private GimmickParts Parts => new(this, audioSource, onTV, null, hint) { [Futa] = futa, [Released] = item };
}
