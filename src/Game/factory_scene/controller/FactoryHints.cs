using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// When the fox offers a hint, and which: the hint is the planner's next move from the board as it stands
/// (<see cref="HintPlanner"/>), planned again whenever the board changes, so the bulb never offers something the
/// board no longer needs. It is offered at once for the game's very first action (the hand plays without a tap on
/// the bulb), once <see cref="REFUSALS"/> products were refused since the last hint, as soon as the board jams, after
/// <see cref="LedSeconds"/> without a move once the child has followed a hint (the child is being led), and
/// otherwise after <see cref="IdleSeconds"/> of real time with the board running and no move. It also watches the
/// pieces: the board is jammed when nothing has changed for <see cref="JamTicks"/> ticks while an input is on and
/// the outputs still wait, and lost when every input has run dry with nothing left on the board.
/// </summary>
public sealed class FactoryHints : FactoryPart
{
    public const float IdleSeconds = 20f;
    /// <summary>Seconds without a move before the next hint once the child has followed one.</summary>
    public const float LedSeconds = 3f;
    public const int REFUSALS = 2;
    /// <summary>Ticks of a board where nothing changes, with an input on, that make a jam.</summary>
    public const int JamTicks = 4;
    /// <summary>Game seconds a delivery of a still missing product keeps the child's own layout trusted.</summary>
    public const float ProvenSeconds = 8f;

    private float _lastActivity;
    private int _movesSeen;
    private int _refusalsAtLastHint;
    private int _refusalsAtLastMove;
    private Hint? _offer;
    private bool _showAtOnce;
    private bool _led;
    private int _hintsShown;
    private uint _tickSeen;
    private int _pieceSignature;
    private int _stillTicks;
    private int _missing = -1;
    private float _lastUsefulDelivery = float.NegativeInfinity;
    private bool _wasJammed;
    private bool _wasProven;
    private int _refusalsSeen;

    /// <summary>Whether the light bulb is showing.</summary>
    public bool Offered => _offer != null;
    /// <summary>The move the bulb offers (null when none is offered).</summary>
    public Hint? Offer => _offer;
    /// <summary>Whether the hand should play the offer without waiting for a tap on the bulb.</summary>
    public bool ShowAtOnce => _offer != null && _showAtOnce;
    /// <summary>Whether nothing has moved for a while although an input is on and the outputs still wait.</summary>
    public bool Jammed => _stillTicks >= JamTicks;
    /// <summary>Hints shown in this play.</summary>
    public int HintsShown => _hintsShown;

    public void Reset()
    {
        _lastActivity = Time.unscaledTime;
        _movesSeen = 0;
        _refusalsAtLastHint = 0;
        _refusalsAtLastMove = 0;
        _offer = null;
        _showAtOnce = false;
        _led = false;
        _hintsShown = 0;
        _stillTicks = 0;
        _missing = -1;
        _lastUsefulDelivery = float.NegativeInfinity;
        _wasJammed = false;
        _wasProven = false;
        _refusalsSeen = 0;
    }

    /// <summary>Per frame, from the controller.</summary>
    public void Watch()
    {
        var board = Board.instance;
        // The main menu's showcase has no fox to give hints.
        if (board == null || Controller.HasWon || Controller is FactoryManager_SpecialMainMenuEdition)
        {
            _offer = null;
            return;
        }
        var delivered = WatchDeliveries();
        var newTick = board.processID != _tickSeen;
        if (newTick)
        {
            _tickSeen = board.processID;
            WatchPieces(board);
        }
        // What the planner reads from the pieces changed: an offer is planned again in this very frame.
        var proven = Proven();
        var replan = newTick || delivered || proven != _wasProven || Controller.Outputs.Refusals != _refusalsSeen;
        _wasProven = proven;
        _refusalsSeen = Controller.Outputs.Refusals;
        var moves = Controller.History.MovesMade;
        if (!board.IsActif || moves != _movesSeen)
        {
            if (moves != _movesSeen)
            {
                _movesSeen = moves;
                _refusalsAtLastMove = Controller.Outputs.Refusals;
                _stillTicks = 0;
                // A move after a hint was shown: the child follows; the next one comes sooner.
                if (_hintsShown > 0) _led = true;
            }
            _lastActivity = Time.unscaledTime;
            // The board changed under the offer: withdrawn, planned again when the next one is due.
            _offer = null;
            return;
        }
        var jamStarted = Jammed && !_wasJammed;
        _wasJammed = Jammed;
        if (_offer != null)
        {
            // The pieces can change the move while the bulb shows (a jam, a lost factory, the child's layout
            // delivering).
            if (replan) _offer = Next();
            return;
        }
        var first = FirstAction();
        var idle = Time.unscaledTime - _lastActivity;
        if (first || jamStarted || idle >= (_led ? LedSeconds : IdleSeconds)
            || Controller.Outputs.Refusals - _refusalsAtLastHint >= REFUSALS)
        {
            _offer = Next();
            _showAtOnce = first;
            // Nothing to offer now: the wait starts again rather than planning every frame.
            if (_offer == null) _lastActivity = Time.unscaledTime;
        }
    }

