/*
 * Checks what a tap (ChangeState) does to a machine's setting and to the piece it holds at that
 * moment. A test places machines on a fixture board, feeds them a piece, ticks until the wanted
 * phase is reached, taps, and then looks at the setting, the stored pieces and the fixture's Burst
 * list of lost pieces. The number of ticks picks the phase: none after giving leaves the piece
 * arriving, one has it being worked on, and further ticks finish it. Most tests then run on, to
 * show that the new setting is what the next work uses.
 */
using System.Globalization;
using System.Numerics;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.Factory;

/// <summary>Taps on machines: the setting always moves on; only a piece being worked on is lost.</summary>
public class TapTests
{
    /// <summary>
    /// The painter is read through its current colour, since its raw data is the whole colour list;
    /// for the turner the raw data is the direction flag, which goes to False on the first tap.
    /// </summary>
    private static string Setting(Bloc b) => b switch
    {
        Bloc_Color c => c.CurrentAlias.ToString(),
        _ => b.GetRawData(),
    };

    /// <summary>
    /// In the arriving rows the tap comes before the work, so the new setting applies: RG000000
    /// leaves as BB000000 or as 000000RG, turned the other way. In the waiting rows the work was
    /// done with the old setting (RR000000, 00RG0000), and the tap leaves that result alone. A null
    /// kept value means that no piece is left, because there was none or because the tap destroyed
    /// it.
    /// </summary>
    [Theory]
    [InlineData("paint 1 1 RB", "idle", null, "B")]
    [InlineData("paint 1 1 RB", "arriving", "BB000000", "B")]
    [InlineData("paint 1 1 RB", "working", null, "B")]
    [InlineData("paint 1 1 RB", "waiting", "RR000000", "B")]
    [InlineData("turn 1 1", "idle", null, "False")]
    [InlineData("turn 1 1", "arriving", "000000RG", "False")]
    [InlineData("turn 1 1", "working", null, "False")]
    [InlineData("turn 1 1", "waiting", "00RG0000", "False")]
    public void A_tap_changes_the_setting_and_loses_only_a_piece_being_worked_on(
        string machine, string phase, string? kept, string setting)
    {
        using var f = new FactoryFixture();
        var m = Layouts.Place(f, machine);
        // Waiting: the next belt is stuck behind a rock and refuses the finished piece.
        Bloc next = phase == "waiting" ? f.Belt(2, 1, East) : f.Add<Bloc_Trash>(2, 1);
        if (phase == "waiting")
        {
            // The rock holds Y0000000 on the next belt. Without it that belt would empty itself
            // and accept the finished piece, and the waiting phase would not last.
            f.Add<Bloc_Obstacle>(3, 1);
            f.Give(next, "Y0000000");
            f.Tick(2);
        }
        PieceRenderer? pc = phase == "idle" ? null : f.Give(m, "RG000000");
        if (phase == "working") f.Tick();
        if (phase == "waiting") f.Tick(3);

        m.ChangeState();

        Assert.Equal(setting, Setting(m));
        if (pc == null) Assert.Empty(f.Burst);
        else if (kept == null)
        {
            Assert.Equal(new[] { pc }, f.Burst);
            Assert.False(pc.gameObject.activeSelf);
            Assert.Null(m.StoredPieces[0]);
        }
        else if (phase == "waiting")
        {
            // Two more ticks show that the finished piece is neither worked again with the new
            // setting nor dropped.
            f.Tick(2);
            Assert.Same(pc, m.StoredPieces[0]);
            Assert.Equal(kept, pc.piece.standardName);
        }
        else
        {
            Assert.True(Layouts.Reaches(f, pc, next));
            Assert.Equal(kept, pc.piece.standardName);
        }
        // The way out is still blocked in this phase, so a second piece could not get through.
        if (phase == "waiting") return;
        // Whatever happened, the machine takes and works the next piece with its new setting.
        var after = f.Give(m, "G0000000");
        Assert.True(Layouts.Reaches(f, after, next));
        // G0000000 turned the new way moves from cell 0 to cell 6.
        Assert.Equal(machine.StartsWith("paint", StringComparison.Ordinal) ? "B0000000" : "000000G0",
            after.piece.standardName);
    }

