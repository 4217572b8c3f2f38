/*
 * Moves components between created, live and destroyed by comparing the flags stored on them with
 * the state their owner and enabled switch call for. Refresh walks a tree and RefreshComponent
 * applies the difference, so repeated calls without a change do nothing. DestroyComponent ends the
 * cycle.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gearvale.Engine;

/// <summary>
/// Brings components in line with their object's state: created once when first running, enabled while enabled
/// and running, disabled otherwise. Every hook call is guarded: an exception is logged with the object's path.
/// </summary>
internal static class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();

    public static void Refresh(SceneObject root)
    {
        // Parents are handled before children. Both loops use snapshots because hooks may add or
        // remove components and children.
        foreach (var c in root.Components.ToArray()) RefreshComponent(c);
        foreach (var child in root.transform.children.ToArray()) Refresh(child.sceneObject);
    }

    public static void Wake(Component c) => RefreshComponent(c);

    public static void RefreshComponent(Component c)
    {
        if (c._destroyed || c._owner == null) return;
        var running = c._owner.IsRunning;
        if (running && !c._created)
        {
            // Set before the hook, so a refresh triggered inside OnCreate cannot run it twice. A
            // disabled component is also created, as only the object's state counts here.
            c._created = true;
            Call(c, "OnCreate", static x => x.OnCreate());
            // OnCreate may have destroyed the component or deactivated its object, so both are
            // checked again.
            if (c._destroyed || c._owner == null) return;
            running = c._owner.IsRunning;
        }
        var desired = running && c.enabled;
        if (desired && !c._live)
        {
            // Must precede OnEnable, since StartRoutine refuses components that are not live.
            c._live = true;
            Runtime.Current?.Register(c);
            c.EngineEnabled();
            Call(c, "OnEnable", static x => x.OnEnable());
        }
        else if (!desired && c._live)
        {
            // Cleared first, so OnDisable cannot start new routines after the old ones were
            // stopped.
            c._live = false;
            c.StopAllRoutines();
            Runtime.Current?.Unregister(c);
            c.EngineDisabled();
            Call(c, "OnDisable", static x => x.OnDisable());
        }
    }

    public static void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (c._live)
        {
            c._live = false;
            c.StopAllRoutines();
            Runtime.Current?.Unregister(c);
            c.EngineDisabled();
            Call(c, "OnDisable", static x => x.OnDisable());
        }
        // Set before OnDestroy, so a refresh from inside that hook returns at once.
        c._destroyed = true;
        if (c._created) Call(c, "OnDestroy", static x => x.OnDestroy());
    }

    public static (bool update, bool late) HooksOf(Type t) => Overrides.GetOrAdd(t, static type =>
    {
        static bool Overridden(Type type, string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // An override is declared on a different type than its base definition; a class
            // overriding only OnUpdate yields (true, false).
            return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
        }
        return (Overridden(type, nameof(Component.OnUpdate)), Overridden(type, nameof(Component.OnLateUpdate)));
    });

    public static void Call(Component c, string hook, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) { Log.Error($"[Engine] {c.DescribePath()} ({c.GetType().Name}).{hook} threw {e}"); }
    }
}
