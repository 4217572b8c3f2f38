/*
 * Plays small layouts step by step and checks how machines time, change, route, refuse or lose
 * pieces. A test places machines around the one it examines, hands over a piece with Give,
 * advances the board and then reads the StoredPieces slots or the names from Held. Cutter and
 * Joiner place the layouts that several tests share, and TicksUntilBinned measures a delay. Pieces
 * that are destroyed on the way show up in the fixture's Burst list.
 */
using System.Globalization;
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

public class MachineScenarioTests
{
    /// <summary>Ticks until the bin has taken a piece; answers the tick number (0 = never within max).</summary>
    private static int TicksUntilBinned(FactoryFixture f, Bloc_Trash bin, int max = 6)
    {
        bool got = false;
        bin.eventBlocked += () => { };
        for (int t = 1; t <= max; t++)
        {
            f.Board.Process();
            // The bin is looked at straight after Process and before time runs, so the answer
            // counts the Process calls up to and including the one that delivered the piece.
            got |= bin.StoredPieces[0] != null;
            if (got) return t;
            f.Rt.RunFor(1);
        }
        return 0;
    }

    [Theory]
    [InlineData(typeof(Bloc_Belt), 1)]
    [InlineData(typeof(Bloc_Turn), 2)]
    [InlineData(typeof(Bloc_Color), 2)]
    public void A_machine_hands_on_after_its_working_time(Type kind, int ticks)
    {
        using var f = new FactoryFixture();
        var feeder = f.Belt(0, 0, East);
        // The machine type is known only at run time, so the generic Add is closed over it by
        // reflection; the null fills the setup callback's place.
        var machine = (Bloc)typeof(FactoryFixture).GetMethod(nameof(FactoryFixture.Add))!.MakeGenericMethod(kind)
            .Invoke(f, new object?[] { 1, 0, null })!;
        // The belt needs a direction that leads to the bin at (2, 0).
        if (machine is Bloc_Belt belt) belt.LoadRawData("1");
        var bin = f.Add<Bloc_Trash>(2, 0);
        f.Give(feeder, "R0000000");
        f.Rt.RunFor(1);
        f.Board.Process();
        Assert.NotNull(machine.StoredPieces[0]);
        f.Rt.RunFor(1);
        // Received at tick 1: leaves at tick 1 + ticks.
        Assert.Equal(1 + ticks, 1 + TicksUntilBinned(f, bin));
    }

    [Fact]
    public void The_painter_paints_its_current_colour_and_the_look_follows()
    {
        using var f = new FactoryFixture();
        var painter = f.Add<Bloc_Color>(1, 0, b => b.LoadRawData("RB"));
        // The painter starts on the first colour of its list, R, and one tap moves it to B.
        painter.ChangeState();
        Assert.Equal('B', painter.CurrentAlias);
        var bin = f.Add<Bloc_Trash>(2, 0);
        var pc = f.Give(painter, "R0G0Y000");
        f.Tick();
        // Filled triangles take the current colour and empty ones stay empty, so the shape is
        // unchanged.
        Assert.Equal("B0B0B000", pc.piece.standardName);
        f.Tick();
        // Painting changes the piece in place: the bin receives the very object that was given.
        Assert.Same(pc, bin.StoredPieces[0]);
        Assert.Equal("Set Color R B ", painter.GetRawDataForHuman());
    }

    [Fact]
    public void A_tap_while_working_loses_the_piece()
    {
        using var f = new FactoryFixture();
        var turn = f.Add<Bloc_Turn>(1, 0);
        var pc = f.Give(turn, "RG000000");
        f.Tick();
        Assert.Equal(Bloc.Status.MyAction, turn.CurrentStatus);
        // The tap reverses the direction and, as the turntable is in the middle of its work, also
        // destroys the piece it holds.
        turn.ChangeState();
        Assert.False(turn.isClockWise);
        Assert.Null(turn.StoredPieces[0]);
        Assert.Equal(new[] { pc }, f.Burst);
    }

    /// <summary>
    /// A turn shifts the triangles by two positions: clockwise takes RG from positions 0 and 1 to 2
    /// and 3, the other way takes it to 6 and 7. The setting is read without regard to case, and
    /// text that is no boolean gives the same turn as False.
    /// </summary>
    [Theory]
    [InlineData("False", "000000RG")]
    [InlineData("true", "00RG0000")]
    [InlineData("maybe", "000000RG")]
    public void The_turntable_turns_by_its_setting(string raw, string expected)
    {
        using var f = new FactoryFixture();
        var turn = f.Add<Bloc_Turn>(1, 0, b => b.LoadRawData(raw));
        var pc = f.Give(turn, "RG000000");
        f.Tick();
        Assert.Equal(expected, pc.piece.standardName);
    }

