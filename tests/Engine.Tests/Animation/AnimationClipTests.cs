/*
 * Exercises the animation stack from the bottom up: curves evaluated at a time, clips that apply
 * curves to objects found by child path, and the two players, Animator and ClipPlayer, that move a
 * clip forward and fire its events. Time is advanced by hand through Update, Advance or the
 * runtime's Step, so expected values follow from the sum of the steps. The constructor starts a
 * runtime and captures the log for each test, since failed events and missing clips are reported
 * there and not thrown.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Animation;

public sealed class AnimationClipTests : IDisposable
{
    private readonly Runtime _rt;
    private readonly LogCapture _log;

    public AnimationClipTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        // Undone in the reverse order of the constructor.
        _log.Dispose();
        _rt.Dispose();
    }

    /// <summary>
    /// The smooth cases follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. The steps
    /// cases show that a key's value applies from its own time on, not just after it.
    /// </summary>
    public static TheoryData<string, float, float> CurveCases => new()
    {
        { "linear", -1f, 0f },     // before the first key: first value
        { "linear", 0.5f, 1f },
        { "linear", 1.5f, 1.5f },
        { "linear", 9f, 1f },      // after the last key: last value
        { "steps", 0.99f, 0f },
        { "steps", 1f, 1f },
        { "smooth", 0.5f, 0.5f },  // flat tangents: symmetric ease
        { "smooth", 0.25f, 0.15625f },
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void Curves_evaluate_between_and_beyond_their_keys(string kind, float t, float expected)
    {
        var curve = kind switch
        {
            "linear" => AnimationCurve.Linear((0, 0), (1, 2), (2, 1)),
            "steps" => AnimationCurve.Steps((0, 0), (1, 1), (2, 0)),
            _ => AnimationCurve.Smooth((0, 0), (1, 1)),
        };
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    /// <summary>
    /// A component that has a colour but is no sprite renderer, so colour curves must work through
    /// IColorable.
    /// </summary>
    private sealed class Tint : Component, IColorable
    {
        public Color color { get; set; } = Color.white;
    }

    /// <summary>
    /// Root holds Body and Body holds Lamp. Clip paths start below the root: "" is the root itself
    /// and "Body/Lamp" the innermost object.
    /// </summary>
    private static (SceneObject root, SceneObject body, SceneObject lamp) Rig()
    {
        var root = new SceneObject("Root");
        var body = new SceneObject("Body", root.transform);
        body.AddComponent<SpriteRenderer>();
        var lamp = new SceneObject("Lamp", body.transform);
        lamp.AddComponent<Tint>();
        return (root, body, lamp);
    }

    [Theory]
    [InlineData(1f, 6)]       // a 3-pixel nod: 0, -1, -2, -3, -2, -1, 0
    [InlineData(0.5f, 12)]
    public void A_quantised_curve_holds_whole_steps_and_changes_only_when_the_rounded_value_does(float step, int changes)
    {
        // Goes from 0 to -3 and back. With a step of 0.5 that is six steps down and six up, hence
        // 12 changes.
        var smooth = AnimationCurve.Smooth((0f, 0f), (1.2f, -3f), (2.4f, 0f));
        var stepped = AnimationCurve.Quantised(smooth, step);
        var seen = new List<float>();
        // 144 frames at 60 a second cover the curve's whole 2.4 s.
        for (var frame = 0; frame <= 144; frame++)
        {
            var t = frame / 60f;
            var v = stepped.Evaluate(t);
            Assert.Equal(0f, v / step - MathF.Round(v / step), 4);
            // Rounding to the nearest step moves a value by at most half a step; 0.02 is allowed
            // on top.
            Assert.InRange(v - smooth.Evaluate(t), -step / 2 - 0.02f, step / 2 + 0.02f);
            // Stores a value only when it differs from the one before, so the number of changes is
            // one less than the list's length.
            if (seen.Count == 0 || seen[^1] != v) seen.Add(v);
        }
        Assert.Equal(changes, seen.Count - 1);
        Assert.Equal((0f, -3f, 0f), (seen[0], seen.Min(), seen[^1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationCurve.Quantised(smooth, 0f));
    }

    [Fact]
    public void A_clip_drives_transform_activation_and_colour_of_objects_by_child_path()
    {
        var (root, body, lamp) = Rig();
        // "Body/Ghost" names no object in the rig: its curve must be passed over without stopping
        // the others.
        var clip = new AnimationClip("Pose")
            .SetCurve("", ClipProperty.Rotation, AnimationCurve.Linear((0, 0), (1, 90)))
            .SetCurve("Body", ClipProperty.PositionY, AnimationCurve.Linear((0, 0), (1, 2)))
            .SetCurve("Body", ClipProperty.ScaleX, AnimationCurve.Linear((0, 1), (1, 3)))
            .SetCurve("Body", ClipProperty.ColorA, AnimationCurve.Linear((0, 1), (1, 0)))
            .SetCurve("Body/Lamp", ClipProperty.ColorR, AnimationCurve.Linear((0, 1), (1, 0)))
            .SetCurve("Body/Lamp", ClipProperty.Active, AnimationCurve.Steps((0, 1), (0.75f, 0)))
            .SetCurve("Body/Ghost", ClipProperty.PositionX, AnimationCurve.Linear((0, 0), (1, 5)));
        // X and Z get values other than 0, so a clip that wrote the whole position instead of Y
        // alone would be noticed.
        body.transform.localPosition = new Vector3(4, 0, 1);

        clip.SampleAnimation(root, 0.5f);
        Assert.Equal(45f, root.transform.localAngle, 3);
        Assert.Equal(new Vector3(4, 1, 1), body.transform.localPosition); // X and Z untouched
        Assert.Equal(2f, body.transform.localScale.X, 4);
        Assert.Equal(1f, body.transform.localScale.Y, 4);
        var sprite = body.GetComponent<SpriteRenderer>()!.color;
        Assert.Equal(0.5f, sprite.a, 4);
        Assert.Equal(1f, sprite.r, 4); // only alpha is animated
        Assert.Equal(0.5f, lamp.GetComponent<Tint>()!.color.r, 4);
        Assert.True(lamp.activeSelf);

        // The activation curve drops to 0 at 0.75, between the two sampled times.
        clip.SampleAnimation(root, 0.8f);
        Assert.False(lamp.activeSelf);
        Assert.Equal(1f, clip.length, 4); // the last key
    }

    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add("ping");
        /// <summary>
        /// Private on purpose of the test: events must reach operations that are not public.
        /// </summary>
        private void Say(string s) => Calls.Add("say:" + s);
        public void Count(int n) => Calls.Add("count:" + n);
        public void Scale(float f) => Calls.Add("scale:" + f);
        /// <summary>
        /// Throws so the test can see that a failing operation is logged and later events still
        /// fire.
        /// </summary>
        public void Boom() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Shares the name Ping with Receiver, which shows that an event goes to both components and
    /// not just the first match.
    /// </summary>
    private sealed class Second : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void Events_call_named_operations_with_their_argument_on_every_component_once_per_pass()
    {
        var o = new SceneObject("Evented");
        var r = o.AddComponent<Receiver>();
        var s = o.AddComponent<Second>();
        // There is no curve, so the length is set by hand; passes then end on whole seconds and
        // not at the last event.
        var clip = new AnimationClip("Ev", loop: true) { length = 1f }
            .AddEvent(0f, "Ping")
            .AddEvent(0.25f, "Say", "hello")
            .AddEvent(0.5f, "Count", 7)
            .AddEvent(0.75f, "Scale", 1.5f)
            .AddEvent(0.9f, "Boom")
            .AddEvent(0.95f, "Nobody");
        var c = new AnimatorController("Ev");
        c.AddState("Loop", clip);
        var a = o.AddComponent<Animator>();
        a.runtimeAnimatorController = c;

        // The first update covers the start too, so the event at 0 fires along with the one at
        // 0.25.
        a.Update(0.3f);
        Assert.Equal(new[] { "ping", "say:hello" }, r.Calls);
        a.Update(0.3f);
        a.Update(0.3f);
        Assert.Equal(new[] { "ping", "say:hello", "count:7", "scale:1.5" }, r.Calls);
        a.Update(1.2f); // (0.9, 2.1]: Nobody, a full loop (Boom again at 1.9), then Ping at 2.0
        Assert.Equal(new[] { "ping", "say:hello", "count:7", "scale:1.5", "ping", "say:hello", "count:7", "scale:1.5", "ping" }, r.Calls);
        // Ping is due at 0, 1 and 2 s. Boom is due at 0.9 and 1.9 and logs an error both times,
        // whereas the unknown "Nobody" is passed twice, at 0.95 and 1.95, but reported once.
        Assert.Equal(3, s.Pings);
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Boom")));
        Assert.Single(_log.Entries, e => e.Message.Contains("no operation \"Nobody\""));
    }

    [Fact]
    public void The_clip_player_plays_to_the_end_holds_the_last_pose_and_fires_events()
    {
        var o = new SceneObject("Player");
        var r = o.AddComponent<Receiver>();
        var p = o.AddComponent<ClipPlayer>();
        // Play is not called: a player that has a clip starts by itself once the runtime steps.
        p.clip = new AnimationClip("Grow")
            .SetCurve("", ClipProperty.ScaleY, AnimationCurve.Linear((0, 1), (1, 2)))
            .AddEvent(1f, "Ping");
        _rt.Step(0.25);
        _rt.Step(0.25);
        Assert.True(p.isPlaying);
        Assert.Equal(1.5f, o.transform.localScale.Y, 3);
        // The steps now add up to 1.1 s, beyond the clip's 1 s, so the pose must stop at the last
        // key and the event at exactly 1 s must still fire, once.
        _rt.Step(0.3);
        _rt.Step(0.3);
        Assert.False(p.isPlaying);
        Assert.Equal(2f, o.transform.localScale.Y, 4);
        Assert.Equal(new[] { "ping" }, r.Calls);
        _rt.Step(0.3);
        Assert.Equal(new[] { "ping" }, r.Calls);

        // Setting the time and sampling poses the object without playing: a quarter of the way
        // from 1 to 2 is 1.25.
        p.time = p.length * 0.25f;
        p.Sample();
        Assert.Equal(1.25f, o.transform.localScale.Y, 4);
    }

    [Fact]
    public void The_clip_player_logs_a_missing_clip_and_plays_nothing()
    {
        var o = new SceneObject("Empty");
        var p = o.AddComponent<ClipPlayer>();
        // The clip goes into the list only and is not made the default, so Play without a name has
        // nothing to play.
        p.clips.Add(new AnimationClip("Spin", loop: true).SetCurve("", ClipProperty.Rotation, AnimationCurve.Linear((0, 0), (1, 360))));
        Assert.False(p.Play("Jump"));
        Assert.False(p.Play());
        Assert.False(p.isPlaying);
        Assert.True(_log.Contains("no clip \"Jump\"", LogLevel.Warning));
        Assert.True(p.Play("Spin"));
        // 1.25 turns of a one-second loop leave 0.25 s, and a quarter of 360 degrees is 90.
        p.Advance(1.25f);
        Assert.Equal(90f, o.transform.localAngle, 3);
        Assert.True(p.IsPlaying("Spin"));
    }

    [Fact]
    public void A_cross_fade_blends_the_two_clips_by_its_progress()
    {
        var o = new SceneObject("Fader");
        var c = new AnimatorController("Fade").Trigger("go");
        // Both clips hold a constant, 0 and 10, so during the fade X is ten times the weight of
        // the second clip.
        var low = new AnimationClip("Low", loop: true) { length = 1f }.SetCurve("", ClipProperty.PositionX, AnimationCurve.Constant(0, 1, 0));
        var high = new AnimationClip("High", loop: true) { length = 1f }.SetCurve("", ClipProperty.PositionX, AnimationCurve.Constant(0, 1, 10));
        c.AddState("Low", low).AddTransition("High").When("go").Over(1f);
        c.AddState("High", high);
        var a = o.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        a.Update(0.1f);
        a.SetTrigger("go");
        a.Update(0.1f); // transition starts: weight 0
        // The fade lasts 1 s, so 0.25 s gives 2.5. The next 0.75 s completes it and only the
        // second clip counts.
        a.Update(0.25f);
        Assert.Equal(2.5f, o.transform.localPosition.X, 3);
        a.Update(0.75f);
        Assert.Equal(10f, o.transform.localPosition.X, 3);
    }
}
