using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The magazine's wrapping, cut open with the scissors; what it held can then be picked up.
/// </summary>
public sealed class BookPanel : Component
{
    private static readonly ItemUseGimmick Rule = new(Item.Type.Scissors,
        onTap: [HideFuta, ShowItem, OwnOff],
        checkpoint: Hint.HintFlag.HintMagazineCut,
        unsolved: [ShowFuta, HideItem],
        restore: [OwnOff, HideFuta, ShowItem]);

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

    private ItemUseGimmick.Parts Parts => new(this, audioSource, onTV, null, hint) { Futa = futa, Item = item };
}
