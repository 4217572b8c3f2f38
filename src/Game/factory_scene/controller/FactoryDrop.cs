using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// Where a carried machine comes down, one method per outcome: on a free cell; refused on a cell (back on the cell it
/// was lifted from, or to the inventory when it has none left); off the board (to the inventory); a fixed machine
/// taken from the bar (straight back to the bar); an abandoned drag (neither placed nor returned).
/// </summary>
public sealed class FactoryDrop : FactoryPart
{
    public const string IndicatorDropState = "Drag_Drop";
    /// <summary>Seconds a successful drop keeps the indicator while its drop animation plays.</summary>
    public const float DropHold = 1f;

    /// <summary>Seconds a machine going back to the inventory takes to fly to its button.</summary>
    public const float ReturnFlight = 0.35f;
    /// <summary>Its scale when it reaches the button.</summary>
    public const float ReturnScale = 0.45f;

    private static readonly string[] DropResetTriggers = { "receiving", "exit", "processing", "waiting" };

    /// <summary>
    /// Puts <paramref name="bl"/> down once input <paramref name="id"/> is no longer moving it: where the pointer was
    /// released when it ended, nowhere when the drag was cancelled.
    /// </summary>
    public IEnumerator PutDown(int id, Bloc bl, Vector2 initialInputPosition, bool needRemove, bool isFixed,
        Animator? indicatorAnimator)
    {
        var board = Board.instance;
        if (Controller.Pointers.InputPhase(id) == TouchPhase.Ended)
        {
            var screen = FactoryPointers.GetInputPosition(id);
            var cell = board?.WorldPositionToTile(FactoryPointers.ScreenToWorld(screen)) ?? new IVector2(-1, -1);
            bl.position = cell;
            var inGrid = board != null && board.IsInGrid(cell);
            // The release point itself, for whichever pointer released: a finger's drop is judged where the finger was.
            var overInterface = EventSystem.current?.RaycastTop(screen).isValid ?? false;
            var home = board?.WorldPositionToTile(initialInputPosition);
            if (inGrid && !overInterface && board!.AddBloc(bl))
            {
                Controller.History.Placed(bl, needRemove ? home : null);
                yield return DropOnFreeCell(bl, indicatorAnimator);
            }
            else if (inGrid) yield return DropRefused(bl, board!, initialInputPosition, needRemove, overInterface);
            else
            {
                if (needRemove && home is { } start) Controller.History.Removed(bl, start);
                yield return DropOffBoard(bl, cell);
            }
        }
        else if (isFixed && !needRemove) yield return FixedBackToInventory(bl);
        // Otherwise the drag was abandoned (a fixed machine, or one the board would not let go): nothing to do.
    }

    /// <summary>Placed: the indicator's drop animation, the machine's "drop" (its other triggers cleared) and a fresh
    /// state.</summary>
    private static IEnumerator DropOnFreeCell(Bloc bl, Animator? indicatorAnimator)
    {
        indicatorAnimator?.Play(IndicatorDropState);
        DropPose(bl);
        bl.ResetState();
        yield return new WaitSeconds(DropHold);
    }

    /// <summary>The machine's "drop" (its other triggers cleared): it leaves the lifted pose wherever it
    /// lands.</summary>
    private static void DropPose(Bloc bl)
    {
        if (bl.GetComponentInChildren<Animator>(true) is not { } animator) return;
        foreach (var trigger in DropResetTriggers) animator.ResetTrigger(trigger);
        animator.SetTrigger("drop");
    }

    /// <summary>
    /// A cell that would not take it (taken, not placeable, or under the interface): the refusal sound, then back on
    /// the cell where the drag began, or to the inventory when there is none to go back to.
    /// </summary>
    private IEnumerator DropRefused(Bloc bl, Board board, Vector2 initialInputPosition, bool needRemove,
        bool overInterface)
    {
        GlobalSoundEmmiter.PlaySound(Controller.interactionForbiden, bl.transform.position, 1f);
        var home = board.WorldPositionToTile(initialInputPosition);
        bl.position = home;
        // A machine lifted off the board goes back to its cell; one from the bar has none and goes back there.
        if (needRemove && board.AddBloc(bl)) BackOnStartCell(bl, home, overInterface);
        else
        {
            if (needRemove) Controller.History.Removed(bl, home);
            yield return RefusedToInventory(bl, overInterface);
        }
    }

    private static void BackOnStartCell(Bloc bl, IVector2 home, bool overInterface)
    {
        if (overInterface) LogDrop(bl, "over the interface", "back to " + home.x + ";" + home.y);
        DropPose(bl);
        bl.ResetState();
    }

    private IEnumerator RefusedToInventory(Bloc bl, bool overInterface)
    {
        if (overInterface) LogDrop(bl, "over the interface", "back to the inventory");
        yield return FlyBackToInventory(bl);
    }

    /// <summary>Off the board: back to the inventory, with the drop sound heard where it was let go.</summary>
    private IEnumerator DropOffBoard(Bloc bl, IVector2 cell)
    {
        LogDrop(bl, "off the board at " + cell.x + ";" + cell.y, "back to the inventory");
        // Heard where it was let go: back in the bank the machine no longer stands there.
        GlobalSoundEmmiter.PlaySound(Controller.interactionDone, bl.transform.position, 1f);
        yield return FlyBackToInventory(bl);
    }

    /// <summary>
    /// A machine going back to the inventory flies to its button, shrinking, above everything (on its drag layers),
    /// and only then joins the bank and the count: it is seen going back, never simply vanishes.
    /// </summary>
    private IEnumerator FlyBackToInventory(Bloc bl)
    {
        var target = Controller.Bank.ButtonScreenCentre(bl.myName);
        if (target is { } screen)
        {
            DropPose(bl);
            Controller.Drag.SwapDragLayers(bl);
            var from = bl.transform.position;
            var to = new Vector3(FactoryPointers.ScreenToWorld(screen), from.Z);
            var scale = bl.transform.localScale;
            for (var t = 0f; t < ReturnFlight; t += Time.deltaTime)
            {
                // Fast away, gentle at the button.
                var u = 1f - t / ReturnFlight;
                var k = 1f - u * u;
                bl.transform.position = Vector3.Lerp(from, to, k);
                bl.transform.localScale = scale * (1f + (ReturnScale - 1f) * k);
                yield return null;
                if (bl.IsDestroyed) yield break;
            }
            bl.transform.localScale = scale;
            Controller.Drag.SwapDragLayers(bl);
        }
        Controller.Bank.AddToInventory(bl);
    }

    /// <summary>
    /// A kind that is fixed once made (an obstacle) cannot be carried: rather than hang lifted for good, off the
    /// board and out of the bar's count, it goes straight back to the bar.
    /// </summary>
    private IEnumerator FixedBackToInventory(Bloc bl)
    {
        GlobalSoundEmmiter.PlaySound(Controller.interactionForbiden, bl.transform.position, 1f);
        Log.Warning("[Factory] level " + (Controller.configuration?.name ?? "?") + " (step "
            + FactoryManager.currentLevel
                    + "): " + bl.myName + " is fixed and cannot be carried from the inventory: back to the inventory");
        yield return FlyBackToInventory(bl);
    }

    private static void LogDrop(Bloc bl, string where, string outcome)
    {
        Log.Info("[Factory] level " + (FactoryManager.instance?.configuration?.name ?? "?") + " (step "
            + FactoryManager.currentLevel
                 + "): " + bl.myName + " dropped " + where + ": " + outcome);
    }
}
