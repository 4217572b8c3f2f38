using System.Numerics;
using Gearvale.Content;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// A quick hand or a slow machine: press, moves and release that all fall inside one frame (a normal one, or a
/// long frame of a loaded machine) in the real play scene. A drag lands where it was released; a tap stays a tap.
/// </summary>
public class OneFrameInputTests
{
    /// <summary>A press at <paramref name="from"/>, a move and a release at <paramref name="to"/>, spread over
    /// <paramref name="spread"/> seconds, then one frame of <paramref name="frame"/> seconds applies them
    /// all.</summary>
    private static void InOneFrame(FactoryInputFixture f, Vector2 from, Vector2 to, double spread, double frame,
        bool world)
    {
        var t = f.Now + 0.001;
        f.Script.Press(t, from, world);
        f.Script.Move(t + spread / 2, Vector2.Lerp(from, world ? to : f.ToScreen(to), 0.5f), world);
        f.Script.Release(t + spread, to, world: true);
        f.Rt.Step(frame);
        f.Play(FactoryInputFixture.ReturnTime);
    }

    [Theory]
    [InlineData(0.002, FactoryInputFixture.Frame)]
    [InlineData(0.3, 1.0 / 3.0)]
    public void A_machine_carried_off_its_cell_within_one_frame_lands_where_it_was_released(double spread, double frame)
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var belt = (Bloc_Belt)f.Place(EBloc.Belt, 1, 1);
        var orientation = belt.orientation;
        InOneFrame(f, f.CellWorld(1, 1), f.CellWorld(3, 2), spread, frame, world: true);

        Assert.Same(belt, f.Board.GetBlocAt(new IVector2(3, 2)));
        Assert.Null(f.Board.GetBlocAt(new IVector2(1, 1)));
        // Carried, not tapped: it did not turn.
        Assert.Equal(orientation, belt.orientation);
        Assert.DoesNotContain(f.Controller.transform.children, c => c.GetComponent<Bloc>() != null);
        f.AssertNoErrors();
    }

    [Theory]
    [InlineData(0.002, FactoryInputFixture.Frame)]
    [InlineData(0.3, 1.0 / 3.0)]
    public void A_machine_carried_from_the_bar_within_one_frame_lands_where_it_was_released(double spread, double frame)
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        InOneFrame(f, f.ButtonRect(EBloc.Belt).center, f.CellWorld(3, 2), spread, frame, world: false);

        Assert.IsType<Bloc_Belt>(f.Board.GetBlocAt(new IVector2(3, 2)));
        Assert.Equal("2", f.Bar.Find(EBloc.Belt)!.textQuantity!.text);
        Assert.DoesNotContain(f.Controller.transform.children, c => c.GetComponent<Bloc>() != null);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_tap_pressed_and_released_within_one_frame_is_still_a_tap()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var belt = (Bloc_Belt)f.Place(EBloc.Belt, 1, 1);
        var orientation = belt.orientation;
        InOneFrame(f, f.CellWorld(1, 1), f.CellWorld(1, 1) + new Vector2(0.1f, 0f), 0.002, FactoryInputFixture.Frame,
            world: true);

        Assert.Same(belt, f.Board.GetBlocAt(new IVector2(1, 1)));
        Assert.NotEqual(orientation, belt.orientation);
        f.AssertNoErrors();
    }

    /// <summary>
    /// Autoplay on a loaded machine: every frame as long as the engine lets one be (a third of a second), or a fifth.
    /// The placements' press, moves and release crowd into two or three frames; each still lands on its cell.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(1.0 / 3.0)]
    public void A_shipped_series_played_by_autoplay_on_long_frames_has_every_step_performed_and_is_won(double frame)
    {
        var dir = Directory.CreateTempSubdirectory("gearvale-long-frames-").FullName;
        try
        {
            Log.WriteToConsole = false;
            using var rt = new Runtime { DataDirectoryOverride = dir };
            ContentCatalog.Register(rt);
            using var session = SolutionPlayer.Attach(rt, ((HeadlessPlatform)rt.Platform).Script);
            Assert.True(PlayEntry.Open(rt, "W1_1_TREE", 0));
            var won = 0;
            var wasWon = false;
            for (var step = 0; step < 240 / frame && won < 3; step++)
            {
                rt.Step(frame);
                var isWon = FactoryManager.instance is { HasWon: true };
                if (isWon && !wasWon) won++;
                wasWon = isWon;
            }
            Assert.Empty(session.Failures);
            Assert.Equal(3, won);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
