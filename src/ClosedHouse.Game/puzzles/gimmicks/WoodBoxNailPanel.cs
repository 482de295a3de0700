using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The nailed-down lid of the wooden box, pulled off with the crowbar; the half jewel inside can then
/// be taken. Once it is gone the box comes back open and empty.
/// </summary>
public sealed class WoodBoxNailPanel : Component
{
    private static readonly ItemUseGimmick Rule = new(Item.Type.Baal,
        onTap: [HideFuta, ItemOn, OwnOff, RunClearedAction],
        checkpoint: null,
        unsolved: [ShowFuta, ItemOff],
        restore: [OwnOff, ItemOn, HideFuta, RunClearedAction],
        onceTaken: (Item.Type.JewelGreenTop, [OwnOff, HideFuta]));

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

    private ItemUseGimmick.Parts Parts => new(this, audioSource, onTV, ClearedAction, null) { Futa = futa, Item = item };
}
