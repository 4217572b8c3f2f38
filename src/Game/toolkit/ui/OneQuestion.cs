using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Only one question on screen at a time (leave, start again, erase): a question asks <see cref="TryOpen"/> before
/// it shows and is refused while another one is shown. The open one is kept per running engine; a question hidden
/// or destroyed by any means frees the place.
/// </summary>
public sealed class OneQuestion
{
    private SceneObject? _open;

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

    /// <summary>Whether <paramref name="dialog"/> may show now; when it may, it becomes the open question.</summary>
    public static bool TryOpen(SceneObject dialog)
    {
        var open = Open;
        if (open != null && open != dialog)
        {
            Log.Debug("[UI] a question is already open (" + open.name + "): " + dialog.name + " waits");
            return false;
        }
        if (State is { } s) s._open = dialog;
        return true;
    }
}
