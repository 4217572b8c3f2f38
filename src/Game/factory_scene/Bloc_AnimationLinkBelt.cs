namespace Quarlen.Gearvale;

/// <summary>
/// The belt's link: every movement keeps the surface scrolling ("processing"); a block stops it.
/// </summary>
public class Bloc_AnimationLinkBelt : Bloc_AnimationLink
{
    public override void EventAfterAction() { }

    public override void EventBlocked()
    {
        Reset("processing");
        Set("blocked");
    }

    public override void EventReceive() => Set("processing");

    public override void EventBeforeTransferring() => Set("processing");

    public override void EventTransferringStatut() => Set("processing");
}
