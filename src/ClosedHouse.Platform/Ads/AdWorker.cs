namespace ClosedHouse.Platform;

/// <summary>
/// The network's callback thread: work runs one piece at a time, in the order posted, on a pool
/// thread, never on the game's main thread, as a mobile network's callbacks may. Delayed work
/// stands for the round trip of a load.
/// When stepped, the thread runs only inside <see cref="WaitIdle"/> (the caller waits for it, so
/// nothing else moves meanwhile) and delayed work is held until <see cref="Release"/>: the order
/// of everything the network does is then decided by the host alone.
/// </summary>
internal sealed class AdWorker
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> queue = new();
    private readonly List<Action> held = new();
    private readonly Action<Exception> onError;
    private readonly Func<bool> stepped;
    private int running;
    private int busy;

    internal AdWorker(Action<Exception> onError, Func<bool>? stepped = null)
    {
        this.onError = onError;
        this.stepped = stepped ?? (() => false);
    }

    /// <summary>Pieces of work queued, delayed or running (held work not counted).</summary>
    internal int Busy => Volatile.Read(ref busy);

    /// <summary>Delayed work waiting for <see cref="Release"/> (stepped only).</summary>
    internal int Held { get { lock (held) return held.Count; } }

    internal void Post(Action work)
    {
        Interlocked.Increment(ref busy);
        queue.Enqueue(work);
        if (!stepped()) Kick();
    }

    /// <summary>Queues the held piece at <paramref name="index"/> (in the order they were delayed), as if its delay had run out now.</summary>
    internal bool Release(int index)
    {
        Action work;
        lock (held)
        {
            if (index < 0 || index >= held.Count) return false;
            work = held[index];
            held.RemoveAt(index);
        }
        Post(work);
        return true;
    }

    internal void PostAfter(TimeSpan delay, Action work)
    {
        if (delay <= TimeSpan.Zero) { Post(work); return; }
        if (stepped()) { lock (held) held.Add(work); return; }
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
        if (stepped() && !queue.IsEmpty) Kick();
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
