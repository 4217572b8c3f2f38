using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The testers' link: before each hand-over the state machine's bool "Result" shows where the piece goes
/// (true: right, false: down), then the base exit.
/// </summary>
public class Bloc_AnimationLinkCompare : Bloc_AnimationLink
{
    [NonCloned] protected Bloc_Compare? _cmp;

    protected override void OnStart()
    {
        _cmp = GetComponentInParent<Bloc_Compare>(includeInactive: true);
        base.OnStart();
    }

    public override void EventBeforeTransferring()
    {
        if (_cmp != null) SetBool("Result", _cmp.lastResult);
        base.EventBeforeTransferring();
    }
}
