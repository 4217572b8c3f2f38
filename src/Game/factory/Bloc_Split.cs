/*
 * Takes a whole piece into slot 0 and has MyAction replace it with two halves, slot 0 meant for
 * the bloc below and slot 1 for the bloc above. TransfertPiece offers the halves independently, so
 * one can leave while the other waits, and a new piece is refused until both are gone. The
 * orientation selects the cut, the marker shown and the text stored for the level.
 */
using System.Globalization;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Cutter: cuts the held piece along one of four axes; the first half (cells orientation..orientation+3) goes
/// down, the second up. A tap picks the next axis.
/// </summary>
public class Bloc_Split : Bloc
{
    /// <summary>
    /// Indexed by orientation, like AxisSymbols and _cut; reordering one alone would show a marker
    /// or symbol that doesn't match the cut.
    /// </summary>
    private static readonly string[] AxisPaths =
    {
        "Renderer/Body/Vertical", "Renderer/Body/Diagonal_2", "Renderer/Body/Horizontal", "Renderer/Body/Diagonal_1",
    };
    private static readonly string[] AxisSymbols = { "↕", "⤢", "↔", "⤡" };

    [NonCloned] private Transform?[] _cut = new Transform?[4];
    public int orientation;

    protected override void OnCreate()
    {
        AllocateSlots(2);
        timeToAction = 1;
        base.OnCreate();
        _cut = new Transform?[4];
        for (int k = 0; k < 4; k++)
        {
            _cut[k] = transform.Find(AxisPaths[k]);
            _cut[k]?.gameObject.SetActive(false);
        }
        UpdateRenderer();
    }

    /// <summary>
    /// Testing slot 0 alone would admit a whole piece while the upper half still waits in slot 1.
    /// </summary>
    public override bool CanReceivePiece(Bloc from) => _storedPieces[0] == null && _storedPieces[1] == null;

    public override int TakePiece(PieceRenderer pc)
    {
        var old = _status;
        _status = Status.Transferring;
        LogStatusChange(old);
        if (_storedPieces[0] == null) _storedPieces[0] = pc;
        else _storedPieces[1] = pc;
        _movePiece[0].Reset(pc, transform.position);
        RaiseReceive();
        return 0;
    }

    protected override void OnUpdate()
    {
        if (_status != Status.Transferring) return;
        _movePiece[0].CustomUpdate();
        _movePiece[0].Move();
    }

    public override bool MyAction()
    {
        if (_storedPieces[0] is not { } pc) return false;
        var halves = pc.piece.Split(orientation);
        // The whole piece's view is hidden first because the next line overwrites the slot that
        // refers to it.
        Hide(pc);
        _storedPieces[0] = InitNewPiece(halves[0]);
        _storedPieces[1] = InitNewPiece(halves[1]);
        return true;
    }

    public override bool TransfertPiece()
    {
        var below = FindLinkOutput(new IVector2(0, -1));
        var above = FindLinkOutput(new IVector2(0, 1));
        if (_storedPieces[0] is { } down && below != null && below.CanReceivePiece(this))
        {
            ForceMove(0);
            below.TakePiece(down);
            _storedPieces[0] = null;
        }
        if (_storedPieces[1] is { } up && above != null && above.CanReceivePiece(this))
        {
            ForceMove(1);
            above.TakePiece(up);
            _storedPieces[1] = null;
        }
        // Holds as soon as one half has left, and again on later calls while the other is still
        // blocked.
        bool anyEmpty = _storedPieces[0] == null || _storedPieces[1] == null;
        if (anyEmpty) RaiseBeforeTransferring();
        // True once both halves are gone; a blocked half keeps its slot and is offered again on
        // the next call.
        return _storedPieces[0] == null && _storedPieces[1] == null;
    }

    /// <summary>Tap: the next axis; pieces being cut are lost.</summary>
    public override void ChangeState()
    {
        if (_status == Status.MyAction) ReleasePiece();
        // Wraps after the fourth axis: 2 becomes 3, then 3 becomes 0.
        orientation = (orientation + 1) % 4;
        UpdateRenderer();
    }

    public override void UpdateRenderer()
    {
        for (int k = 0; k < _cut.Length; k++) _cut[k]?.gameObject.SetActive(k == orientation);
        UpdateLock();
    }

    public override string GetRawData() => orientation.ToString(CultureInfo.InvariantCulture);

    public override void LoadRawData(string data)
    {
        if (!int.TryParse(data, out orientation))
        {
            Log.Warning("Warning: RawData are corrupted on " + name);
            orientation = 0;
        }
        UpdateRenderer();
    }

    /// <summary>
    /// LoadRawData keeps any integer it can parse, so the range is checked before indexing: 1 gives
    /// ⤢, 7 gives the fallback face.
    /// </summary>
    public override string GetRawDataForHuman() =>
        "Split on " + (orientation is >= 0 and < 4 ? AxisSymbols[orientation] : "( °◇°)？") + " axis";
}
