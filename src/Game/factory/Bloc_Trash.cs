/*
 * Slides a piece in and then discards it: TakePiece stores it with its starting point, OnUpdate
 * moves it to the machine's top, and MyAction hides it and frees the slot. While slot 0 is filled,
 * CanReceivePiece refuses further pieces.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>Bin: swallows every piece it receives, whenever it is offered one.</summary>
public class Bloc_Trash : Bloc
{
    public Vector3 oldPosition;
    public float i;

    protected override void OnCreate()
    {
        strictRequierInputOutput = false;
        AllocateSlots(1);
        timeToAction = 2;
        _initialStatus = Status.Waiting_IN;
        base.OnCreate();
    }

    public override bool CanReceivePiece(Bloc from) => _storedPieces[0] == null;

    public override int TakePiece(PieceRenderer pc)
    {
        _status = Status.Transferring;
        _storedPieces[0] = pc;
        // Restarted for each piece; otherwise the next one would begin at the end of its slide.
        i = 0;
        oldPosition = pc.transform.position;
        RaisePieceOrder(pc, 5 - 10 * position.y);
        return 0;
    }

    protected override void OnUpdate()
    {
        if (_status != Status.Transferring || _storedPieces[0] is not { } pc) return;
        i += Time.deltaTime;
        var target = OnTop();
        // The slide takes one second: at 0.5 the piece is halfway, and from 1 on it rests on the
        // target. Its depth is the target's from the first frame.
        pc.transform.position = Vector3.Lerp(oldPosition, target, Math.Clamp(i, 0, 1)) with { Z = target.Z };
    }

    public override bool MyAction()
    {
        if (_storedPieces[0] is { } pc) Hide(pc);
        _storedPieces[0] = null;
        return true;
    }

    public override void ChangeState() { }
    public override bool TapChangesSomething => false;
    public override string GetRawData() => "";
    public override void LoadRawData(string data) { }
    public override string GetRawDataForHuman() => "I'm a trash, nothing more ¯\\_(ツ)_//¯";
}
