using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The screwed-on board, taken off with the screwdriver and its bit; the second spot that also led here
/// stops taking taps.
/// </summary>
public sealed class ObjScrewPanel : Component
{
    private static readonly ItemUseGimmick Rule = new(Item.Type.DriverBit,
        has: [Futa, GimmickPart.ScrewCollision],
        onTap: [Hide(Futa), OwnOff, Back, Off(GimmickPart.ScrewCollision)],
        checkpoint: Hint.HintFlag.HintWoodScrew,
        unsolved: [Show(Futa), On(GimmickPart.ScrewCollision)],
        restore: [OwnOff, Hide(Futa), Off(GimmickPart.ScrewCollision)]);

    public AudioClip onTV;
    public SceneObject futa;
    public SceneObject ScrewCollision;
    private AudioSource audioSource;
    public Hint hint;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private GimmickParts Parts => new(this, audioSource, onTV, null, hint) { [Futa] = futa, [GimmickPart.ScrewCollision] = ScrewCollision };
}
