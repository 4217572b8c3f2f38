using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

// Set-up before the first frame: the machine bank, the input queues, the output column and the camera. Everything
// the player will pick or an input will emit is built here, so that play itself rarely instantiates anything.
public partial class FactoryManager
{
    /// <summary>Machines pre-built for an unlimited inventory entry; more are built on demand.</summary>
    public const int UNLIMITED_PREBUILT = 10;
    /// <summary>Pieces a looping input shows at least in its chute (its sequence repeated as needed, plus one pass).</summary>
    public const int LOOPING_QUEUE_BASE = 10;

    /// <summary>The bank's object: inactive, so the machines waiting in it never run.</summary>
    protected SceneObject? _bank;

    /// <summary>Number of machine kinds the inventory offers: every kind but Trash, Input and Output.</summary>
    public static int InventoryKinds => Enum.GetValues<EBloc>().Length - 3;

    /// <summary>Fills the bank: entry k of the level's inventory gives the count of kind k; a negative count is unlimited.</summary>
    public void PreLoadInventory()
    {
        _bank = new SceneObject("Bank", transform);
        _bank.SetActive(false);
        var inventory = configuration?.inventory;
        for (var k = 0; k < InventoryKinds; k++)
        {
            var kind = (EBloc)k;
            var queue = new Queue<Bloc>();
            _preInstantiateBlocs[kind] = queue;
            var q = inventory != null && k < inventory.Count ? inventory[k].quantity : 0;
            var count = q >= 1 ? q : q < 0 ? UNLIMITED_PREBUILT : 0;
            for (var i = 0; i < count; i++)
            {
                var bloc = NewBloc(kind, _bank.transform);
                if (bloc == null) break;
                queue.Enqueue(bloc);
            }
        }
    }

    /// <summary>A machine for the inventory bar: from the bank, or built from the catalogue when the bank has none left. The caller activates it.</summary>
    public Bloc? GetBlocFromInventory(string name)
    {
        if (_cached == null) return null;
        var kind = _cached.Equal(name);
        if ((int)kind < 0) return null;
        if (_preInstantiateBlocs.TryGetValue(kind, out var queue) && queue.Count > 0) return queue.Dequeue();
        return NewBloc(kind, null);
    }

    /// <summary>Puts a machine back into the bank and its button back on the inventory bar.</summary>
    public void AddToInventory(Bloc bl)
    {
        if (!_preInstantiateBlocs.TryGetValue(bl.myName, out var queue))
            _preInstantiateBlocs[bl.myName] = queue = new Queue<Bloc>();
        queue.Enqueue(bl);
        bl.sceneObject.SetActive(false);
        if (_bank != null) bl.transform.SetParent(_bank.transform, false);
        var bar = InventoryBar;
        if (bar != null) bar.AddBloc(bl.myName, 1, false);
        else Log.Warning("[Factory] no inventory bar to give " + bl.myName + " back to");
    }

    /// <summary>Pre-builds the pieces each input will emit: its whole sequence once, or for a looping input as many
    /// passes as make at least <see cref="LOOPING_QUEUE_BASE"/> + 1 pieces.</summary>
    public void PreLoadInput(Bloc_Input[] inputs)
    {
        foreach (var input in inputs)
        {
            var sequence = input.toGenerate;
            foreach (var piece in sequence) piece.UpdateCachedData();
            var passes = input.isLooping && sequence.Count > 0 ? LOOPING_QUEUE_BASE / sequence.Count + 1 : 1;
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
            var output = NewBloc(EBloc.Output, null);
            if (output == null) return;
            output.position = new IVector2(x, y);
            output.sceneObject.SetActive(true);
            board.AddBloc(output);
        }
    }

    /// <summary>
    /// Camera limits and start position, with W the half visible width: the left limit shows 7.5 units left of
    /// the first column, the right limit keeps the last column's right edge half a screen in; the camera starts with
    /// column 2 centred (or at the right limit when that lies further left), half a square lower on boards of even height.
    /// </summary>
    protected void PlaceCamera()
    {
        var camera = Camera.main;
        var board = Board.instance;
        if (camera == null || board == null) return;
        var w = camera.orthographicSize * camera.aspect;
        _cameraLimits = new Vector2(
            board.GetWorldPosition(new IVector2(0, 0)).X - 7.5f + w,
            board.GetWorldPosition(new IVector2(board.size.x, 0)).X - 0.5f * w);
        var start = board.GetWorldPosition(new IVector2(2, board.size.y / 2));
        var dy = board.size.y % 2 == 0 ? -Board.SQUARE_SIZE * 0.5f : 0f;
        camera.transform.position = start + new Vector3(MathF.Min(_cameraLimits.Y - start.X, 0f), dy, -10f);
    }

    /// <summary>A copy of the catalogue's template of a kind, inactive, under <paramref name="parent"/>.</summary>
    private Bloc? NewBloc(EBloc kind, Transform? parent)
    {
        var template = _cached?.Equal(kind);
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template, parent);
        copy.SetActive(false);
        var bloc = copy.GetComponent<Bloc>();
        if (bloc == null) Log.Error("[Factory] the catalogue's " + kind + " template has no machine component");
        return bloc;
    }
}
