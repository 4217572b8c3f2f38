using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The factory's speed: 1×, 2× or 4× game time (the board's tick, the pieces, the arm and every timed sound follow
/// the engine clock's scale). Each puzzle starts at 1×; the win sequence and the doors run at 1× whatever was chosen.
/// </summary>
public sealed class FactorySpeed : FactoryPart
{
    public static readonly int[] Speeds = { 1, 2, 4 };

    private int _index;

    /// <summary>The chosen speed factor.</summary>
    public int speed => Speeds[_index];

    /// <summary>At a puzzle's start: 1×.</summary>
    public void Reset() => Set(1);

    /// <summary>The button: 1× → 2× → 4× → 1×; nothing once the puzzle is won.</summary>
    public int Cycle()
    {
        if (!controller.hasWon) Set(Speeds[(_index + 1) % Speeds.Length]);
        return speed;
    }

    /// <summary>Chooses a speed among <see cref="Speeds"/>.</summary>
    public void Set(int factor)
    {
        var index = Array.IndexOf(Speeds, factor);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(factor), factor, "speeds are 1, 2 and 4");
        _index = index;
        Time.timeScale = controller.hasWon ? 1f : factor;
    }

    /// <summary>The win and leaving the puzzle: back to normal time, the chosen speed forgotten.</summary>
    public void Normal()
    {
        _index = 0;
        Time.timeScale = 1f;
    }
}
