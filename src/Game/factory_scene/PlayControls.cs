using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale;

/// <summary>
/// The play scene's buttons for the child's own pace: the speed button (its picture shows one, two or three arrows
/// for 1×, 2× and 4×), undo, and reset behind a two-picture question (keep playing, or start the board again). The
/// board keeps running while the question is asked: a reset works while the factory runs.
/// </summary>
public sealed class PlayControls : Component
{
    /// <summary>The speed button's image and its pictures for 1×, 2× and 4×. Editor-set.</summary>
    public Image? SpeedImage;
    public Sprite?[] SpeedPictures = new Sprite?[FactorySpeed.Speeds.Length];
    /// <summary>The reset question: a dim over the whole screen holding the two answers. Editor-set.</summary>
    public SceneObject? ResetDialog;

    [NonCloned] private int _shownSpeed = -1;

    public bool IsAskingReset => ResetDialog != null && ResetDialog.activeSelf;

    protected override void OnStart()
    {
        if (ResetDialog != null) ResetDialog.SetActive(false);
        ShowSpeed();
    }

    // The speed goes back to 1× by itself at the win; the start-again question goes too (the board runs while it
    // is asked, so the puzzle can be won under it: the win is not to be watched through a dim, nor undone).
    protected override void OnUpdate()
    {
        if (IsAskingReset && FactoryManager.instance is { HasWon: true }) KeepBoard();
        ShowSpeed();
    }

    public void CycleSpeed()
    {
        FactoryManager.instance?.Speed.Cycle();
        ShowSpeed();
    }

    public void Undo() => FactoryManager.instance?.History.Undo();

    /// <summary>The reset button: shows the question, unless the level is won or another question is open.</summary>
    public void AskReset()
    {
        if (ResetDialog != null && FactoryManager.instance is { HasWon: false }
            && Quarlen.Tools.OneQuestion.TryOpen(ResetDialog, KeepBoard))
            ResetDialog.SetActive(true);
    }

    /// <summary>"Keep playing": the question goes, nothing changed.</summary>
    public void KeepBoard()
    {
        if (ResetDialog != null) ResetDialog.SetActive(false);
    }

    /// <summary>"Start again": the board goes back to the level's own.</summary>
    public void ConfirmReset()
    {
        if (ResetDialog != null) ResetDialog.SetActive(false);
        if (FactoryManager.instance is { HasWon: true }) return;
        FactoryManager.instance?.History.ResetBoard();
    }

    private void ShowSpeed()
    {
        var index = Array.IndexOf(FactorySpeed.Speeds, FactoryManager.instance?.Speed.Speed ?? 1);
        if (index == _shownSpeed || SpeedImage == null || index < 0 || index >= SpeedPictures.Length) return;
        _shownSpeed = index;
        SpeedImage.sprite = SpeedPictures[index];
    }
}
