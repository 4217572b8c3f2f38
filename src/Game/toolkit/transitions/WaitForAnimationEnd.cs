using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// A wait over an animator's last layer: made when a state plays, it keeps waiting while that state is still the
/// current one and its normalised time has moved on from where it was when the wait was made.
/// Yield <see cref="wait"/> from a routine.
/// </summary>
public sealed class WaitForAnimationEnd
{
    private readonly Animator? _animator;
    private readonly int _layer;
    private readonly int _state;
    private readonly float _startTime;

    public WaitForAnimationEnd(Animator? animator)
    {
        _animator = animator;
        if (animator == null || animator.IsDestroyed || animator.layerCount == 0) return;
        _layer = animator.layerCount - 1;
        var info = animator.GetCurrentAnimatorStateInfo(_layer);
        _state = info.shortNameHash;
        _startTime = info.normalizedTime;
    }

    public bool KeepWaiting
    {
        get
        {
            if (_animator == null || _animator.IsDestroyed || _animator.layerCount == 0) return false;
            var info = _animator.GetCurrentAnimatorStateInfo(_layer);
            return info.shortNameHash == _state && info.normalizedTime > _startTime;
        }
    }

    public WaitWhile wait => new(() => KeepWaiting);
}
