using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Furniture that plays its opening animation when a puzzle's callbacks ask for it.</summary>
public sealed class Chest : Component
{
    public Animation anim;

    protected override void OnCreate() => anim = GetComponent<Animation>()!;

    /// <summary>
    /// Plays the opening. Asked from a start hook, the furniture is being put back as it was saved,
    /// so it stands open from the first frame instead of swinging open again at every load.
    /// </summary>
    public void Open()
    {
        if (Stage.IsStarting) anim.Finish();
        else anim.Play();
    }
}
