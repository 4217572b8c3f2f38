using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

// Carrying a machine: lifted above the board on the "Drag_*" layer twins, snapped to the cell under the pointer with
// the drag indicator showing whether that cell is free, then dropped there, put back where it came from, or
// returned to the inventory.
public partial class FactoryManager
{
    public const string INDICATOR_AVAILABLE = "position_available";
    public const string INDICATOR_DROP_STATE = "Drag_Drop";
    /// <summary>Seconds a successful drop keeps the indicator while its drop animation plays.</summary>
    public const float DROP_HOLD = 1f;

    private static readonly string[] DropResetTriggers = { "receiving", "exit", "processing", "waiting" };

    /// <summary>
    /// Carries <paramref name="bl"/> with input <paramref name="id"/> until it ends. <paramref name="initialInputPosition"/>
    /// is the world point where the drag began; <paramref name="needRemove"/> is set when the machine stands on the
    /// board (false for a machine taken from the inventory bar, which then has no cell to go back to). A fixed machine
    /// is never carried: from the board the drag ends at once, from the bar the machine goes back to the bar.
    /// </summary>
    public IEnumerator DragBloc(int id, Bloc bl, Vector2 initialInputPosition, bool needRemove)
    {
        var board = Board.instance;
        if (_dragPool.Count == 0) IncraseDragPool();
        var indicator = _dragPool.Count > 0 ? _dragPool.Dequeue() : null;

        bl.transform.SetParent(transform, true);
        _touchIDStatue[id] = TouchPhase.Moved;
        if (indicator != null)
        {
            indicator.transform.position = bl.transform.position;
            indicator.SetActive(true);
        }
        var isFixed = bl.lockStatutMask != Bloc.ELockStatut.None;
        if (isFixed || (needRemove && (board == null || !board.Remove(bl))))
            _touchIDStatue[id] = TouchPhase.Canceled;
        bl.ReleasePiece();
        SwapDragLayers(bl);
        bl.GetComponentInChildren<Animator>(true)?.SetTrigger("drag");
        GlobalSoundEmmiter.PlaySound(grabAudioClip, bl.transform.position, 1f);

        var previous = new IVector2(-1, -1);
        var indicatorAnimator = indicator?.GetComponentInChildren<Animator>(true);
        var body = IndicatorBody(indicator, indicatorAnimator);

        while (InputPhase(id) == TouchPhase.Moved)
        {
            var screen = GetInputPosition(id);
            var w = ScreenToWorld(screen);
            var cell = board?.WorldPositionToTile(w) ?? previous;
            if (!IsOverInventoryBar(screen))
            {
                if (body != null && !body.activeSelf) body.SetActive(true);
                bl.transform.position = board != null && board.IsInGrid(cell) ? board.GetWorldPosition(cell) : new Vector3(w, 0f);
                if (indicator != null) indicator.transform.position = bl.transform.position;
                if (cell != previous)
                {
                    indicatorAnimator?.SetBool(INDICATOR_AVAILABLE, board != null && board.IsInGrid(cell) && board.GetBlocAt(cell) == null);
                    previous = cell;
                }
            }
            else
            {
                bl.transform.position = new Vector3(w, 0f);
                body?.SetActive(false);
            }
            yield return null;
        }

        SwapDragLayers(bl);
        if (InputPhase(id) == TouchPhase.Ended)
        {
            var screen = GetInputPosition(id);
            var w = ScreenToWorld(screen);
            var cell = board?.WorldPositionToTile(w) ?? new IVector2(-1, -1);
            bl.position = cell;
            var inGrid = board != null && board.IsInGrid(cell);
            // The release point itself, for whichever pointer released: a finger's drop is judged where the finger was.
            var overInterface = EventSystem.current?.RaycastTop(screen).isValid ?? false;
            if (inGrid && !overInterface && board!.AddBloc(bl))
            {
                indicatorAnimator?.Play(INDICATOR_DROP_STATE);
                if (bl.GetComponentInChildren<Animator>(true) is { } animator)
                {
                    foreach (var trigger in DropResetTriggers) animator.ResetTrigger(trigger);
                    animator.SetTrigger("drop");
                }
                bl.ResetState();
                yield return new WaitSeconds(DROP_HOLD);
            }
            else if (inGrid)
            {
                GlobalSoundEmmiter.PlaySound(interactionForbiden, bl.transform.position, 1f);
                // A machine lifted off the board goes back to its cell; one from the bar has none and goes back there.
                var home = board!.WorldPositionToTile(initialInputPosition);
                bl.position = home;
                var restored = needRemove && board.AddBloc(bl);
                if (overInterface) LogDrop(bl, "over the interface", restored ? "back to " + home.x + ";" + home.y : "back to the inventory");
                if (restored) bl.ResetState();
                else AddToInventory(bl);
            }
            else
            {
                LogDrop(bl, "off the board at " + cell.x + ";" + cell.y, "back to the inventory");
                // Heard where it was let go: back in the bank the machine no longer stands there.
                var at = bl.transform.position;
                AddToInventory(bl);
                GlobalSoundEmmiter.PlaySound(interactionDone, at, 1f);
            }
        }
        else if (isFixed && !needRemove)
        {
            // A kind that is fixed once made (an obstacle) cannot be carried: rather than hang lifted for good,
            // off the board and out of the bar's count, it goes straight back to the bar.
            GlobalSoundEmmiter.PlaySound(interactionForbiden, bl.transform.position, 1f);
            Log.Warning("[Factory] level " + (configuration?.name ?? "?") + " (step " + currentLevel + "): " + bl.myName
                        + " is fixed and cannot be carried from the inventory: back to the inventory");
            AddToInventory(bl);
        }

        if (indicator != null)
        {
            indicator.SetActive(false);
            body?.SetActive(true);
            _dragPool.Enqueue(indicator);
        }
    }

