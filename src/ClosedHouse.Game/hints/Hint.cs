using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Keeps the reached checkpoints and shows the hint message of the first one not yet reached.</summary>
public sealed class Hint : Component
{
    /// <summary>Walkthrough checkpoints in the order hints are offered; ordinals index the stored rows.</summary>
    public enum HintFlag
    {
        HintDeskCase, HintChestPCRoom, HintScissord, HintTVBoardLeft, HintMagazineCut, HintDeskCoolerBox,
        HintCupboardBolt, HintSIdeboardPCRoom, HintConcent, HintSmartPhone, HintKitchenBoard, HintRefriTop,
        HintDoorBedRoom, HintCoolerBoxNew, HintDuskBox, HintBottleHammer, HintCupboardLeft, HintNotePad,
        HintDoorGarden, HintCloset, HintPost, HintWaterGun, HintFireWater, HintDriverBit, HintWoodScrew,
        HintDoorTVRoom, HintWashRoomRight, HintRefriBottom, HintIcePickIce, HintPCSSD, HintCaseWashRoom,
        HintTVRemoteOn, HintWashRoomLeft, HintSmallBoxTVRoom, HintDoorGenkan, HintStoreRoom, HintWoodBoxNail,
        HintTVBoardRight, HintJewelyGreen, HintDularuminCase, HintChestTVRoom, HintJewelyRed,
        HintSafeJewelyGreen, HintSafeJewelyRed, HintGate,
        Max,
    }

    [ThreadStatic] public static Hint instance;

    /// <summary>One message per checkpoint, at the checkpoint's ordinal; each hidden until shown.</summary>
    public SceneObject[] hints = Array.Empty<SceneObject>();

    public bool[] Clearhint = new bool[54];
    public int m;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed() => Unpublish(ref instance, this);

    public void Checkpoint(int hintnumber)
    {
        Clearhint[hintnumber] = true;
        SaveManager.instance.SetHintFlag(hintnumber, true);
    }

    public void Hintshow()
    {
        m = 0;
        // Stop at the last message: once every checkpoint is reached there is nothing further to show.
        var last = Math.Min(hints.Length, (int)HintFlag.Max) - 1;
        while (m < last && Clearhint[m])
        {
            hints[m].SetActive(false);
            m += 1;
        }
        if (m >= 0 && m < hints.Length) hints[m].SetActive(true);
    }
}
