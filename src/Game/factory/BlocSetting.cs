namespace Quarlen.Gearvale;

/// <summary>
/// A machine's tap setting as a position in its cycle: each tap moves it one step on, <see cref="Period"/> taps bring
/// it back. A kind without a setting has period 1.
/// </summary>
public readonly record struct BlocSetting(int Value, int Period)
{
    public static BlocSetting Of(Bloc bloc) => bloc switch
    {
        Bloc_Belt belt => new((int)belt.orientation & 3, 4),
        Bloc_Split split => new(split.orientation & 3, 4),
        Bloc_Turn turn => new(turn.isClockWise ? 0 : 1, 2),
        Bloc_Input input => new(input.IsOn ? 1 : 0, 2),
        Bloc_Color color when color.colorAlias.Length > 1 => new(color.CurrentColor, color.colorAlias.Length),
        Bloc_Compare compare when compare.TestCount > 1 => new(compare.CurrentID, compare.TestCount),
        _ => new(0, 1),
    };

    /// <summary>Taps that take this setting to <paramref name="target"/>'s value.</summary>
    public int TapsTo(int target) => Period <= 1 ? 0 : ((target - Value) % Period + Period) % Period;

    /// <summary>Taps <paramref name="bloc"/> until its setting is <paramref name="target"/>.</summary>
    public static void TapTo(Bloc bloc, int target)
    {
        var taps = Of(bloc).TapsTo(target);
        for (var i = 0; i < taps; i++) bloc.ChangeState();
    }
}
