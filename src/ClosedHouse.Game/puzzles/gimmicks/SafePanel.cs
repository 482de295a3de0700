using ClosedHouse.Platform;
using static ClosedHouse.Game.GimmickStep;

namespace ClosedHouse.Game;

/// <summary>
/// The safe with two jewel sockets, filled one per tap in either order. Each jewel keeps its own
/// used row and checkpoint; the safe opens, with its sound, on the tap that finds both placed.
/// </summary>
public sealed class SafePanel : Component
{
    private static readonly GimmickStep[] Unsolved = [HideJewely, HideCube, ItemOff];
    private static readonly GimmickStep[] Opening = [ShowJewely, ShowCube, Back, OwnOff, SafeCollisionOff, PlayOnTV, RunClearedAction, ItemOn];
    private static readonly GimmickStep[] Restore = [ShowJewely, ShowCube, RunClearedAction, ItemOn, OwnOff, SafeCollisionOff];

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
        var save = SaveManager.instance;
        ItemUseGimmick.Run(Unsolved, parts);
        if (save.GetUseItemFlag(Item.Type.JewelGreen)) ItemUseGimmick.Run([ShowJewely], parts);
        if (!save.GetUseItemFlag(Item.Type.JewelRed)) return;
        ItemUseGimmick.Run([ShowCube], parts);
        if (save.GetUseItemFlag(Item.Type.JewelGreen)) ItemUseGimmick.Run(Restore, parts);
    }

    public void OnClick()
    {
        var parts = Parts;
        // The first placement empties the selection, so one tap places at most one jewel.
        Place(Item.Type.JewelGreen, ShowJewely, Hint.HintFlag.HintSafeJewelyGreen, parts);
        Place(Item.Type.JewelRed, ShowCube, Hint.HintFlag.HintSafeJewelyRed, parts);
        var save = SaveManager.instance;
        if (save.GetUseItemFlag(Item.Type.JewelGreen) && save.GetUseItemFlag(Item.Type.JewelRed))
            ItemUseGimmick.Run(Opening, parts);
    }

    /// <summary>A single jewel goes in without a sound; the sound belongs to the opening.</summary>
    private void Place(Item.Type jewel, GimmickStep show, Hint.HintFlag checkpoint, ItemUseGimmick.Parts parts)
    {
        var box = ItemBox.instance;
        if (!box.CheckSelectItem(jewel)) return;
        box.UseSelectItem();
        ItemUseGimmick.Run([show], parts);
        hint.Checkpoint((int)checkpoint);
        SaveManager.instance.SetUsedFlag(jewel, true);
    }

    private ItemUseGimmick.Parts Parts => new(this, audioSource, onTV, ClearedAction, hint)
    {
        Item = item, Jewely = jewely, Cube = cube, SafeCollision = safeCollision,
    };
}
