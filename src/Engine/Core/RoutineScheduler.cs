/*
 * Starting a routine steps it at once, and only one still unfinished is listed. Each phase then
 * steps the listed routines whose wait is over; end-of-frame waits resume only in their own phase.
 */
namespace Gearvale.Engine;

/// <summary>Resumes routines in the routine phase (after updates) and in the end-of-frame phase (after
/// drawing).</summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    private readonly List<Routine> _active = new();
    private readonly List<Routine> _snapshot = new();

    public int Count => _active.Count;

    public void Start(Routine r)
    {
        r.Step(runtime);
        if (!r.IsDone) _active.Add(r);
    }

    public void ResumePhase() => Resume(endOfFrame: false);

    public void EndOfFramePhase() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // A step may start routines and so grow the active list, which would break enumerating it
        // directly.
        _snapshot.Clear();
        _snapshot.AddRange(_active);
        foreach (var r in _snapshot)
        {
            // An earlier routine in this pass may have stopped it.
            if (r.IsDone) continue;
            var ready = endOfFrame ? r.Waiting is WaitEndOfFrame : r.Waiting is not WaitEndOfFrame && r.Ready(runtime);
            if (ready) r.Step(runtime);
        }
        _active.RemoveAll(static r => r.IsDone);
    }
}
