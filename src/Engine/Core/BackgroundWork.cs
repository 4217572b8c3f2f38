using System.Collections.Concurrent;

namespace Gearvale.Engine;

/// <summary>
/// A few background threads that run queued <see cref="Deferred{T}"/> work in the order it was queued (art bakes,
/// sound synthesis, cache reads). The work items are pure: they get their inputs when queued and hand back a
/// result; they never read <see cref="Runtime.Current"/> or any game state. Threads start on the first queued item
/// and are background threads: quitting never waits for them (an unfinished bake is simply redone next start).
/// </summary>
public static class BackgroundWork
{
    private static readonly BlockingCollection<IDeferred> Pending = new(new ConcurrentQueue<IDeferred>());
    private static int _started;
    private static int _unfinished;
    private static readonly object IdleGate = new();

    /// <summary>How many threads run the work: one per core but the main thread's, at least 1, at most 12.</summary>
    public static int ThreadCount { get; } = Math.Clamp(Environment.ProcessorCount - 1, 1, 12);

    public static void Queue(IDeferred work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (Interlocked.Exchange(ref _started, 1) == 0) StartThreads();
        Interlocked.Increment(ref _unfinished);
        Pending.Add(work);
    }

    /// <summary>Whether every queued item has finished.</summary>
    public static bool IsIdle => Volatile.Read(ref _unfinished) == 0;

    /// <summary>
    /// Waits until every queued item has finished (tests, before deleting a folder the work writes into); answers
    /// false when <paramref name="timeout"/> passed first.
    /// </summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (IdleGate)
        {
            while (Volatile.Read(ref _unfinished) > 0)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(IdleGate, left);
            }
        }
        return true;
    }

    private static void StartThreads()
    {
        for (var i = 0; i < ThreadCount; i++)
            new Thread(Loop) { IsBackground = true, Name = "Gearvale background " + i }.Start();
    }

    private static void Loop()
    {
        // Work already taken by an asking thread is skipped by TryRun; failures are kept by the work item itself.
        foreach (var work in Pending.GetConsumingEnumerable())
        {
            try { work.TryRun(); }
            finally
            {
                if (Interlocked.Decrement(ref _unfinished) == 0)
                    lock (IdleGate) Monitor.PulseAll(IdleGate);
            }
        }
    }
}
