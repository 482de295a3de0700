/*
 * Lets the cradle take the iPhoneNew item through an ItemUseGimmick, which OnStart uses to restore
 * the saved state and OnClick to handle taps.
 */
using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>The charger's cradle: the smartphone put on it shows there from then on.</summary>
public sealed class SmartPhoneChargePanel : Component
{
    /// <summary>
    /// OwnOff must stay in onTap, or the ItemUseGimmick constructor throws while this static field
    /// is being set.
    /// </summary>
    private static readonly ItemUseGimmick Rule = new(Item.Type.iPhoneNew,
        has: [IPad],
        onTap: [Show(IPad), OwnOff],
        checkpoint: Hint.HintFlag.HintSmartPhone,
        unsolved: [Hide(IPad)],
        restore: [OwnOff, Show(IPad)]);

    public AudioClip onTV;
    public SceneObject iPad;
    private AudioSource audioSource;
    public Hint hint;

    protected override void OnStart()
    {
        // Comes before Start because Parts copies the field's value when it is read.
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private GimmickParts Parts => new(this, audioSource, onTV, null, hint) { [IPad] = iPad };
}
