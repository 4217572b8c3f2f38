using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Static helpers many components share: driving animation controllers from entries (this file), searching a
/// subtree for components, playing clips on a given source, and small timed routines (the other parts).
/// Missing objects, controllers, sources, clips and arrays are skipped silently.
/// </summary>
public static partial class GameActions
{
    /// <summary>
    /// The core play: "disable" (any case) switches <paramref name="gm"/> off; "enable" switches it on and enables
    /// the controller; otherwise, after activating the object when <paramref name="forceEnabled"/>, the parameter
    /// <paramref name="trigger"/> of the kind <paramref name="type"/> is set from <paramref name="value"/> (integers
    /// rounded half to even, booleans true when not 0) — provided the controller exists and the object is active.
    /// </summary>
    public static void PlayAnimations(SceneObject? gm, Animator? an, string? trigger, bool forceEnabled,
        AnimatorControllerParameterType type, float value)
    {
        if (IsNull(gm)) return;
        var name = trigger ?? "";
        var keyword = name.ToLowerInvariant();
        if (keyword == "disable") { gm!.SetActive(false); return; }
        if (keyword == "enable")
        {
            gm!.SetActive(true);
            if (!IsNull(an)) an!.enabled = true;
            return;
        }
        if (forceEnabled) gm!.SetActive(true);
        if (IsNull(an) || !gm!.activeInHierarchy) return;
        an!.enabled = true;
        switch (type)
        {
            case AnimatorControllerParameterType.Float: an.SetFloat(name, value); break;
            case AnimatorControllerParameterType.Int: an.SetInteger(name, Mathf.RoundToInt(value)); break;
            case AnimatorControllerParameterType.Bool: an.SetBool(name, value != 0f); break;
            case AnimatorControllerParameterType.Trigger: an.SetTrigger(name); break;
        }
    }

    public static void PlayAnimations(DataEnum_Animation? toPlay)
    {
        if (toPlay == null) return;
        toPlay.Init();
        PlayAnimations(toPlay.item, toPlay.animator, toPlay.trigger, toPlay.forceEnabled, toPlay.type, 0f);
    }

    public static void PlayAnimations(DataEnum_Animation?[]? toPlay)
    {
        if (toPlay == null) return;
        foreach (var e in toPlay) PlayAnimations(e);
    }

    /// <summary>A trigger fires after <c>delay</c> seconds (on the shared runner); other kinds get <c>delay</c> as
    /// their value now.</summary>
    public static void PlayAnimations(DataEnum_Animation_Delayed? toPlay)
    {
        if (toPlay == null) return;
        toPlay.Init();
        PlayAfter(toPlay, toPlay.delay);
    }

    /// <summary>The same with a delay (or value) drawn uniformly in [delay, maxDelay].</summary>
    public static void PlayAnimations(DataEnum_Animation_RandomDelayed? toPlay)
    {
        if (toPlay == null) return;
        toPlay.Init();
        PlayAfter(toPlay, GameRandom.Range(toPlay.delay, toPlay.maxDelay));
    }

    /// <summary>Played once, in the form its <c>typeClass</c> names.</summary>
    public static void PlayAnimations(AnimationTrigger? toPlay)
    {
        if (toPlay == null) return;
        switch (toPlay.typeClass)
        {
            case AnimationTrigger.TypeTrigger.Trigger: PlayAnimations((DataEnum_Animation)toPlay); break;
            case AnimationTrigger.TypeTrigger.Delayed: PlayAnimations((DataEnum_Animation_Delayed)toPlay); break;
            case AnimationTrigger.TypeTrigger.MinMax: PlayAnimations((DataEnum_Animation_RandomDelayed)toPlay); break;
        }
    }

    public static void PlayAnimations(AnimationTrigger?[]? toPlay)
    {
        if (toPlay == null) return;
        foreach (var e in toPlay) PlayAnimations(e);
    }

    /// <summary>Fires a trigger on the controller <paramref name="a"/>, activating its object first.</summary>
    public static void PlayAnimations(Animator? a, string trigger)
    {
        if (IsNull(a)) return;
        PlayAnimations(a!.sceneObject, a, trigger, true, AnimatorControllerParameterType.Trigger, 0f);
    }

    /// <summary>Fires a trigger on the controller of <paramref name="gm"/>, activating it first.</summary>
    public static void PlayAnimations(SceneObject? gm, string trigger)
    {
        if (IsNull(gm)) return;
        PlayAnimations(gm, gm!.GetComponent<Animator>(), trigger, true, AnimatorControllerParameterType.Trigger, 0f);
    }

    private static void PlayAfter(DataEnum_Animation entry, float delayOrValue)
    {
        if (entry.type != AnimatorControllerParameterType.Trigger)
        {
            PlayAnimations(entry.item, entry.animator, entry.trigger, entry.forceEnabled, entry.type, delayOrValue);
            return;
        }
        RoutineHolder.HoldRoutine(Timer(delayOrValue, () =>
            PlayAnimations(entry.item, entry.animator, entry.trigger, entry.forceEnabled, entry.type, 0f)));
    }

    /// <summary>True for no object, a destroyed scene object or component, or an object whose hash code is 0.</summary>
    public static bool IsNull<T>(T? obj) where T : class => obj switch
    {
        null => true,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => obj.GetHashCode() == 0,
    };
}
