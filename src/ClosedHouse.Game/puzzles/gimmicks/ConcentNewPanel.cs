using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The wall socket. The charger plugged into it (hidden until then) is what comes into view.
/// </summary>
public sealed class ConcentNewPanel : Component
{
    private static readonly ItemUseGimmick Rule = new(Item.Type.SmartPhoneChargerNew,
        onTap: [ShowFuta, OwnOff, RunClearedAction],
        checkpoint: Hint.HintFlag.HintConcent,
        unsolved: [HideFuta],
        restore: [OwnOff, ShowFuta, RunClearedAction]);

    public AudioClip onTV;
    public SceneObject futa;
    private AudioSource audioSource;
    public Hint hint;
    public readonly ActionList ClearedAction = new();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        Rule.Start(Parts);
    }

    public void OnClick() => Rule.OnClick(Parts);

    private ItemUseGimmick.Parts Parts => new(this, audioSource, onTV, ClearedAction, hint) { Futa = futa };
}
