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
    public const string INDICATOR_DROP_STATE = "Drag_Drop";
    /// <summary>Seconds a successful drop keeps the indicator while its drop animation plays.</summary>
    public const float DROP_HOLD = 1f;

    private static readonly string[] DropResetTriggers = { "receiving", "exit", "processing", "waiting" };

    /// <summary>
    /// Puts <paramref name="bl"/> down once input <paramref name="id"/> is no longer moving it: where the pointer was
    /// released when it ended, nowhere when the drag was cancelled.
    /// </summary>
    public IEnumerator PutDown(int id, Bloc bl, Vector2 initialInputPosition, bool needRemove, bool isFixed, Animator? indicatorAnimator)
    {
        var board = Board.instance;
        if (controller.Pointers.InputPhase(id) == TouchPhase.Ended)
        {
            var screen = FactoryPointers.GetInputPosition(id);
            var cell = board?.WorldPositionToTile(FactoryPointers.ScreenToWorld(screen)) ?? new IVector2(-1, -1);
            bl.position = cell;
            var inGrid = board != null && board.IsInGrid(cell);
            // The release point itself, for whichever pointer released: a finger's drop is judged where the finger was.
            var overInterface = EventSystem.current?.RaycastTop(screen).isValid ?? false;
            if (inGrid && !overInterface && board!.AddBloc(bl)) yield return DropOnFreeCell(bl, indicatorAnimator);
            else if (inGrid) DropRefused(bl, board!, initialInputPosition, needRemove, overInterface);
            else DropOffBoard(bl, cell);
        }
        else if (isFixed && !needRemove) FixedBackToInventory(bl);
        // Otherwise the drag was abandoned (a fixed machine, or one the board would not let go): nothing to do.
    }

    /// <summary>Placed: the indicator's drop animation, the machine's "drop" (its other triggers cleared) and a fresh state.</summary>
    private static IEnumerator DropOnFreeCell(Bloc bl, Animator? indicatorAnimator)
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

    /// <summary>
    /// A cell that would not take it (taken, not placeable, or under the interface): the refusal sound, then back on
    /// the cell where the drag began, or to the inventory when there is none to go back to.
    /// </summary>
    private void DropRefused(Bloc bl, Board board, Vector2 initialInputPosition, bool needRemove, bool overInterface)
    {
        GlobalSoundEmmiter.PlaySound(controller.interactionForbiden, bl.transform.position, 1f);
        var home = board.WorldPositionToTile(initialInputPosition);
        bl.position = home;
        // A machine lifted off the board goes back to its cell; one from the bar has none and goes back there.
        if (needRemove && board.AddBloc(bl)) BackOnStartCell(bl, home, overInterface);
        else RefusedToInventory(bl, overInterface);
    }

    private void BackOnStartCell(Bloc bl, IVector2 home, bool overInterface)
    {
        if (overInterface) LogDrop(bl, "over the interface", "back to " + home.x + ";" + home.y);
        bl.ResetState();
    }

    private void RefusedToInventory(Bloc bl, bool overInterface)
    {
        if (overInterface) LogDrop(bl, "over the interface", "back to the inventory");
        controller.Bank.AddToInventory(bl);
    }

    /// <summary>Off the board: back to the inventory, with the drop sound heard where it was let go.</summary>
    private void DropOffBoard(Bloc bl, IVector2 cell)
    {
        LogDrop(bl, "off the board at " + cell.x + ";" + cell.y, "back to the inventory");
        // Heard where it was let go: back in the bank the machine no longer stands there.
        var at = bl.transform.position;
        controller.Bank.AddToInventory(bl);
        GlobalSoundEmmiter.PlaySound(controller.interactionDone, at, 1f);
    }

    /// <summary>
    /// A kind that is fixed once made (an obstacle) cannot be carried: rather than hang lifted for good, off the
    /// board and out of the bar's count, it goes straight back to the bar.
    /// </summary>
    private void FixedBackToInventory(Bloc bl)
    {
        GlobalSoundEmmiter.PlaySound(controller.interactionForbiden, bl.transform.position, 1f);
        Log.Warning("[Factory] level " + (controller.configuration?.name ?? "?") + " (step " + FactoryManager.currentLevel
                    + "): " + bl.myName + " is fixed and cannot be carried from the inventory: back to the inventory");
        controller.Bank.AddToInventory(bl);
    }

    private void LogDrop(Bloc bl, string where, string outcome)
    {
        Log.Info("[Factory] level " + (controller.configuration?.name ?? "?") + " (step " + FactoryManager.currentLevel
                 + "): " + bl.myName + " dropped " + where + ": " + outcome);
    }
}
