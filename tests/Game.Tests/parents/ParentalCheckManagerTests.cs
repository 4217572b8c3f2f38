/*
 * Tests the parental gate as a small state machine: NewControl opens a check with a question, one
 * answer or a close ends it, and a wrong answer puts the gate to sleep for a growing time. Scene
 * gives each test a seeded runtime with one gate, and callbacks collect the verdicts, so a test
 * sees both what was answered and how often. Sleep is static state read through
 * ParentalCheckManager.IsAsleep, so tests that ask again after a wrong answer must first let it
 * pass. The last tests measure the odds of guessing and the source of the questions' randomness.
 */
using Gearvale.Engine;
using Quarlen.Tools;
using Xunit.Abstractions;

namespace Gearvale.Game.Tests.Parents;

public sealed class ParentalCheckManagerTests
{
    private readonly ITestOutputHelper _out;

    public ParentalCheckManagerTests(ITestOutputHelper output)
    {
        _out = output;
        Log.WriteToConsole = false;
    }

    /// <summary>
    /// The seed is fixed by default, so a test draws the same questions on each run.
    /// </summary>
    private static (Runtime rt, ParentalCheckManager gate) Scene(int seed = 12345, int answers = 4)
    {
        var rt = new Runtime(seed: seed);
        rt.Scenes.Register("s", _ => GateFixture.Build(answers));
        rt.Scenes.LoadScene("s");
        rt.Step(1 / 60.0);
        return (rt, ParentalCheckManager.Instance!);
    }

    [Fact]
    public void The_gate_finds_its_panel_question_and_answers_and_draws_above_every_canvas()
    {
        var (rt, gate) = Scene();
        using var _ = rt;
        Assert.Equal("Panel", gate.panel!.name);
        Assert.False(gate.panel.activeSelf);
        Assert.Equal(4, gate.answer.Length);
        // The largest sorting order a short can hold keeps other canvases from being drawn above
        // the gate.
        Assert.Equal(short.MaxValue, gate.GetComponent<Gearvale.Engine.UI.Canvas>()!.sortingOrder);
        Assert.True(gate.NewControl(_ => { }));
        Assert.True(gate.panel.activeSelf);
        Assert.Equal(gate.current!.Text, gate.question!.text);
        // The label is compared with the number in invariant culture, so the test does not depend
        // on the machine's language.
        Assert.Equal(gate.current.RightResult.ToString(System.Globalization.CultureInfo.InvariantCulture),
            gate.answer[gate.idGoodAnswers].text);
    }

    [Fact]
    public void The_first_answer_ends_the_check_a_wrong_one_opens_nothing_and_later_presses_do_nothing()
    {
        var (rt, gate) = Scene();
        using var _ = rt;
        var verdicts = new List<bool>();
        gate.NewControl(verdicts.Add);
        var wrong = (gate.idGoodAnswers + 1) % 4;
        // Both indices are read before the press, because the end of a check sets idGoodAnswers to
        // -1.
        var right = gate.idGoodAnswers;
        GateFixture.Answer(gate, wrong).Press();
        Assert.Equal(new[] { false }, verdicts);
        Assert.False(gate.panel!.activeSelf);
        Assert.Equal(-1, gate.idGoodAnswers);
        Assert.Equal(ParentalCheckManager.TypeCheck.None, gate.type);
        // A double tap, or the right answer after a wrong one: the check is over.
        GateFixture.Answer(gate, right).Press();
        gate.ButtonAnswer(right);
        Assert.Equal(new[] { false }, verdicts);

        var second = new List<bool>();
        // The wrong answer above left the gate asleep, and NewControl would refuse the second
        // request.
        Wake(rt);
        gate.NewControl(second.Add);
        gate.ButtonAnswer(gate.idGoodAnswers);
        gate.ButtonAnswer(0);
        Assert.Equal(new[] { true }, second);
        Assert.Empty(((HeadlessPlatform)rt.Platform).OpenedLinks);
    }

    [Fact]
    public void A_request_while_a_check_runs_is_ignored_and_closing_answers_nobody()
    {
        var (rt, gate) = Scene();
        using var _ = rt;
        var first = new List<bool>();
        var second = new List<bool>();
        Assert.True(gate.NewControl(first.Add));
        // The refused request must not replace the callback of the running check, nor be queued
        // behind it.
        Assert.False(gate.NewControl(second.Add));
        GateFixture.Close(gate).Press();
        Assert.False(gate.panel!.activeSelf);
        gate.ButtonAnswer(0);
        Assert.Empty(first);
        Assert.Empty(second);
        // Hidden by the back key instead: the watch resets the gate within a frame.
        Assert.True(gate.NewControl(first.Add));
        // Escape is held for one frame and released for the next, and the gate has to be reset by
        // the end of the second.
        rt.Input.Raw.KeysHeld.Add(KeyCode.Escape);
        rt.Step(1 / 60.0);
        rt.Input.Raw.KeysHeld.Clear();
        rt.Step(1 / 60.0);
        Assert.False(gate.panel.activeSelf);
        Assert.False(gate.IsRunning);
        Assert.Empty(first);
    }

