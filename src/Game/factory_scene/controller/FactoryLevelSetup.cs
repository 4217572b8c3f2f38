namespace Quarlen.Gearvale;

/// <summary>
/// The level's set-up beyond what the level data places: the pieces each input will emit, built before the first
/// frame, and the column of output machines.
/// </summary>
public sealed class FactoryLevelSetup : FactoryPart
{
    /// <summary>Pieces a looping input shows at least in its chute (its sequence repeated as needed, plus one
    /// pass).</summary>
    public const int LoopingQueueBase = 10;

    /// <summary>Pre-builds the pieces each input will emit: its whole sequence once, or for a looping input as many
    /// passes as make at least <see cref="LoopingQueueBase"/> + 1 pieces.</summary>
    public void PreLoadInput(Bloc_Input[] inputs)
    {
        foreach (var input in inputs)
        {
            var sequence = input.toGenerate;
            foreach (var piece in sequence) piece.UpdateCachedData();
            var passes = input.isLooping && sequence.Count > 0 ? LoopingQueueBase / sequence.Count + 1 : 1;
            var queue = new List<PieceRenderer>(passes * sequence.Count);
            for (var pass = 0; pass < passes; pass++)
                foreach (var piece in sequence)
                {
                    var view = PieceRenderer.GetFromGarbage();
                    view.piece = new Piece(piece);
                    view.MeshConstruction();
                    input.PreparrePiece(view);
                    queue.Add(view);
                }
            input.SetQueue(queue);
        }
    }

    /// <summary>Fills the free cells of the board's last column with output machines.</summary>
    public void CreatOutputs()
    {
        var board = Board.instance;
        if (board == null) return;
        var x = board.size.x - 1;
        for (var y = 0; y < board.size.y; y++)
        {
            var cell = new IVector2(x, y);
            if (board.GetBlocAt(cell) != null) continue;
            var output = Controller.Bank.NewBloc(EBloc.Output, null);
            if (output == null) return;
            output.position = new IVector2(x, y);
            output.sceneObject.SetActive(true);
            board.AddBloc(output);
        }
    }
}
