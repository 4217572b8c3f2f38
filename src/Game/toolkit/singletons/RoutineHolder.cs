using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Shared runner that survives scene loads: routines that must not stop with their caller's object run here,
/// and a list of per-frame callbacks (<see cref="Poolable"/>) is driven by one shared routine.
/// </summary>
public sealed class RoutineHolder : MonoSingleton<RoutineHolder>
{
    /// <summary>A per-frame callback: answers false (or throws) to be dropped.</summary>
    public delegate bool Poolable();

    // The callbacks and the runner's flags belong to the running engine.
    public static List<Poolable> enumerators => ToolkitState.Current.RoutineHolderCallbacks;
    public static bool abort
    {
        get => ToolkitState.Current.RoutineHolderAbort; set =>
        ToolkitState.Current.RoutineHolderAbort = value;
    }
    public static bool running
    {
        get => ToolkitState.Current.RoutineHolderRunning; set =>
        ToolkitState.Current.RoutineHolderRunning = value;
    }

    public override void Init() => SceneObject.DontDestroyOnLoad(sceneObject);

    /// <summary>Starts the routine on the holder (created on first use) and answers its handle.</summary>
    public static Routine? HoldRoutine(IEnumerator routine) => Instance?.StartRoutine(routine);

    public static void HoldPoolable(Poolable? callback)
    {
        if (callback == null) return;
        if (!running) Instance?.StartRoutine(RunPoolables());
        if (!enumerators.Contains(callback)) enumerators.Add(callback);
    }

    public static bool ReleasePoolable(Poolable? callback) => callback != null && enumerators.Remove(callback);

    private static IEnumerator RunPoolables()
    {
        if (running) yield break;
        running = true;
        while (true)
        {
            for (var i = 0; i < enumerators.Count; i++)
            {
                var cb = enumerators[i];
                bool keep;
                try { keep = cb(); }
                catch (Exception e)
                {
                    Log.Warning("[RoutineHolder] pooled callback failed and was dropped: " + e.Message);
                    keep = false;
                }
                if (!keep && i < enumerators.Count && enumerators[i] == cb) { enumerators.RemoveAt(i); i--; }
            }
            if (abort)
            {
                abort = false;
                running = false;
                yield break;
            }
            yield return null;
        }
    }

    // The shared routine dies with this object: let the next holder start it again.
    protected override void OnDisable() => running = false;
}