    // The game's very first action: the first puzzle, nothing done yet, no hint shown.
    private bool FirstAction() =>
        Controller.configuration?.name == FactoryData.TrunkLevel && _movesSeen == 0 && _hintsShown == 0;

    // Once per tick: whether any piece moved or anything worked, and whether a missing product was delivered.
    private void WatchPieces(Board board)
    {
        var signature = 17;
        var anyInputOn = false;
        var blocs = board.InGameBlocs;
        for (var i = 0; i < blocs.Count; i++)
        {
            var b = blocs[i];
            signature = signature * 31 + (int)b.CurrentStatus;
            signature = signature * 31 + b.TimeSinceAction;
            var pieces = b.StoredPieces;
            for (var k = 0; k < pieces.Count; k++)
                signature =
                    signature * 31
                    + (pieces[k] is { } pc ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pc) : 0);
            if (b is Bloc_Input input)
            {
                anyInputOn |= input.IsOn;
                signature = signature * 31 + input.queuQt;
            }
        }
        signature = signature * 31 + Controller.Outputs.Deliveries.Count;
        signature = signature * 31 + Controller.Outputs.Refusals;
        _stillTicks = anyInputOn && signature == _pieceSignature ? _stillTicks + 1 : 0;
        _pieceSignature = signature;
    }

    // Per frame: whether a product that was still missing was delivered.
    private bool WatchDeliveries()
    {
        var missing = 0;
        var outputs = Controller.Outputs.LevelOutputs;
        for (var k = 0; k < outputs.Count; k++) missing += Math.Max(0, outputs[k].quantity);
        var delivered = _missing >= 0 && missing < _missing;
        if (delivered) _lastUsefulDelivery = Time.time;
        _missing = missing;
        return delivered;
    }

    private bool Proven() => Time.time - _lastUsefulDelivery <= ProvenSeconds
        && Controller.Outputs.Refusals == _refusalsAtLastMove;

    /// <summary>Whether the factory can no longer deliver: every input has run dry and no piece is left on the
    /// board.</summary>
    private static bool Lost(Board board)
    {
        var inputs = 0;
        foreach (var b in board.InGameBlocs)
        {
            if (b is Bloc_Input input)
            {
                inputs++;
                if (input.isLooping || input.queuQt > 0) return false;
            }
            foreach (var pc in b.StoredPieces)
                if (pc != null) return false;
        }
        return inputs > 0;
    }

    /// <summary>The board as the planner reads it now.</summary>
    public BoardReading Read()
    {
        var board = Board.instance!;
        return BoardReading.Of(board, Controller.History.LevelSetting, BarCount, Jammed, Lost(board), Proven());
    }

    /// <summary>The move the hand would show now; null on a solved board or one with nothing left to change.</summary>
    public Hint? Next()
    {
        var level = Controller.configuration;
        if (level == null || Board.instance == null || Controller.HasWon) return null;
        return HintPlanner.Next(level, Read(), StartSetting);
    }

    /// <summary>The bulb was tapped (or the hand plays at once): the move to show, planned afresh (the offer is taken),
    /// or null.</summary>
    public Hint? Take()
    {
        // Planned afresh; when the pieces changed the plan in the very frame of the tap, the bulb still shows what it
        // offered.
        var offered = _offer;
        _offer = null;
        _showAtOnce = false;
        _lastActivity = Time.unscaledTime;
        _refusalsAtLastHint = Controller.Outputs.Refusals;
        var hint = Next() ?? offered;
        if (hint != null)
        {
            _hintsShown++;
            if (Controller is not FactoryManager_SpecialMainMenuEdition)
                PlayTime.HintShown(FactoryManager.configurationObject?.name, FactoryManager.currentLevel);
        }
        return hint;
    }

    /// <summary>The hand is still showing: the wait for the next offer starts when it ends.</summary>
    public void Showing() => _lastActivity = Time.unscaledTime;

    private static int BarCount(EBloc kind) =>
        UI_inventoryLink.instance?.Find(kind) is { } entry && entry.button != null ? entry.quantity : 0;

    /// <summary>The setting a machine of a kind has when it comes from the bar (the level's inventory settings
    /// included).</summary>
    public int StartSetting(EBloc kind)
    {
        var template = FactoryManager.BlocData?.Equal(kind)?.GetComponent<Bloc>();
        return template != null ? BlocSetting.Of(template).Value : 0;
    }
}