    /// <summary>
    /// The colour is found at the number of taps modulo the list length: five taps on RB give index
    /// 1, which is B. An empty list gives '0'.
    /// </summary>
    [Theory]
    [InlineData("RGB", 1, 'G')]
    [InlineData("RGB", 3, 'R')]
    [InlineData("RB", 5, 'B')]
    [InlineData("", 1, '0')]
    public void The_painter_s_taps_cycle_through_its_colours(string colours, int taps, char current)
    {
        using var f = new FactoryFixture();
        var painter = f.Add<Bloc_Color>(1, 0, b => b.LoadRawData(colours));
        for (int k = 0; k < taps; k++) painter.ChangeState();
        Assert.Equal(current, painter.CurrentAlias);
        var bin = f.Add<Bloc_Trash>(2, 0);
        var pc = f.Give(painter, "R0R00000");
        bool arrived = Layouts.Reaches(f, pc, bin);
        // A painter without colours never works: the piece stays unpainted on it.
        Assert.Equal(colours.Length > 0, arrived);
        Assert.Equal(colours.Length > 0 ? $"{current}0{current}00000" : "R0R00000", pc.piece.standardName);
    }

    [Fact]
    public void A_tap_on_the_cutter_turns_its_axis_and_loses_only_the_halves_being_cut()
    {
        using var f = new FactoryFixture();
        var m = Layouts.PlaceAll(f, "belt 0 1 E; cut 1 1 0; belt 1 2 E; bin 1 0; bin 2 2");
        // The lower neighbour receives the first half of Piece.Split and the upper one the second.
        var (cutter, up, down) = ((Bloc_Split)m[1], m[2], m[3]);
        cutter.ChangeState();
        Assert.Equal(1, cutter.orientation);
        Assert.Empty(f.Burst);

        // Tapped while the piece arrives: kept, and cut along the new axis.
        f.Give(cutter, "RRGGBBYY");
        cutter.ChangeState();
        Assert.Equal(2, cutter.orientation);
        // One tick starts the cut and the second hands the halves on. The axis is read when the
        // cut starts, so the tap made during arrival already counts.
        f.Tick(2);
        Assert.Equal(("00GGBB00", "RR0000YY"), (FactoryFixture.Held(down), FactoryFixture.Held(up)));
        Assert.Empty(f.Burst);
        // Lets the halves move off so that the outputs are free for the next cut.
        f.Tick(2);

        // Tapped while cutting: both halves are lost; the cutter is free for the next piece.
        f.Give(cutter, "RRGGBBYY");
        f.Tick();
        // Copied before the tap because the tap empties StoredPieces, and the halves are still
        // needed to check that they were switched off.
        var halves = cutter.StoredPieces.ToArray();
        Assert.All(halves, Assert.NotNull);
        cutter.ChangeState();
        Assert.Equal(3, cutter.orientation);
        Assert.All(cutter.StoredPieces, Assert.Null);
        Assert.All(halves, h => Assert.False(h!.gameObject.activeSelf));
        // Two halves are lost but only one burst is recorded.
        Assert.Single(f.Burst);
        f.Give(cutter, "RRGGBBYY");
        f.Tick(2);
        Assert.Equal(("000GBBY0", "RRG0000Y"), (FactoryFixture.Held(down), FactoryFixture.Held(up)));
        cutter.ChangeState();
        Assert.Equal(0, cutter.orientation);
    }

