namespace Gearvale.Engine;

/// <summary>
/// A piece of pure work (no engine or game state) whose result is wanted later: queued on the
/// <see cref="BackgroundWork"/> threads, or run by whoever needs it first. <see cref="Result"/> never waits for a
/// queue: work not started yet runs on the asking thread, work already running is waited for, so a frame that needs
/// it gets it in that frame. Runs exactly once; an exception from the work is thrown again to every asker.
/// </summary>
public sealed class Deferred<T> : IDeferred
{
    private const int Queued = 0, Running = 1, Done = 2;
    private Func<T>? _work;
    private int _state;
    private T? _result;
    private Exception? _error;
    private readonly ManualResetEventSlim _finished = new(false);

    public Deferred(Func<T> work) => _work = work ?? throw new ArgumentNullException(nameof(work));

    /// <summary>A result that is already there (nothing to run).</summary>
    public static Deferred<T> FromResult(T value)
    {
        var d = new Deferred<T>(static () => default!);
        d._work = null;
        d._result = value;
        d._state = Done;
        d._finished.Set();
        return d;
    }

    /// <summary>True once the work has finished (result or error).</summary>
    public bool IsDone => Volatile.Read(ref _state) == Done;

    /// <summary>Queues the work on the background threads; answers this.</summary>
    public Deferred<T> InBackground()
    {
        BackgroundWork.Queue(this);
        return this;
    }

    /// <summary>The result: run here if nobody has started it, otherwise wait for the thread running it.</summary>
    public T Result
    {
        get
        {
            TryRun();
            _finished.Wait();
            if (_error != null) throw new InvalidOperationException("deferred work failed", _error);
            return _result!;
        }
    }

    /// <summary>Runs the work on this thread unless another thread has taken it; answers whether it ran here.</summary>
    public bool TryRun()
    {
        if (Interlocked.CompareExchange(ref _state, Running, Queued) != Queued) return false;
        try { _result = _work!(); }
        catch (Exception e) { _error = e; }
        finally
        {
            _work = null;
            Volatile.Write(ref _state, Done);
            _finished.Set();
        }
        return true;
    }
}

/// <summary>What the background threads run.</summary>
public interface IDeferred
{
    bool TryRun();
}
