using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// Hands advertising events, which the network may raise on a thread of its own, to the main
/// thread, and drops them there once the component that asked for them has gone with its scene.
/// </summary>
internal sealed class MainThreadRelay
{
    private readonly Component owner;
    private readonly MainThread main;

    /// <summary>Made on the main thread, from a hook of the owner.</summary>
    public MainThreadRelay(Component owner)
    {
        this.owner = owner;
        main = owner.Stage.MainThread;
    }

    public EventHandler<T> Handler<T>(Action<object?, T> handler) =>
        (sender, args) => main.Post(() => { if (owner.IsAlive) handler(sender, args); });

    public Action<T> Action<T>(Action<T> handler) =>
        value => main.Post(() => { if (owner.IsAlive) handler(value); });
}
