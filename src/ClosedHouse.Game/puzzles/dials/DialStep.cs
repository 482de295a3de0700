namespace ClosedHouse.Game;

/// <summary>
/// One step of opening a dial lock, or of putting an opened one back at load. Each lock lists its
/// steps in its own order: the callbacks of some must see the camera still zoomed in, others the
/// released pickup already tappable.
/// </summary>
public enum DialStep
{
    /// <summary>The released pickup becomes tappable.</summary>
    ItemOn,
    RunClearedAction,
    PlayOpenBox,
    /// <summary>Leave the lock's zoom level.</summary>
    Back,
    /// <summary>The lock's own collider goes off, so it takes no more taps.</summary>
    OwnOff,
    /// <summary>The lock's walkthrough checkpoint is recorded.</summary>
    Checkpoint,
    /// <summary>The lock's own gimmick row is set, which saves the record.</summary>
    SetFlag,
}
