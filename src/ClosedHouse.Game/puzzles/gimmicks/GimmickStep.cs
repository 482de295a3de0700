namespace ClosedHouse.Game;

/// <summary>
/// One switch that an item-use gimmick makes on solving or at load. "Show"/"Hide" set an object's
/// active flag; "On"/"Off" switch its tap collider, leaving it visible. Each gimmick lists its
/// steps in its own order.
/// </summary>
public enum GimmickStep
{
    OwnOff,
    ShowFuta,
    HideFuta,
    ShowItem,
    HideItem,
    ItemOn,
    ItemOff,
    ShowKeyHole,
    HideKeyHole,
    ShowIPad,
    HideIPad,
    ScrewCollisionOn,
    ScrewCollisionOff,
    ShowJewely,
    HideJewely,
    ShowCube,
    HideCube,
    SafeCollisionOff,
    RunClearedAction,
    /// <summary>Leave the current zoom level.</summary>
    Back,
    /// <summary>The success sound, for the one gimmick that plays it in the middle of its steps.</summary>
    PlayOnTV,
}
