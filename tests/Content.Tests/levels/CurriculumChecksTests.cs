using Gearvale.Content.Factory;
using Gearvale.Content.Tools;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Levels;

/// <summary>
/// The curriculum's checks on small boards of their own: a puzzle won with part of its solution left out (or with
/// only its inputs switched on) is caught, a recoloured board is the same board, and a series that gets easier is said.
/// </summary>
public sealed class CurriculumChecksTests : IDisposable
{
    private readonly VerifyLevels.ScratchDirectory _scratch = new();
    private readonly BoardTrial _trial;

    public CurriculumChecksTests() => _trial = new BoardTrial(null, _scratch.Path);

    public void Dispose()
    {
        _trial.Dispose();
        _scratch.Dispose();
    }

    // One input on row 1 and a straight line with a gap at 1 and 2 (row 2 free): green pieces wanted.
    private const string Board = """
        { "size": { "x": 5, "y": 3 },
          "inputs": [ INPUTS ],
          "outputs": [ OUTPUTS ],
          "onBoard": [ ONBOARD ],
          "inventory": [ { "name": "Belt", "quantity": 4 }, { "name": "Split", "quantity": 0 }, { "name": "Merge", "quantity": 0 },
                         { "name": "Turn", "quantity": 0 }, { "name": "Color", "quantity": 1, "rawDatas": "R" } ],
          "solution": [ SOLUTION ],
          "wrongTry": [ WRONG ] }
        """;

    private const string OneInput = """{ "position": { "x": -1, "y": 1 }, "pieces": [ "GGGGGGGG" ] }""";
    private const string Wanted = """{ "piece": "GGGGGGGG", "quantity": 2 }""";
    private const string Line = """{ "name": "Belt", "position": { "x": 0, "y": 1 }, "rawDatas": "1" }, { "name": "Belt", "position": { "x": 3, "y": 1 }, "rawDatas": "1" }""";
    private const string Gap = """{ "action": "Place", "name": "Belt", "position": { "x": 1, "y": 1 } }, { "action": "Place", "name": "Belt", "position": { "x": 2, "y": 1 } }""";
    private const string On = """{ "action": "Tap", "position": { "x": -1, "y": 1 } }""";

