using System.Collections;

namespace Gearvale.Engine;

/// <summary>Handle of a running routine: a stack of enumerators (nested routines) and what it waits for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsDone { get; private set; }

    internal object? Waiting;          // null: next frame; otherwise one of the wait objects or a Routine
    internal int ResumeFrame;
    internal double ResumeTime;
    internal double ResumeRealTime;

    internal void MarkDone()
    {
        IsDone = true;
        _stack.Clear();
    }

    /// <summary>Stops it; it never resumes again.</summary>
    public void Stop()
    {
        if (IsDone) return;
        MarkDone();
        Owner?.ForgetRoutine(this);
    }

    /// <summary>Runs until the next yield that waits. Exceptions end the routine and are logged.</summary>
    internal void Step(Runtime rt)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"[Engine] routine of {Owner?.ToString() ?? "(none)"} threw {e}");
                Stop();
                return;
            }
            if (IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { Stop(); return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other when other.IsDone:
                    continue;
                case WaitSeconds s:
                    ResumeTime = rt.Clock.time + s.Seconds;
                    break;
                case WaitSecondsRealtime r:
                    ResumeRealTime = rt.Clock.realtimeSinceStartup + r.Seconds;
                    break;
            }
            Waiting = y;
            ResumeFrame = rt.Clock.frameCount + 1;
            return;
        }
    }

    /// <summary>Whether the wait is over in the routine phase of the current frame.</summary>
    internal bool Ready(Runtime rt)
    {
        if (rt.Clock.frameCount < ResumeFrame) return false;
        return Waiting switch
        {
            null => true,
            // A microsecond of slack: waits are given in float seconds, the clock counts in double.
            WaitSeconds => rt.Clock.time >= ResumeTime - 1e-6,
            WaitSecondsRealtime => rt.Clock.realtimeSinceStartup >= ResumeRealTime,
            WaitUntil u => Evaluate(u.Condition, true),
            WaitWhile w => Evaluate(w.Condition, false),
            Routine other => other.IsDone,
            WaitEndOfFrame => false,
            _ => true,
        };
    }

    private bool Evaluate(Func<bool> condition, bool when)
    {
        try { return condition() == when; }
        catch (Exception e)
        {
            Log.Error($"[Engine] routine condition of {Owner?.ToString() ?? "(none)"} threw {e}");
            Stop();
            return false;
        }
    }
}

/// <summary>Resumes once this many seconds of game time have passed (at the earliest on the next frame).</summary>
public sealed class WaitSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitSecondsRealtime(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Resumes in the first routine phase (from the next frame on) in which the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }

/// <summary>Resumes in the first routine phase (from the next frame on) in which the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }

/// <summary>Resumes after this frame has been drawn.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}
