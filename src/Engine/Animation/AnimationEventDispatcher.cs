using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gearvale.Engine;

/// <summary>
/// Fires the events a clip passes over and calls their operations on the animated object's components.
/// Operations are found by name (public or not) with no parameter or one string, int or float parameter; an event
/// with no receiver is logged once per clip and name. A receiver that throws is logged; playback goes on.
/// </summary>
internal static class AnimationEventDispatcher
{
    private static readonly ConcurrentDictionary<(Type type, string name), MethodInfo?> Methods = new();
    // Events already warned about, per engine (each engine warns once for its own).
    private static readonly ConditionalWeakTable<Runtime, HashSet<string>> WarnedPerEngine = new();
    private static readonly HashSet<string> WarnedWithoutEngine = new(StringComparer.Ordinal);
    private const int MaxLoopsPerFrame = 64;

    /// <summary>
    /// Fires every event of the clip whose time lies in the playing-time window (from, to] in seconds
    /// ([from, to] when <paramref name="inclusiveFrom"/>). Looping clips fire once per loop crossed.
    /// </summary>
    public static void Fire(AnimationClip clip, double from, double to, bool inclusiveFrom, SceneObject target)
    {
        if (clip.events.Count == 0 || to < from) return;
        var l = clip.length;
        if (!clip.loop || l <= 0f)
        {
            foreach (var e in clip.events)
                if (InWindow(e.time, from, to, inclusiveFrom)) Invoke(e, clip, target);
            return;
        }
        var first = (long)Math.Floor(from / l);
        var last = (long)Math.Floor(to / l);
        if (last - first > MaxLoopsPerFrame) first = last - MaxLoopsPerFrame;
        for (var k = first; k <= last; k++)
            foreach (var e in clip.events)
            {
                // An event at the clip's very end and one at its start are distinct moments of each loop.
                var at = k * (double)l + e.time;
                if (InWindow(at, from, to, inclusiveFrom)) Invoke(e, clip, target);
                if (target.IsDestroyed) return;
            }
    }

    private static bool InWindow(double at, double from, double to, bool inclusiveFrom) =>
        at <= to && (inclusiveFrom ? at >= from : at > from);

    public static void Invoke(AnimationEvent e, AnimationClip clip, SceneObject target)
    {
        var found = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Find(c.GetType(), e.functionName, e.argument);
            if (m == null) continue;
            found = true;
            var args =
                m.GetParameters().Length == 0 ? null
                : new object?[] { Argument(e, m.GetParameters()[0].ParameterType) };
            try { m.Invoke(c, args); }
            catch (TargetInvocationException ex)
            {
                Log.Error(
                $"[Animation] event {e.functionName} of clip \"{clip.name}\" on {c} threw {ex.InnerException}");
            }
        }
        if (found) return;
        var key = clip.name + "/" + e.functionName;
        var warned = Runtime.Current is { } rt
            ? WarnedPerEngine.GetValue(rt, _ => new HashSet<string>(StringComparer.Ordinal))
            : WarnedWithoutEngine;
        bool first;
        lock (warned) first = warned.Add(key);
        if (first) Log.Warning(
            $"[Animation] no operation \"{e.functionName}\" on {target.transform.Path()} for an event of clip " +
            $"\"{clip.name}\"");
    }

    private static object Argument(AnimationEvent e, Type t)
    {
        if (t == typeof(string)) return e.stringParameter;
        if (t == typeof(int)) return e.intParameter;
        if (t == typeof(float)) return e.floatParameter;
        return e;
    }

    private static MethodInfo? Find(Type type, string name, AnimationEventArgument argument) =>
        Methods.GetOrAdd((type, name + "#" + (int)argument), key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var preferred = argument switch
        {
            AnimationEventArgument.String => typeof(string),
            AnimationEventArgument.Int => typeof(int),
            AnimationEventArgument.Float => typeof(float),
            _ => null,
        };
        MethodInfo? noArg = null, withArg = null, anyArg = null;
        for (var t = key.type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) noArg ??= m;
                else if (ps.Length == 1)
                {
                    var pt = ps[0].ParameterType;
                    if (pt == preferred) withArg ??= m;
                    else if (pt == typeof(string) || pt == typeof(int) || pt == typeof(float)
                        || pt == typeof(AnimationEvent)) anyArg ??= m;
                }
            }
        return withArg ?? (preferred == null ? noArg ?? anyArg : anyArg ?? noArg);
    });
}