    private static FactoryData Level(string solution, string wrongTry = On, string inputs = OneInput, string outputs = Wanted,
        string onBoard = Line, string name = "T1")
    {
        var previous = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            return FactoryDataLoader.ParseLevel(Board.Replace("INPUTS", inputs).Replace("OUTPUTS", outputs).Replace("ONBOARD", onBoard)
                .Replace("SOLUTION", solution).Replace("WRONG", wrongTry), name, name + ".json")!;
        }
        finally { Log.WriteToConsole = previous; }
    }

    public static TheoryData<string, string, string, string?> Puzzles() => new()
    {
        // The gap closed, then the input: nothing to leave out.
        { "the gap closed", Gap + ", " + On, On, null },
        // A belt beside the line that nothing needs: leaving it out still wins.
        { "an idle belt", Gap + """, { "action": "Place", "name": "Belt", "position": { "x": 1, "y": 2 } }, """ + On, On,
            "won without step(s) 3 (place Belt on 1 2)" },
        // Four taps turn a belt all the way round: the taps are not needed.
        { "a full turn", Gap + """, { "action": "Tap", "position": { "x": 1, "y": 1 }, "times": 4 }, """ + On, On,
            "won without step(s) 3 (tap 1 1 ×4)" },
        // No wrong try written, whatever else holds.
        { "no wrong try", Gap + ", " + On, "", "no wrong try written (\"wrongTry\")" },
    };

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void A_solution_that_wins_with_steps_left_out_is_caught(string what, string solution, string wrongTry, string? problem)
    {
        var fault = CurriculumChecks.PuzzleProblem(Level(solution, wrongTry), _trial);
        if (problem == null) Assert.True(fault == null, what + ": " + fault);
        else Assert.True(fault != null && fault.StartsWith(problem, StringComparison.Ordinal), what + ": " + fault);
    }

    [Fact]
    public void Inputs_that_win_alone_fail_unless_switching_them_on_is_the_whole_puzzle()
    {
        // A second input on a full line of its own delivers everything: the bar's belts are never needed.
        const string twoInputs = OneInput + """, { "position": { "x": -1, "y": 0 }, "pieces": [ "GGGGGGGG" ] }""";
        const string fullLine = Line + ", " + """{ "name": "Belt", "position": { "x": 0, "y": 0 }, "rawDatas": "1" }, { "name": "Belt", "position": { "x": 1, "y": 0 }, "rawDatas": "1" }"""
            + ", " + """{ "name": "Belt", "position": { "x": 2, "y": 0 }, "rawDatas": "1" }, { "name": "Belt", "position": { "x": 3, "y": 0 }, "rawDatas": "1" }""";
        const string bothOn = On + """, { "action": "Tap", "position": { "x": -1, "y": 0 } }""";
        var shortcut = CurriculumChecks.PuzzleProblem(Level(Gap + ", " + bothOn, inputs: twoInputs, onBoard: fullLine), _trial);
        Assert.NotNull(shortcut);
        Assert.StartsWith("won by switching the inputs on alone, in ", shortcut);
        // Both lines full, each input its own colour, both wanted: the whole solution is switching them on, and
        // that is all the puzzle teaches.
        const string bothLines = fullLine + ", " + """{ "name": "Belt", "position": { "x": 1, "y": 1 }, "rawDatas": "1" }, { "name": "Belt", "position": { "x": 2, "y": 1 }, "rawDatas": "1" }""";
        const string bothWanted = Wanted + ", " + """{ "piece": "RRRRRRRR", "quantity": 2 }""";
        Assert.Null(CurriculumChecks.PuzzleProblem(Level(bothOn, wrongTry: """{ "action": "Wait", "seconds": 2 }""",
            inputs: twoInputs.Replace("y\": 0 }, \"pieces\": [ \"GGGGGGGG", "y\": 0 }, \"pieces\": [ \"RRRRRRRR"), outputs: bothWanted,
            onBoard: bothLines), _trial));
    }

    [Fact]
    public void A_solution_that_does_not_win_on_the_bare_board_is_said()
    {
        var fault = CurriculumChecks.PuzzleProblem(Level(On), _trial);
        Assert.Equal("the solution does not win on a bare board within " + CurriculumChecks.TrialTicks + " ticks", fault);
    }

    [Fact]
    public void A_recoloured_board_is_the_same_board_and_a_moved_or_reset_machine_is_not()
    {
        const string painter = Line + """, { "name": "Color", "position": { "x": 2, "y": 1 }, "rawDatas": "RB" }""";
        var first = Level(On, onBoard: painter);
        // Other pieces, other colours (R→Y, B→K consistently): the child meets the same board.
        var recoloured = Level(On, onBoard: painter.Replace("RB", "YK"), inputs: OneInput.Replace("G", "P"));
        // The painter's two colours the same as each other: another board.
        var oneColour = Level(On, onBoard: painter.Replace("RB", "RR"));
        var moved = Level(On, onBoard: painter.Replace("\"x\": 2, \"y\": 1 }, \"rawDatas\": \"RB\"", "\"x\": 2, \"y\": 2 }, \"rawDatas\": \"RB\""));
        var turned = Level(On, onBoard: painter.Replace("\"x\": 3, \"y\": 1 }, \"rawDatas\": \"1\"", "\"x\": 3, \"y\": 1 }, \"rawDatas\": \"2\""));
        Assert.Equal(CurriculumChecks.BoardKey(first), CurriculumChecks.BoardKey(recoloured));
        Assert.All(new[] { oneColour, moved, turned }, other => Assert.NotEqual(CurriculumChecks.BoardKey(first), CurriculumChecks.BoardKey(other)));
    }

    [Fact]
    public void Repeated_boards_and_a_series_that_gets_easier_are_named()
    {
        var easy = Level(Gap + ", " + On, name: "A_1");
        // Four taps more: harder by four actions.
        var harder = Level(Gap + """, { "action": "Tap", "position": { "x": 1, "y": 1 }, "times": 4 }, """ + On,
            onBoard: Line.Replace("\"x\": 3, \"y\": 1", "\"x\": 3, \"y\": 2"), name: "A_2");
        var again = Level(Gap + ", " + On, name: "B_1");
        Assert.Equal(CurriculumChecks.Difficulty.Of(easy).figure + 4, CurriculumChecks.Difficulty.Of(harder).figure);

        Assert.Empty(CurriculumChecks.SetProblems([("A", [easy, harder])]));
        var problems = CurriculumChecks.SetProblems([("A", [harder, easy]), ("B", [again])]);
        Assert.Equal(
            [
                ("A_1", "difficulty " + CurriculumChecks.Difficulty.Of(easy).figure + " is below the puzzle before it (A_2, "
                        + CurriculumChecks.Difficulty.Of(harder).figure + ")"),
                ("B_1", "the same board as A_1 (machines, cells, settings and inputs; colours renamed)"),
            ], problems);
    }
}
