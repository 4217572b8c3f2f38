using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// When the fox offers a hint, and which: the hint is the planner's next move from the board as it stands
/// (<see cref="HintPlanner"/>), planned again whenever the board changes, so the bulb never offers something the
/// board no longer needs. It is offered at once for the game's very first action (the hand plays without a tap on
/// the bulb), once <see cref="REFUSALS"/> products were refused since the last hint, as soon as the board jams, after
/// <see cref="LED_SECONDS"/> without a move once the child has followed a hint (the child is being led), and
/// otherwise after <see cref="IDLE_SECONDS"/> of real time with the board running and no move. It also watches the
/// pieces: the board is jammed when nothing has changed for <see cref="JAM_TICKS"/> ticks while an input is on and
/// the outputs still wait, and lost when every input has run dry with nothing left on the board.
/// </summary>
public sealed class FactoryHints : FactoryPart
{
    public const float IDLE_SECONDS = 20f;
    /// <summary>Seconds without a move before the next hint once the child has followed one.</summary>
    public const float LED_SECONDS = 3f;
    public const int REFUSALS = 2;
    /// <summary>Ticks of a board where nothing changes, with an input on, that make a jam.</summary>
    public const int JAM_TICKS = 4;
    /// <summary>Game seconds a delivery of a still missing product keeps the child's own layout trusted.</summary>
    public const float PROVEN_SECONDS = 8f;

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
    public bool offered => _offer != null;
    /// <summary>The move the bulb offers (null when none is offered).</summary>
    public Hint? offer => _offer;
    /// <summary>Whether the hand should play the offer without waiting for a tap on the bulb.</summary>
    public bool showAtOnce => _offer != null && _showAtOnce;
    /// <summary>Whether nothing has moved for a while although an input is on and the outputs still wait.</summary>
    public bool jammed => _stillTicks >= JAM_TICKS;
    /// <summary>Hints shown in this play.</summary>
    public int hintsShown => _hintsShown;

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
        if (board == null || controller.hasWon || controller is FactoryManager_SpecialMainMenuEdition)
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
        var replan = newTick || delivered || proven != _wasProven || controller.Outputs.refusals != _refusalsSeen;
        _wasProven = proven;
        _refusalsSeen = controller.Outputs.refusals;
        var moves = controller.History.movesMade;
        if (!board.isActif || moves != _movesSeen)
        {
            if (moves != _movesSeen)
            {
                _movesSeen = moves;
                _refusalsAtLastMove = controller.Outputs.refusals;
                _stillTicks = 0;
                // A move after a hint was shown: the child follows; the next one comes sooner.
                if (_hintsShown > 0) _led = true;
            }
            _lastActivity = Time.unscaledTime;
            // The board changed under the offer: withdrawn, planned again when the next one is due.
            _offer = null;
            return;
        }
        var jamStarted = jammed && !_wasJammed;
        _wasJammed = jammed;
        if (_offer != null)
        {
            // The pieces can change the move while the bulb shows (a jam, a lost factory, the child's layout
            // delivering).
            if (replan) _offer = Next();
            return;
        }
        var first = FirstAction();
        var idle = Time.unscaledTime - _lastActivity;
        if (first || jamStarted || idle >= (_led ? LED_SECONDS : IDLE_SECONDS)
            || controller.Outputs.refusals - _refusalsAtLastHint >= REFUSALS)
        {
            _offer = Next();
            _showAtOnce = first;
            // Nothing to offer now: the wait starts again rather than planning every frame.
            if (_offer == null) _lastActivity = Time.unscaledTime;
        }
    }

    // The game's very first action: the first puzzle, nothing done yet, no hint shown.
    private bool FirstAction() =>
        controller.configuration?.name == FactoryData.TRUNK_LEVEL && _movesSeen == 0 && _hintsShown == 0;

    // Once per tick: whether any piece moved or anything worked, and whether a missing product was delivered.
    private void WatchPieces(Board board)
    {
        var signature = 17;
        var anyInputOn = false;
        var blocs = board.inGameBlocs;
        for (var i = 0; i < blocs.Count; i++)
        {
            var b = blocs[i];
            signature = signature * 31 + (int)b.status;
            signature = signature * 31 + b.timeSinceAction;
            var pieces = b.storedPieces;
            for (var k = 0; k < pieces.Count; k++)
                signature =
                    signature * 31
                    + (pieces[k] is { } pc ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pc) : 0);
            if (b is Bloc_Input input)
            {
                anyInputOn |= input.isOn;
                signature = signature * 31 + input.queuQt;
            }
        }
        signature = signature * 31 + controller.Outputs.deliveries.Count;
        signature = signature * 31 + controller.Outputs.refusals;
        _stillTicks = anyInputOn && signature == _pieceSignature ? _stillTicks + 1 : 0;
        _pieceSignature = signature;
    }

    // Per frame: whether a product that was still missing was delivered.
    private bool WatchDeliveries()
    {
        var missing = 0;
        var outputs = controller.Outputs.levelOutputs;
        for (var k = 0; k < outputs.Count; k++) missing += Math.Max(0, outputs[k].quantity);
        var delivered = _missing >= 0 && missing < _missing;
        if (delivered) _lastUsefulDelivery = Time.time;
        _missing = missing;
        return delivered;
    }

    private bool Proven() => Time.time - _lastUsefulDelivery <= PROVEN_SECONDS
        && controller.Outputs.refusals == _refusalsAtLastMove;

    /// <summary>Whether the factory can no longer deliver: every input has run dry and no piece is left on the
    /// board.</summary>
    private static bool Lost(Board board)
    {
        var inputs = 0;
        foreach (var b in board.inGameBlocs)
        {
            if (b is Bloc_Input input)
            {
                inputs++;
                if (input.isLooping || input.queuQt > 0) return false;
            }
            foreach (var pc in b.storedPieces)
                if (pc != null) return false;
        }
        return inputs > 0;
    }

    /// <summary>The board as the planner reads it now.</summary>
    public BoardReading Read()
    {
        var board = Board.instance!;
        return BoardReading.Of(board, controller.History.LevelSetting, BarCount, jammed, Lost(board), Proven());
    }

    /// <summary>The move the hand would show now; null on a solved board or one with nothing left to change.</summary>
    public Hint? Next()
    {
        var level = controller.configuration;
        if (level == null || Board.instance == null || controller.hasWon) return null;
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
        _refusalsAtLastHint = controller.Outputs.refusals;
        var hint = Next() ?? offered;
        if (hint != null)
        {
            _hintsShown++;
            if (controller is not FactoryManager_SpecialMainMenuEdition)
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
        var template = FactoryManager.blocData?.Equal(kind)?.GetComponent<Bloc>();
        return template != null ? BlocSetting.Of(template).value : 0;
    }
}
