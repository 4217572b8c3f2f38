using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The scene view of one <see cref="Piece"/>: a square sprite showing the piece's picture, 2 units across before
/// the view's scale of <see cref="Piece.PIECE_SIZE"/>. Pictures are painted once per standard name and shared
/// (see the material banks); a view whose picture is not painted yet stays hidden until it is. Views are pooled:
/// a disabled view that <see cref="canBeCollected"/> returns to the pool, <see cref="GetFromGarbage"/> hands it out.
/// </summary>
public partial class PieceRenderer : Component
{
    public Piece piece = new();
    /// <summary>When the view is disabled it returns to the pool.</summary>
    public bool canBeCollected = true;
    /// <summary>The input machine that emitted this piece.</summary>
    public Bloc_Input? creator;
    /// <summary>Per-tick flag of the machines; the board clears it on every view in play at each tick.</summary>
    public bool alreadyUsed;

    [NonCloned] internal SpriteRenderer? _meshRenderer;
    [NonCloned] internal bool _isOnBoard;
    // Queued in the free views (guards against handing one view out twice).
    [NonCloned] private bool _inPool;
    // MeshConstruction ran while the view was not running: redo it when it is enabled.
    [NonCloned] private bool _rebuildOnEnable;

    public SpriteRenderer meshRenderer => EnsureRenderer();

    /// <summary>Sorting layer of a renderer the view adds for itself.</summary>
    public const string SortingLayer = "Piece";

    // The engine's free views (oldest first) and views in play (the board clears their per-tick flags).
    internal static Queue<PieceRenderer> FreeViews => PiecePicturesState.Current.FreePieceViews;
    internal static List<PieceRenderer> ViewsOnBoard => PiecePicturesState.Current.PieceViewsOnBoard;

    public bool IsOnBoard => _isOnBoard;

    protected override void OnCreate() => EnsureRenderer();

    protected override void OnStart() => MeshConstruction();

    protected override void OnEnable()
    {
        if (!_rebuildOnEnable) return;
        _rebuildOnEnable = false;
        MeshConstruction();
    }

    private SpriteRenderer EnsureRenderer()
    {
        if (_meshRenderer != null && !_meshRenderer.IsDestroyed) return _meshRenderer;
        _meshRenderer = GetComponent<SpriteRenderer>();
        if (_meshRenderer == null)
        {
            _meshRenderer = sceneObject.AddComponent<SpriteRenderer>();
            _meshRenderer.sortingLayerName = SortingLayer;
        }
        return _meshRenderer;
    }

    /// <summary>
    /// Shows the view's piece: the shared picture when it is painted (answers true), otherwise hides the view and
    /// asks for the picture, showing it once painted (answers false). Call after changing the piece's cells.
    /// </summary>
    public virtual bool MeshConstruction()
    {
        InitShared();
        var renderer = EnsureRenderer();
        if (State.BoardPictures.TryGetValue(piece.standardName, out var material))
        {
            Install(material);
            renderer.enabled = true;
            return true;
        }
        renderer.enabled = false;
        RequestMaterial();
        return false;
    }

    /// <summary>Starts the view's wait for its picture (or defers it until the view runs).</summary>
    protected void RequestMaterial()
    {
        if (!isActiveAndEnabled) { _rebuildOnEnable = true; return; }
        StartRoutine(WaitForMaterial());
    }

    /// <summary>
    /// Waits for the board picture of the piece as it is now, then shows the picture of the piece's current name if
    /// it exists (the cells may have changed meanwhile; the later request shows the right one). The painting itself
    /// runs on the shared runner so that hiding this view never abandons a place in the painting queue.
    /// </summary>
    private IEnumerator WaitForMaterial()
    {
        var request = GenerateMaterial(new Piece(piece));
        var held = RoutineHolder.HoldRoutine(request);
        // Not held (no runner while quitting, or it could not start): paint here; a finished request is a no-op.
        if (held == null || held.IsDone) yield return request;
        else yield return held;
        var renderer = EnsureRenderer();
        renderer.enabled = true;
        if (State.BoardPictures.TryGetValue(piece.standardName, out var material)) Install(material);
    }

    protected void Install(Material material)
    {
        var renderer = EnsureRenderer();
        renderer.material = material;
        renderer.sprite = SpriteOf(material);
    }

    /// <summary>A view from the pool, active, unparented, scale <see cref="Piece.PIECE_SIZE"/>, no rotation, listed as
    /// in play.</summary>
    public static PieceRenderer GetFromGarbage()
    {
        var free = FreeViews;
        PieceRenderer? view = null;
        while (free.Count > 0)
        {
            var candidate = free.Dequeue();
            candidate._inPool = false;
            // Skip views destroyed meanwhile, and views someone switched on again without taking them.
            if (candidate.IsDestroyed || candidate.sceneObject.IsDestroyed
                || candidate.sceneObject.activeSelf) continue;
            view = candidate;
            break;
        }
        if (view != null)
        {
            view.transform.SetParent(null);
            view.transform.localScale = new Vector3(Piece.PIECE_SIZE);
            view.transform.localAngle = 0f;
            view.sceneObject.SetActive(true);
        }
        else view = CreatFromScratch();
        var onBoard = ViewsOnBoard;
        if (!onBoard.Contains(view)) onBoard.Add(view);
        view._isOnBoard = true;
        return view;
    }

    /// <summary>A new view named "Piece " and six characters of a new GUID, holding an empty piece; not
    /// pooled.</summary>
    public static PieceRenderer CreatFromScratch()
    {
        var obj = new SceneObject("Piece " + Guid.NewGuid().ToString()[..6]);
        obj.transform.localScale = new Vector3(Piece.PIECE_SIZE);
        var view = obj.AddComponent<PieceRenderer>();
        view.piece = new Piece();
        return view;
    }

    protected override void OnDisable()
    {
        if (!canBeCollected || IsDestroyed) return;
        ViewsOnBoard.Remove(this);
        _isOnBoard = false;
        if (_inPool) return;
        FreeViews.Enqueue(this);
        _inPool = true;
    }

    /// <summary>The scene is going: the free views go with it and the next scene starts with an empty pool.</summary>
    protected override void OnDestroy()
    {
        ViewsOnBoard.Remove(this);
        _isOnBoard = false;
        var free = FreeViews.ToArray();
        FreeViews.Clear();
        foreach (var view in free)
            if (view != this && !view.sceneObject.IsDestroyed) SceneObject.Destroy(view.sceneObject);
    }
}
