using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The back-button stack. Late in every frame, a back request (Escape, the "Cancel" button) resolves the top-most
/// register, or quits the application when the stack is empty: the game's only way to quit.
/// </summary>
public class Exit : MonoSingleton<Exit>
{
    [NonCloned] public Stack<IBackButtonRegister> toInterract = new();

    public void Add(IBackButtonRegister toRegister) => toInterract.Push(toRegister);

    /// <summary>Pops without resolving, only when it is the top.</summary>
    public void UnRegister(IBackButtonRegister toUnRegister)
    {
        if (toInterract.Count > 0 && toInterract.Peek() == toUnRegister) toInterract.Pop();
    }

    /// <summary>When it is the top: pops it and resolves it.</summary>
    public void ClickAutoResolve(IBackButtonRegister toUnRegister)
    {
        if (toInterract.Count == 0 || toInterract.Peek() != toUnRegister) return;
        toInterract.Pop();
        toUnRegister.ToResolve();
    }

    private static bool BackRequested =>
        Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown("Cancel");

    protected override void OnLateUpdate()
    {
        // While a transition covers the screen the scene behind it is on its way out: a press then must not quit.
        if (!BackRequested || ScreenCover.IsCovered) return;
        if (toInterract.Count > 0)
        {
            // Popped first: a register that fails still lets the next request reach the one below.
            var top = toInterract.Pop();
            try { top.ToResolve(); }
            catch (Exception e) { Log.Warning("[Exit] back button register failed: " + e.Message); }
            return;
        }
        Log.Info("Exit application");
        SystemInfo.Quit();
    }
}
