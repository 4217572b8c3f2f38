namespace Gearvale.Engine;

/// <summary>
/// Resources by name: data assets, templates, textures, clips. Entries are registered as values or as factories
/// that run on first load. Names may contain folders ("AudioPools/Click"); <see cref="LoadAll{T}"/> lists a folder.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    private static string Normalize(string name) => name.Trim('/');

    public void Register(string name, object value)
    {
        name = Normalize(name);
        if (!_values.ContainsKey(name) && !_factories.ContainsKey(name)) _order.Add(name);
        _values[name] = value;
        _factories.Remove(name);
    }

    public void RegisterFactory(string name, Func<object> factory)
    {
        name = Normalize(name);
        if (!_values.ContainsKey(name) && !_factories.ContainsKey(name)) _order.Add(name);
        _values.Remove(name);
        _factories[name] = factory;
    }

    public bool Contains(string name) => _values.ContainsKey(Normalize(name))
        || _factories.ContainsKey(Normalize(name));

    /// <summary>The resource of that name and type, or null (a wrong type is logged).</summary>
    public T? Load<T>(string name) where T : class
    {
        var value = Get(Normalize(name));
        if (value == null) return null;
        if (value is T t) return t;
        Log.Warning($"[Resources] \"{name}\" is a {value.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Every resource of type T directly or indirectly under the folder, in registration order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        var list = new List<T>();
        foreach (var name in _order.ToArray())
        {
            if (prefix.Length > 0 && !name.StartsWith(prefix + "/", StringComparison.Ordinal)) continue;
            if (Get(name) is T t) list.Add(t);
        }
        return list;
    }

    public IReadOnlyList<string> Names => _order;

    private object? Get(string name)
    {
        if (_values.TryGetValue(name, out var v)) return v;
        if (!_factories.TryGetValue(name, out var f)) return null;
        try { v = f(); }
        catch (Exception e) { Log.Error($"[Resources] building \"{name}\" threw {e}"); return null; }
        _factories.Remove(name);
        _values[name] = v;
        return v;
    }
}

/// <summary>The running engine's resources.</summary>
public static class Resources
{
    private static ResourceStore Store => Runtime.Current?.Resources
        ?? throw new InvalidOperationException("no running engine");

    public static T? Load<T>(string name) where T : class => Store.Load<T>(name);
    public static List<T> LoadAll<T>(string folder) where T : class => Store.LoadAll<T>(folder);
}