    /// <summary>Lets the sleep pass as time does (frames of a third of a second, the longest a frame
    /// advances).</summary>
    private static void Wake(Runtime rt)
    {
        // The limit is the longest sleep plus one second, so a gate that never wakes fails here
        // instead of looping on. Coarse frames keep it cheap: 600 seconds take about 1800 of them.
        Assert.True(
            rt.RunUntil(() => !ParentalCheckManager.IsAsleep, ParentalCheckManager.SleepSeconds[^1] + 1,
            step: 1 / 3.0));
        rt.Step(1 / 60.0);
    }

    [Fact]
    public void A_wrong_answer_puts_the_gate_to_sleep_longer_each_time_and_a_right_one_wakes_it_for_good()
    {
        var (rt, gate) = Scene();
        using var _ = rt;
        using var log = Log.Capture();
        var verdicts = new List<bool>();
        var slept = new List<double>();
        // Runs one round more than the table has entries, to show that the last sleep repeats:
        // seven entries give eight rounds, and both the seventh and the eighth last 600 seconds.
        for (var wrong = 1; wrong <= ParentalCheckManager.SleepSeconds.Length + 1; wrong++)
        {
            Assert.True(gate.NewControl(verdicts.Add));
            gate.ButtonAnswer((gate.idGoodAnswers + 1) % 4);
            var from = rt.Clock.unscaledTime;
            Assert.True(ParentalCheckManager.IsAsleep);
            // Asleep, every request is refused and answers nobody: a tap on the padlock opens nothing.
            rt.RunFor(1, step: 1 / 3.0);
            Assert.False(gate.NewControl(verdicts.Add));
            Assert.False(gate.panel!.activeSelf);
            // Progress is the share of the sleep already passed. After one second it is about
            // 0.067 of a 15 second sleep and 0.0017 of a 600 second one, and the range holds both.
            Assert.InRange(ParentalCheckManager.SleepProgress, 0.001f, 0.2f);
            Wake(rt);
            // Waking is noticed up to a frame of a third of a second late, and Wake adds a
            // sixtieth. Together that is under half a second, so rounding gives the nominal
            // length.
            slept.Add(Math.Round(rt.Clock.unscaledTime - from));
        }
        Assert.Equal(new double[] { 15, 30, 60, 120, 240, 480, 600, 600 }, slept);
        Assert.All(verdicts, Assert.False);
        // One verdict for each round: the requests refused during sleep never reached their
        // callback.
        Assert.Equal(ParentalCheckManager.SleepSeconds.Length + 1, verdicts.Count);
        Assert.True(log.Contains("[Parents] the gate sleeps: request refused", LogLevel.Info));

        // One right answer: awake at once, and the next wrong one sleeps the shortest time again.
        gate.NewControl(verdicts.Add);
        gate.ButtonAnswer(gate.idGoodAnswers);
        Assert.True(verdicts[^1]);
        Assert.False(ParentalCheckManager.IsAsleep);
        Assert.True(gate.NewControl(verdicts.Add));
        gate.ButtonAnswer((gate.idGoodAnswers + 1) % 4);
        // Measured from the wrong answer just given; 15 seconds and not 600 shows that the right
        // answer set the series back to its start.
        var again = rt.Clock.unscaledTime;
        Wake(rt);
        Assert.Equal(15, Math.Round(rt.Clock.unscaledTime - again));
    }

    [Fact]
    public void A_press_beside_the_answers_is_a_wrong_answer_and_the_close_button_is_not()
    {
        var (rt, gate) = Scene();
        using var _ = rt;
        var verdicts = new List<bool>();
        gate.NewControl(verdicts.Add);
        // Closing is a way out without penalty: no verdict is given and the gate can be asked
        // again at once.
        GateFixture.Close(gate).Press();
        Assert.False(ParentalCheckManager.IsAsleep);
        Assert.True(gate.NewControl(verdicts.Add));
        // The second tap of a double tap on the padlock lands at once beside the answers: it does not count.
        GateFixture.Backdrop(gate).Press();
        Assert.Empty(verdicts);
        Assert.True(gate.IsRunning);
        // Goes just past the grace time, after which the same press on the backdrop counts as a
        // wrong answer.
        rt.RunFor(gate.MissGraceSeconds + 0.05);
        GateFixture.Backdrop(gate).Press();
        Assert.Equal(new[] { false }, verdicts);
        Assert.True(ParentalCheckManager.IsAsleep);
        Assert.False(gate.panel!.activeSelf);
    }

