using System.Collections;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// Turns a machine's status events into triggers of the state machine on the same object, so the machine shows
/// receiving, processing, passing on and being blocked. Sits on the machine's visual (below the <see cref="Bloc"/>);
/// subscribes when it starts. Triggers are set on the next frame (animation events may fire while a transition is
/// being evaluated); resets happen at once. Also offers sound operations for animation events.
/// </summary>
public class Bloc_AnimationLink : Component
{
    public bool isVerbose;
    /// <summary>Clips for <see cref="PlayRandonSoundFromList"/>.</summary>
    public AudioClip?[] audioList = Array.Empty<AudioClip?>();
    [NonCloned] public Animator? animator;

    /// <summary>Frame in which each clip was last played by any link of this engine: one clip plays at most once per
    /// frame.</summary>
    protected static Dictionary<string, int> _lastPlayed => PlaySceneState.Current.ClipLastPlayed;

    [NonCloned] protected Bloc? LinkedBloc;

    public Bloc? bloc => LinkedBloc;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        LinkedBloc = GetComponentInParent<Bloc>(includeInactive: true);
        if (LinkedBloc == null)
        {
            Log.Warning($"[Bloc] animation link on {DescribePath()} has no machine above it");
            return;
        }
        LinkedBloc.eventAfterAction += EventAfterAction;
        LinkedBloc.eventBlocked += EventBlocked;
        LinkedBloc.eventReceive += EventReceive;
        LinkedBloc.eventTransferringStatut += EventTransferringStatut;
        LinkedBloc.eventBeforeTransferring += EventBeforeTransferring;
    }

    // A link removed from a machine that lives on must not keep animating a dead object.
    protected override void OnDestroy()
    {
        if (LinkedBloc == null) return;
        LinkedBloc.eventAfterAction -= EventAfterAction;
        LinkedBloc.eventBlocked -= EventBlocked;
        LinkedBloc.eventReceive -= EventReceive;
        LinkedBloc.eventTransferringStatut -= EventTransferringStatut;
        LinkedBloc.eventBeforeTransferring -= EventBeforeTransferring;
        LinkedBloc = null;
    }

    public virtual void EventAfterAction()
    {
        Set("processing");
        Reset("blocked");
    }

    public virtual void EventBlocked()
    {
        Reset("exit");
        Reset("receiving");
        Set("blocked");
    }

    public virtual void EventReceive()
    {
        Reset("exit");
        Set("receiving");
    }

    public virtual void EventBeforeTransferring() => Set("exit");

    public virtual void EventTransferringStatut()
    {
        Reset("receiving");
        Set("exit");
    }

    /// <summary>Sets the trigger on the next frame (for animation events).</summary>
    public void LaunchAction(string _data) => Set(_data);

    /// <summary>Plays the clip at the link's position, at the factory's pitch, unless some link already played it this
    /// frame.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip == null) return;
        var frame = Time.frameCount;
        if (_lastPlayed.TryGetValue(clip.name, out var last) && last == frame) return;
        _lastPlayed[clip.name] = frame;
        GlobalSoundEmmiter.PlaySound(clip, transform.position, FactorySpeed.SoundPitch);
    }

    /// <summary>Animation events pass text: the clip is looked up by resource name.</summary>
    public void PlaySound(string clipName)
    {
        var clip = Resources.Load<AudioClip>(clipName);
        if (clip == null)
        {
            if (isVerbose) Log.Warning($"[Bloc] no clip \"{clipName}\" for {DescribePath()}");
            return;
        }
        PlaySound(clip);
    }

    /// <summary>A clip drawn uniformly from <see cref="audioList"/>, at the link's position and the factory's pitch (no
    /// per-frame check).</summary>
    public void PlayRandonSoundFromList()
    {
        if (audioList == null || audioList.Length == 0) return;
        var clip = audioList[GameRandom.Range(0, audioList.Length)];
        if (clip == null) return;
        GlobalSoundEmmiter.PlaySound(clip, transform.position, FactorySpeed.SoundPitch);
    }

    protected void Set(string trigger)
    {
        if (isVerbose) Log.Info($"[Bloc] {DescribePath()} trigger {trigger}");
        if (!isActiveAndEnabled) return;
        StartRoutine(SetNextFrame(trigger));
    }

    protected void Reset(string trigger) => animator?.ResetTrigger(trigger);

    protected void SetBool(string name, bool value) => animator?.SetBool(name, value);

    private IEnumerator SetNextFrame(string trigger)
    {
        yield return new WaitSeconds(0f);
        if (animator != null && !animator.IsDestroyed) animator.SetTrigger(trigger);
    }
}
