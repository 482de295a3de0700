/*
 * Runs the drive bay through an ItemUseGimmick that takes the SSD: OnStart sets the bay up from
 * the save, and OnClick passes taps on with the panel's current parts.
 */
using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The computer's empty drive bay: the storage module goes in (shown from then on) and the screen shows
/// what it holds.
/// </summary>
public sealed class PCSSDPanel : Component
{
    /// <summary>
    /// On a load with the SSD used, unsolved first hides Futa and Released and turns ScrewCollision
    /// on, then restore reverses all three. Back is only in onTap, so loading does not repeat it.
    /// </summary>
    private static readonly ItemUseGimmick Rule = new(Item.Type.SSD,
        has: [Futa, Released, GimmickPart.ScrewCollision],
        onTap: [Show(Futa), Show(Released), OwnOff, Back, Off(GimmickPart.ScrewCollision)],
        checkpoint: Hint.HintFlag.HintPCSSD,
        unsolved: [Hide(Futa), On(GimmickPart.ScrewCollision), Hide(Released)],
        restore: [OwnOff, Show(Futa), Show(Released), Off(GimmickPart.ScrewCollision)]);

    public AudioClip onTV;
    public SceneObject futa;
    public SceneObject item;
    /// <summary>
    /// This name hides the statically imported part, so the steps must write
    /// GimmickPart.ScrewCollision in full.
    /// </summary>
    public SceneObject ScrewCollision;
    private AudioSource audioSource;
    public Hint hint;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private GimmickParts Parts => new(this, audioSource, onTV, null, hint) { [Futa] = futa, [Released] = item, [GimmickPart.ScrewCollision] = ScrewCollision };
}