    [Fact]
    public void A_new_launch_starts_with_the_gate_awake()
    {
        var (rt, gate) = Scene();
        // The first engine is disposed while its gate still sleeps. The sleep is static, so it
        // would show up in the next scene if it outlived its runtime.
        using (rt)
        {
            gate.NewControl(_ => { });
            gate.ButtonAnswer((gate.idGoodAnswers + 1) % 4);
            Assert.True(ParentalCheckManager.IsAsleep);
        }
        var (next, nextGate) = Scene();
        using var __ = next;
        Assert.False(ParentalCheckManager.IsAsleep);
        Assert.True(nextGate.NewControl(_ => { }));
    }

    [Fact]
    public void The_data_form_hands_the_callers_data_back()
    {
        var (rt, gate) = Scene();
        using var _ = rt;
        object[]? back = null;
        var data = new object[] { "promo", 3 };
        // The data is taken over only on a pass, so a failed check would leave null and the
        // comparison below would fail.
        gate.NewControl((pass, d) => back = pass ? d : null, data);
        gate.ButtonAnswer(gate.idGoodAnswers);
        Assert.Same(data, back);
    }

    [Fact]
    public void A_second_gate_in_the_scene_destroys_itself()
    {
        var (rt, gate) = Scene();
        using var _ = rt;
        // The first gate holds Instance, so the newcomer is the one to go; a frame has to run
        // before its destruction is checked.
        var other = GateFixture.Build(name: "Gate2");
        rt.Step(1 / 60.0);
        Assert.True(other.IsDestroyed);
        Assert.Same(gate, ParentalCheckManager.Instance);
    }

    [Fact]
    public void Random_presses_pass_no_more_often_than_one_guess_per_check()
    {
        var (rt, gate) = Scene(seed: 99);
        using var _ = rt;
        // The guesses come from their own generator, so they draw nothing from the sequence that
        // places the right answer.
        var child = new Random(7);
        const int checks = 20000;
        int passes = 0, callbacks = 0, presses = 0;
        for (var n = 0; n < checks; n++)
        {
            // The question alone is measured here: each check starts awake (the sleep is tested on its own).
            ParentsState.Current.SleepUntil = 0;
            gate.NewControl(pass => { callbacks++; if (pass) passes++; });
            // A child hammering the buttons: one to eight presses on random buttons, repeats included.
            var count = child.Next(1, 9);
            // Only the first press of a check can count. Were later presses judged too, a run of
            // up to eight would find the right button far more often than once in four.
            for (var k = 0; k < count; k++) { GateFixture.Answer(gate, child.Next(0, 4)).Press(); presses++; }
        }
        var rate = passes / (double)checks;
        _out.WriteLine(
            $"{checks} checks, {presses} random presses: {passes} passed, rate {rate:P2} (one guess in 4: 25 %)");
        // Exactly one callback for each check, however many presses followed the first.
        Assert.Equal(checks, callbacks);
        // Binomial(20000, 1/4): sd 0.31 %; five of them either side.
        Assert.InRange(rate, 0.25 - 0.0153, 0.25 + 0.0153);
    }

    [Fact]
    public void Questions_follow_the_seed_headless_and_the_system_entropy_when_seeded_per_process()
    {
        // Collects thirty questions with their answers in button order. Each check is closed
        // unanswered, so the gate never falls asleep between draws.
        static string[] Draws(int seed, bool perProcess)
        {
            var (rt, gate) = Scene(seed);
            using var _ = rt;
            // Has to follow Scene, which starts the runtime with the given seed; from here on the
            // draws no longer depend on it.
            if (perProcess) ParentsState.SeedGatePerProcess();
            var texts = new string[30];
            for (var i = 0; i < texts.Length; i++)
            {
                gate.NewControl(_ => { });
                texts[i] = gate.current!.Text + "/" + string.Join(",", gate.current.Answers);
                gate.Close();
            }
            return texts;
        }
        Assert.Equal(Draws(5, false), Draws(5, false));
        Assert.NotEqual(Draws(5, false), Draws(6, false));
        // Thirty questions of four labels each repeating by chance: far below one in a billion.
        Assert.NotEqual(Draws(5, true), Draws(5, true));
    }
}
