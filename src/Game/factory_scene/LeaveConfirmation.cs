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
    public SceneObject? Dialog;

    [NonCloned] private bool _pausedBoard;

    public bool IsAsking => Dialog != null && Dialog.activeSelf;

    protected override void OnStart()
    {
        if (Dialog != null) Dialog.SetActive(false);
    }

    // A won puzzle leads on by itself: a question asked as the win began goes, so the doors do not close over it.
    protected override void OnUpdate()
    {
        if (IsAsking && FactoryManager.instance is { HasWon: true }) Stay();
    }

    /// <summary>
    /// The back button: shows the question, the board waiting meanwhile (not while another question is open, nor
    /// once the puzzle is won).
    /// </summary>
    public void Ask()
    {
        if (Dialog == null || Dialog.activeSelf || FactoryManager.instance is { HasWon: true }
            || !Quarlen.Tools.OneQuestion.TryOpen(Dialog, Stay)) return;
        var board = Board.instance;
        _pausedBoard = board != null && board.IsActif;
        if (_pausedBoard) board!.Pause();
        Dialog.SetActive(true);
    }

    /// <summary>"Stay": the question goes and the board goes on where it was.</summary>
    public void Stay()
    {
        if (Dialog == null || !Dialog.activeSelf) return;
        Dialog.SetActive(false);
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
