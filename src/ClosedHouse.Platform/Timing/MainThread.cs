using System.Collections.Concurrent;

namespace ClosedHouse.Platform;

/// <summary>
/// Hands work from other threads (advertising and review callbacks) to the main thread: posted
/// actions run at the start of the next frame, in the order they were posted.
/// </summary>
public sealed class MainThread
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Log? log;
    private int ownerThread = Environment.CurrentManagedThreadId;

    /// <param name="log">Where a posted action that throws is reported; the actions after it still run.</param>
    public MainThread(Log? log = null) { this.log = log; }

    public int Pending => queue.Count;
    public bool IsMainThread => Environment.CurrentManagedThreadId == ownerThread;

    public void Post(Action action) => queue.Enqueue(action);

    internal void Claim() => ownerThread = Environment.CurrentManagedThreadId;

    internal void Drain()
    {
        // Only what was queued before the drain began, so a posted action that posts again waits a frame.
        var n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++) Guarded.Run(a, "an action posted to the main thread", log);
    }
}
