using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The computer's empty drive bay: the storage module goes in (shown from then on) and the screen shows
/// what it holds.
/// </summary>
public sealed class PCSSDPanel : Component
{
    private static readonly ItemUseGimmick Rule = new(Item.Type.SSD,
        onTap: [ShowFuta, ShowItem, OwnOff, Back, ScrewCollisionOff],
        checkpoint: Hint.HintFlag.HintPCSSD,
        unsolved: [HideFuta, ScrewCollisionOn, HideItem],
        restore: [OwnOff, ShowFuta, ShowItem, ScrewCollisionOff]);

    public AudioClip onTV;
    public SceneObject futa;
    public SceneObject item;
    public SceneObject ScrewCollision;
    private AudioSource audioSource;
    public Hint hint;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private ItemUseGimmick.Parts Parts => new(this, audioSource, onTV, null, hint) { Futa = futa, Item = item, ScrewCollision = ScrewCollision };
}
