using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Only one question on screen at a time (leave, start again, erase): a question asks <see cref="TryOpen"/> before
/// it shows and is refused while another one is shown. The open one is kept per running engine; a question hidden
/// or destroyed by any means frees the place. The back key answers the open question with its gentle answer
/// (<see cref="Dismiss"/>: stay, keep playing) before it does anything else; with no question shown, it closes the
/// panel laid over the scene (<see cref="Cover"/>, the puzzle's notepad) before it leaves.
/// </summary>
public sealed class OneQuestion
{
    private SceneObject? _open;
    private Action? _dismiss;
    // The frame whose back press answered a question: every other taker of the back key skips that press.
    private long _dismissedFrame = -1;
    private SceneObject? _cover;
    private Action? _closeCover;

    private static OneQuestion? State => Runtime.Current?.GetOrCreate<OneQuestion>();

    /// <summary>The question on screen, if any.</summary>
    public static SceneObject? Open
    {
        get
        {
            var s = State;
            if (s?._open is { IsDestroyed: false, activeInHierarchy: true } o) return o;
            if (s != null) s._open = null;
            return null;
        }
    }

    /// <summary>
    /// Whether <paramref name="dialog"/> may show now; when it may, it becomes the open question, and
    /// <paramref name="dismiss"/> (else hiding it) is what the back key does to it.
    /// </summary>
    public static bool TryOpen(SceneObject dialog, Action? dismiss = null)
    {
        var open = Open;
        if (open != null && open != dialog)
        {
            Log.Debug("[UI] a question is already open (" + open.name + "): " + dialog.name + " waits");
            return false;
        }
        if (State is { } s)
        {
            s._open = dialog;
            s._dismiss = dismiss;
        }
        return true;
    }

    /// <summary>
    /// A panel over the scene that the back key closes (by <paramref name="close"/>) when no question is shown. It
    /// does not hold questions back: the panel's own buttons stay live. The latest shown panel is the one closed.
    /// </summary>
    public static void Cover(SceneObject panel, Action close)
    {
        if (State is not { } s) return;
        s._cover = panel;
        s._closeCover = close;
    }

    /// <summary>
    /// The back key: answers the open question gently, else closes the panel over the scene; false when neither is
    /// shown and nothing took this frame's press already (the play scene and its doors both read the key).
    /// </summary>
    public static bool Dismiss()
    {
        var rt = Runtime.Current;
        var s = State;
        if (rt == null || s == null) return false;
        if (s._dismissedFrame == rt.Clock.frameCount) return true;
        var open = Open;
        if (open == null) return CloseCover(s, rt);
        s._dismissedFrame = rt.Clock.frameCount;
        var dismiss = s._dismiss;
        if (dismiss != null) dismiss();
        else open.SetActive(false);
        // An answer that left it shown (a dismissal refused) still frees the back key for the next press.
        if (open is { IsDestroyed: false, activeSelf: true }) open.SetActive(false);
        return true;
    }

    private static bool CloseCover(OneQuestion s, Runtime rt)
    {
        if (s._cover is not { IsDestroyed: false, activeInHierarchy: true } cover)
        {
            s._cover = null;
            return false;
        }
        s._dismissedFrame = rt.Clock.frameCount;
        s._cover = null;
        s._closeCover?.Invoke();
        if (cover is { IsDestroyed: false, activeSelf: true }) cover.SetActive(false);
        return true;
    }
}
