namespace ClosedHouse.Platform;

/// <summary>
/// The network's callback thread: work runs one piece at a time, in the order posted, on a pool
/// thread, never on the game's main thread, as a mobile network's callbacks may. Delayed work
/// stands for the round trip of a load.
/// </summary>
internal sealed class AdWorker
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> queue = new();
    private readonly Action<Exception> onError;
    private int running;
    private int busy;

    internal AdWorker(Action<Exception> onError) { this.onError = onError; }

    /// <summary>Pieces of work queued, delayed or running.</summary>
    internal int Busy => Volatile.Read(ref busy);

    internal void Post(Action work)
    {
        Interlocked.Increment(ref busy);
        queue.Enqueue(work);
        Kick();
    }

    internal void PostAfter(TimeSpan delay, Action work)
    {
        if (delay <= TimeSpan.Zero) { Post(work); return; }
        Interlocked.Increment(ref busy);
        Task.Delay(delay).ContinueWith(_ =>
        {
            Post(work);
            Interlocked.Decrement(ref busy);
        }, TaskScheduler.Default);
    }

    /// <summary>Waits until nothing is queued, delayed or running; false when the time ran out first.</summary>
    internal bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        var spin = new SpinWait();
        while (Busy > 0)
        {
            if (DateTime.UtcNow > until) return false;
            spin.SpinOnce(sleep1Threshold: 20);
        }
        return true;
    }

    private void Kick()
    {
        if (Interlocked.CompareExchange(ref running, 1, 0) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(_ => Run(), null);
    }

    private void Run()
    {
        while (true)
        {
            while (queue.TryDequeue(out var work))
            {
                try { work(); }
                catch (Exception e)
                {
                    // The worker outlives any one failure, as the network's thread would.
                    try { onError(e); } catch (Exception) { }
                }
                finally { Interlocked.Decrement(ref busy); }
            }
            Volatile.Write(ref running, 0);
            // Something posted between the last dequeue and the reset must not be left waiting.
            if (queue.IsEmpty || Interlocked.CompareExchange(ref running, 1, 0) != 0) return;
        }
    }
}
