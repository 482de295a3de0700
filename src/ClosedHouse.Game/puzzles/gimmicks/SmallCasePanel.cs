using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The small case tied shut with wire, cut with the nippers; its inside and what lies there can then be
/// tapped.
/// </summary>
public sealed class SmallCasePanel : Component
{
    private static readonly ItemUseGimmick Rule = new(Item.Type.Nipper,
        onTap: [HideFuta, ScrewCollisionOn, ItemOn, OwnOff, RunClearedAction],
        checkpoint: Hint.HintFlag.HintSmallBoxTVRoom,
        unsolved: [ShowFuta, ScrewCollisionOff, ItemOff],
        restore: [OwnOff, HideFuta, ScrewCollisionOn, ItemOn]);

    public AudioClip onTV;
    public SceneObject futa;
    public SceneObject item;
    public SceneObject ScrewCollision;
    private AudioSource audioSource;
    public Hint hint;
    public readonly ActionList ClearedAction = new();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private ItemUseGimmick.Parts Parts => new(this, audioSource, onTV, ClearedAction, hint) { Futa = futa, Item = item, ScrewCollision = ScrewCollision };
}
