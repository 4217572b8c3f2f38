using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The play scene's on-screen way out: the back button asks first, with two big pictures (stay, leave) a child can
/// answer without reading. Leaving is the back key's action (<see cref="FactoryManager.Exit"/>: through the doors to
/// where the series was entered from, nothing saved); staying closes the question. The board waits while it is asked.
/// </summary>
public sealed class LeaveConfirmation : Component
{
    /// <summary>The question: a dim over the whole screen holding the stay and leave buttons. Editor-set.</summary>
    public SceneObject? dialog;

    [NonCloned] private bool _pausedBoard;

    public bool isAsking => dialog != null && dialog.activeSelf;

    protected override void OnStart()
    {
        if (dialog != null) dialog.SetActive(false);
    }

    // A won puzzle leads on by itself: a question asked as the win began goes, so the doors do not close over it.
    protected override void OnUpdate()
    {
        if (isAsking && FactoryManager.instance is { hasWon: true }) Stay();
    }

    /// <summary>
    /// The back button: shows the question, the board waiting meanwhile (not while another question is open, nor
    /// once the puzzle is won).
    /// </summary>
    public void Ask()
    {
        if (dialog == null || dialog.activeSelf || FactoryManager.instance is { hasWon: true }
            || !Quarlen.Tools.OneQuestion.TryOpen(dialog, Stay)) return;
        var board = Board.instance;
        _pausedBoard = board != null && board.isActif;
        if (_pausedBoard) board!.Pause();
        dialog.SetActive(true);
    }

    /// <summary>"Stay": the question goes and the board goes on where it was.</summary>
    public void Stay()
    {
        if (dialog == null || !dialog.activeSelf) return;
        dialog.SetActive(false);
        if (_pausedBoard) Board.instance?.Play();
        _pausedBoard = false;
    }

    /// <summary>"Leave": the back key's way out.</summary>
    public void Leave()
    {
        var controller = FactoryManager.instance;
        if (controller == null)
        {
            Log.Warning("[Factory] leave asked without a level controller");
            return;
        }
        controller.Exit();
    }
}
