using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The factory floor of one level: places blocs on cells and links them through their ports, converts between
/// cells and scene positions, and runs one tick every <see cref="ProcessTime"/> seconds of game time while playing.
/// Inputs stand in column −1.
/// </summary>
public class Board : Component
{
    /// <summary>Edge of one cell in scene units.</summary>
    public const float SQUARE_SIZE = 1.28f;
    private const float HALF = SQUARE_SIZE / 2f;

    private const float _processTime = 1f;
    private const float _timeCoef = 1f;

    /// <summary>Duration of one tick in seconds.</summary>
    public static float ProcessTime => _processTime * _timeCoef;

    /// <summary>The live board of the current engine (null without one).</summary>
    public static Board? instance => FactoryFloorState.CurrentOrNull?.Live.Held<Board>();

    /// <summary>The live board's tick number, for log lines (0 without a board).</summary>
    public static uint Tick => instance?._processID ?? 0;

    public IVector2 size = new(6, 4);
    public bool isVerbose;
    private Vector2 _gridOffset;
    public int _sortingLayerBloc;
    public int _sortingLayerDrag;
    [NonCloned] private Transform? _childGrid;
    [NonCloned] private List<Bloc> _inGame_Blocs = new();
    [NonCloned] private List<Bloc_Belt> _inGame_Belt = new();
    [NonCloned] private List<int> _inputPosition = new();
    // Cell index for ticks (see GetBlocAt): _cells[y * _cellsWidth + x + 1] for x in [-1, size.x], y in [0, size.y].
    [NonCloned] private Bloc?[] _cells = Array.Empty<Bloc?>();
    [NonCloned] private int _cellsWidth, _cellsHeight;
    [NonCloned] private bool _cellsBuilt;
    [NonCloned] private bool _inProcess;
    private float _lastProcess;
    private uint _processID;
    private bool _isActif;
    public bool noEdit = true;

    public uint processID => _processID;
    public Vector2 gridOffset => _gridOffset;
    public bool IsActif => _isActif;
    public IReadOnlyList<Bloc> InGameBlocs => _inGame_Blocs;
    public IReadOnlyList<Bloc_Belt> InGameBelts => _inGame_Belt;
    public IReadOnlyList<int> InputPosition => _inputPosition;
    public Transform? Grid => _childGrid;

    protected override void OnCreate()
    {
        FactoryFloorState.Current.Live.Claim(this);
        _inGame_Blocs = new List<Bloc>();
        _inGame_Belt = new List<Bloc_Belt>();
        _inputPosition = new List<int>();
        _cells = Array.Empty<Bloc?>();
        _gridOffset = new Vector2(HALF, HALF);
        _processID = 0;
        _childGrid = new SceneObject("Grid", transform).transform;
        _isActif = false;
        _lastProcess = Time.time;
    }

    protected override void OnStart()
    {
        StartRoutine(BuildVisuals());
    }

    // The floor is built from the level's size, so it waits one frame for every scene component to have started
    // (the level controller loads the level when it starts); the frame follows two frames later, when every input
    // of the level is placed.
    private System.Collections.IEnumerator BuildVisuals()
    {
        yield return null;
        foreach (var floor in GetComponentsInChildren<BoardGeneration>(includeInactive: true)) floor.Generation();
        yield return null;
        yield return null;
        GetComponentInChildren<BoardGenerationOutline>(includeInactive: true)?.Generation(_inputPosition.ToArray());
    }

    protected override void OnDestroy()
    {
        FactoryFloorState.Current.Live.Release(this);
    }

    public void Play()
    {
        if (!_isActif) _lastProcess = Time.time;
        _isActif = true;
    }

    public void Pause() => _isActif = false;

    // At most one tick per frame: a long frame does not catch up.
    protected override void OnUpdate()
    {
        if (!_isActif) return;
        if (Time.time >= _lastProcess + ProcessTime)
        {
            _lastProcess = Time.time;
            Process();
        }
    }

