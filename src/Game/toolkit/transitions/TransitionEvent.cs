namespace Quarlen.Tools;

/// <summary>The argument of a transition's phase notification: the phase just entered.</summary>
public sealed class TransitionEvent : EventArgs
{
    public Transition.TransitionState state;

    public TransitionEvent(Transition.TransitionState state) => this.state = state;
}
