using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The one live component of each class that a module reaches by a class-wide accessor (the board, the notepad, the
/// arm, ...): the component claims its slot when it starts and releases it when it goes; a destroyed one answers
/// null. A second component claiming the slot replaces the first; only the holder's release empties it.
/// </summary>
internal sealed class LiveParts
{
    private readonly Dictionary<Type, Component> _live = new();

    internal T? Get<T>() where T : Component => Held<T>() is { IsDestroyed: false } live ? live : null;

    /// <summary>The holder, even while it is being destroyed (its own and its neighbours' teardown still reach
    /// it).</summary>
    internal T? Held<T>() where T : Component => _live.TryGetValue(typeof(T), out var c) ? (T)c : null;

    internal void Claim<T>(T part) where T : Component => _live[typeof(T)] = part;

    /// <summary>Empties the slot when <paramref name="part"/> holds it; answers whether it did.</summary>
    internal bool Release<T>(T part) where T : Component
    {
        if (!_live.TryGetValue(typeof(T), out var c) || !ReferenceEquals(c, part)) return false;
        _live.Remove(typeof(T));
        return true;
    }
}
