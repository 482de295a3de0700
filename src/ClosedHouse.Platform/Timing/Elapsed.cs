namespace ClosedHouse.Platform;

/// <summary>
/// Game time run up one frame at a time. Single precision falls short after sixty steps of 1/60 s
/// and ended every one-second fade a frame late, so the sum is kept in double precision and a
/// duration counts as reached within a microsecond of it: sixty frames at 60 fps are one second.
/// </summary>
public struct Elapsed
{
    private const double Grace = 1e-6;

    public double Seconds { get; private set; }

    public void Add(float dt) => Seconds += dt;

    public readonly bool Reached(double duration) => Seconds >= duration - Grace;

    /// <summary>How far through <paramref name="duration"/> the time is, from 0 to exactly 1.</summary>
    public readonly float Fraction(double duration) =>
        duration <= 0 || Reached(duration) ? 1f : (float)Math.Clamp(Seconds / duration, 0, 1);
}
