/*
 * Checks the text and order of the lines that machines and boards log when isVerbose is set. A
 * test opens a log capture, moves pieces through a small layout, and compares the captured
 * messages, filtered by prefix, with the expected list. The expected lists therefore also fix the
 * order of decisions within a tick, and a change in how often a machine steps or asks its
 * neighbour will break them. Quiet machines run beside the verbose ones in several tests, so that
 * a line from them would show up as an extra entry.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

/// <summary>The developer's trace of a verbose machine or board: one line per decision, nothing when not
/// verbose.</summary>
public class VerboseLogTests
{
    private static List<string> Lines(LogCapture log) => log.Entries.Select(e => e.Message).ToList();

    /// <summary>
    /// Both turners get the same piece and have a bin to deliver to, so only the flag separates
    /// them. Giving the piece logs the first line at tick 0, before the board has ticked at all.
    /// The hand-on has no line of its own: the status is Waiting_OUT at tick 2 and already
    /// Waiting_IN when the next line is written.
    /// </summary>
    [Fact]
    public void A_verbose_machine_logs_every_status_change_and_a_quiet_one_nothing()
    {
        using var f = new FactoryFixture();
        var turn = f.Add<Bloc_Turn>(1, 0, b => b.isVerbose = true);
        var quiet = f.Add<Bloc_Turn>(1, 2);
        f.Add<Bloc_Trash>(2, 0);
        f.Add<Bloc_Trash>(2, 2);
        using var log = Log.Capture();
        f.Give(quiet, "R8");
        f.Give(turn, "R8");
        f.Tick(3);
        turn.ResetState();
        // The prefix leaves out lines from other sources, such as the board's own "[Factory]"
        // lines.
        var lines = Lines(log).Where(l => l.StartsWith("[Bloc] ", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "[Bloc] Bloc_Turn 1_0 - at 0 - update to from Waiting_IN to Transferring",
            "[Bloc] Bloc_Turn 1_0 - at 1 - update to from Transferring to MyAction",
            "[Bloc] Bloc_Turn 1_0 - at 2 - update to from MyAction to Waiting_OUT",
            "[Bloc] Bloc_Turn 1_0 - at 3 - update to from Waiting_IN to Waiting_IN",
            "[Bloc] Bloc_Turn 1_0 - at 3 - Reset to from Waiting_IN to Waiting_IN",
        }, lines);
    }

    [Theory]
    [InlineData("colour 1 1 R", "R0000000", "[Bloc] Bloc_CompareColor 1_1 - Compare R0000000 with R for Color == True")]
    [InlineData("colour 1 1 R", "G0000000",
        "[Bloc] Bloc_CompareColor 1_1 - Compare G0000000 with R for Color == False")]
    [InlineData("shape 1 1", "0000RGBY",
        "[Bloc] Bloc_CompareShape 1_1 - Compare 0000RGBY with 0000ZZZZ for Shape == True")]
    [InlineData("shape 1 1", "RGBY0000",
        "[Bloc] Bloc_CompareShape 1_1 - Compare RGBY0000 with 0000ZZZZ for Shape == False")]
    public void A_verbose_tester_logs_each_test(string machine, string piece, string line)
    {
        using var f = new FactoryFixture();
        var tester = Layouts.Place(f, machine);
        f.Add<Bloc_Trash>(2, 1);
        f.Add<Bloc_Trash>(1, 0);
        // The copy stands two cells higher, at 1 3, with the same setting and the same piece, so
        // its comparison would add a second line if it were logged.
        var quiet = Layouts.Place(f, machine.Replace(" 1 1", " 1 3"));
        tester.isVerbose = true;
        using var log = Log.Capture();
        f.Give(tester, piece);
        f.Give(quiet, piece);
        f.Tick(2);
        Assert.Equal(new[] { line }, Lines(log).Where(l => l.Contains(" - Compare ")));
    }

    /// <summary>
    /// Two feeders compete for one belt whose exit is blocked. The west piece gets in at tick 1;
    /// the south feeder is refused and its cell, 2 0, goes into the belt's queue. At tick 2 it asks
    /// twice more and is refused, but the queue holds it only once. When the exit clears, the queue
    /// decides who goes next, whichever feeder asks first.
    /// </summary>
    [Fact]
    public void A_verbose_belt_logs_why_it_takes_or_refuses_each_piece()
    {
        using var f = new FactoryFixture();
        var west = f.Belt(1, 1, East);
        var south = f.Belt(2, 0, North);
        var shared = f.Belt(2, 1, East);
        f.Add<Bloc_Obstacle>(3, 1);
        shared.isVerbose = true;
        using var log = Log.Capture();
        f.Give(west, "W0000000");
        f.Give(south, "S0000000");
        f.Tick(2);
        // Evaluated into a list here, so the later ticks cannot change what is compared.
        var lines = Lines(log).Where(l => l.StartsWith("[Bloc] Bloc_Belt 2_1", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            // A belt takes its second step in the same tick.
            "[Bloc] Bloc_Belt 2_1 - at 1 - update to from Waiting_IN to Waiting_IN",
            "[Bloc] Bloc_Belt 2_1 - at 1 - update to from Waiting_IN to Waiting_IN",
            "[Bloc] Bloc_Belt 2_1 - at 1 - Can't take a piece because no provider",
            "[Bloc] Bloc_Belt 2_1 - at 1 - update to from Waiting_IN to Transferring",
            "[Bloc] Bloc_Belt 2_1 - at 1 - Can't take a piece because not empty",
            "[Bloc] Bloc_Belt 2_1 - at 1 - Can't take a piece, but add in Queue IVector2 2 0",
            "[Bloc] Bloc_Belt 2_1 - at 2 - update to from Transferring to MyAction",
            "[Bloc] Bloc_Belt 2_1 - at 2 - update to from MyAction to Waiting_OUT",
            "[Bloc] Bloc_Belt 2_1 - at 2 - Can't take a piece because not empty",
            "[Bloc] Bloc_Belt 2_1 - at 2 - Can't take a piece, AND already in Queue IVector2 2 0",
            "[Bloc] Bloc_Belt 2_1 - at 2 - Can't take a piece because not empty",
            "[Bloc] Bloc_Belt 2_1 - at 2 - Can't take a piece, AND already in Queue IVector2 2 0",
        }, lines);

        // The rock goes: the queued feeder is served, and a newcomer waits behind it.
        f.Board.Remove(f.Board.GetBlocAt(FactoryFixture.V(3, 1))!);
        var third = f.Belt(2, 2, South);
        // West asks first at tick 3 but is turned away, because 2 0 has been waiting since tick 1;
        // it then queues behind it. South's piece goes in, and the new north feeder finds the belt
        // full and queues last.
        f.Give(west, "X0000000");
        f.Give(third, "T0000000");
        // Ends the first capture so that the second holds only the third tick. The using
        // declaration disposes this capture once more at the end of the method, so Dispose must
        // tolerate a second call.
        log.Dispose();
        using var next = Log.Capture();
        f.Tick();
        Assert.Equal(new[]
        {
            "[Bloc] Bloc_Belt 2_1 - at 3 - update to from Waiting_OUT to Waiting_OUT",
            "[Bloc] Bloc_Belt 2_1 - at 3 - update to from Waiting_IN to Waiting_IN",
            "[Bloc] Bloc_Belt 2_1 - at 3 - Can't take a piece from IVector2 1 1 because waiting from IVector2 2 0",
            "[Bloc] Bloc_Belt 2_1 - at 3 - Can't take a piece, but add in Queue IVector2 1 1",
            "[Bloc] Bloc_Belt 2_1 - at 3 - Take a piece from IVector2 2 0",
            "[Bloc] Bloc_Belt 2_1 - at 3 - update to from Waiting_IN to Transferring",
            "[Bloc] Bloc_Belt 2_1 - at 3 - Can't take a piece because not empty",
            "[Bloc] Bloc_Belt 2_1 - at 3 - Can't take a piece, but add in Queue IVector2 2 2",
        }, Lines(next).Where(l => l.StartsWith("[Bloc] Bloc_Belt 2_1", StringComparison.Ordinal)));
    }

    [Fact]
    public void Verbose_inputs_outputs_and_boards_log_what_they_do()
    {
        using var f = new FactoryFixture();
        f.Board.isVerbose = true;
        // Opened before anything is placed, because the link lines are written while the parts are
        // being added to the board.
        using var log = Log.Capture();
        var input =
            f.Add<Bloc_Input>(-1, 0, i => { i.isVerbose = true; i.toGenerate = new List<Piece> { new("R8") }; });
        var belt = f.Belt(0, 0, East);
        var output = f.Add<Bloc_Output>(1, 0, o => o.isVerbose = true);
        var quiet = f.Add<Bloc_Input>(-1, 1);
        // Three taps leave the input switched on, which the ticks below need for R8 to be
        // generated and travel over the belt to the output. The quiet input is tapped in between;
        // a line from it would make four "Input is" lines instead of three.
        input.ChangeState();
        input.ChangeState();
        quiet.ChangeState();
        input.ChangeState();
        f.Tick(3);
        var lines = Lines(log);
        Assert.Contains("[Factory] Link Bloc_Input -1_0 to Bloc_Belt 0_0", lines);
        Assert.Contains("[Factory] Link Bloc_Belt 0_0 to Bloc_Output 1_0", lines);
        Assert.Equal(new[] { "Input is True", "Input is False", "Input is True" },
            lines.Where(l => l.StartsWith("Input is", StringComparison.Ordinal)));
        // The output does not accept R8, so this line is the proof that the piece really travelled
        // the whole way.
        Assert.Contains("Received bad piece at output IVector2 1 0. Piece will be destroy", lines);
        Assert.NotNull(belt);
        Assert.NotNull(output);
    }

    /// <summary>
    /// The piece is handed over directly with TakePiece and the board does not tick, so the arrival
    /// alone must write the line, stamped with tick 0. These machines have no neighbours, and the
    /// joiner logs on its first piece without waiting for the second.
    /// </summary>
    [Theory]
    [InlineData("colour 1 1 R", "[Bloc] Bloc_CompareColor 1_1 - at 0 - update to from Waiting_IN to Transferring")]
    [InlineData("cut 1 1 0", "[Bloc] Bloc_Split 1_1 - at 0 - update to from Waiting_IN to Transferring")]
    [InlineData("join 1 1", "[Bloc] Bloc_Merge 1_1 - at 0 - update to from Waiting_IN to Transferring")]
    [InlineData("paint 1 1 R", "[Bloc] Bloc_Color 1_1 - at 0 - update to from Waiting_IN to Transferring")]
    public void A_verbose_machine_logs_the_arrival_of_a_piece(string machine, string line)
    {
        using var f = new FactoryFixture();
        var m = Layouts.Place(f, machine);
        m.isVerbose = true;
        using var log = Log.Capture();
        m.TakePiece(FactoryFixture.View("R0000000"));
        Assert.Equal(new[] { line }, Lines(log).Where(l => l.StartsWith("[Bloc] ", StringComparison.Ordinal)));
    }
}
