using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools.Extensions;

/// <summary>Routines that wait for the end of the state an animator's layer is in when they start.</summary>
public static class Extensions_Animator
{
    /// <summary>Waits as many seconds of game time as the length of the layer's current state at the start.</summary>
    public static IEnumerator WaitAnimationEnd(this Animator? a, int layerIndex)
    {
        if (a == null || a.IsDestroyed) yield break;
        yield return new WaitSeconds(a.GetCurrentAnimatorStateInfo(layerIndex).length);
    }

    /// <summary>Waits until <paramref name="predicate"/> holds or that length has passed, tested once per
    /// frame.</summary>
    public static IEnumerator WaitUntilOrAnimationEnd(this Animator? a, Func<bool> predicate, int layerIndex)
    {
        if (a == null || a.IsDestroyed) yield break;
        var end = Time.timeAsDouble + a.GetCurrentAnimatorStateInfo(layerIndex).length;
        while (!predicate() && Time.timeAsDouble < end - 1e-9) yield return null;
    }
}
