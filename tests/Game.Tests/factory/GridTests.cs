/*
 * Covers IVector2 arithmetic and comparison, the mapping between board cells and scene positions,
 * the rules of AddBloc and Remove, the board's clock, and copies made from a template. The vector
 * tests need no runtime; the others use a FactoryFixture. The clock test goes through Play and
 * Rt.RunFor instead of the fixture's Tick, because Tick calls Process directly and would bypass
 * the timing under test.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

public class GridTests
{
    /// <summary>
    /// -3 / 2 gives -1, where rounding down would give -2. Dividing by 0 gives (0, 0) instead of
    /// the exception that integer division raises.
    /// </summary>
    [Theory]
    [InlineData(7, -3, 2, 3, -1)]
    [InlineData(7, -3, 0, 0, 0)]
    [InlineData(7, -3, -1, -7, 3)]
    [InlineData(-7, 3, 2, -3, 1)]
    public void Division_truncates_toward_zero_and_never_throws(int x, int y, int n, int ex, int ey) =>
        Assert.True(new IVector2(x, y) / n == new IVector2(ex, ey));

    [Fact]
    public void Comparisons_hash_and_text()
    {
        // The result agrees with comparing x * 10 + y: 25 - 19 = 6. The hash of (3, 2) below, 32,
        // fits the same formula.
        Assert.Equal(6, new IVector2(2, 5).CompareTo(new IVector2(1, 9)));
        Assert.Equal(1, new IVector2(2, 5).CompareTo(null));
        Assert.Equal("Object is not a IVector2",
            Assert.Throws<ArgumentException>(() => new IVector2().CompareTo("x")).Message);
        // Equals throws for an object of another type but returns false for null.
        Assert.Equal("Object is not a IVector2",
            Assert.Throws<ArgumentException>(() => new IVector2().Equals(3)).Message);
        Assert.False(new IVector2().Equals(null));
        IVector2? none = null, other = null;
        Assert.True(none == other);
        Assert.False(none == new IVector2());
        Assert.Equal(32, new IVector2(3, 2).GetHashCode());
        Assert.Equal(("IVector2 3 -2", "3 -2"),
            (new IVector2(3, -2).ToString(), new IVector2(3, -2).CoordonatesToString()));
        Assert.Equal(new Vector2(1.5f, -3f), new IVector2(1, -2) * 1.5f);
        Assert.True(new IVector2(1, -2).Reverse() == new IVector2(-1, 2));
    }

    [Fact]
    public void Board_cells_and_scene_positions()
    {
        using var f = new FactoryFixture(6, 4);
        f.Board.transform.position = new Vector3(2, 3, 0);
        var p = f.Board.GetWorldPosition(FactoryFixture.V(0, 0));
        // A cell is 1.28 wide and its position is its centre, so cell (0, 0) of a board at x = 2
        // lies at 2 + 0.64.
        Assert.Equal(2.64f, p.X, 4);
        Assert.Equal(3.64f, p.Y, 4);
        Assert.True(f.Board.WorldPositionToTile(new Vector2(p.X, p.Y)) == FactoryFixture.V(0, 0));
        // The offset from the board is 4.54, and 4.54 / 1.28 is about 3.55, which must give column
        // 3: the cell containing the point, not the nearest whole number.
        Assert.True(f.Board.WorldPositionToTile(new Vector2(2 + 1.28f * 3 + 0.7f, 3 + 0.6f)) == FactoryFixture.V(3, 0));
        Assert.True(f.Board.IsInGrid(FactoryFixture.V(5, 3)));
        Assert.False(f.Board.IsInGrid(FactoryFixture.V(6, 0)));
    }

    [Fact]
    public void AddBloc_checks_the_cell_and_names_the_bloc()
    {
        using var f = new FactoryFixture(6, 4);
        using var log = Log.Capture();
        // An input belongs in column -1 beside an existing row. Row 4 is past the last of the four
        // rows, and (0, 0) is in the wrong column, so both are refused.
        Assert.False(f.Board.AddBloc(f.Make<Bloc_Input>(-1, 4)));
        Assert.True(log.Contains("bloc must be on with a x = -1", LogLevel.Error));
        Assert.False(f.Board.AddBloc(f.Make<Bloc_Input>(0, 0)));
        Assert.True(f.Board.AddBloc(f.Make<Bloc_Input>(-1, 0)));
        // Column 6, one past the last, is accepted although IsInGrid denies it; column 7 is
        // refused.
        Assert.True(f.Board.AddBloc(f.Make<Bloc_Belt>(6, 0)));
        Assert.False(f.Board.AddBloc(f.Make<Bloc_Belt>(7, 0)));
        Assert.False(f.Board.AddBloc(f.Make<Bloc_Belt>(0, -1)));
        Assert.True(log.Contains("bloc position isn't on the board", LogLevel.Warning));

        var belt = f.Belt(3, 2, Bloc_Belt.EOrientation.East);
        Assert.Equal("Bloc_Belt 3_2", belt.name);
        // The counts are taken after the belt is placed, to show that a refused machine enters
        // neither list.
        int blocs = f.Board.InGameBlocs.Count, belts = f.Board.InGameBelts.Count;
        Assert.False(f.Board.AddBloc(f.Make<Bloc_Trash>(3, 2)));
        Assert.True(log.Contains("new bloc is on a occupy tile, used by Bloc_Belt 3_2", LogLevel.Warning));
        Assert.Equal((blocs, belts), (f.Board.InGameBlocs.Count, f.Board.InGameBelts.Count));
        Assert.Equal(new[] { 0 }, f.Board.InputPosition);
        Assert.Same(belt, f.Board.GetBlocAt(FactoryFixture.V(3, 2)));
        // Remove by cell returns the machine it took off, while Remove by machine returns false
        // once that machine is gone.
        Assert.Same(belt, f.Board.Remove(FactoryFixture.V(3, 2)));
        Assert.Null(f.Board.GetBlocAt(FactoryFixture.V(3, 2)));
        Assert.False(f.Board.Remove(belt));
    }

    [Fact]
    public void The_clock_runs_at_most_one_tick_per_frame_and_only_while_playing()
    {
        using var f = new FactoryFixture();
        f.Rt.RunFor(2.5);
        Assert.Equal(0u, f.Board.processID);
        f.Board.Play();
        // Three ticks fit a period of one second; the extra 0.05 puts the end just past the third.
        f.Rt.RunFor(3.05);
        Assert.Equal(3u, f.Board.processID);
        // The engine clamps a frame's game time; even a long frame runs a single tick.
        f.Rt.Clock.maximumDeltaTime = 5f;
        // With the limit raised to 5, the whole 3 seconds reach the board, yet the count only goes
        // from 3 to 4.
        f.Rt.Step(3.0);
        Assert.Equal(4u, f.Board.processID);
        f.Board.Pause();
        f.Rt.RunFor(2);
        Assert.Equal(4u, f.Board.processID);
    }

    [Fact]
    public void A_copy_of_a_template_loses_its_copy_suffix_and_the_lock_marker_follows_the_mask()
    {
        using var f = new FactoryFixture();
        var template = SceneObject.CreateDetached("Bloc_Trash");
        var marker =
            new SceneObject("Locked",
            new SceneObject("Body", new SceneObject("Renderer", template.transform).transform).transform);
        // The marker is off in the template, so finding it on in the copy shows that the copy set
        // it from its lock mask.
        marker.SetActive(false);
        template.AddComponent<Bloc_Trash>().lockStatutMask = Bloc.ELockStatut.Behavior;
        var copy = SceneObject.Instantiate(template);
        Assert.Equal("Bloc_Trash", copy.name);
        Assert.True(copy.transform.Find("Renderer/Body/Locked")!.gameObject.activeSelf);
        Assert.False(copy.GetComponent<Bloc>()!.canDrag);
        Assert.True(template.GetComponent<Bloc>()!.isTemplate);
        Assert.False(copy.GetComponent<Bloc>()!.isTemplate);
    }
}
