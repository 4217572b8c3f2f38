using Gearvale.Game.Tests.World;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public sealed class FactoryManagerOutputsTests : SaveProfileTestBase
{
    private static Piece P(string name) => new(name);

    private static Piece Turned(string name, int quarterTurns)
    {
        var p = new Piece(name);
        for (var i = 0; i < quarterTurns; i++) p.Rotation_Clockwise();
        return p;
    }

    public static TheoryData<string, string, bool> MatchCases() => new()
    {
        // Four triangles in one column: the same piece or its mirror across the vertical median.
        { "RGRG0000", "RGRG0000", true },
        { "RGRG0000", "0000GRGR", true },
        // Four triangles in one row: the mirror across the horizontal median.
        { "00RRGG00", "RR0000GG", true },
        // Not a mirror: the column turned a quarter is another piece.
        { "RGRG0000", Turned("RGRG0000", 1).standardName, false },
        // Four triangles in neither one column nor one row match only strictly.
        { "RR00RR00", "RR00RR00", true },
        { "RR00RR00", Turned("RR00RR00", 1).standardName, false },
        // Two triangles filling one quadrant: any orientation, same colours.
        { "RG000000", Turned("RG000000", 1).standardName, true },
        { "RG000000", Turned("RG000000", 3).standardName, true },
        { "RG000000", Turned("GG000000", 1).standardName, false },
        // Two triangles across two quadrants: strictly only.
        { "0RG00000", "0RG00000", true },
        { "0RG00000", Turned("0RG00000", 1).standardName, false },
        // Other sizes: strictly only; a size difference never matches.
        { "RRRRRRRR", "RRRRRRRR", true },
        { "RRRRRRRG", "GRRRRRRR", false },
        { "RRRR0000", "RRR00000", false },
    };

    [Theory]
    [MemberData(nameof(MatchCases))]
    public void Expected_pieces_match_by_size_rule(string expected, string arriving, bool wanted)
    {
        using var s = new FactoryManagerTestScene(Levels.Simple(outputs: (expected, 1)));
        var fm = s.Open();
        var real = P("B0000000");
        var answer = fm.IsOutputExpected(P(arriving), ref real);
        Assert.Equal(wanted, answer);
        // A match hands back the expected form; a refusal leaves the caller's piece alone.
        Assert.Equal(wanted ? expected : "B0000000", real.standardName);
    }

    [Fact]
    public void Equal_candidates_take_turns()
    {
        using var s = new FactoryManagerTestScene(Levels.Simple(outputs: new[] { ("RGRG0000", 1), ("0000GRGR", 1) }));
        var fm = s.Open();
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var real = new Piece();
            Assert.True(fm.IsOutputExpected(P("RGRG0000"), ref real));
            seen.Add(real.standardName);
        }
        Assert.Equal(new[] { "RGRG0000", "0000GRGR", "RGRG0000" }, seen);
    }

    [Fact]
    public void Win_starts_once_when_every_quantity_is_met_and_a_surplus_starts_nothing()
    {
        using var s = new FactoryManagerTestScene(Levels.Simple(outputs: new[] { ("RRRRRRRR", 2), ("GGGGGGGG", 1) }));
        var fm = s.Open();

        Assert.True(fm.OutputReceive(P("RRRRRRRR")));
        Assert.True(fm.OutputReceive(P("GGGGGGGG")));
        Assert.False(fm.HasWon);
        Assert.Equal(1, fm.PieceCompleted);
        Assert.True(fm.OutputReceive(P("RRRRRRRR")));
        Assert.True(fm.HasWon);
        Assert.Equal(1, s.Mascot.Wins);

        // A third red goes below zero, is not counted again and starts no second win.
        Assert.True(fm.OutputReceive(P("RRRRRRRR")));
        Assert.Equal(-1, fm.LevelOutputs[0].quantity);
        Assert.Equal(2, fm.PieceCompleted);
        s.Rt.RunFor(2.0);
        // One win routine: "win", bubble "close", "win".
        Assert.Equal(2, s.Mascot.Wins);
        Assert.Equal(1, s.Mascot.BubbleCloses);

        // A piece that is not expected is not counted.
        Assert.False(fm.OutputReceive(P("BBBBBBBB")));
    }

    [Fact]
    public void Each_play_counts_down_its_own_copy_of_the_level_quantities()
    {
        var level = Levels.Simple(outputs: ("RRRRRRRR", 2));
        using (var s = new FactoryManagerTestScene(level))
        {
            var fm = s.Open();
            fm.OutputReceive(P("RRRRRRRR"));
            Assert.Equal(1, fm.LevelOutputs[0].quantity);
        }
        Assert.Equal(2, level.outputs[0].quantity);

        using (var s = new FactoryManagerTestScene(level))
        {
            var fm = s.Open();
            Assert.Equal(2, fm.LevelOutputs[0].quantity);
            fm.OutputReceive(P("RRRRRRRR"));
            Assert.False(fm.HasWon);
            fm.OutputReceive(P("RRRRRRRR"));
            Assert.True(fm.HasWon);
        }
    }

    [Fact]
    public void Output_machines_ask_the_live_controller()
    {
        using var s = new FactoryManagerTestScene(Levels.Simple(outputs: ("RRRRRRRR", 1)));
        var fm = s.Open();
        Assert.Same(fm, FactoryHooks.OutputJudge);
    }
}
