using System.Globalization;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// Picking up a belt that feeds another belt, by pointer in the real play scene: the next belt forgets its waiting
/// list, exactly as when the feeding belt drops its pieces without leaving the board.
/// </summary>
public class FeedingBeltDragTests
{
    /// <summary>
    /// The board stopped and ticked by hand. A shared belt at (2, 2) stuck behind a rock has taken the piece of the
    /// west feeder at (1, 2), brought there by <paramref name="west"/>, and then refused the south one (queued); the
    /// north feeder, earlier in the board's order than the south one, gets a piece only afterwards.
    /// </summary>
    private static (Bloc_Belt west, Bloc_Belt shared, Bloc rock) Queued(FactoryInputFixture f, Func<Bloc_Belt> west)
    {
        f.Board.Pause();
        var shared = Belt(f, 2, 2, Bloc_Belt.EOrientation.East);
        var rock = f.Place(EBloc.Obstacle, 3, 2);
        var north = Belt(f, 2, 3, Bloc_Belt.EOrientation.South);
        var south = Belt(f, 2, 1, Bloc_Belt.EOrientation.North);
        var feeder = west();
        Assert.Same(feeder, f.Board.GetBlocAt(new IVector2(1, 2)));
        Give(f, feeder, "W0000000");
        f.Board.Process();
        Give(f, south, "S0000000");
        f.Board.Process();
        Assert.Equal("W0000000", shared.StoredPieces[0]?.piece.standardName);
        Assert.Equal(new[] { south.position }, shared.ToProvide);
        Give(f, north, "N0000000");
        return (feeder, shared, rock);
    }

    private static Bloc_Belt Belt(FactoryInputFixture f, int x, int y, Bloc_Belt.EOrientation orientation) =>
        (Bloc_Belt)f.Place(EBloc.Belt, x, y, ((int)orientation).ToString(CultureInfo.InvariantCulture));

    private static void Give(FactoryInputFixture f, Bloc bloc, string pieceName)
    {
        var pc = PieceRenderer.GetFromGarbage();
        pc.piece.SetDatas(new Piece(pieceName));
        pc.transform.position = bloc.transform.position;
        bloc.TakePiece(pc);
        f.Rt.Step(FactoryInputFixture.Frame);
    }

    [Theory]
    [InlineData("carried to a free cell")]
    [InlineData("carried off the board")]
    [InlineData("carried back onto its own cell")]
    [InlineData("its move undone")]
    [InlineData("its placement undone")]
    public void Taking_the_feeding_belt_away_clears_the_next_belts_waiting_list(string how)
    {
        using var f =
            new FactoryInputFixture(InputLevels.Make("QUEUE_TEST", false, (EBloc.Belt, 5), (EBloc.Obstacle, 1)));
        var (west, shared, rock) = Queued(f, () =>
        {
            switch (how)
            {
                case "its move undone":
                    Belt(f, 4, 0, Bloc_Belt.EOrientation.East);
                    f.Drag(f.CellWorld(4, 0), f.CellWorld(1, 2));
                    break;
                case "its placement undone":
                    f.DragFromButton(EBloc.Belt, f.CellWorld(1, 2));
                    break;
                default:
                    Belt(f, 1, 2, Bloc_Belt.EOrientation.East);
                    break;
            }
            return (Bloc_Belt)f.Board.GetBlocAt(new IVector2(1, 2))!;
        });
        switch (how)
        {
            case "carried to a free cell": f.Drag(f.CellWorld(1, 2), f.CellWorld(4, 0)); break;
            case "carried off the board": f.Drag(f.CellWorld(1, 2), f.CellWorld(7, 0)); break;
            case "carried back onto its own cell": f.Drag(f.CellWorld(1, 2), f.CellWorld(1, 2)); break;
            default: Assert.True(f.Controller.History.Undo()); break;
        }
        IVector2? where = how switch
        {
            "carried to a free cell" or "its move undone" => new IVector2(4, 0),
            "carried back onto its own cell" => new IVector2(1, 2),
            _ => null,
        };
        Assert.Equal(where, f.Board.InGameBlocs.Contains(west) ? west.position : null);
        Assert.Empty(shared.ToProvide);

        // The list forgotten, the first feeder to offer in the board's order is served: the north one.
        f.Board.Remove(rock);
        f.Board.Process();
        Assert.Equal("N0000000", shared.StoredPieces[0]?.piece.standardName);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_feeding_belt_lifted_from_a_running_line_and_put_back_leaves_nothing_behind_and_the_puzzle_is_won()
    {
        var level = InputLevels.Make(4, "LINE_TEST", false, (EBloc.Belt, 3));
        level.size = new IVector2(4, 3);
        using var f = new FactoryInputFixture(level);
        var belts = Enumerable.Range(0, 3).Select(x => Belt(f, x, 1, Bloc_Belt.EOrientation.East)).ToArray();
        f.Board.InGameBlocs.OfType<Bloc_Input>().Single().ChangeState();
        f.Board.Play();
        f.Rt.RunUntil(() => belts[2].StoredPieces[0] != null, 10);

        // The middle belt, feeding the last one, is carried off and back while pieces ride the line.
        var lifted = belts[1];
        var t = f.Now + FactoryInputFixture.Frame;
        f.Script.Press(t, f.CellWorld(1, 1), world: true);
        f.Script.Move(t + 0.3, f.CellWorld(1, 2), world: true);
        f.Rt.RunUntil(() => f.Now >= t + 0.4, 5);
        Assert.DoesNotContain(lifted, f.Board.InGameBlocs);
        Assert.Empty(belts[2].ToProvide);
        Assert.All(lifted.StoredPieces, p => Assert.Null(p));
        f.Script.Move(f.Now + FactoryInputFixture.Frame, f.CellWorld(1, 1), world: true);
        f.Script.Release(f.Now + 0.1, f.CellWorld(1, 1), world: true);
        f.Play();
        Assert.Same(lifted, f.Board.GetBlocAt(new IVector2(1, 1)));

        f.Rt.RunUntil(() => f.Controller.HasWon, 30);
        Assert.True(f.Controller.HasWon,
            string.Join("\n",
            f.Board.InGameBlocs.Select(b =>
            b.name + " " + b.position + " st=" + b.CurrentStatus + " held=" + b.StoredPieces[0]?.piece.standardName
            + " tp=" + ((b as Bloc_Belt)?.ToProvide.Count))) + " out=" + f.Controller.LevelOutputs[0].quantity);
        f.AssertNoErrors();
    }
}
