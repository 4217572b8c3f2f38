using System.Globalization;

namespace Quarlen.Gearvale;

/// <summary>
/// One step of a level's reference solution, as a child would perform it: drag a machine of kind <see cref="name"/>
/// from the inventory bar onto <see cref="position"/>, tap the machine on <see cref="position"/> <see cref="Times"/>
/// times (a setting, or switching an input on: inputs stand at x = −1), or wait <see cref="Seconds"/> of game time.
/// </summary>
[Serializable]
public sealed class SolutionStep
{
    public enum EAction { Place = 0, Tap = 1, Wait = 2 }

    public EAction action;
    /// <summary>Kind dragged from the inventory bar (<see cref="EAction.Place"/>).</summary>
    public EBloc name;
    /// <summary>The cell placed on or tapped.</summary>
    public IVector2 position = new();
    /// <summary>Taps in a row (<see cref="EAction.Tap"/>), at least 1.</summary>
    public int Times = 1;
    /// <summary>Game time to let pass (<see cref="EAction.Wait"/>).</summary>
    public float Seconds;

    public static SolutionStep Place(EBloc kind, int x, int y) =>
        new() { action = EAction.Place, name = kind, position = new IVector2(x, y) };
    public static SolutionStep Tap(int x, int y, int times = 1) =>
        new() { action = EAction.Tap, position = new IVector2(x, y), Times = times };
    public static SolutionStep Wait(float seconds) => new() { action = EAction.Wait, Seconds = seconds };

    /// <summary>For log lines: "place Belt on 1 2", "tap 1 2 ×3", "wait 2 s".</summary>
    public override string ToString() => action switch
    {
        EAction.Place => "place " + name + " on " + position.CoordonatesToString(),
        EAction.Tap => "tap " + position.CoordonatesToString() + (Times != 1 ? " ×" + Times : ""),
        _ => "wait " + Seconds.ToString(CultureInfo.InvariantCulture) + " s",
    };
}
