/*
 * Opens the small case through an ItemUseGimmick that takes the Nipper: OnStart rebuilds the shut
 * or cut state from the save, OnClick forwards taps, and ClearedAction lets other code react.
 */
using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The small case tied shut with wire, cut with the nippers; its inside and what lies there can then be
/// tapped.
/// </summary>
public sealed class SmallCasePanel : Component
{
    /// <summary>
    /// Released and ScrewCollision are switched with On and Off, not Show and Hide; Futa alone is
    /// shown or hidden.
    /// </summary>
    private static readonly ItemUseGimmick Rule = new(Item.Type.Nipper,
        has: [Futa, Released, GimmickPart.ScrewCollision],
        onTap: [Hide(Futa), On(GimmickPart.ScrewCollision), On(Released), OwnOff, Cleared],
        checkpoint: Hint.HintFlag.HintSmallBoxTVRoom,
        unsolved: [Show(Futa), Off(GimmickPart.ScrewCollision), Off(Released)],
        restore: [OwnOff, Hide(Futa), On(GimmickPart.ScrewCollision), On(Released), Cleared]);

    public AudioClip onTV;
    public SceneObject futa;
    public SceneObject item;
    public SceneObject ScrewCollision;
    private AudioSource audioSource;
    public Hint hint;
    /// <summary>
    /// Cleared is in restore as well as onTap, so this list runs on the solving tap and again at
    /// each load that finds the Nipper used; its actions must bear repeating.
    /// </summary>
    public readonly ActionList ClearedAction = new();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private GimmickParts Parts => new(this, audioSource, onTV, ClearedAction, hint) { [Futa] = futa, [Released] = item, [GimmickPart.ScrewCollision] = ScrewCollision };
}
