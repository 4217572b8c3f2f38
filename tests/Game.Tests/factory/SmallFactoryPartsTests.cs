/*
 * Covers four helpers that share little beyond the piece type: the text of solution steps, a judge
 * component that accepts or refuses delivered pieces, the static factory hooks, and the piece's
 * text forms. The judge installs itself as the output hook while enabled, and outputs ask that
 * hook about arriving pieces. The hooks are reached through a static class but belong to the
 * running Runtime, so disposing it and starting another clears them.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Game.Tests.Factory;

/// <summary>The factory's small helpers: solution step text, the developer judge, the hooks' lifetime, piece text
/// forms.</summary>
public class SmallFactoryPartsTests
{
    [Fact]
    public void Solution_steps_read_as_a_child_would_do_them()
    {
        Assert.Equal("place Belt on 1 2", SolutionStep.Place(EBloc.Belt, 1, 2).ToString());
        Assert.Equal("tap 1 2 ×3", SolutionStep.Tap(1, 2, 3).ToString());
        Assert.Equal("tap -1 0", SolutionStep.Tap(-1, 0).ToString());
        Assert.Equal("wait 2.5 s", SolutionStep.Wait(2.5f).ToString());
    }

    /// <summary>
    /// The order asks for RG000000. 00RG0000 is the same piece one quarter turn on, so it is
    /// accepted and recorded under the ordered name; 00GR0000 has its colours swapped, fits no turn
    /// and is refused.
    /// </summary>
    [Fact]
    public void The_developer_judge_takes_a_turned_order_collects_it_and_counts_refusals()
    {
        using var f = new FactoryFixture();
        var judge = new SceneObject("Judge").AddComponent<DevFactoryJudge>();
        judge.Outputs.Add(new Bloc_Output.OutputData(new Piece("RG000000"), 2));
        Assert.Same(judge, FactoryHooks.OutputJudge);
        var output = f.Add<Bloc_Output>(5, 0);
        var feeder = f.Belt(4, 0, Bloc_Belt.EOrientation.East);
        f.Give(feeder, "00RG0000");
        f.Tick(2);
        Assert.Equal(new[] { "RG000000" }, judge.Delivered);
        Assert.Null(output.StoredPieces[0]);
        f.Give(feeder, "00GR0000");
        f.Tick(2);
        Assert.Equal(1, judge.Refused);
        // The ordered quantity is still 2 after one delivery: the judge records deliveries without
        // counting the order down.
        Assert.Equal(2, judge.Outputs[0].quantity);

        var other = new JudgeStub();
        // Disabling the judge clears the hook only while the hook still points at it, so a judge
        // installed later by someone else survives.
        judge.enabled = false;
        Assert.Null(FactoryHooks.OutputJudge);
        judge.enabled = true;
        FactoryHooks.OutputJudge = other;
        judge.enabled = false;
        Assert.Same(other, FactoryHooks.OutputJudge);
    }

    private sealed class JudgeStub : IOutputJudge
    {
        public bool IsOutputExpected(Piece piece, ref Piece realOutput) => false;
    }

    [Fact]
    public void Hooks_belong_to_the_running_engine_and_a_new_one_starts_without_them()
    {
        var judge = new JudgeStub();
        using (new Runtime())
        {
            // Set before ever being read: still kept.
            FactoryHooks.OutputJudge = judge;
            FactoryHooks.RequestGrab = _ => { };
            FactoryHooks.BadPieceEffect = _ => { };
            FactoryHooks.ValidationBad = () => { };
            Assert.Same(judge, FactoryHooks.OutputJudge);
            Assert.NotNull(FactoryHooks.RequestGrab);
            Assert.NotNull(FactoryHooks.BadPieceEffect);
            Assert.NotNull(FactoryHooks.ValidationBad);
        }
        using (new Runtime())
        {
            // Writing one hook first must not bring back the others from the earlier engine, so
            // this one is set before the other three are read.
            FactoryHooks.ValidationBad = () => { };
            Assert.Null(FactoryHooks.OutputJudge);
            Assert.Null(FactoryHooks.RequestGrab);
            Assert.Null(FactoryHooks.BadPieceEffect);
            Assert.NotNull(FactoryHooks.ValidationBad);
        }
        using (new Runtime())
        {
            FactoryHooks.RequestGrab = _ => { };
            FactoryHooks.BadPieceEffect = _ => { };
            Assert.NotNull(FactoryHooks.RequestGrab);
            Assert.NotNull(FactoryHooks.BadPieceEffect);
            Assert.Null(FactoryHooks.ValidationBad);
        }
    }

    [Fact]
    public void Piece_text_forms_and_stored_cells()
    {
        Log.WriteToConsole = false;
        var empty = new Piece();
        Assert.Equal(("00000000", "08"), (empty.standardName, empty.shortName));
        var copy = new Piece(new Piece("R404"));
        Assert.Equal(("RRRR0000", "R404"), (copy.name, copy.shortName));
        Assert.Equal(new KeyValuePair<string, string>("name", "R404"), copy.ToNamedValue());
        // The "(Parameter 'name')" ending is added by ArgumentException itself from the parameter
        // name, so the exception has to be built with one.
        Assert.Equal("Piece name R7 isn't valid (Parameter 'name')",
            Assert.Throws<ArgumentException>(() => new Piece("R7")).Message);
        Assert.StartsWith("A piece has exactly 8 cells",
            Assert.Throws<ArgumentException>(() => Piece.FromCells(new char[7])).Message);
        Assert.False(Piece.IsShortPiece("RGBYRGBY"));
        // Stored cells arrive through the field without passing a constructor; OnAfterDeserialize
        // then derives the names from them.
        var stored = new Piece { _data = "0000GGGG".ToCharArray() };
        stored.OnAfterDeserialize();
        Assert.Equal("04G4", stored.shortName);
        Log.WriteToConsole = true;
    }
}
