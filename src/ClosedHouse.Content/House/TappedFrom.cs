using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// On the tap box that leads into a zoom level (a spot, a doorway, a lock plate) or works a
/// gimmick: the level a tap on it answers from. Nothing in the game reads it (the box's own tap handler asks the level);
/// the sight check uses it to tell a box the player can use from where they look from one that
/// only catches the tap.
/// </summary>
public sealed class TappedFrom : Component
{
    public Camera Level = null!;
    /// <summary>The viewpoint of the ring the level is, or −1 for a zoom level.</summary>
    public int Viewpoint = -1;
}
