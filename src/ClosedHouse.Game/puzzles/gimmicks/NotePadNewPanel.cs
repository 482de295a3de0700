/*
 * Binds the note pad's scene objects to a shared ItemUseGimmick: OnStart fetches the audio source
 * and restores the saved state, and OnClick forwards each tap for the rule to judge.
 */
using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The scribbled-over note pad, rubbed clean with the eraser to show what was written underneath.
/// </summary>
public sealed class NotePadNewPanel : Component
{
    /// <summary>
    /// Static, so it must hold nothing that belongs to one panel; the scene objects reach it
    /// through Parts on each call.
    /// </summary>
    private static readonly ItemUseGimmick Rule = new(Item.Type.Eraser,
        onTap: [HideFuta, ShowItem, OwnOff],
        checkpoint: Hint.HintFlag.HintNotePad,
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