    /// <summary>One tick: clear the per-tick flags, pre-process everything, then step every bloc (downstream
    /// first).</summary>
    public void Process()
    {
        _processID++;
        _cellsBuilt = false;
        _inProcess = true;
        try
        {
            foreach (var b in _inGame_Blocs) b.ResetForProcess();
            foreach (var pc in PieceRenderer.ViewsOnBoard) if (pc != null) pc.alreadyUsed = false;
            for (int k = 0; k < _inGame_Blocs.Count; k++) _inGame_Blocs[k].PreProcess();
            for (int k = 0; k < _inGame_Blocs.Count; k++) _inGame_Blocs[k].Process();
        }
        finally
        {
            _inProcess = false;
            _cellsBuilt = false;
        }
    }

    // ---- cells ----

    public bool IsInGrid(IVector2 gridPos) => gridPos.x >= 0 && gridPos.x < size.x && gridPos.y >= 0
        && gridPos.y < size.y;

    public Vector3 GetWorldPosition(IVector2 position)
    {
        var o = transform.position;
        return new Vector3(o.X + position.x * SQUARE_SIZE + HALF, o.Y + position.y * SQUARE_SIZE + HALF, 0);
    }

    public IVector2 WorldPositionToTile(Vector2 p)
    {
        var o = transform.position;
        // Math.Round defaults to banker's rounding: ties go to the even integer.
        return new IVector2((int)Math.Round((p.X - o.X - HALF) / SQUARE_SIZE),
            (int)Math.Round((p.Y - o.Y - HALF) / SQUARE_SIZE));
    }

    /// <summary>
    /// The machine on a cell: the first belt there in placing order, else the first machine there (null if none).
    /// </summary>
    public Bloc? GetBlocAt(IVector2 position)
    {
        if (position is null)
        {
            foreach (var b in _inGame_Belt) if (b.position is null) return b;
            foreach (var b in _inGame_Blocs) if (b.position is null) return b;
            return null;
        }
        return GetBlocAt(position.x, position.y);
    }

    /// <inheritdoc cref="GetBlocAt(IVector2)"/>
    // Belts ask for the cell in front of them during a tick, so a scan made a tick quadratic in the machine count.
    // A machine's cell is a plain field that many callers write (and an IVector2 can be shared and changed in
    // place), so an index kept current outside ticks would be fragile: it lives only inside Process, where no
    // machine moves, is built at the tick's first lookup, and is rebuilt after an add or a remove (a belt turned
    // during a tick). Outside a tick this scans.
    public Bloc? GetBlocAt(int x, int y)
    {
        if (!_inProcess) return ScanBlocAt(x, y);
        if (!_cellsBuilt) BuildCells();
        int cx = x + 1;
        var found = (uint)cx < (uint)_cellsWidth && (uint)y < (uint)_cellsHeight
            ? _cells[y * _cellsWidth + cx] : ScanBlocAt(x, y);
#if DEBUG
        var scanned = ScanBlocAt(x, y);
        if (found != scanned)
            throw new InvalidOperationException("cell index out of date at " + x + "," + y + ": " + found?.name
                + " instead of " + scanned?.name);
#endif
        return found;
    }

    private Bloc? ScanBlocAt(int x, int y)
    {
        foreach (var b in _inGame_Belt) if (b.position is { } p && p.x == x && p.y == y) return b;
        foreach (var b in _inGame_Blocs) if (b.position is { } p && p.x == x && p.y == y) return b;
        return null;
    }

    // Machines on cells outside [-1, size.x] × [0, size.y] stay out of the index: lookups there scan.
    private void BuildCells()
    {
        _cellsWidth = Math.Max(0, size.x + 2);
        _cellsHeight = Math.Max(0, size.y + 1);
        long count = (long)_cellsWidth * _cellsHeight;
        if (count > 1 << 22) _cellsWidth = _cellsHeight = 0;
        else if (_cells.Length < count) _cells = new Bloc?[count];
        Array.Clear(_cells);
        // Written in reverse so the first match of the scan's order (belts, then every machine) is left in a cell.
        for (int k = _inGame_Blocs.Count - 1; k >= 0; k--) Index(_inGame_Blocs[k]);
        for (int k = _inGame_Belt.Count - 1; k >= 0; k--) Index(_inGame_Belt[k]);
        _cellsBuilt = true;
    }

