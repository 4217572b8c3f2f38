using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// One animation phase of a transition (its closing or its opening): play the entry, wait for its animator to leave
/// the state it was in, then wait as long as the state (or the transition and the state it leads to) lasts.
/// </summary>
internal static class TransitionAnimation
{
    /// <summary>
    /// Longest wait, in seconds of game time, for the animator to change state, and for one phase. An animation that
    /// never changes state (a missing trigger, a broken controller) must not keep the screen covered for good.
    /// </summary>
    public const float MaxStateWait = 2f;
    public const float MaxPhase = 5f;

    /// <summary>
    /// Plays <paramref name="entry"/> and calls <paramref name="afterPlay"/> at once; one frame later raises
    /// <paramref name="inProgress"/>, waits the phase's length and raises <paramref name="done"/>.
    /// </summary>
    public static IEnumerator Phase(string owner, DataEnum_Animation? entry, Action? afterPlay,
        Action<Transition.TransitionState> fire, Transition.TransitionState inProgress, Transition.TransitionState done)
    {
        entry?.Init();
        var a = entry?.animator;
        var live = a != null && !a.IsDestroyed;
        var before = live ? a!.GetCurrentAnimatorStateInfo(0).shortNameHash : 0;
        GameActions.PlayAnimations(entry);
        afterPlay?.Invoke();
        yield return null;

        float seconds = 0;
        if (live && !a!.IsDestroyed)
        {
            if (!a.IsInTransition(0) && a.GetCurrentAnimatorStateInfo(0).shortNameHash == before)
            {
                var giveUp = Time.timeAsDouble + MaxStateWait;
                yield return new WaitUntil(() => a.IsDestroyed || a.IsInTransition(0)
                    || a.GetCurrentAnimatorStateInfo(0).shortNameHash != before || Time.timeAsDouble >= giveUp);
                if (!a.IsDestroyed && !a.IsInTransition(0) && a.GetCurrentAnimatorStateInfo(0).shortNameHash == before)
                    Log.Warning("[Transition] " + owner + ": \"" + entry!.trigger
                        + "\" did not change the animation within "
                                + MaxStateWait + " s; going on");
            }
            if (!a.IsDestroyed)
                seconds = a.IsInTransition(0)
                    ? a.GetAnimatorTransitionInfo(0).duration + a.GetNextAnimatorStateInfo(0).length
                    : a.GetCurrentAnimatorStateInfo(0).length;
        }
        if (!(seconds >= 0)) seconds = 0;
        fire(inProgress);
        yield return new WaitSeconds(Math.Min(seconds, MaxPhase));
        fire(done);
    }
}
