namespace Quarlen.Gearvale;

/// <summary>
/// A machine's tap setting as a position in its cycle: each tap moves it one step on, <see cref="period"/> taps bring
/// it back. A kind without a setting has period 1.
/// </summary>
public readonly record struct BlocSetting(int value, int period)
{
    public static BlocSetting Of(Bloc bloc) => bloc switch
    {
        Bloc_Belt belt => new((int)belt.orientation & 3, 4),
        Bloc_Split split => new(split.orientation & 3, 4),
        Bloc_Turn turn => new(turn.isClockWise ? 0 : 1, 2),
        Bloc_Input input => new(input.isOn ? 1 : 0, 2),
        Bloc_Color color when color.colorAlias.Length > 1 => new(color.currentColor, color.colorAlias.Length),
        Bloc_Compare compare when compare.testCount > 1 => new(compare.currentID, compare.testCount),
        _ => new(0, 1),
    };

    /// <summary>Taps that take this setting to <paramref name="target"/>'s value.</summary>
    public int TapsTo(int target) => period <= 1 ? 0 : ((target - value) % period + period) % period;

    /// <summary>Taps <paramref name="bloc"/> until its setting is <paramref name="target"/>.</summary>
    public static void TapTo(Bloc bloc, int target)
    {
        var taps = Of(bloc).TapsTo(target);
        for (var i = 0; i < taps; i++) bloc.ChangeState();
    }
}
