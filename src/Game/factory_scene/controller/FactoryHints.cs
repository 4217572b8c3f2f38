using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// When the fox offers a hint: after <see cref="IDLE_SECONDS"/> of real time with the board running and no move, or
/// once <see cref="REFUSALS"/> products were refused since the last hint, while the puzzle is not solved. The hint
/// itself is the next step of the reference solution the board does not yet hold (<see cref="HintPlanner"/>); the
/// hand shows it, and nothing is placed for the child.
/// </summary>
public sealed class FactoryHints : FactoryPart
{
    public const float IDLE_SECONDS = 20f;
    public const int REFUSALS = 2;

    private float _lastActivity;
    private int _movesSeen;
    private int _refusalsAtLastHint;
    private bool _offered;

    /// <summary>Whether the light bulb is showing.</summary>
    public bool offered => _offered;

    public void Reset()
    {
        _lastActivity = Time.unscaledTime;
        _movesSeen = 0;
        _refusalsAtLastHint = 0;
        _offered = false;
    }

    /// <summary>Per frame, from the controller.</summary>
    public void Watch()
    {
        var board = Board.instance;
        var moves = controller.History.movesMade;
        if (board == null || !board.isActif || controller.hasWon || moves != _movesSeen)
        {
            _movesSeen = moves;
            _lastActivity = Time.unscaledTime;
            if (controller.hasWon) _offered = false;
            return;
        }
        if (_offered) return;
        if (Time.unscaledTime - _lastActivity >= IDLE_SECONDS || controller.Outputs.refusals - _refusalsAtLastHint >= REFUSALS)
            _offered = Next() != null;
    }

    /// <summary>The step the hand would show now; null on a solved board or one that holds the whole solution.</summary>
    public Hint? Next()
    {
        var level = controller.configuration;
        var board = Board.instance;
        if (level == null || board == null || controller.hasWon) return null;
        var history = controller.History;
        return HintPlanner.Next(level, board, history.LevelSetting, StartSetting);
    }

    /// <summary>The bulb was tapped: the step to show (the offer is taken), or null.</summary>
    public Hint? Take()
    {
        _offered = false;
        _lastActivity = Time.unscaledTime;
        _refusalsAtLastHint = controller.Outputs.refusals;
        var hint = Next();
        if (hint != null) Log.Info("[Factory] hint: " + hint);
        return hint;
    }

    private static int StartSetting(EBloc kind)
    {
        var template = FactoryManager.blocData?.Equal(kind)?.GetComponent<Bloc>();
        return template != null ? BlocSetting.Of(template).value : 0;
    }
}
