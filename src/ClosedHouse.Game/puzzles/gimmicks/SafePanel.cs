using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickPart;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The safe with two jewel sockets, filled one per tap in either order. Each jewel keeps its own
/// used row and checkpoint; the safe opens, with its sound, on the tap that finds both placed.
/// </summary>
public sealed class SafePanel : Component
{
    private static readonly GimmickPart[] Has = [Released, Jewely, Cube, SafeCollision];
    private static readonly GimmickSteps Unsolved = new(Has, Hide(Jewely), Hide(Cube), Off(Released));
    private static readonly GimmickSteps GreenPlaced = new(Has, Show(Jewely));
    private static readonly GimmickSteps RedPlaced = new(Has, Show(Cube));
    private static readonly GimmickSteps Opening = new(Has, Show(Jewely), Show(Cube), Back, OwnOff, Off(SafeCollision), Sound, Cleared, On(Released));
    private static readonly GimmickSteps Restore = new(Has, Show(Jewely), Show(Cube), Cleared, On(Released), OwnOff, Off(SafeCollision));

    public AudioClip onTV;
    public SceneObject jewely;
    public SceneObject item;
    public SceneObject cube;
    public SceneObject safeCollision;
    private AudioSource audioSource;
    public Hint hint;
    public readonly ActionList ClearedAction = new();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        var parts = Parts;
        parts.Require(Has, cleared: true);
        var save = SaveManager.instance;
        Unsolved.Run(parts);
        if (save.GetUseItemFlag(Item.Type.JewelGreen)) GreenPlaced.Run(parts);
        if (!save.GetUseItemFlag(Item.Type.JewelRed)) return;
        RedPlaced.Run(parts);
        if (save.GetUseItemFlag(Item.Type.JewelGreen)) Restore.Run(parts);
    }

    public void OnClick()
    {
        var parts = Parts;
        using var write = SaveManager.instance.OneWrite();
        // The first placement empties the selection, so one tap places at most one jewel.
        Place(Item.Type.JewelGreen, GreenPlaced, Hint.HintFlag.HintSafeJewelyGreen, parts);
        Place(Item.Type.JewelRed, RedPlaced, Hint.HintFlag.HintSafeJewelyRed, parts);
        var save = SaveManager.instance;
        if (save.GetUseItemFlag(Item.Type.JewelGreen) && save.GetUseItemFlag(Item.Type.JewelRed))
            Opening.Run(parts);
    }

    /// <summary>A single jewel goes in without a sound; the sound belongs to the opening.</summary>
    private void Place(Item.Type jewel, GimmickSteps show, Hint.HintFlag checkpoint, GimmickParts parts)
    {
        var box = ItemBox.instance;
        if (!box.CheckSelectItem(jewel)) return;
        box.UseSelectItem();
        show.Run(parts);
        hint.Checkpoint((int)checkpoint);
        SaveManager.instance.SetUsedFlag(jewel, true);
    }

    private GimmickParts Parts => new(this, audioSource, onTV, ClearedAction, hint) { [Released] = item, [Jewely] = jewely, [Cube] = cube, [SafeCollision] = safeCollision };
}
