using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The nailed-down lid of the wooden box, pulled off with the crowbar; the half jewel inside can then
/// be taken. Once it is gone the box comes back open and empty.
/// </summary>
public sealed class WoodBoxNailPanel : Component
{
    private static readonly ItemUseGimmick Rule = new(Item.Type.Baal,
        has: [Futa, Released],
        onTap: [Hide(Futa), On(Released), OwnOff, Cleared],
        checkpoint: null,
        unsolved: [Show(Futa), Off(Released)],
        restore: [OwnOff, On(Released), Hide(Futa), Cleared],
        onceTaken: (Item.Type.JewelGreenTop, [OwnOff, Hide(Futa), Cleared]));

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
