using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>A lid or panel that opens and closes on each tap, as often as the player likes; not saved.</summary>
public sealed class Plate : Component
{
    public Animator animator;
    public bool isOpen;

    /// <summary>A tap during an animation switches to the other state at once.</summary>
    public void OnClickObj()
    {
        if (isOpen) Close();
        else Open();
    }

    private void Open()
    {
        isOpen = true;
        animator.Play("PlateOpenAnim");
    }

    private void Close()
    {
        isOpen = false;
        animator.Play("PlateCloseAnim");
    }
}
