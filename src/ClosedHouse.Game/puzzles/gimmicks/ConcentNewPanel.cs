/*
 * Declares how the socket changes when solved or restored, and passes its current scene fields to
 * that rule at start and on each tap.
 */
using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The wall socket. The charger plugged into it (hidden until then) is what comes into view.
/// </summary>
public sealed class ConcentNewPanel : Component
{
    /// <summary>
    /// Futa is shown on solving here, not hidden. OwnOff stands before Cleared, so the callbacks
    /// run with the socket's collider already off.
    /// </summary>
    private static readonly ItemUseGimmick Rule = new(Item.Type.SmartPhoneChargerNew,
        has: [Futa],
        onTap: [Show(Futa), OwnOff, Cleared],
        checkpoint: Hint.HintFlag.HintConcent,
        unsolved: [Hide(Futa)],
        restore: [OwnOff, Show(Futa), Cleared]);

    public AudioClip onTV;
    public SceneObject futa;
    private AudioSource audioSource;
    public Hint hint;
    public readonly ActionList ClearedAction = new();

    protected override void OnStart()
    {
        // Parts copies this reference when it is built, so it must be set first.
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private GimmickParts Parts => new(this, audioSource, onTV, ClearedAction, hint) { [Futa] = futa };
}