    private void Index(Bloc b)
    {
        if (b.position is not { } p) return;
        int cx = p.x + 1;
        if ((uint)cx < (uint)_cellsWidth && (uint)p.y < (uint)_cellsHeight) _cells[p.y * _cellsWidth + cx] = b;
    }

    // ---- placing ----

    /// <summary>Places a bloc whose position is set and links it with the blocs already there.</summary>
    public bool AddBloc(Bloc toAdd)
    {
        var p = toAdd.position;
        if (toAdd is Bloc_Input)
        {
            if (p.x != -1 || p.y < 0 || p.y >= size.y)
            {
                Log.Error(toAdd.name + " bloc must be on with a x = -1");
                return false;
            }
        }
        // The upper bounds are inclusive: one past the last column or row is accepted.
        else if (p.x < 0 || p.y < 0 || p.x > size.x || p.y > size.y)
        {
            Log.Warning(toAdd.name + " bloc position isn't on the board");
            return false;
        }
        foreach (var other in _inGame_Blocs)
        {
            if (other == toAdd || other.position != p) continue;
            Log.Warning(toAdd.name + " new bloc is on a occupy tile, used by " + other.name);
            return false;
        }
        if (_inGame_Blocs.Contains(toAdd))
        {
            Log.Warning(toAdd.name + " is already on the board");
            return false;
        }

        toAdd.name = toAdd.GetType().Name + " " + p.x + "_" + p.y;
        toAdd.transform.position = GetWorldPosition(p);
        if (toAdd is Bloc_Input) _inputPosition.Add(p.y);

        if (toAdd is Bloc_Belt belt)
        {
            foreach (var to in _inGame_Blocs)
            {
                if (Bloc.isLinkable_FromBeltToBloc(belt, to)) LinkBelt(belt, to);
                else if (to is not Bloc_Belt)
                {
                    if (Bloc.isLinkable_FromBlocToBelt(belt, to)) Link(to, belt);
                }
                else if (Bloc.isLinkable_FromBeltToBloc((Bloc_Belt)to, belt)) LinkBelt((Bloc_Belt)to, belt);
            }
            _inGame_Belt.Add(belt);
        }
        else
        {
            foreach (var to in _inGame_Blocs)
            {
                if (to is Bloc_Belt toBelt)
                {
                    if (Bloc.isLinkable_FromBeltToBloc(toBelt, toAdd)) LinkBelt(toBelt, toAdd);
                    if (Bloc.isLinkable_FromBlocToBelt(toBelt, toAdd)) Link(toAdd, toBelt);
                }
                else
                {
                    if (Bloc.isLinkable_FromBlocToBloc(to, toAdd)) Link(to, toAdd);
                    if (Bloc.isLinkable_FromBlocToBloc(toAdd, to)) Link(toAdd, to);
                }
            }
        }
        if (_childGrid != null) toAdd.transform.SetParent(_childGrid, true);
        _inGame_Blocs.Add(toAdd);
        _cellsBuilt = false;
        return true;
    }

    private void Link(Bloc from, Bloc to)
    {
        Bloc.Link(from, to);
        LogLink(from, to);
    }

    private void LinkBelt(Bloc_Belt from, Bloc to)
    {
        Bloc.LinkBelt(from, to);
        LogLink(from, to);
    }

    private void LogLink(Bloc from, Bloc to)
    {
        if (isVerbose) Log.Info("[Factory] Link " + from.name + " to " + to.name);
    }

    /// <summary>Unlinks the bloc from its neighbours and takes it off the lists; answers whether it was
    /// placed.</summary>
    public bool Remove(Bloc bloc)
    {
        bloc.UnLinkAll();
        _cellsBuilt = false;
        if (bloc is Bloc_Belt belt) _inGame_Belt.Remove(belt);
        return _inGame_Blocs.Remove(bloc);
    }

    public Bloc? Remove(IVector2 position)
    {
        var b = GetBlocAt(position);
        if (b != null) Remove(b);
        return b;
    }
}
