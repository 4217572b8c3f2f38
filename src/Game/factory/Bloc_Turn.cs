/*
 * Turns the held piece in two stages: MyAction rotates its cells and hangs its view on the active
 * disc, then TransfertPiece takes the view off and rebuilds its mesh before the base class passes
 * it on. ReleasePiece also takes the view off the disc, so a lost piece doesn't stay attached to
 * it.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>Turntable: turns the held piece a quarter turn. A tap swaps the direction.</summary>
public class Bloc_Turn : Bloc_1_to_1
{
    public bool isClockWise = true;
    [NonCloned] private Transform? _discCW;
    [NonCloned] private Transform? _discCCW;

    protected override void OnCreate()
    {
        timeToAction = 1;
        _discCW = transform.Find("Renderer/Body/Disc_CW");
        _discCCW = transform.Find("Renderer/Body/Disc_CCW");
        UpdateRenderer();
        base.OnCreate();
    }

    public override bool MyAction()
    {
        if (_storedPieces[0] is not { } pc) return false;
        // On the disc, the disc's turning animation carries the piece round.
        var disc = isClockWise ? _discCW : _discCCW;
        if (disc != null) pc.transform.SetParent(disc, true);
        // Changes the piece's cells alone; the mesh keeps its old layout until TransfertPiece
        // rebuilds it.
        if (isClockWise) pc.piece.Rotation_Clockwise();
        else pc.piece.Rotation_Unclockwise();
        return true;
    }

    private static void Detach(PieceRenderer pc)
    {
        pc.transform.SetParent(null, true);
        pc.transform.localScale = new Vector3(Piece.PIECE_SIZE);
        pc.transform.localAngle = 0;
    }

    public override bool TransfertPiece()
    {
        if (_storedPieces[0] is { } pc)
        {
            // Detaching resets the angle before the mesh is rebuilt from the rotated cells; with
            // the disc's angle left on, the quarter turn would show twice.
            Detach(pc);
            pc.MeshConstruction();
        }
        return base.TransfertPiece();
    }

    public override void ReleasePiece()
    {
        if (_storedPieces[0] is { } pc) Detach(pc);
        base.ReleasePiece();
    }

    /// <summary>Tap: the other direction; a piece being turned is lost.</summary>
    public override void ChangeState()
    {
        isClockWise = !isClockWise;
        if (_status == Status.MyAction) ReleasePiece();
        UpdateRenderer();
    }

    public override void UpdateRenderer()
    {
        _discCW?.gameObject.SetActive(isClockWise);
        _discCCW?.gameObject.SetActive(!isClockWise);
        UpdateLock();
    }

    public override string GetRawData() => isClockWise ? "True" : "False";

    public override void LoadRawData(string data)
    {
        // Missing or unreadable text gives anticlockwise, although a new bloc starts clockwise; "
        // true " still reads as clockwise, since parsing ignores case.
        isClockWise = false;
        if (bool.TryParse(data?.Trim(), out bool cw)) isClockWise = cw;
    }

    public override string GetRawDataForHuman() => "Turn bloc " + (isClockWise ? "clockwise" : "unclockwise");
}
