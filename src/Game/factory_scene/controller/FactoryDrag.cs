using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// Carrying a machine: lifted above the board on the "Drag_*" twins of its sorting layers, snapped to the cell under
/// the pointer with a drag indicator showing whether that cell is free, then put down (<see cref="FactoryDrop"/>).
/// Indicators come from a pool, one per drag in progress.
/// </summary>
public sealed class FactoryDrag : FactoryPart
{
    public const string IndicatorAvailable = "position_available";

    // The sorting layers of a machine and the twins they take while the machine is dragged above the board.
    private static readonly (string board, string drag)[] DragLayerPairs =
    {
        ("Bloc_Deco", "Drag_Bloc_Deco"),
        ("Bloc_scrolling", "Drag_Bloc_scrolling"),
        ("Bloc_Down", "Drag_Bloc_Down"),
        ("Bloc", "Drag"),
        ("Bloc_Up", "Drag_Bloc_Up"),
    };

    private Dictionary<int, int> _sortingLayerDrag = new();
    private Queue<SceneObject> _dragPool = new();

    /// <summary>Sorting-layer id → its drag twin, both ways.</summary>
    public IReadOnlyDictionary<int, int> SortingLayerDrag => _sortingLayerDrag;

    /// <summary>At the controller's creation: one indicator in the pool, and the layer map.</summary>
    public void Init()
    {
        _dragPool = new Queue<SceneObject>();
        IncraseDragPool();

        _sortingLayerDrag = new Dictionary<int, int>();
        foreach (var (board, drag) in DragLayerPairs)
        {
            var a = SortingLayer.NameToID(board);
            var b = SortingLayer.NameToID(drag);
            _sortingLayerDrag[a] = b;
            _sortingLayerDrag[b] = a;
        }
    }

    /// <summary>Adds one inactive drag indicator (a copy of the catalogue's <c>Drag</c> template) to the
    /// pool.</summary>
    public void IncraseDragPool()
    {
        var template = FactoryManager.BlocData?.Drag;
        if (template == null) return;
        var indicator = SceneObject.Instantiate(template, transform);
        indicator.SetActive(false);
        _dragPool.Enqueue(indicator);
    }

    /// <summary>
    /// Carries <paramref name="bl"/> with input <paramref name="id"/> until it ends.
    /// <paramref name="initialInputPosition"/>
    /// is the world point where the drag began; <paramref name="needRemove"/> is set when the machine stands on the
    /// board (false for a machine taken from the inventory bar, which then has no cell to go back to). A fixed machine
    /// is never carried: from the board the drag ends at once, from the bar the machine goes back to the bar.
    /// </summary>
    public IEnumerator DragBloc(int id, Bloc bl, Vector2 initialInputPosition, bool needRemove)
    {
        var pointers = Controller.Pointers;
        if (_dragPool.Count == 0) IncraseDragPool();
        var indicator = _dragPool.Count > 0 ? _dragPool.Dequeue() : null;
        var isFixed = Lift(id, bl, indicator, needRemove);

        var previous = new IVector2(-1, -1);
        var indicatorAnimator = indicator?.GetComponentInChildren<Animator>(true);
        var body = IndicatorBody(indicator, indicatorAnimator);
        while (pointers.InputPhase(id) == TouchPhase.Moved)
        {
            previous = Carry(id, bl, indicator, indicatorAnimator, body, previous);
            yield return null;
        }

        SwapDragLayers(bl);
        yield return Controller.Drop.PutDown(id, bl, initialInputPosition, needRemove, isFixed, indicatorAnimator);

        if (indicator != null)
        {
            indicator.SetActive(false);
            body?.SetActive(true);
            _dragPool.Enqueue(indicator);
        }
    }