    [Fact]
    public void A_strict_machine_with_an_unlinked_port_is_blocked_and_keeps_its_piece()
    {
        using var f = new FactoryFixture();
        // Only the port below gets a neighbour, which is not enough for the cutter to start.
        var split = f.Add<Bloc_Split>(1, 1);
        f.Add<Bloc_Trash>(1, 0);
        int blocked = 0;
        split.eventBlocked += () => blocked++;
        var pc = f.Give(split, "RRGGBBYY");
        f.Tick(3);
        // The event is raised once for each blocked tick, and the piece stays uncut in slot 0.
        Assert.Equal(3, blocked);
        Assert.Same(pc, split.StoredPieces[0]);
    }

    [Theory]
    [InlineData(0.3, false)]
    [InlineData(0.6, true)]
    public void Unlinking_a_feeder_drops_a_piece_that_glided_less_than_half_way(double glide, bool kept)
    {
        using var f = new FactoryFixture();
        var a = f.Belt(0, 0, East);
        var b = f.Belt(1, 0, East);
        f.Give(a, "R8");
        f.Rt.RunFor(1);
        // From here the piece is already stored in b, although its view is still gliding over from
        // a.
        f.Board.Process();
        var pc = b.StoredPieces[0]!;
        f.Rt.RunFor(glide);
        f.Board.Remove(a);
        // At 0.3 of the glide the piece is lost with its feeder and its view is switched off; at
        // 0.6 it is past the middle and stays with b.
        Assert.Equal(kept, b.StoredPieces[0] == pc);
        Assert.Equal(kept, pc.gameObject.activeSelf);
    }

    /// <summary>
    /// Places a cutter with a feeder on its left, a belt above and a bin below, so that its ports
    /// are linked and it can work. The orientation goes in as setting text, the way a level would
    /// supply it.
    /// </summary>
    private static (Bloc_Split split, Bloc_Belt up, Bloc_Trash down) Cutter(FactoryFixture f, int orientation)
    {
        var split = f.Add<Bloc_Split>(1, 1, s => s.LoadRawData(orientation.ToString(CultureInfo.InvariantCulture)));
        f.Belt(0, 1, East);
        var up = f.Belt(1, 2, East);
        var down = f.Add<Bloc_Trash>(1, 0);
        return (split, up, down);
    }

    [Fact]
    public void The_cutter_sends_the_first_half_down_and_the_second_up_and_a_refused_half_waits()
    {
        using var f = new FactoryFixture();
        var (split, up, down) = Cutter(f, 0);
        // Something stuck on the upper belt: it refuses the upper half.
        f.Add<Bloc_Obstacle>(2, 2);
        f.Give(up, "Y8");
        f.Give(split, "RRGGBBYY");
        // The first tick cuts and the second hands out the halves: the lower one reaches the bin,
        // while the upper one finds its belt still occupied by Y8.
        f.Tick(2);
        Assert.Null(split.StoredPieces[0]);
        Assert.Equal("0000BBYY", FactoryFixture.Held(split, 1));
        Assert.Equal(Bloc.Status.Waiting_OUT, split.CurrentStatus);
        Assert.False(split.CanReceivePiece(up));
        Assert.Equal("RRGG0000", FactoryFixture.Held(down));
    }

    [Fact]
    public void A_cutter_whose_piece_lies_on_one_side_emits_one_half_and_is_free_again()
    {
        using var f = new FactoryFixture();
        var (split, up, down) = Cutter(f, 0);
        var received = new List<string>();
        // The first four triangles are empty, so the cut yields no lower half and the cutter need
        // not wait for the bin.
        f.Give(split, "0000BBYY");
        f.Tick(2);
        Assert.Equal("0000BBYY", FactoryFixture.Held(up));
        Assert.Null(down.StoredPieces[0]);
        Assert.Equal(Bloc.Status.Waiting_IN, split.CurrentStatus);
        // A number without an axis of its own is accepted and described by the fallback text.
        split.LoadRawData("7");
        Assert.Equal("Split on ( °◇°)？ axis", split.GetRawDataForHuman());
        using var log = Log.Capture();
        split.LoadRawData("x");
        // Text that is no number sets the orientation back to 0 and leaves a warning naming the
        // machine.
        Assert.Equal(0, split.orientation);
        Assert.True(log.Contains("Warning: RawData are corrupted on " + split.name, LogLevel.Warning));
    }

    /// <summary>
    /// Places a joiner with two belts facing into it, from above and from below, and a bin on its
    /// right that takes the result.
    /// </summary>
    private static (Bloc_Belt above, Bloc_Belt below, Bloc_Merge merge, Bloc_Trash bin) Joiner(FactoryFixture f)
    {
        var above = f.Belt(1, 2, South);
        var below = f.Belt(1, 0, North);
        var merge = f.Add<Bloc_Merge>(1, 1);
        var bin = f.Add<Bloc_Trash>(2, 1);
        return (above, below, merge, bin);
    }

