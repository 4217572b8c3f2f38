using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tools;

/// <summary>
/// A puzzle tried on a bare board: the level's inputs and starting layout, outputs down the last column, a chosen set
/// of steps applied at once (machines put on their cells with the bar's settings, taps given), then the board ticked
/// until every product is delivered or the ticks run out. No play scene, doors, notepad or robot arm: an accepted
/// piece is collected at the next frame, judged by the play scene's own rule. Hundreds of trials take seconds, so
/// "does anything short of the solution win" can be asked of every puzzle. One engine serves all trials of an
/// instance; each trial starts on a fresh scene.
/// </summary>
public sealed class BoardTrial : IDisposable
{
    private const string SceneName = "verify_BoardTrial";
    // Frames between ticks: a glide between cells lasts well under a tick, so coarse frames keep every outcome.
    private const double FrameSeconds = 0.125;

    private readonly Runtime _rt;
    private readonly LogCapture _log;
    private readonly bool _previousConsole;

    public BoardTrial(string? dataDirectory, string scratchDirectory)
    {
        _previousConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        _log = Log.Capture();
        _rt = new Runtime { DataDirectoryOverride = scratchDirectory };
        ContentCatalog.Register(_rt);
        if (dataDirectory != null) FactoryContent.Register(_rt, dataDirectory);
        _rt.Scenes.Register(SceneName, _ => { });
    }

    /// <summary>
    /// Ticks until the level is won with <paramref name="steps"/> applied, or null when it is not within
    /// <paramref name="maxTicks"/> (or a machine cannot be put on its cell).
    /// </summary>
    public int? TicksToWin(FactoryData level, IEnumerable<SolutionStep> steps, int maxTicks)
    {
        _rt.MakeCurrent();
        _rt.Scenes.LoadScene(SceneName);
        var board = new SceneObject("Board").AddComponent<Board>();
        var judge = new Judge(level);
        FactoryHooks.OutputJudge = judge;
        FactoryHooks.RequestGrab = judge.Grabbed.Add;
        FactoryHooks.BadPieceEffect = _ => { };
        FactoryHooks.ValidationBad = null;
        level.Load(forceSetStatus: false, verbose: false, isMainMenu: false);
        var catalogue = BlocData.Load();
        if (catalogue == null) return null;
        if (level.autoSetOutput)
            for (var y = 0; y < level.size.y; y++)
            {
                var cell = new IVector2(level.size.x - 1, y);
                if (board.GetBlocAt(cell) != null || catalogue.Create(EBloc.Output) is not { } output) continue;
                output.position = cell;
                output.UpdateRenderer();
                if (!board.AddBloc(output)) SceneObject.Destroy(output.gameObject);
            }
        foreach (var step in steps)
            if (!Apply(level, board, catalogue, step)) return null;
        foreach (var input in board.InGameBlocs.OfType<Bloc_Input>())
        {
            var queue = new List<PieceRenderer>();
            foreach (var p in input.toGenerate)
            {
                var view = PieceRenderer.GetFromGarbage();
                view.piece = new Piece(p);
                view.creator = input;
                queue.Add(view);
            }
            input.SetQueue(queue);
        }
        for (var tick = 1; tick <= maxTicks; tick++)
        {
            board.Process();
            for (var t = 0.0; t < Board.ProcessTime; t += FrameSeconds)
            {
                _rt.Step(FrameSeconds);
                judge.Collect();
            }
            if (judge.Won) return tick;
        }
        return null;
    }

    private static bool Apply(FactoryData level, Board board, BlocData catalogue, SolutionStep step)
    {
        switch (step.action)
        {
            case SolutionStep.EAction.Place:
                {
                    if (board.GetBlocAt(step.position) != null
                        || catalogue.Create(step.name) is not { } bloc) return false;
                    var slot = BlocKinds.BarSlot(step.name);
                    var raw = slot >= 0 && slot < level.inventory.Count ? level.inventory[slot].rawDatas : "";
                    if (!string.IsNullOrEmpty(raw)) bloc.LoadRawData(raw);
                    bloc.position = new IVector2(step.position);
                    bloc.lockStatutMask = Bloc.ELockStatut.None;
                    bloc.transform.position = board.GetWorldPosition(bloc.position);
                    bloc.UpdateRenderer();
                    if (board.AddBloc(bloc)) return true;
                    SceneObject.Destroy(bloc.gameObject);
                    return false;
                }
            case SolutionStep.EAction.Tap:
                {
                    // A tap on an empty cell does nothing (the machine it was for was left out).
                    if (board.GetBlocAt(step.position) is not { } bloc) return true;
                    for (var i = 0; i < Math.Max(1, step.Times); i++) bloc.ChangeState();
                    return true;
                }
            default:
                return true;
        }
    }

    /// <summary>Puzzle <paramref name="puzzle"/> of a series, read from this trial's data files, or null.</summary>
    public FactoryData? Level(string blueprint, int puzzle)
    {
        _rt.MakeCurrent();
        var levels = Scenes.InGame.PlayEntry.LoadBlueprint(blueprint)?.levels;
        return levels != null && puzzle >= 0 && puzzle < levels.Length ? levels[puzzle] : null;
    }

    /// <summary>The play scene's acceptance rule and count, on a copy of the level's outputs.</summary>
    private sealed class Judge(FactoryData level) : IOutputJudge
    {
        private readonly List<Bloc_Output.OutputData> _outputs =
            level.outputs.Select(o => new Bloc_Output.OutputData { piece = new Piece(o.piece), quantity = o.quantity })
                .ToList();
        public readonly List<Bloc_Output> Grabbed = new();

        public bool Won => _outputs.All(o => o.quantity <= 0);

        public bool IsOutputExpected(Piece piece, ref Piece realOutput)
        {
            for (var i = 0; i < _outputs.Count; i++)
            {
                if (!FactoryOutputs.Accepts(_outputs[i].piece, piece)) continue;
                realOutput = _outputs[i].piece;
                var entry = _outputs[i];
                _outputs.RemoveAt(i);
                _outputs.Add(entry);
                return true;
            }
            return false;
        }

        public void Collect()
        {
            foreach (var output in Grabbed)
                if (output.DropPiece() is { } pc)
                {
                    if (_outputs.Find(o => Piece.CompareStrict(o.piece, pc.piece)) is { } entry) entry.quantity--;
                    pc.gameObject.SetActive(false);
                }
            Grabbed.Clear();
        }
    }

    public void Dispose()
    {
        _rt.Dispose();
        _log.Dispose();
        Log.WriteToConsole = _previousConsole;
    }
}
