/*
 * Fills a cell without taking part in the flow of pieces: CanReceivePiece refuses every sender,
 * and TakePiece and MyAction throw, so callers must ask first and never make it work. It has no
 * settings to save or load, and taps change nothing.
 */
namespace Quarlen.Gearvale;

/// <summary>Obstacle: only occupies its cell. It has no ports, so nothing ever links to it.</summary>
public class Bloc_Obstacle : Bloc
{
    protected override void OnCreate()
    {
        lockStatutMask = ELockStatut.Position | ELockStatut.Behavior;
        _timeSinceAction = 0;
        timeToAction = 1;
        base.OnCreate();
    }

    public override void ChangeState() { }
    public override bool TapChangesSomething => false;
    public override void UpdateRenderer() { }
    public override string GetRawData() => "";
    public override void LoadRawData(string data) { }
    public override string GetRawDataForHuman() => "";

    public override bool CanReceivePiece(Bloc from) => false;
    public override int TakePiece(PieceRenderer pc) =>
        throw new NotSupportedException("An obstacle never receives a piece");
    public override bool MyAction() => throw new NotSupportedException("An obstacle never works");
}