    /// <summary>Whether a screen point is over the inventory bar (its rectangle as drawn last frame, in screen pixels).</summary>
    protected static bool IsOverInventoryBar(Vector2 screen)
    {
        var bar = UI_inventoryLink.instance;
        if (bar == null || !bar.isActiveAndEnabled) return false;
        var rect = bar.GetComponent<RectTransform>();
        return rect != null && rect.screenRect.Contains(screen);
    }

    /// <summary>Each sprite and sprite mask of the machine's subtree (each node before its children) takes its layer's partner.</summary>
    protected void SwapDragLayers(Bloc bl) => SwapDragLayers(bl.transform);

    private void SwapDragLayers(Transform node)
    {
        foreach (var component in node.sceneObject.Components)
        {
            switch (component)
            {
                case SpriteRenderer sr:
                    if (_sortingLayerDrag.TryGetValue(sr.sortingLayerID, out var twin)) sr.sortingLayerID = twin;
                    else Log.Warning("[Factory] no drag layer for " + node.sceneObject.name + " (layer " + sr.sortingLayerName + ")");
                    break;
                case SpriteMask mask:
                    if (_sortingLayerDrag.TryGetValue(mask.frontSortingLayerID, out var front)) mask.frontSortingLayerID = front;
                    if (_sortingLayerDrag.TryGetValue(mask.backSortingLayerID, out var back)) mask.backSortingLayerID = back;
                    break;
            }
        }
        for (var i = 0; i < node.childCount; i++) SwapDragLayers(node.GetChild(i));
    }

    /// <summary>The part of the indicator hidden over the bar: the animated child, or the first child when the indicator animates itself.</summary>
    private static SceneObject? IndicatorBody(SceneObject? indicator, Animator? animator)
    {
        if (indicator == null) return null;
        if (animator != null && animator.sceneObject != indicator) return animator.sceneObject;
        return indicator.transform.childCount > 0 ? indicator.transform.GetChild(0).sceneObject : null;
    }

    private void LogDrop(Bloc bl, string where, string outcome)
    {
        Log.Info("[Factory] level " + (configuration?.name ?? "?") + " (step " + currentLevel + "): " + bl.myName
                 + " dropped " + where + ": " + outcome);
    }
}
