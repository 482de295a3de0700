using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The keyhole of the garden gate. The key is taken without being marked used and the gate keeps no
/// row, so after a restart the key is back in the bar and the gate is locked again.
/// </summary>
public sealed class GateNewPanel : Component
{
    private static readonly ItemUseGimmick Rule = new(Item.Type.Key,
        has: [KeyHole],
        onTap: [OwnOff, Hide(KeyHole), Cleared],
        checkpoint: null,
        unsolved: [Show(KeyHole)],
        restore: null,
        setsUsed: false);

    public AudioClip onTV;
    public SceneObject keyHole;
    private AudioSource audioSource;
    public readonly ActionList ClearedAction = new();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private GimmickParts Parts => new(this, audioSource, onTV, ClearedAction, null) { [KeyHole] = keyHole };
}