    /// <summary>
    /// Six and seven taps check the wrap-around: they select templates 0 and 1 again.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_shape_tester_s_taps_cycle_through_its_templates(int taps)
    {
        using var f = new FactoryFixture();
        var tester = f.Add<Bloc_CompareShape>(1, 1);
        var right = f.Add<Bloc_Trash>(2, 1);
        var down = f.Add<Bloc_Trash>(1, 0);
        for (int k = 0; k < taps; k++) tester.ChangeState();
        var template = Bloc_CompareShape.DefaultShapes[taps % 6];
        // Z marks a filled cell of any colour in a template, so replacing it with a real colour
        // gives a piece that matches by shape. The following template has a different shape and
        // must go down.
        var matching = f.Give(tester, template.Replace('Z', 'R'));
        Assert.True(Layouts.Reaches(f, matching, right));
        f.Tick(2);
        var other = f.Give(tester, Bloc_CompareShape.DefaultShapes[(taps + 1) % 6].Replace('Z', 'G'));
        Assert.True(Layouts.Reaches(f, other, down));
    }

    [Theory]
    [InlineData("RGB", 3, "R0000000")]
    [InlineData("RGB", 2, "B0000000")]
    public void The_colour_tester_s_taps_cycle_through_its_colours(string colours, int taps, string passes)
    {
        using var f = new FactoryFixture();
        var tester = f.Add<Bloc_CompareColor>(1, 1, b => b.LoadRawData(colours));
        var right = f.Add<Bloc_Trash>(2, 1);
        f.Add<Bloc_Trash>(1, 0);
        for (int k = 0; k < taps; k++) tester.ChangeState();
        Assert.True(Layouts.Reaches(f, f.Give(tester, passes), right));
    }

    /// <summary>
    /// The belt lies on the last column of a board six wide, so its piece is pushed over the east
    /// edge. The two rows stand on either side of the limit: at 0.1 the piece is kept and
    /// redirected, at 0.3 it is already lost to the tap.
    /// </summary>
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.3, true)]
    public void A_belt_tapped_while_its_piece_falls_off_drops_it_unless_it_has_only_just_left(double after,
        bool droppedAtOnce)
    {
        using var f = new FactoryFixture(6, 4);
        var belt = f.Belt(5, 1, East);
        var pc = f.Give(belt, "R8");
        f.Rt.RunFor(1);
        f.Board.Process();
        Assert.Same(pc, belt.PushedPiece);
        f.Rt.RunFor(after);
        // Taken before the tap, so the later difference shows only the new fall: down by more than
        // 0.3 with almost no sideways drift.
        var before = pc.transform.position;

        belt.ChangeState();

        Assert.Equal(South, belt.orientation);
        Assert.Equal(droppedAtOnce, !pc.gameObject.activeSelf);
        Assert.Equal(droppedAtOnce ? new[] { pc } : Array.Empty<PieceRenderer>(), f.Burst);
        if (droppedAtOnce) return;
        // It starts again from where it is, now falling off the new end, below the belt.
        f.Rt.RunFor(0.3);
        var moved = pc.transform.position - before;
        Assert.True(moved.Y < -0.3f, "moved " + moved);
        Assert.InRange(moved.X, -0.05f, 0.05f);
        Assert.True(pc.gameObject.activeSelf);
        f.Rt.RunFor(0.3);
        Assert.False(pc.gameObject.activeSelf);
        Assert.Equal(new[] { pc }, f.Burst);
    }

    [Fact]
    public void A_tapped_belt_turns_its_art_and_takes_pieces_from_its_new_sides()
    {
        using var f = new FactoryFixture();
        var belt = f.Add<Bloc_Belt>(2, 1, b =>
        {
            _ = new Gearvale.Engine.SceneObject("Renderer", b.transform);
            b.LoadRawData(((int)East).ToString(CultureInfo.InvariantCulture));
        });
        // From the east, where the belt delivers: no link until the belt turns away.
        var feeder = f.Belt(3, 1, West);
        var pc = f.Give(feeder, "R8");
        f.Tick(2);
        Assert.Same(pc, feeder.StoredPieces[0]);

        belt.ChangeState();

        // The angle is compared unwrapped: -360 looks the same as 0 on screen, but 0 would fail
        // here.
        Assert.Equal(-360f, belt.transform.GetChild(0).localAngle);
        Assert.True(Layouts.Reaches(f, pc, belt, 2));
    }
}
