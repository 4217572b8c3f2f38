/*
 * Exercises the GameActions helpers: component searches down an object tree, timed and conditional
 * routines, sound playing and animator waits. xUnit builds the class anew for each test, so every
 * test gets its own Runtime from the constructor and gives it up in Dispose. Scene objects and
 * Time are reached without being handed that runtime, so it has to exist before a test body
 * starts. Routines advance when a test steps the runtime; their callbacks append to lists, which
 * the test compares after each step.
 */
using System.Globalization;
using System.Collections;
using Gearvale.Engine;
using Quarlen.Tools;
using Quarlen.Tools.Extensions;

namespace Gearvale.Game.Tests.toolkit.animation;

public sealed class GameActionsHelpersTests : IDisposable
{
    private readonly Runtime _rt;

    public GameActionsHelpersTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
    }

    public void Dispose() => _rt.Dispose();

    private sealed class Label : Component { public string text = ""; }
    private sealed class Button : Component { }
    private sealed class Host : Component { }

    /// <summary>
    /// Popup
    ///   Header
    ///     Question (Label "q")
    ///   Answers (Button, Label "parent")
    ///     AnswerA (Button, Label "a")
    ///     Spacer (inactive)
    ///       answer_hidden (Button)
    ///     ANSWERb (Button)
    /// </summary>
    private static SceneObject Popup()
    {
        // Creation order fixes sibling order, and the depth-first results asserted below depend on
        // it.
        var popup = new SceneObject("Popup");
        var header = new SceneObject("Header", popup.transform);
        new SceneObject("Question", header.transform).AddComponent<Label>().text = "q";
        // Answers carries components itself and its own name contains "answer", so a search can
        // match a parent as well as its children.
        var answers = new SceneObject("Answers", popup.transform);
        answers.AddComponent<Button>();
        answers.AddComponent<Label>().text = "parent";
        var a = new SceneObject("AnswerA", answers.transform);
        a.AddComponent<Button>();
        a.AddComponent<Label>().text = "a";
        var spacer = new SceneObject("Spacer", answers.transform);
        new SceneObject("answer_hidden", spacer.transform).AddComponent<Button>();
        // Switching off the spacer also makes answer_hidden inactive in the hierarchy, which lets
        // the tests show that the searches reach inactive objects too.
        spacer.SetActive(false);
        new SceneObject("ANSWERb", answers.transform).AddComponent<Button>();
        return popup;
    }

    [Fact]
    public void Search_by_name_finds_a_component_two_levels_down_ignoring_case_when_asked()
    {
        var popup = Popup();
        Assert.Equal("q", GameActions.GetComponentHierarchy<Label>(popup, "question", false)!.text);
        Assert.Null(GameActions.GetComponentHierarchy<Label>(popup, "question", true));
        Assert.Equal("q", GameActions.GetComponentHierarchy<Label>(popup, "Question", true)!.text);
        // An object of that name without the type does not stop the search below it.
        Assert.Null(GameActions.GetComponentHierarchy<Button>(popup, "Question", true));
    }

    [Fact]
    public void Search_by_contained_name_collects_every_matching_objects_own_components_in_depth_first_order()
    {
        var popup = Popup();
        var buttons = GameActions.GetComponentsHierarchy<Button>(popup, "answer", false);
        // Header, Question and Spacer do not contain the text. AnswerA appears once although its
        // parent matches as well, because a match contributes its own components and not those of
        // its subtree.
        Assert.Equal(new[] { "Answers", "AnswerA", "answer_hidden", "ANSWERb" }, buttons.Select(b => b.name));
        var labels = GameActions.GetComponentsHierarchy<Label>(popup, "answer", false);
        // answer_hidden and ANSWERb match by name but hold no Label, so they add nothing, not even
        // a null entry.
        Assert.Equal(new[] { "parent", "a" }, labels.Select(l => l.text));
        // With case respected, "Answers", "AnswerA" and "ANSWERb" drop out, and the lower-case
        // name is left.
        Assert.Equal(new[] { "answer_hidden" },
            GameActions.GetComponentsHierarchy<Button>(popup, "answer", true).Select(b => b.name));
    }

    [Fact]
    public void Search_by_type_and_predicate_walks_the_object_then_each_child_subtree_in_order()
    {
        var popup = Popup();
        Assert.Equal("q", GameActions.GetComponentHierarchy<Label>(popup)!.text);
        // "q" comes first in the walk but is refused by the predicate, and "parent" is too long,
        // so the search has to carry on to "a".
        Assert.Equal("a",
            GameActions.GetComponentHierarchy<Label>(popup, l => l.text.Length == 1 && l.text != "q")!.text);
        Assert.Null(GameActions.GetComponentHierarchy<Label>(popup, l => l.text == "none"));
        Assert.Equal(new[] { "q", "parent", "a" },
            GameActions.GetComponentsHierarchy<Label>(popup).Select(l => l.text));
        // "Answers", "AnswerA" and "ANSWERb" all have seven letters, hence the extra name test;
        // answer_hidden has thirteen.
        Assert.Equal(new[] { "AnswerA", "ANSWERb" },
            GameActions.GetComponentsHierarchy<Button>(popup, b => b.name.Length == 7 && b.name != "Answers")
            .Select(b => b.name));
        // A null root is a valid argument: the single search answers null and the collecting one
        // an empty list.
        Assert.Null(GameActions.GetComponentHierarchy<Label>(null));
        Assert.Empty(GameActions.GetComponentsHierarchy<Label>(null, "a", false));
    }

    /// <summary>
    /// Runs a routine on a fresh host. The list is created first and handed to make, so the
    /// routine's callbacks write to the same list the caller gets back and can inspect after later
    /// steps.
    /// </summary>
    private (Host host, List<string> calls) Start(Func<List<string>, IEnumerator> make)
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var calls = new List<string>();
        host.StartRoutine(make(calls));
        return (host, calls);
    }

    [Fact]
    public void Timer_calls_back_on_the_first_frame_at_or_after_its_time()
    {
        // Moving the clock to 10 first proves that the timer counts from its own start and not
        // from time zero.
        _rt.RunFor(10.0, 0.25);
        Assert.Equal(10.0, _rt.Clock.time, 9);
        var (_, calls) =
            Start(c =>
            GameActions.Timer(1f, () => c.Add("t=" + Time.timeAsDouble.ToString("0.0", CultureInfo.InvariantCulture))));
        var (_, data) = Start(c => GameActions.Timer(1f, (string s) => c.Add(s), "payload"));
        // Three steps reach 10.9, short of the due time 11.0. The fourth lands on 11.2, and that
        // frame's time is what the callback records.
        _rt.Step(0.3); _rt.Step(0.3); _rt.Step(0.3);
        Assert.Empty(calls);
        _rt.Step(0.3);
        Assert.Equal(new[] { "t=11.2" }, calls);
        Assert.Equal(new[] { "payload" }, data);
        _rt.Step(0.3);
        // One more step past the due time must not call back again.
        Assert.Single(calls);
    }

    [Fact]
    public void Wait_helpers_call_back_after_a_frame_after_drawing_or_after_their_condition()
    {
        var flag = false;
        var (_, calls) = Start(c => GameActions.WaitNull(() => c.Add("null@" + Time.frameCount)));
        var (_, eof) =
            Start(c =>
            GameActions.WaitEndOfFrame(() => c.Add("eof@" + Time.frameCount + " drawn " + _rt.LastDrawList.Count)));
        var (_, until) = Start(c => GameActions.WaitUntil(() => flag, () => c.Add("until@" + Time.frameCount)));
        var (_, untilData) = Start(c => GameActions.WaitUntil(() => flag, (int n) => c.Add("n=" + n), 42));
        // A null callback goes through the same frame wait; an exception escaping from it would
        // break the step below.
        Start(_ => GameActions.WaitNull(null));
        Assert.Empty(calls);
        _rt.Step(0.1);
        Assert.Equal(new[] { "null@1" }, calls);
        Assert.Single(eof);
        // Only the start is compared, which leaves the number of drawn items open.
        Assert.StartsWith("eof@1", eof[0]);
        _rt.Step(0.1);
        // Two frames have passed with the flag down. It is raised before the third step, so both
        // condition waits answer in frame 3.
        Assert.Empty(until);
        flag = true;
        _rt.Step(0.1);
        Assert.Equal(new[] { "until@3" }, until);
        Assert.Equal(new[] { "n=42" }, untilData);
    }

    /// <summary>
    /// 4410 samples in one channel at 44100 Hz make 0.1 s of silence.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);

    [Fact]
    public void Sounds_play_on_the_given_source_and_missing_pieces_are_skipped()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        // Null clip, null source and null array in turn; the source must come out with no clip set
        // and not playing.
        GameActions.PlaySound(source, (AudioClip?)null);
        GameActions.PlaySound(null, Clip("x"));
        GameActions.PlaySound(source, (AudioClip?[]?)null, true);
        Assert.Null(source.clip);
        Assert.False(source.isPlaying);

        // Without the random flag the array is gone through in order on one source, so the last
        // clip is the one left on it.
        GameActions.PlaySound(source, new[] { Clip("one"), Clip("two"), Clip("three") });
        Assert.Equal("three", source.clip!.name);
        Assert.True(source.isPlaying);

        var picks = new HashSet<string>();
        // With even draws, 40 picks from two clips miss one of them about twice in a million
        // million runs, so the random choice does not make the test flaky.
        for (var i = 0; i < 40; i++)
        {
            GameActions.PlaySound(source, new[] { Clip("a"), Clip("b") }, true);
            picks.Add(source.clip!.name);
        }
        Assert.Equal(new[] { "a", "b" }, picks.OrderBy(p => p));
        // An empty array has nothing to pick from, so the source keeps the clip of the last draw.
        GameActions.PlaySound(source, Array.Empty<AudioClip>(), true);
        Assert.Contains(source.clip!.name, picks);
    }

    [Fact]
    public void Animator_waits_last_the_current_state_length_or_stop_early_on_the_predicate()
    {
        var o = new SceneObject("anim");
        var a = o.AddComponent<Animator>();
        var c = new AnimatorController("Wait");
        c.AddState("Half", new AnimationClip("half") { length = 0.5f });
        a.runtimeAnimatorController = c;
        var done = new List<string>();
        var host = o.AddComponent<Host>();
        // Waits for the inner routine to finish, then notes the label and the clock, turning the
        // length of a wait into something that can be compared.
        IEnumerator Wrap(IEnumerator inner,
            string label)
        {
            yield return inner; done.Add(label + "@"
            + Time.timeAsDouble.ToString("0.00", CultureInfo.InvariantCulture));
        }
        var stop = false;
        host.StartRoutine(Wrap(a.WaitAnimationEnd(0), "end"));
        host.StartRoutine(Wrap(a.WaitUntilOrAnimationEnd(() => stop, 0), "either"));
        host.StartRoutine(Wrap(a.WaitUntilOrAnimationEnd(() => true, 0), "at once"));
        // The cast gives null a type so that the extension method can be found; called this way,
        // it runs with a null animator and ends at once.
        host.StartRoutine(Wrap(((Animator?)null).WaitAnimationEnd(0), "none"));
        // Both entries are there before any step: a wait with nothing to wait for costs no frame.
        Assert.Equal(new[] { "at once@0.00", "none@0.00" }, done);
        // Four steps of 0.125 add up to exactly 0.5 in binary floating point, so the waits end on
        // that frame without rounding trouble. As stop is still false, "either" ends by the
        // state's length.
        _rt.RunFor(0.5, 0.125);
        Assert.Equal(new[] { "at once@0.00", "none@0.00", "end@0.50", "either@0.50" }, done);

        done.Clear();
        host.StartRoutine(Wrap(a.WaitUntilOrAnimationEnd(() => stop, 0), "either"));
        _rt.Step(0.125);
        // The wait began at 0.50 and stop is raised at 0.625, so the next step ends it at 0.75,
        // only 0.25 s into a 0.5 s state.
        stop = true;
        _rt.Step(0.125);
        Assert.Equal(new[] { "either@0.75" }, done);
    }
}
