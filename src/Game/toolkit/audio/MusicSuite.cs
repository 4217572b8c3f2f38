using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// A piece played as a row of takes, each a new clip (take 0, 1, 2 ...) that ends by itself: the
/// <see cref="MusicDirector"/> starts the next when <see cref="OverlapSeconds"/> of the one playing are left, and
/// the one playing rings out under it. The suite remembers which take comes next, so a scene entered again goes on
/// with a take not heard yet instead of starting over. The take after the one asked for is made ahead.
/// </summary>
public sealed class MusicSuite
{
    private readonly Func<int, (AudioClip clip, Func<bool> ready)> _make;
    // The next take and the one made ahead of it; a take that has started is the director's to keep.
    private readonly Dictionary<int, (AudioClip clip, Func<bool> ready)> _takes = new();

    /// <param name="name">The suite's name (the takes' clips are named after it).</param>
    /// <param name="make">Take n's clip and whether its samples are there (taking them then does not wait).</param>
    /// <param name="overlapSeconds">How long a take's end sounds under the start of the next.</param>
    public MusicSuite(string name, Func<int, (AudioClip clip, Func<bool> ready)> make, float overlapSeconds)
    {
        Name = name;
        _make = make ?? throw new ArgumentNullException(nameof(make));
        OverlapSeconds = Math.Max(0f, overlapSeconds);
    }

    public string Name { get; }
    public float OverlapSeconds { get; }

    /// <summary>The take that plays next.</summary>
    public int NextTake { get; private set; }

    /// <summary>The next take's clip (made once, the one after it asked for ahead).</summary>
    public AudioClip Next => Take(NextTake).clip;

    /// <summary>Whether the next take can start without waiting for its samples.</summary>
    public bool NextIsReady => Take(NextTake).ready();

    /// <summary>The next take is starting: the one after it becomes next, and is made ahead.</summary>
    public void Advance()
    {
        _takes.Remove(NextTake);
        NextTake++;
        _ = Take(NextTake);
    }

    private (AudioClip clip, Func<bool> ready) Take(int index)
    {
        if (!_takes.TryGetValue(index, out var t)) _takes[index] = t = _make(index);
        return t;
    }
}
