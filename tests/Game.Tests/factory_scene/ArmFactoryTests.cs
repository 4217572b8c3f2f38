/*
 * Follows the robot arm through its round: rest, fly to an output, wait for a tick, take the
 * piece, report it, return and fold. Scene builds a board, an arm with a probe animator and two
 * doubles that log the reports. Its Frames method steps the runtime and drains the triggers after
 * each frame, and Seconds and Tick go through it so that nothing is missed. Tests then compare the
 * recorded triggers, the reports and the arm's queue of destinations.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Game.Tests.Factory;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public class ArmFactoryTests
{
    private static readonly string[] ArmTriggers = { "deploy", "grab", "reset", "touch" };

    /// <summary>The notepad and the mascot link as the arm sees them: both write into one shared log.</summary>
    private sealed class NotePadDouble : Component, ArmFactory.INotePad
    {
        /// <summary>
        /// Scene replaces this list, and the mascot's, with its own Reports, so the order of calls
        /// across the two doubles shows in one sequence.
        /// </summary>
        public List<string> log = new();
        public void CompletedPiece(string name) => log.Add("notepad " + name);
    }

    private sealed class MascotDouble : Component, ArmFactory.IMascotLink
    {
        public List<string> log = new();
        public void ValidationOfBloc(Piece piece) => log.Add("mascot " + piece.standardName);
    }

    /// <summary>A board with outputs in the last column, an arm, and the triggers the arm sets, frame by
    /// frame.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly FactoryFixture F = new();
        public readonly ArmFactory Arm;
        public readonly Animator Animator;
        public readonly List<string> Reports = new();
        public readonly List<string> Triggers = new();

        /// <summary>
        /// With withArm false the arm and animator still exist, so the fields are filled, but their
        /// object is switched off before the first frame.
        /// </summary>
        public Scene(bool withArm = true)
        {
            F.Judge.Wanted.Add(new Piece("R8"));
            F.Judge.Wanted.Add(new Piece("B8"));
            var reports = new SceneObject("Interface");
            reports.AddComponent<NotePadDouble>().log = Reports;
            reports.AddComponent<MascotDouble>().log = Reports;
            var obj = new SceneObject("Arm");
            Animator = obj.AddComponent<Animator>();
            var c = new AnimatorController("ArmProbe");
            foreach (var t in ArmTriggers) c.Trigger(t);
            c.AddState("Still");
            Animator.runtimeAnimatorController = c;
            var anchor = new SceneObject("anchorPiece", obj.transform);
            // The claw hangs off the arm's origin, so a test on Claw fails if the arm brings its
            // origin over the cell instead. To hold the claw at (x, y), an unscaled and unturned
            // arm must stand at (x - 0.2, y + 0.6).
            anchor.transform.localPosition = new Vector3(0.2f, -0.6f, 0);
            Arm = obj.AddComponent<ArmFactory>();
            Arm.anchorPiece = anchor;
            Arm._animator = Animator;
            if (!withArm) obj.SetActive(false);
            // At start the arm settles at home: its first flight ends at once and it folds ("reset").
            Frames(2);
            // Drops the "reset" of the first folding, so that a test's list starts with its own
            // triggers.
            Triggers.Clear();
        }

        public void Dispose() => F.Dispose();

        public Bloc_Output Output(int row) => F.Add<Bloc_Output>(5, row);

        /// <summary>
        /// A trigger is cleared as soon as it is noted, so one set again in a later frame is listed
        /// again. Triggers set within the same frame appear in the order of ArmTriggers, not in the
        /// order they were set.
        /// </summary>
        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                F.Rt.Step(1 / 60.0);
                foreach (var t in ArmTriggers)
                    if (Animator.IsTriggerSet(t)) { Triggers.Add(t); Animator.ResetTrigger(t); }
            }
        }

        public void Seconds(double s) => Frames((int)Math.Round(s * 60));

        /// <summary>One board tick followed by a second of frames.</summary>
        public void Tick()
        {
            // Calls the board directly and then steps through Frames, so that triggers set during
            // that second are recorded.
            F.Board.Process();
            Seconds(1);
        }

        public Vector2 Claw => new(Arm.anchorPiece!.transform.position.X, Arm.anchorPiece.transform.position.Y);

        public Vector2 Cell(IVector2 c) { var w = F.Board.GetWorldPosition(c); return new Vector2(w.X, w.Y); }
    }

    [Fact]
    public void The_arm_rests_above_the_top_right_corner()
    {
        using var s = new Scene();
        var idle = s.F.Board.GetWorldPosition(new IVector2(6, 5));
        Assert.Equal(idle, s.Arm.transform.position);
        Assert.True(s.Arm.wasIdle);
    }

    [Fact]
    public void The_resting_place_follows_a_level_size_set_after_the_arm_started()
    {
        using var f = new FactoryFixture();
        var arm = new SceneObject("Arm").AddComponent<ArmFactory>();
        f.Rt.Step(1 / 60.0);
        // The level controller starts after the arm and gives the board its level's size.
        f.Board.size = new IVector2(3, 2);
        f.Rt.Step(1 / 60.0);
        // For a board of 3 by 2 the resting cell is (3, 3): x equals the width, one past the last
        // column 2, and y is the height plus one.
        Assert.Equal(f.Board.GetWorldPosition(new IVector2(3, 3)), arm.transform.position);
    }

    [Fact]
    public void An_accepted_piece_is_fetched_after_the_next_tick_and_reported_once_notepad_then_mascot()
    {
        using var s = new Scene();
        var output = s.Output(1);
        var piece = s.F.Give(output, "R8");
        s.Tick();
        // Judged at the tick: queued for the arm, which deployed, took it from the output and flew over it.
        Assert.Equal(new[] { "deploy" }, s.Triggers);
        Assert.Null(output.StoredPieces[0]);
        Assert.True(Vector2.Distance(s.Claw, s.Cell(output.position)) < 0.05f);

        // No tick, no grab: the arm waits above the output however long it takes.
        s.Seconds(3);
        Assert.Equal(new[] { "deploy" }, s.Triggers);
        Assert.Empty(s.Reports);
        // The request stays queued while the arm waits, and leaves the queue once the piece is
        // delivered.
        Assert.Single(s.Arm._destinations);

        s.Tick();
        Assert.Equal(new[] { "deploy", "grab" }, s.Triggers);
        // The piece travels as a child of the claw's anchor. After delivery it must be inactive
        // and have no parent, otherwise it would go on moving with the arm.
        Assert.Same(s.Arm.anchorPiece!.transform, piece.transform.parent);
        Assert.Empty(s.Reports);
        s.Seconds(1);
        Assert.Equal(new[] { "notepad RRRRRRRR", "mascot RRRRRRRR" }, s.Reports);
        Assert.False(piece.sceneObject.activeSelf);
        Assert.Null(piece.transform.parent);
        Assert.Empty(s.Arm._destinations);

        // Home again, folded; nothing more is ever reported for that piece.
        s.Seconds(2);
        s.Tick();
        s.Tick();
        // One piece accounts for two "grab" triggers, the first by the time it hangs on the claw
        // and the second later. The two further ticks add none.
        Assert.Equal(new[] { "deploy", "grab", "grab", "reset" }, s.Triggers);
        Assert.Equal(2, s.Reports.Count);
        Assert.True(s.Arm.wasIdle);
        Assert.Equal(s.F.Board.GetWorldPosition(new IVector2(6, 5)), s.Arm.transform.position);
    }

    [Fact]
    public void Two_outputs_accepting_in_one_tick_are_served_in_order_without_folding()
    {
        using var s = new Scene();
        // Row 2 is filled before row 0, so being served in order here means the order of the
        // requests, not ascending rows.
        var first = s.Output(2);
        var second = s.Output(0);
        s.F.Give(first, "B8");
        s.F.Give(second, "R8");
        s.Tick();
        Assert.Equal(new[] { first, second }, s.Arm._destinations);
        for (var i = 0; i < 4; i++) s.Tick();
        s.Seconds(2);
        Assert.Equal(new[] { "notepad BBBBBBBB", "mascot BBBBBBBB", "notepad RRRRRRRR", "mascot RRRRRRRR" }, s.Reports);
        Assert.Equal(1, s.Triggers.Count(t => t == "deploy"));
        Assert.Equal("reset", s.Triggers.Last());
        Assert.Equal(1, s.Triggers.Count(t => t == "reset"));
    }

    [Fact]
    public void A_request_during_the_flight_home_turns_the_arm_round_at_once()
    {
        using var s = new Scene();
        var output = s.Output(1);
        s.F.Give(output, "R8");
        s.Tick();
        s.Tick();
        // Advances frame by frame and stops in the frame of the second report, so the half second
        // that follows is measured from the delivery. The 120 frames only bound the wait.
        for (var i = 0; i < 120 && s.Reports.Count < 2; i++) s.Frames(1);
        Assert.Equal(2, s.Reports.Count);
        // Halfway home.
        s.Seconds(0.5);
        var home = s.F.Board.GetWorldPosition(new IVector2(6, 5));
        Assert.True(
            Vector2.Distance(new Vector2(s.Arm.transform.position.X, s.Arm.transform.position.Y),
            new Vector2(home.X, home.Y)) > 0.5f);
        s.F.Give(output, "B8");
        var from = s.Claw;
        // No tick runs between giving the piece and this call, so the request is made by hand
        // while the arm is still flying.
        ArmFactory.RequestGrab(output);
        s.Frames(3);
        // The claw now moves straight for the output.
        var moved = Vector2.Normalize(s.Claw - from);
        var wanted = Vector2.Normalize(s.Cell(output.position) - from);
        Assert.True(Vector2.Dot(moved, wanted) > 0.99f, "the arm heads for the output");
        s.Tick();
        s.Seconds(1.5);
        // A single "deploy" and no "reset" for two pieces shows that the arm turned round without
        // folding first.
        Assert.Equal(new[] { "deploy", "grab", "grab", "grab", "grab" }, s.Triggers);
        Assert.Equal("notepad BBBBBBBB", s.Reports[2]);
    }

    [Fact]
    public void An_output_emptied_before_the_fetch_is_visited_and_the_request_dropped()
    {
        using var s = new Scene();
        var output = s.Output(1);
        // The output holds nothing, yet the arm must still fly there. The request stays queued
        // until a tick lets the arm find the output empty.
        ArmFactory.RequestGrab(output);
        s.Seconds(1.5);
        Assert.Single(s.Arm._destinations);
        s.Tick();
        s.Seconds(1);
        Assert.Empty(s.Arm._destinations);
        Assert.Empty(s.Reports);
        Assert.Equal("deploy", s.Triggers[0]);
        Assert.Contains("grab", s.Triggers);
    }

    [Fact]
    public void Without_an_arm_accepted_pieces_are_never_counted()
    {
        // Opened before the scene, so that the warning from RequestGrab is captured.
        using var log = Log.Capture();
        using var s = new Scene(withArm: false);
        var output = s.Output(1);
        ArmFactory.RequestGrab(output);
        Assert.True(log.Contains("no robot arm", LogLevel.Warning));
        s.F.Give(output, "R8");
        for (var i = 0; i < 4; i++) s.Tick();
        Assert.Empty(s.Reports);
        Assert.Equal("RRRRRRRR", FactoryFixture.Held(output));
    }

    [Fact]
    public void GoTo_moves_in_a_straight_line_and_a_false_condition_stops_it()
    {
        using var s = new Scene();
        // Stops the arm's own routines, which could otherwise move it while GoTo is being
        // measured.
        s.Arm.StopAllRoutines();
        s.Arm.transform.position = Vector3.Zero;
        s.Arm.StartRoutine(s.Arm.GoTo(new Vector2(4, 2), 1f));
        s.Seconds(0.5);
        var p = s.Arm.transform.position;
        // On the straight line from the origin to (4, 2), y is half of x at each point. After 30
        // of 60 frames x should be near 2, and 36 more frames take the flight past its end.
        Assert.Equal(p.X / 2, p.Y, 3);
        Assert.InRange(p.X, 1.6f, 2.4f);
        s.Seconds(0.6);
        Assert.Equal(new Vector3(4, 2, 0), s.Arm.transform.position);

        var go = true;
        s.Arm.StartRoutine(s.Arm.GoTo(Vector2.Zero, 1f, () => go));
        s.Seconds(0.2);
        go = false;
        // Read with no frame since the condition turned false, so even one more frame of movement
        // would fail the test. Only 12 of the 60 frames have run, so the flight is still under
        // way.
        var stopped = s.Arm.transform.position;
        s.Seconds(0.5);
        Assert.Equal(stopped, s.Arm.transform.position);
    }
}
