using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Furniture that plays its opening animation when a puzzle's callbacks ask for it.</summary>
public sealed class Chest : Component
{
    public Animation anim;

    protected override void OnCreate() => anim = GetComponent<Animation>()!;

    public void Open() => anim.Play();
}
