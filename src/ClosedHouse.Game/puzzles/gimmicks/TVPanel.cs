/*
 * Switches the television on through an ItemUseGimmick that takes the TVRemote: OnStart restores
 * the picture from the save, and OnClick forwards taps.
 */
using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>The television, switched on with the remote control; the picture it shows stays on.</summary>
public sealed class TVPanel : Component
{
    /// <summary>
    /// Cleared is in onTap but not in restore, so a load that finds the remote used shows Released
    /// without running ClearedAction; whatever hangs on that action happens only on the solving
    /// tap.
    /// </summary>
    private static readonly ItemUseGimmick Rule = new(Item.Type.TVRemote,
        has: [Released],
        onTap: [Show(Released), OwnOff, Cleared],
        checkpoint: Hint.HintFlag.HintTVRemoteOn,
        unsolved: [Hide(Released)],
        restore: [OwnOff, Show(Released)]);

    public AudioClip onTV;
    public SceneObject item;
    private AudioSource audioSource;
    public Hint hint;
    public readonly ActionList ClearedAction = new();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private GimmickParts Parts => new(this, audioSource, onTV, ClearedAction, hint) { [Released] = item };
}
