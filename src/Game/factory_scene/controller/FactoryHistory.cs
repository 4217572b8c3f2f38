using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The child's moves, to take them back: a machine placed from the bar, moved, taken off the board, or tapped.
/// <see cref="Undo"/> takes back the last one; <see cref="ResetBoard"/> puts every machine the child placed back on
/// the bar and every machine of the level back on its cell with its own setting, holding no piece. Both work while the
/// factory runs.
/// </summary>
public sealed class FactoryHistory : FactoryPart
{
    public enum EMove { Place, Move, Remove, Tap }

    /// <summary>One move; <paramref name="Setting"/> is the setting a removed machine had on its cell (the bar resets
    /// it).</summary>
    public readonly record struct Move(EMove kind, Bloc bloc, IVector2 from, IVector2 to, int Setting = 0);

    private readonly record struct LevelMachine(Bloc Bloc, IVector2 Cell, int Setting);

    private readonly List<Move> _moves = new();
    private readonly List<LevelMachine> _level = new();

    public IReadOnlyList<Move> Moves => _moves;
    /// <summary>Moves recorded in this play, undone ones included: a change means the child did something.</summary>
    public int MovesMade { get; private set; }

    /// <summary>The setting the level gave one of its own machines; null for a machine the child placed.</summary>
    public int? LevelSetting(Bloc bloc)
    {
        foreach (var machine in _level)
            if (machine.Bloc == bloc) return machine.Setting;
        return null;
    }

    /// <summary>Once the level stands on the board: what a reset goes back to.</summary>
    public void TakeLevelSnapshot()
    {
        _moves.Clear();
        _level.Clear();
        var board = Board.instance;
        if (board == null) return;
        foreach (var bloc in board.InGameBlocs) _level.Add(
            new LevelMachine(bloc, bloc.position, BlocSetting.Of(bloc).Value));
    }

    /// <summary>A drop on a free cell: from the bar (<paramref name="from"/> null) or from another cell.</summary>
    public void Placed(Bloc bloc, IVector2? from)
    {
        MovesMade++;
        if (from is { } start && start == bloc.position) return;
        _moves.Add(from is { } cell ? new Move(EMove.Move, bloc, cell, bloc.position)
            : new Move(EMove.Place, bloc, bloc.position, bloc.position));
    }

    /// <summary>A machine lifted off <paramref name="from"/> that went back to the bar.</summary>
    public void Removed(Bloc bloc, IVector2 from)
    {
        MovesMade++;
        _moves.Add(new Move(EMove.Remove, bloc, from, from, BlocSetting.Of(bloc).Value));
    }

    public void Tapped(Bloc bloc)
    {
        MovesMade++;
        _moves.Add(new Move(EMove.Tap, bloc, bloc.position, bloc.position));
    }

    /// <summary>Takes back the last move; false when there is none or it can no longer be taken back.</summary>
    public bool Undo()
    {
        var board = Board.instance;
        if (board == null || _moves.Count == 0 || Controller.HasWon) return false;
        var move = _moves[^1];
        _moves.RemoveAt(_moves.Count - 1);
        // The board changes back: a move of its own (a hint offered for the board before is withdrawn).
        MovesMade++;
        if (move.bloc.IsDestroyed) return false;
        var onBoard = board.GetBlocAt(move.to) == move.bloc;
        switch (move.kind)
        {
            case EMove.Place when onBoard:
                TakeOff(board, move.bloc);
                Controller.Bank.AddToInventory(move.bloc);
                return true;
            case EMove.Move when onBoard:
                return PutOn(board, move.bloc, move.from);
            case EMove.Remove when Controller.Bank.Take(move.bloc):
                if (!PutOn(board, move.bloc, move.from)) return false;
                BlocSetting.TapTo(move.bloc, move.Setting);
                return true;
            case EMove.Tap when onBoard:
                var setting = BlocSetting.Of(move.bloc);
                for (var i = 1; i < setting.Period; i++) move.bloc.ChangeState();
                return true;
        }
        Log.Warning("[Factory] undo: " + move.kind + " of " + move.bloc.myName + " can no longer be taken back");
        return false;
    }

    /// <summary>Every machine the child placed back to the bar; the level's own machines on their cells with their
    /// settings.</summary>
    public void ResetBoard()
    {
        var board = Board.instance;
        if (board == null || Controller.HasWon) return;
        // A move of its own: the board changed (a hint offered for the old one is withdrawn).
        MovesMade++;
        _moves.Clear();
        var ofLevel = new HashSet<Bloc>(_level.Select(m => m.Bloc));
        foreach (var bloc in board.InGameBlocs.ToList())
        {
            if (ofLevel.Contains(bloc)) continue;
            TakeOff(board, bloc);
            Controller.Bank.AddToInventory(bloc);
        }
        foreach (var machine in _level)
        {
            if (machine.Bloc.IsDestroyed) continue;
            var standing = board.GetBlocAt(machine.Cell) == machine.Bloc;
            if (!standing && (Controller.Bank.Take(machine.Bloc) || board.InGameBlocs.Contains(machine.Bloc)))
                standing = PutOn(board, machine.Bloc, machine.Cell);
            if (!standing) continue;
            BlocSetting.TapTo(machine.Bloc, machine.Setting);
            // The board starts again empty: a piece left in one of the level's machines (a half waiting in a fixed
            // joiner, a belt backed up) would jam the fresh start.
            machine.Bloc.ReleasePiece();
            machine.Bloc.ResetState();
        }
    }

    // Onto a cell, from wherever it stands (or from the bank); back to the bar when the cell will not take it.
    private bool PutOn(Board board, Bloc bloc, IVector2 cell)
    {
        TakeOff(board, bloc);
        bloc.sceneObject.SetActive(true);
        bloc.transform.SetParent(Controller.transform, true);
        bloc.position = cell;
        if (board.AddBloc(bloc))
        {
            bloc.ResetState();
            return true;
        }
        Controller.Bank.AddToInventory(bloc);
        return false;
    }

    // Its pieces drop while it is still linked, as when it is lifted: a belt it fed forgets its waiting list.
    private static void TakeOff(Board board, Bloc bloc)
    {
        bloc.ReleasePiece();
        board.Remove(bloc);
    }
}
