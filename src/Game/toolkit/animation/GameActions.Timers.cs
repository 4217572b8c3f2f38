using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

public static partial class GameActions
{
    /// <summary>Waits one frame, then calls <paramref name="endCB"/>.</summary>
    public static IEnumerator WaitNull(Action? endCB)
    {
        yield return null;
        endCB?.Invoke();
    }

    /// <summary>Waits until the current frame has been drawn, then calls <paramref name="endCB"/>.</summary>
    public static IEnumerator WaitEndOfFrame(Action? endCB)
    {
        yield return global::Gearvale.Engine.WaitEndOfFrame.Instance;
        endCB?.Invoke();
    }

    /// <summary>Waits (tested once per frame, from the next frame on) until <paramref name="check"/> holds, then calls
    /// back.</summary>
    public static IEnumerator WaitUntil(Func<bool>? check, Action? endCB)
    {
        yield return check == null ? null : new global::Gearvale.Engine.WaitUntil(check);
        endCB?.Invoke();
    }

    public static IEnumerator WaitUntil<T>(Func<bool>? check, Action<T>? endCB, T datas)
    {
        yield return check == null ? null : new global::Gearvale.Engine.WaitUntil(check);
        endCB?.Invoke(datas);
    }

    /// <summary>
    /// Waits while less than <paramref name="time"/> seconds of game time have passed since the start (tested once per
    /// frame, the first time at the start), then calls back.
    /// </summary>
    public static IEnumerator Timer(float time, Action? endCB)
    {
        var start = Time.timeAsDouble;
        while (Time.timeAsDouble - start < time - 1e-9) yield return null;
        endCB?.Invoke();
    }

    public static IEnumerator Timer<T>(float time, Action<T>? endCB, T datas)
    {
        var start = Time.timeAsDouble;
        while (Time.timeAsDouble - start < time - 1e-9) yield return null;
        endCB?.Invoke(datas);
    }
}
