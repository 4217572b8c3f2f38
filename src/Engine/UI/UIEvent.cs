namespace Gearvale.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added (button clicks, slider changes, event-trigger entries).
/// Instantiating a template copies the list; the listeners themselves are kept as they are (wire them in OnCreate
/// when they must reach the copy).
/// A listener that throws is logged and the others still run.
/// </summary>
[Serializable]
public class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Error("[UI] listener failed: " + e); }
        }
    }
}

[Serializable]
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Error("[UI] listener failed: " + e); }
        }
    }
}
