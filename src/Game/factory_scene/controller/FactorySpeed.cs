using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The factory's speed: 1×, 2× or 4× game time (the board's tick, the pieces, the arm and every timed sound follow
/// the engine clock's scale). Each puzzle starts at 1×; the win sequence and the doors run at 1× whatever was chosen.
/// The factory's own sounds (machines, arm, pieces) start a little higher at speed; the interface, the music, the
/// win and the doors keep their pitch.
/// </summary>
public sealed class FactorySpeed : FactoryPart
{
    public static readonly int[] Speeds = { 1, 2, 4 };

    /// <summary>Playback-rate factor of the factory's sounds at each of <see cref="Speeds"/>: a hint of hurry, kept
    /// gentle.</summary>
    public static readonly float[] SoundPitches = { 1f, 1.12f, 1.25f };

    private int _index;

    /// <summary>The chosen speed factor.</summary>
    public int Speed => Speeds[_index];

    /// <summary>The pitch factor for the factory's sounds at the chosen speed (1 once won: the win runs at
    /// 1×).</summary>
    public float CurrentSoundPitch => SoundPitches[_index];

    /// <summary>The factory's sound pitch in the running play scene; 1 where there is none (menu showcase,
    /// map).</summary>
    public static float SoundPitch =>
        FactoryManager.instance is { } controller ? controller.Speed.CurrentSoundPitch : 1f;

    /// <summary>At a puzzle's start: 1×.</summary>
    public void Reset() => Set(1);

    /// <summary>The button: 1× → 2× → 4× → 1×; nothing once the puzzle is won.</summary>
    public int Cycle()
    {
        if (!Controller.HasWon) Set(Speeds[(_index + 1) % Speeds.Length]);
        return Speed;
    }

    /// <summary>Chooses a speed among <see cref="Speeds"/>.</summary>
    public void Set(int factor)
    {
        var index = Array.IndexOf(Speeds, factor);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(factor), factor, "speeds are 1, 2 and 4");
        _index = index;
        Time.timeScale = Controller.HasWon ? 1f : factor;
    }

    /// <summary>The win and leaving the puzzle: back to normal time, the chosen speed forgotten.</summary>
    public void Normal()
    {
        _index = 0;
        Time.timeScale = 1f;
    }
}
