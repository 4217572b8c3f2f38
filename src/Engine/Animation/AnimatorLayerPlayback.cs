namespace Gearvale.Engine;

/// <summary>
/// The playback of one controller layer inside one animator: the current state and its time, and the running
/// cross-fade (destination state, its time, elapsed seconds). Times are seconds of state time (already multiplied by
/// the animator's and the state's speeds); normalised time = state time / state length.
/// </summary>
internal sealed class AnimatorLayerPlayback
{
    private readonly Animator _animator;
    private readonly AnimatorController _controller;
    private bool _currentFresh, _nextFresh;

    public AnimatorLayerPlayback(Animator animator, AnimatorController controller, AnimatorControllerLayer layer)
    {
        _animator = animator;
        _controller = controller;
        Layer = layer;
    }

    public AnimatorControllerLayer Layer { get; }
    public AnimatorState? Current { get; private set; }
    public double CurrentTime { get; private set; }
    public AnimatorState? Next { get; private set; }
    public double NextTime { get; private set; }
    public bool InTransition => Next != null;
    public float TransitionDuration { get; private set; }
    public double TransitionElapsed { get; private set; }

    /// <summary>Length in seconds: the clip's, or 1 for a state without a clip (so exit times still count).</summary>
    public float LengthOf(AnimatorState? s)
    {
        var clip = s?.ResolveClip(_controller.name);
        return clip == null ? 1f : MathF.Max(clip.length, 1e-4f);
    }

    public bool LoopOf(AnimatorState? s) => s?.ResolveClip(_controller.name)?.loop ?? false;

    public float Normalized(AnimatorState? s, double time) => (float)(time / LengthOf(s));

    /// <summary>A snapshot; its length is how long one pass lasts at the current speeds, in seconds of game
    /// time.</summary>
    public AnimatorStateInfo Info(AnimatorState? s, double time)
    {
        if (s == null) return default;
        var speed = s.speed * _animator.speed;
        var length = LengthOf(s);
        if (MathF.Abs(speed) > 1e-6f) length /= MathF.Abs(speed);
        return new AnimatorStateInfo(s, Normalized(s, time), length, speed, LoopOf(s));
    }

    public void EnsureStarted()
    {
        if (Current != null) return;
        var d = Layer.DefaultState;
        if (d != null) Enter(d, 0f);
    }

    /// <summary>Makes <paramref name="s"/> current at that normalised time, ending any cross-fade.</summary>
    public void Enter(AnimatorState s, float normalizedTime)
    {
        Current = s;
        CurrentTime = normalizedTime * LengthOf(s);
        _currentFresh = true;
        Next = null;
        TransitionElapsed = 0;
        TransitionDuration = 0;
    }

    /// <summary>Starts a cross-fade of <paramref name="seconds"/> to <paramref name="s"/>; 0 or less switches at
    /// once.</summary>
    public void CrossFade(AnimatorState s, float seconds, float normalizedTime)
    {
        if (seconds <= 0f || Current == null) { Enter(s, normalizedTime); return; }
        Next = s;
        NextTime = normalizedTime * LengthOf(s);
        _nextFresh = true;
        TransitionElapsed = 0;
        TransitionDuration = seconds;
    }

    /// <summary>One update: advance, fire events, then (when not cross-fading) test transitions, then add the
    /// pose.</summary>
    public void Step(float dt, ClipPose pose)
    {
        EnsureStarted();
        if (Current == null) return;
        var target = _animator.sceneObject;

        var prev = CurrentTime;
        CurrentTime += dt * Current.speed;
        FireEvents(Current, prev, CurrentTime, ref _currentFresh, target);
        if (target.IsDestroyed || Current == null) return;

        if (Next != null)
        {
            var prevNext = NextTime;
            NextTime += dt * Next.speed;
            FireEvents(Next, prevNext, NextTime, ref _nextFresh, target);
            TransitionElapsed += Math.Abs(dt);
            if (TransitionElapsed >= TransitionDuration - 1e-7) Complete();
        }
        else Evaluate(Normalized(Current, prev), Normalized(Current, CurrentTime));

        AddPose(pose);
    }

    private void AddPose(ClipPose pose)
    {
        if (Current == null) return;
        var w = Next != null && TransitionDuration > 0 ? (float)Math.Clamp(TransitionElapsed / TransitionDuration, 0, 1)
            : 0f;
        var clip = Current.ResolveClip(_controller.name);
        if (clip != null) pose.Add(clip, clip.ClipTime(CurrentTime), 1f - w);
        var nextClip = Next?.ResolveClip(_controller.name);
        if (nextClip != null) pose.Add(nextClip, nextClip.ClipTime(NextTime), w);
    }

    private void FireEvents(AnimatorState s, double from, double to, ref bool fresh, SceneObject target)
    {
        var clip = s.ResolveClip(_controller.name);
        var inclusive = fresh;
        fresh = false;
        if (clip != null) AnimationEventDispatcher.Fire(clip, from, to, inclusive, target);
    }

    private void Complete()
    {
        Current = Next;
        CurrentTime = NextTime;
        _currentFresh = _nextFresh;
        Next = null;
        TransitionElapsed = 0;
        TransitionDuration = 0;
    }

    private void Evaluate(float prev, float cur)
    {
        foreach (var t in Layer.anyStateTransitions)
        {
            if (!t.canTransitionToSelf && t.destinationState == Current!.name) continue;
            if (Ready(t, prev, cur) && Begin(t)) return;
        }
        foreach (var t in Current!.transitions)
            if (Ready(t, prev, cur) && Begin(t)) return;
    }

    private bool Ready(AnimatorStateTransition t, float prev, float cur)
    {
        if (t.conditions.Count == 0 && !t.hasExitTime) return false;
        if (t.hasExitTime && !ExitReached(t.exitTime, prev, cur)) return false;
        foreach (var c in t.conditions) if (!_animator.Test(c)) return false;
        return true;
    }

    /// <summary>
    /// Exit times of 1 or more stay reached once passed; below 1 they are reached when the frame crosses that fraction
    /// of any loop.
    /// </summary>
    internal static bool ExitReached(float exit, float prev, float cur)
    {
        if (exit <= 0f) return true;
        if (cur < exit) return false;
        if (exit >= 1f) return true;
        return Math.Floor(cur - exit) > Math.Floor(prev - exit);
    }

    private bool Begin(AnimatorStateTransition t)
    {
        var dest = Layer.FindState(t.destinationState);
        if (dest == null)
        {
            _controller.WarnOnce("dest:" + Layer.name + "/" + t.destinationState,
                $"[Animator] controller \"{_controller.name}\": transition to unknown state \"{t.destinationState}\" " +
                    $"ignored");
            return false;
        }
        foreach (var c in t.conditions) _animator.ConsumeTrigger(c.parameter);
        var seconds = t.hasFixedDuration ? t.duration : t.duration * LengthOf(Current);
        CrossFade(dest, seconds, t.offset);
        return true;
    }
}
