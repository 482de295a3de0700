using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The fire in the hearth, put out with the filled water gun; the bit lying in it can then be taken.
/// Once the bit is gone it comes back with the fire out and nothing to take.
/// </summary>
public sealed class FirePanel : Component
{
    private static readonly ItemUseGimmick Rule = new(Item.Type.WaterGunBottle,
        has: [Futa, Released],
        onTap: [Hide(Futa), On(Released), OwnOff, Cleared],
        checkpoint: null,
        unsolved: [Show(Futa), Off(Released)],
        restore: [OwnOff, On(Released), Hide(Futa), Cleared],
        onceTaken: (Item.Type.Bit, [OwnOff, Hide(Futa), Cleared]));

    public AudioClip onTV;
    public SceneObject futa;
    public SceneObject item;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private GimmickParts Parts => new(this, audioSource, onTV, ClearedAction, null) { [Futa] = futa, [Released] = item };
}
