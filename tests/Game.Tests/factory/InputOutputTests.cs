/*
 * Runs the two ends of a row tick by tick: an input in column -1 pushing pieces onto a belt in
 * column 0, and an output in column 5 fed by a belt in column 4. The tests read what the slots
 * hold and what the fixture recorded as judged, grabbed or burst. A piece given to the feeder
 * takes one tick to reach the output and a second to be judged.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

public class InputOutputTests
{
    private static Bloc_Input Input(FactoryFixture f, int row, params string[] sequence) =>
        f.Add<Bloc_Input>(-1, row, i => i.toGenerate = sequence.Select(n => new Piece(n)).ToList());

    /// <summary>
    /// Five ticks over three entries: R8, the empty 08 as null, G8, then R8 and the pause again.
    /// The bin at 1 0 keeps the belt clear, so a null there is the pause and not a jam.
    /// </summary>
    [Fact]
    public void A_looping_input_emits_its_sequence_and_pauses_on_an_empty_entry()
    {
        using var f = new FactoryFixture();
        var input = Input(f, 0, "R8", "08", "G8");
        var belt = f.Belt(0, 0, East);
        f.Add<Bloc_Trash>(1, 0);
        input.ChangeState();
        var emitted = new List<string?>();
        for (int t = 0; t < 5; t++)
        {
            f.Tick();
            emitted.Add(FactoryFixture.Held(belt));
        }
        Assert.Equal(new[] { "RRRRRRRR", null, "GGGGGGGG", "RRRRRRRR", null }, emitted);
        // Pieces only leave an input: a push into it throws, and even the belt it feeds is
        // refused.
        Assert.Throws<InvalidOperationException>(() => input.TakePiece(FactoryFixture.View("R8")));
        Assert.False(input.CanReceivePiece(belt));
    }

    /// <summary>
    /// The first piece is created and held while the input is off, so after switching on one tick
    /// is enough to hand on that same object.
    /// </summary>
    [Fact]
    public void An_input_that_is_off_holds_its_first_piece_until_switched_on()
    {
        using var f = new FactoryFixture();
        var input = Input(f, 1, "B8");
        var belt = f.Belt(0, 1, East);
        f.Add<Bloc_Trash>(1, 1);
        f.Tick(3);
        Assert.Equal("BBBBBBBB", FactoryFixture.Held(input));
        Assert.Null(belt.StoredPieces[0]);
        Assert.Equal(Bloc.Status.Waiting_OUT, input.CurrentStatus);
        var first = input.StoredPieces[0];
        input.ChangeState();
        Assert.True(input.IsOn);
        f.Tick();
        Assert.Same(first, belt.StoredPieces[0]);
    }

    /// <summary>
    /// No belt stands at 0 0, so the input, though on, reports blocked once per tick and creates no
    /// piece.
    /// </summary>
    [Fact]
    public void A_strict_input_without_its_neighbour_emits_nothing()
    {
        using var f = new FactoryFixture();
        var input = Input(f, 0, "R8");
        int blocked = 0;
        input.eventBlocked += () => blocked++;
        input.ChangeState();
        f.Tick(2);
        Assert.Equal(2, blocked);
        Assert.Null(input.StoredPieces[0]);
    }

    [Fact]
    public void A_non_looping_input_uses_only_its_prepared_queue()
    {
        using var f = new FactoryFixture();
        var input = f.Add<Bloc_Input>(-1, 0, i =>
        {
            i.isLooping = false;
            i.toGenerate = new List<Piece> { new("Y8") };
        });
        f.Belt(0, 0, East);
        input.ChangeState();
        f.Tick();
        Assert.Null(input.StoredPieces[0]);
        input.SetQueue(new List<PieceRenderer> { FactoryFixture.View("G8") });
        f.Tick();
        Assert.Equal(1, input.queuQt);
    }

    private static (Bloc_Belt feeder, Bloc_Output output) Line(FactoryFixture f)
    {
        var feeder = f.Belt(4, 0, East);
        var output = f.Add<Bloc_Output>(5, 0);
        return (feeder, output);
    }

    /// <summary>
    /// The first tick brings RR to the output; the second refuses it and frees the slot in time for
    /// GG to move in. Asked lists RR alone because GG has only just arrived.
    /// </summary>
    [Fact]
    public void A_wrong_piece_bursts_at_the_output_and_the_next_is_taken_in_the_following_tick()
    {
        using var f = new FactoryFixture();
        f.Judge.Wanted.Add(new Piece("GG000000"));
        var (feeder, output) = Line(f);
        var wrong = f.Give(feeder, "RR000000");
        f.Tick();
        Assert.Same(wrong, output.StoredPieces[0]);
        f.Give(feeder, "GG000000");
        f.Tick();
        Assert.Equal(new[] { "RR000000" }, f.Judge.Asked);
        Assert.False(wrong.gameObject.activeSelf);
        Assert.Equal((1, 1), (f.Burst.Count, f.MascotFails));
        Assert.Equal("GG000000", FactoryFixture.Held(output));
    }

    [Fact]
    public void A_good_piece_takes_the_ordered_form_and_waits_for_the_arm_while_the_next_one_waits()
    {
        using var f = new FactoryFixture();
        f.Judge.Wanted.Add(new Piece("00RR0000"));
        var (feeder, output) = Line(f);
        var good = f.Give(feeder, "RR000000");
        f.Tick(2);
        Assert.Equal("00RR0000", good.piece.standardName);
        Assert.Equal(new[] { output }, f.Grabs);
        f.Give(feeder, "RR000000");
        f.Tick(3);
        // Judged once, kept; the next piece waits on the belt.
        Assert.Single(f.Judge.Asked);
        Assert.Same(good, output.StoredPieces[0]);
        Assert.Equal("RR000000", FactoryFixture.Held(feeder));
        // The slot frees only when the piece is dropped; the next one then needs its own two
        // ticks, one to arrive and one to be judged.
        Assert.Same(good, output.DropPiece());
        f.Tick(2);
        Assert.Equal(2, f.Judge.Asked.Count);
        Assert.Equal(2, f.Grabs.Count);
        Assert.Empty(f.Burst);
    }

    [Fact]
    public void Without_a_level_controller_every_output_piece_is_refused()
    {
        using var f = new FactoryFixture();
        // Cleared before the first tick, so the output has no judge to ask once the piece arrives.
        FactoryHooks.OutputJudge = null;
        var (feeder, output) = Line(f);
        var pc = f.Give(feeder, "R8");
        f.Tick(2);
        Assert.Null(output.StoredPieces[0]);
        Assert.False(pc.gameObject.activeSelf);
    }
}