    [Fact]
    public void The_joiner_joins_a_piece_from_above_with_one_from_below()
    {
        using var f = new FactoryFixture();
        var (above, below, merge, bin) = Joiner(f);
        f.Give(above, "RR000000");
        f.Give(below, "00GG0000");
        f.Rt.RunFor(1);
        f.Tick();
        // Slot 0 belongs to the piece from above and slot 1 to the one from below; the next tick
        // joins them into slot 2, and the one after that delivers to the bin.
        Assert.Equal(("RR000000", "00GG0000"), (FactoryFixture.Held(merge, 0), FactoryFixture.Held(merge, 1)));
        f.Tick();
        Assert.Equal("RRGG0000", FactoryFixture.Held(merge, 2));
        f.Tick();
        Assert.Equal("RRGG0000", FactoryFixture.Held(bin));
        Assert.Empty(f.Burst);
    }

    [Fact]
    public void Overlapping_pieces_burst_and_a_piece_from_the_side_is_refused()
    {
        using var f = new FactoryFixture();
        var (above, below, merge, bin) = Joiner(f);
        var side = f.Belt(0, 1, East);
        f.Give(above, "RR000000");
        // Both inputs fill triangle 0, so they cannot be joined and both burst, leaving no result
        // for the bin.
        f.Give(below, "R0000000");
        f.Give(side, "B8");
        f.Rt.RunFor(1);
        f.Tick(3);
        Assert.Equal(2, f.Burst.Count);
        Assert.All(merge.StoredPieces, Assert.Null);
        Assert.Null(bin.StoredPieces[0]);
        Assert.False(merge.CanReceivePiece(side));
        Assert.Equal("BBBBBBBB", FactoryFixture.Held(side));
    }

    [Fact]
    public void The_colour_tester_sends_matching_pieces_right_and_the_rest_down()
    {
        using var f = new FactoryFixture();
        var tester = f.Add<Bloc_CompareColor>(1, 1, b => b.LoadRawData("RB"));
        var right = f.Add<Bloc_Trash>(2, 1);
        var down = f.Add<Bloc_Trash>(1, 0);
        // Feeds one piece to the tester and names the bin that holds that same piece two ticks
        // later, or null if neither does.
        string? Route(string piece)
        {
            var pc = f.Give(tester, piece);
            f.Tick(2);
            return right.StoredPieces[0] == pc ? "right" : down.StoredPieces[0] == pc ? "down" : null;
        }
        Assert.Equal("right", Route("R0000000"));
        f.Tick(3);
        Assert.Equal("down", Route("G0000000"));
        f.Tick(3);
        tester.ChangeState();
        // After the tap B is the wanted colour; the piece matches although it also carries a G.
        Assert.Equal("right", Route("B00000G0"));
    }

    [Theory]
    [InlineData("", "0000RGBY", "right")]
    [InlineData("", "RGBY0000", "down")]
    [InlineData("ZZ000000ZZZZ0000", "RG000000", "right")]
    public void The_shape_tester_matches_filled_triangles_in_place(string raw, string piece, string route)
    {
        using var f = new FactoryFixture();
        var tester = f.Add<Bloc_CompareShape>(1, 1, b => b.LoadRawData(raw));
        var right = f.Add<Bloc_Trash>(2, 1);
        var down = f.Add<Bloc_Trash>(1, 0);
        var pc = f.Give(tester, piece);
        f.Tick(2);
        Assert.Same(pc, route == "right" ? right.StoredPieces[0] : down.StoredPieces[0]);
        Assert.True(tester.lastResult == (route == "right"));
    }

    [Fact]
    public void Shape_raw_data_is_cut_into_templates_and_a_short_chunk_fails()
    {
        using var f = new FactoryFixture();
        var tester = f.Add<Bloc_CompareShape>(1, 1, b => b.LoadRawData("ZZ000000ZZZZ0000"));
        // Every eight characters make one template, so 16 characters give two.
        Assert.Equal(new[] { "ZZ000000", "ZZZZ0000" }, tester.shapeToMatch.Select(p => p.standardName));
        // The description uses short names: Z206 is two Z followed by six empty triangles.
        Assert.Equal("Look for Z206 Z404 ", tester.GetRawDataForHuman());
        // Twelve characters leave a chunk of four after the first template, which makes no piece
        // name.
        Assert.ThrowsAny<ArgumentException>(() => tester.LoadRawData("ZZ000000ZZZZ"));
    }

    [Fact]
    public void The_bin_takes_a_piece_whenever_it_is_offered_one()
    {
        using var f = new FactoryFixture();
        var feeder = f.Belt(0, 0, East);
        var bin = f.Add<Bloc_Trash>(1, 0);
        var swallowed = new List<PieceRenderer>();
        for (int t = 0; t < 4; t++)
        {
            var pc = f.Give(feeder, "R8");
            f.Rt.RunFor(1);
            f.Board.Process();
            // The bin never has to be emptied first: each new piece takes slot 0 on the very next
            // Process, even right after another.
            Assert.Same(pc, bin.StoredPieces[0]);
            swallowed.Add(pc);
        }
        f.Tick(2);
        Assert.All(swallowed, pc => Assert.False(pc.gameObject.activeSelf));
    }
}
