namespace ClosedHouse.Platform;

/// <summary>
/// Marks a dial for the keyboard and the pad: with the focus on it, ↑ turns it on (the same tap
/// a click gives) and ↓ turns it back through <see cref="TurnBack"/> (on as well where nothing
/// turns it back).
/// </summary>
public sealed class Turnable : Component
{
    public readonly ActionList TurnBack = new();
}
