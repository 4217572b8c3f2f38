/*
 * Drives many small components from one shared loop. Join is the entry point: it adds a member to
 * the pool held in the caller's field, or builds a pool whose Init registers the first member and
 * starts Loop. Register and Unregister then edit the list that Loop copies at the start of each
 * pass.
 */
using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>A per-class pool: one routine calls <see cref="IPooledRoutine.Compute"/> on every member once per frame, in
/// order.</summary>
public sealed class MainRoutine : Component
{
    public List<IPooledRoutine>? instances;
    public bool started;

    public static MainRoutine CreateNewPool(string name, IPooledRoutine first)
    {
        var pool = new SceneObject(name).AddComponent<MainRoutine>();
        pool.Init(first);
        return pool;
    }

    public void Init(IPooledRoutine o)
    {
        instances ??= new List<IPooledRoutine>();
        Register(o);
        StartRoutine(Loop());
    }

    public void Register(IPooledRoutine o)
    {
        instances ??= new List<IPooledRoutine>();
        // Refusing duplicates keeps Compute to one call per pass and lets a single Unregister
        // remove the member fully.
        if (!instances.Contains(o)) instances.Add(o);
    }

    public void Unregister(IPooledRoutine o) => instances?.Remove(o);

    /// <summary>Registers o in the pool held by <paramref name="pool"/>, creating the pool (named) when absent or
    /// gone.</summary>
    public static void Join(ref MainRoutine? pool, string name, IPooledRoutine o)
    {
        // A replacement pool starts with o alone; the old pool's members are not carried over.
        if (pool == null || pool.IsDestroyed || !pool.isActiveAndEnabled) pool = CreateNewPool(name, o);
        else pool.Register(o);
    }

    private IEnumerator Loop()
    {
        // A repeated Init while the loop runs adds its member but ends here, so no second loop
        // computes everyone twice.
        if (started) yield break;
        started = true;
        var snapshot = new List<IPooledRoutine>();
        while (true)
        {
            // Compute may change instances, which would break a direct foreach. With A, B in the
            // copy, if A removes B and adds C, B is skipped now and C waits for the next pass.
            snapshot.Clear();
            if (instances != null) snapshot.AddRange(instances);
            foreach (var item in snapshot)
            {
                if (instances == null || !instances.Contains(item)) continue;
                try { item.Compute(); }
                catch (Exception e) { Log.Error($"[POOL] {name}: {item} failed: {e.Message}"); }
            }
            yield return null;
        }
    }

    protected override void OnDisable() => started = false;
}
