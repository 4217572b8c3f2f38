using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>
/// The six events the machines' animations follow, tick by tick: a piece arriving, each tick of work, the work done,
/// each hand-on attempt and its success, a machine that cannot work.
/// </summary>
public class MachineEventTests
{
    /// <summary>Records "tick:event" for every event the bloc fires; the piece given before tick 1 is tick 0.</summary>
    private static List<string> Listen(FactoryFixture f, Bloc b)
    {
        var seen = new List<string>();
        void On(string what) => seen.Add(f.Board.processID + ":" + what);
        b.eventReceive += () => On("receive");
        b.eventBeforeAction += () => On("working");
        b.eventAfterAction += () => On("worked");
        b.eventBeforeTransferring += () => On("handing");
        b.eventTransferringStatut += () => On("handed");
        b.eventBlocked += () => On("blocked");
        return seen;
    }

    [Theory]
    // A free next machine: one attempt succeeds.
    [InlineData("turn 1 1", false, "0:receive 1:working 1:worked 2:handing 2:handed")]
    [InlineData("paint 1 1 B", false, "0:receive 1:working 1:worked 2:handing 2:handed")]
    // A busy next machine: every refused attempt says so, the one that succeeds hands on.
    [InlineData("turn 1 1", true, "0:receive 1:working 1:worked 2:handed 3:handed 4:handing 4:handed")]
    // Testers show the hand-on on every attempt.
    [InlineData("colour 1 1 R", false, "0:receive 1:working 1:worked 2:handing")]
    [InlineData("colour 1 1 R", true, "0:receive 1:working 1:worked 2:handing 3:handing 4:handing")]
    public void A_machine_s_events_follow_its_piece(string machine, bool busyNext, string expected)
    {
        using var f = new FactoryFixture();
        var m = Layouts.Place(f, machine);
        var next = f.Belt(2, 1, Bloc_Belt.EOrientation.East);
        var rock = busyNext ? f.Add<Bloc_Obstacle>(3, 1) : null;
        if (busyNext) f.Give(next, "Y0000000");
        var seen = Listen(f, m);
        f.Give(m, "R0000000");
        f.Tick(3);
        if (rock != null) f.Board.Remove(rock);
        f.Tick(2);
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void A_joiner_reports_a_result_it_cannot_hand_on_and_a_strict_machine_its_missing_link()
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, "join 1 1; belt 1 2 S; belt 1 0 N; belt 2 1 E; rock 3 1; cut 4 1; bin 4 0");
        var (joiner, next, cutter) = (m[0], m[3], m[5]);
        f.Give(next, "Y0000000");
        var joined = Listen(f, joiner);
        f.Give(m[1], "RR000000");
        f.Give(m[2], "00GG0000");
        f.Tick(4);
        Assert.Equal("1:receive 1:receive 2:working 2:worked 3:blocked 4:blocked", string.Join(" ", joined));
        // The cutter has no feeder and nothing above: it never works.
        var cut = Listen(f, cutter);
        f.Give(cutter, "RRGGBBYY");
        f.Tick(2);
        Assert.Equal("4:receive 5:blocked 6:blocked", string.Join(" ", cut));
        Assert.Equal("RRGGBBYY", FactoryFixture.Held(cutter));
    }

    [Fact]
    public void A_joiner_works_only_with_both_pieces_and_says_when_its_result_leaves()
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, "join 1 1; belt 1 2 S; belt 1 0 N; belt 2 1 E");
        var joined = Listen(f, m[0]);
        f.Give(m[1], "RR000000");
        f.Tick(2);
        Assert.Equal("1:receive 2:working", string.Join(" ", joined));
        f.Give(m[2], "00GG0000");
        f.Tick(3);
        Assert.Equal("1:receive 2:working 3:working 3:receive 4:working 4:worked 5:handing 5:handed",
            string.Join(" ", joined));
    }

    [Theory]
    // Both halves leave: the hand-on shows once.
    [InlineData("RRGGBBYY", false, "0:receive 1:working 1:worked 2:handing")]
    // The upper half is refused: the hand-on shows on every attempt, as the lower half has left.
    [InlineData("RRGGBBYY", true, "0:receive 1:working 1:worked 2:handing 3:handing")]
    public void A_cutter_shows_a_hand_on_whenever_one_of_its_halves_has_gone(string piece, bool upperRefuses,
        string expected)
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, "cut 1 1 0; belt 0 1 E; belt 1 2 E; bin 1 0");
        if (upperRefuses)
        {
            f.Add<Bloc_Obstacle>(2, 2);
            f.Give(m[2], "Y0000000");
        }
        else f.Add<Bloc_Trash>(2, 2);
        var cut = Listen(f, m[0]);
        f.Give(m[0], piece);
        f.Tick(3);
        Assert.Equal(expected, string.Join(" ", cut));
    }

    [Fact]
    public void A_belt_shows_the_hand_on_when_it_pushes_a_piece_off_its_end()
    {
        using var f = new FactoryFixture(6, 4);
        var belt = f.Belt(5, 1, Bloc_Belt.EOrientation.East);
        var seen = Listen(f, belt);
        f.Give(belt, "R8");
        f.Tick(2);
        Assert.Equal("0:receive 1:working 1:worked 1:handing", string.Join(" ", seen));
    }
}
