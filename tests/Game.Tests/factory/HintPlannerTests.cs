using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>
/// The planner on boards read by hand: a straight row (belts on 0 1 and 1 1, then the input of row 1), where the
/// pieces' state (jammed, lost, delivering) decides between the layout, Reset and nothing.
/// </summary>
public class HintPlannerTests
{
    private static readonly FactoryData Row = new()
    {
        name = "ROW",
        Solution =
            { SolutionStep.Place(EBloc.Belt, 0, 1), SolutionStep.Place(EBloc.Belt, 1, 1), SolutionStep.Tap(-1, 1) },
    };

    private static MachineReading Input(bool on) =>
        new(EBloc.Input, new IVector2(-1, 1), new BlocSetting(on ? 1 : 0, 2), false, true, 0, true);

    private static MachineReading Belt(int x, int y, int orientation = 1) =>
        new(EBloc.Belt, new IVector2(x, y), new BlocSetting(orientation, 4), true, true, null, true);

    private static BoardReading Board(params MachineReading[] machines) =>
        new(machines, new Dictionary<EBloc, int> { [EBloc.Belt] = 2 - machines.Count(m => m.Kind == EBloc.Belt) });

    // Belts come from the bar facing east (1).
    private static string? Next(BoardReading board) => HintPlanner.Next(Row, board, _ => 1)?.ToString();

    public static TheoryData<BoardReading, string?> States => new()
    {
        // A jam with a cell still empty: the layout first
        { Board(Input(true), Belt(0, 1)) with { Jammed = true }, "place Belt on 1 1" },
        // A jam with everything standing
        { Board(Input(true), Belt(0, 1), Belt(1, 1)) with { Jammed = true }, "reset" },
        // Inputs run dry, whatever stands
        { Board(Input(true), Belt(0, 1)) with { Lost = true }, "reset" },
        // The child's own way delivering
        { Board(Input(true), Belt(0, 1, 0), Belt(0, 2)) with { Proven = true }, null },
        // The same way once it stopped delivering
        { Board(Input(true), Belt(0, 1, 0), Belt(0, 2)), "tap 0 1 ×1" },
        // A layout of the child's own that leads to an output is tried first
        { Board(Input(false), Belt(0, 1, 0), Belt(0, 2)) with { Connected = true }, "tap -1 1 ×1" },
        // Everything standing and the pieces moving
        { Board(Input(true), Belt(0, 1), Belt(1, 1)), null },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_pieces_decide_between_the_layout_reset_and_nothing(BoardReading board, string? expected) =>
        Assert.Equal(expected, Next(board));
}
