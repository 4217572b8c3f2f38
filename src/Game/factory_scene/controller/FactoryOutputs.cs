namespace Quarlen.Gearvale;

/// <summary>
/// What the level asks for: judges the pieces that reach an output machine and counts the deliveries the robot arm
/// reports; the last expected one starts the win sequence.
/// </summary>
public sealed class FactoryOutputs : FactoryPart
{
    // Two-triangle pieces match in any orientation only when they fill one quadrant, the shape of this one.
    private static readonly Piece QuadrantShape = new("AA000000");

    /// <summary>Expected outputs in matching order (reordered by <see cref="IsOutputExpected"/>).</summary>
    private List<Bloc_Output.OutputData> _outputs = new();
    // The same entries in the level's order, for the interface.
    private List<Bloc_Output.OutputData> _levelOutputs = new();
    /// <summary>Entries whose quantity has come down to exactly zero.</summary>
    private int _pieceCompleted;
    private List<(uint tick, string piece)> _deliveries = new();
    private int _refusals;

    /// <summary>
    /// This play's expected outputs and remaining quantities, in the level's order. Each play counts down its own
    /// copy: the level asset keeps the quantities it asks for, so a level played again starts from them.
    /// </summary>
    public IReadOnlyList<Bloc_Output.OutputData> LevelOutputs => _levelOutputs;
    public int PieceCompleted => _pieceCompleted;
    /// <summary>Every delivery of this play, in order: the board's tick and the piece's code.</summary>
    public IReadOnlyList<(uint tick, string piece)> Deliveries => _deliveries;
    /// <summary>Pieces an output refused in this play.</summary>
    public int Refusals => _refusals;

    /// <summary>Fresh copies of the level's expected outputs (pieces and quantities), in the level's order.</summary>
    public void CopyOutputs()
    {
        _levelOutputs = new List<Bloc_Output.OutputData>();
        foreach (var entry in Controller.configuration?.outputs ?? new List<Bloc_Output.OutputData>())
            _levelOutputs.Add(new Bloc_Output.OutputData { piece = new Piece(entry.piece), quantity = entry.quantity });
        _outputs = new List<Bloc_Output.OutputData>(_levelOutputs);
        _pieceCompleted = 0;
        _deliveries = new List<(uint tick, string piece)>();
        _refusals = 0;
    }

    /// <summary>
    /// Whether a piece entering an output is wanted. On a match <paramref name="realOutput"/> is the expected piece
    /// (a mirrored or turned piece counts as it) and the entry goes to the end of the list, so equal candidates take
    /// turns. Quantities are not consulted: a fully delivered product is still accepted.
    /// </summary>
    public bool IsOutputExpected(Piece piece, ref Piece realOutput)
    {
        for (var i = 0; i < _outputs.Count; i++)
        {
            var expected = _outputs[i].piece;
            if (!Accepts(expected, piece)) continue;
            realOutput = expected;
            var entry = _outputs[i];
            _outputs.RemoveAt(i);
            _outputs.Add(entry);
            return true;
        }
        _refusals++;
        return false;
    }

    /// <summary>Whether an output takes <paramref name="piece"/> for <paramref name="expected"/>.</summary>
    public static bool Accepts(Piece expected, Piece piece)
    {
        var size = piece.size;
        if (Piece.CompareStrict(expected, piece)) return true;
        if (size != expected.size) return false;
        return size switch
        {
            4 => Piece.Compare_Vertical(expected, piece) || Piece.Compare_Horizontal(expected, piece),
            2 => Piece.Compare_WithoutOrientation(expected, piece, true)
                 && Piece.Compare_WithoutOrientation(QuadrantShape, piece, false),
            _ => false,
        };
    }

    /// <summary>A delivery by the robot arm: counts it down and starts the win when every product is
    /// complete.</summary>
    public bool OutputReceive(Piece piece)
    {
        var entry = _outputs.Find(o => Piece.CompareStrict(o.piece, piece));
        if (entry == null) return false;
        _deliveries.Add((Board.Tick, piece.ToString()));
        entry.quantity--;
        // Exactly zero: a surplus delivery goes below and is not counted again.
        if (entry.quantity == 0) _pieceCompleted++;
        // The main menu's showcase switches itself off after its first frame: it counts, but never wins and leaves the
        // menu.
        var fm = Controller;
        if (_pieceCompleted == _outputs.Count && !fm.WinSequence.HasWon && fm.isActiveAndEnabled)
            fm.StartRoutine(fm.WinSequence.Win());
        return true;
    }
}