    /// <summary>
    /// Drops the machine's pieces, then takes it off the board and above it, with the indicator on it. A fixed
    /// machine, or one the board will not let go, cancels the drag at once. Answers whether the machine is fixed.
    /// </summary>
    private bool Lift(int id, Bloc bl, SceneObject? indicator, bool needRemove)
    {
        var board = Board.instance;
        var pointers = Controller.Pointers;
        bl.transform.SetParent(transform, true);
        // An input already let go (press, moves and release seen within a frame or two) is put down at once.
        if (pointers.InputPhase(id) != TouchPhase.Ended) pointers.SetPhase(id, TouchPhase.Moved);
        if (indicator != null)
        {
            indicator.transform.position = bl.transform.position;
            indicator.SetActive(true);
        }
        var isFixed = bl.lockStatutMask != Bloc.ELockStatut.None;
        // Its pieces drop while it is still linked: a belt it feeds then forgets its waiting list, as when the
        // pieces drop on the board. Taken off first, it would find no link and leave that list behind.
        bl.ReleasePiece();
        if (isFixed || (needRemove && (board == null || !board.Remove(bl))))
            pointers.SetPhase(id, TouchPhase.Canceled);
        SwapDragLayers(bl);
        bl.GetComponentInChildren<Animator>(true)?.SetTrigger("drag");
        GlobalSoundEmmiter.PlaySound(Controller.grabAudioClip, bl.transform.position, 1f);
        return isFixed;
    }

    /// <summary>
    /// One frame of carrying: over the factory the machine snaps to the cell under the pointer (or follows it off the
    /// grid) and the indicator tells whether that cell is free; over the inventory bar the machine follows the
    /// pointer and the indicator's body hides. Answers the cell now under the pointer.
    /// </summary>
    private static IVector2 Carry(int id, Bloc bl, SceneObject? indicator, Animator? indicatorAnimator,
        SceneObject? body, IVector2 previous)
    {
        var board = Board.instance;
        var screen = FactoryPointers.GetInputPosition(id);
        var w = FactoryPointers.ScreenToWorld(screen);
        var cell = board?.WorldPositionToTile(w) ?? previous;
        if (IsOverInventoryBar(screen))
        {
            bl.transform.position = new Vector3(w, 0f);
            body?.SetActive(false);
            return previous;
        }
        if (body != null && !body.activeSelf) body.SetActive(true);
        bl.transform.position = board != null && board.IsInGrid(cell) ? board.GetWorldPosition(cell)
            : new Vector3(w, 0f);
        if (indicator != null) indicator.transform.position = bl.transform.position;
        if (cell != previous)
            indicatorAnimator?.SetBool(IndicatorAvailable, board != null && board.IsInGrid(cell)
                && board.GetBlocAt(cell) == null);
        return cell;
    }

    /// <summary>Whether a screen point is over the inventory bar (its rectangle as drawn last frame, in screen
    /// pixels).</summary>
    private static bool IsOverInventoryBar(Vector2 screen)
    {
        var bar = UI_inventoryLink.instance;
        if (bar == null || !bar.isActiveAndEnabled) return false;
        var rect = bar.GetComponent<RectTransform>();
        return rect != null && rect.screenRect.Contains(screen);
    }

    /// <summary>Each sprite and sprite mask of the machine's subtree (each node before its children) takes its layer's
    /// partner.</summary>
    public void SwapDragLayers(Bloc bl) => SwapDragLayers(bl.transform);

    private void SwapDragLayers(Transform node)
    {
        foreach (var component in node.sceneObject.Components)
        {
            switch (component)
            {
                case SpriteRenderer sr:
                    if (_sortingLayerDrag.TryGetValue(sr.sortingLayerID, out var twin)) sr.sortingLayerID = twin;
                    else Log.Warning("[Factory] no drag layer for " + node.sceneObject.name + " (layer "
                        + sr.sortingLayerName + ")");
                    break;
                case SpriteMask mask:
                    if (_sortingLayerDrag.TryGetValue(mask.frontSortingLayerID,
                        out var front)) mask.frontSortingLayerID = front;
                    if (_sortingLayerDrag.TryGetValue(mask.backSortingLayerID, out var back)) mask.backSortingLayerID =
                        back;
                    break;
            }
        }
        for (var i = 0; i < node.childCount; i++) SwapDragLayers(node.GetChild(i));
    }

    /// <summary>The part of the indicator hidden over the bar: the animated child, or the first child when the
    /// indicator animates itself.</summary>
    private static SceneObject? IndicatorBody(SceneObject? indicator, Animator? animator)
    {
        if (indicator == null) return null;
        if (animator != null && animator.sceneObject != indicator) return animator.sceneObject;
        return indicator.transform.childCount > 0 ? indicator.transform.GetChild(0).sceneObject : null;
    }
}
