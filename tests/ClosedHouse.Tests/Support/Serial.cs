namespace ClosedHouse.Tests;

/// <summary>
/// Tests that run one at a time, after the rest: those that start the game's window or other
/// programs, mount disks, run the long monkey and crash runs, or hold timings that a machine busy
/// with other tests would break.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Serial
{
    public const string Name = "serial";
}
