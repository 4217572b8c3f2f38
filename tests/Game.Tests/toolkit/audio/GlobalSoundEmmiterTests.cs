/*
 * Checks the pooled sound emitter: how a source is taken from a named template's stack, when it is
 * silenced, and when it goes back. SoundFixture supplies the runtime, the emitter, the recording
 * device and the log. The tests start sounds through Play, advance time, then compare the source's
 * state with FreeCount. A source leaves the stack when played and returns on its clip's end or its
 * release condition, unless it was destroyed meanwhile. The second class runs without the default
 * template.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.audio;

public sealed class GlobalSoundEmmiterTests : SoundFixture
{
    [Fact]
    public void Overlapping_plays_grow_the_stack_and_the_last_returned_source_is_reused_first()
    {
        // Taken before the first play, so the test can tell the ready-made source from those
        // created when the stack is empty.
        var premade = Emitter.GetComponentInChildren<AudioSource>(true)!;
        Assert.Equal(1, Emitter.FreeCount("AudioPool"));

        var a = Play(Clip("a", 1f));
        var b = Play(Clip("b", 2f));
        var c = Play(Clip("c", 3f));
        Assert.Same(premade, a);
        Assert.NotSame(a, b);
        Assert.NotSame(b, c);
        Assert.Equal(0, Emitter.FreeCount("AudioPool"));
        Assert.All(new[] { a, b, c }, s => Assert.Equal("AudioPool", s.sceneObject.name));

        // Just past the longest clip. The sources come back in the order a, b, c, so c lies on top
        // and is handed out next.
        rt.RunFor(3.1);
        Assert.Equal(3, Emitter.FreeCount("AudioPool"));
        Assert.All(new[] { a, b, c }, s => Assert.False(s.sceneObject.activeSelf));

        var d = Play(Clip("d", 1f));
        Assert.Same(c, d);
        Assert.True(d.sceneObject.activeSelf);
        Assert.Equal(new Vector3(1, 2, 0), d.transform.position);
        Assert.Equal(new[] { "a", "b", "c", "d" }, PlayedClips);
    }

    /// <summary>
    /// 1.95 s and 2.05 s lie on either side of the clip's nominal length. The empty voice list
    /// shows that the device was stopped too, not only the source marked as free.
    /// </summary>
    [Fact]
    public void A_slowed_clip_is_cut_when_its_length_in_game_time_has_passed()
    {
        var s = Play(Clip("two", 2f), pitch: 0.8f);
        rt.RunFor(1.95);
        Assert.True(s.isPlaying);
        rt.RunFor(0.1);
        // At pitch 0.8 the clip would run 2.5 s: the pool silences it at 2 s.
        Assert.False(s.isPlaying);
        Assert.False(s.sceneObject.activeSelf);
        Assert.Equal(1, Emitter.FreeCount("AudioPool"));
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void A_clip_played_while_game_time_runs_four_times_faster_still_plays_to_its_end()
    {
        rt.Clock.timeScale = 4f;
        var s = Play(Clip("one", 1f), pitch: 1.25f);
        // Its end comes after 0.8 s of real time at pitch 1.25, not after a second of game time (a quarter of that).
        for (var frame = 0; frame < 45; frame++) rt.Step(1 / 60.0);
        Assert.True(s.isPlaying);
        Assert.True(s.sceneObject.activeSelf);
        for (var frame = 0; frame < 18; frame++) rt.Step(1 / 60.0);
        Assert.False(s.isPlaying);
        Assert.False(s.sceneObject.activeSelf);
        Assert.Equal(1, Emitter.FreeCount("AudioPool"));
    }

    /// <summary>
    /// Thirty seconds cover the one-second clip thirty times, so its length plays no part in
    /// releasing a loop.
    /// </summary>
    [Fact]
    public void A_loop_without_a_condition_keeps_its_source_for_ever()
    {
        var s = Play(Clip("hum", 1f), loop: true);
        rt.RunFor(30);
        Assert.True(s.isPlaying);
        Assert.Equal(0, Emitter.FreeCount("AudioPool"));
    }

    [Fact]
    public void A_release_condition_returns_the_source_in_the_first_frame_it_is_true_and_may_shape_the_sound()
    {
        var stopped = new List<int>();
        var clip = Clip("suction", 1f);
        var fade = 1f;
        // The condition gets the source itself and is asked again as frames pass, so it can also
        // adjust the volume. It reads fade as a captured variable, so a later change takes effect.
        // The 1e-9 allows for sixtieths of a second that add up to slightly less than 3.
        var s = Play(clip, loop: true, stopped: stopped.Add, until: src =>
        {
            src.volume = fade;
            return rt.Clock.time >= 3 - 1e-9;
        });
        rt.RunUntil(() => rt.Clock.time >= 2.5, 10);
        fade = 0.25f;
        rt.Step(1 / 60.0);
        Assert.Equal(0.25f, Device.Voices[Device.Played[0].Voice].Volume);

        rt.RunUntil(() => rt.Clock.time >= 3 - 1e-9, 10);
        Assert.Equal(1, Emitter.FreeCount("AudioPool"));
        Assert.False(s.isPlaying);
        // The stop callback receives the clip's instance id and must have been called exactly
        // once.
        Assert.Equal(new[] { clip.GetInstanceID() }, stopped);

        // The next user of that source starts from the template's volume, not from the faded one.
        Assert.Equal(DefaultVolume, Play(Clip("next", 1f)).volume);
    }

    [Fact]
    public void A_throwing_release_condition_is_logged_and_releases_the_source()
    {
        // The clip lasts 5 s, so a source that is free after 0.1 s was released by the exception
        // and not by the clip's end.
        Play(Clip("x", 5f), until: _ => throw new InvalidOperationException("boom"));
        rt.RunFor(0.1);
        Assert.Equal(1, Emitter.FreeCount("AudioPool"));
        Assert.True(log.Contains("release condition", LogLevel.Error));
    }

    /// <summary>
    /// An unknown, empty or null name falls back silently: the last assertion allows no warning in
    /// the log.
    /// </summary>
    [Theory]
    [InlineData("Ui", "Ui")]
    [InlineData("Nope", "AudioPool")]
    [InlineData("", "AudioPool")]
    [InlineData(null, "AudioPool")]
    public void A_folder_template_name_picks_that_template_and_any_other_name_the_default(string? name, string expected)
    {
        var s = Play(Clip("x", 1f), template: name);
        Assert.Equal(expected, s.sceneObject.name);
        rt.RunFor(1.1);
        Assert.Equal(1, Emitter.FreeCount(expected));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_source_whose_parent_is_destroyed_ends_quietly_without_its_callback()
    {
        var holder = new SceneObject("machine");
        holder.transform.position = new Vector3(5, 0, 0);
        var called = false;
        var s = Play(Clip("x", 1f), parent: holder.transform, stopped: _ => called = true);
        Assert.Same(holder.transform, s.transform.parent);
        // The sound's position is taken relative to the parent: (5, 0, 0) plus (1, 2, 0) gives (6,
        // 2, 0).
        Assert.Equal(new Vector3(6, 2, 0), s.transform.position);
        rt.RunFor(0.5);
        SceneObject.Destroy(holder);
        rt.RunFor(1);
        Assert.False(called);
        // The source was destroyed with its parent, so it must not return to the stack, where a
        // later play would receive a dead object.
        Assert.Equal(0, Emitter.FreeCount("AudioPool"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_clip_is_logged_plays_nothing_and_gives_the_source_back_at_once()
    {
        // The caller still gets a source, so code that uses the result need not check for null.
        var s = Play(null);
        Assert.NotNull(s);
        Assert.Empty(Device.Played);
        Assert.Equal(1, Emitter.FreeCount("AudioPool"));
        Assert.True(log.Contains("without a clip", LogLevel.Warning));
    }

    [Fact]
    public void The_emitter_ends_with_its_scene_and_a_sound_then_playing_just_stops()
    {
        // Held in a local because Emitter gives a different object once the scene has changed.
        var first = Emitter;
        var s = Play(Clip("long", 5f));
        rt.Scenes.Register("Next", _ => { });
        rt.Scenes.LoadScene("Next");
        Assert.True(first.IsDestroyed);
        Assert.True(s.IsDestroyed);
        // Runs past the 5 s of the clip, so a release still waiting for the destroyed source would
        // show up as an error.
        rt.RunFor(6);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        var again = Play(Clip("x", 1f));
        Assert.NotSame(first, Emitter);
        Assert.Equal("Next", again.sceneObject.scene!.name);
    }

    [Fact]
    public void Only_unique_templates_with_a_root_source_are_pooled()
    {
        // The duplicate is recognised by the template's own name, "Ui", although it is registered
        // under a different path. The volume of 0.5 below, rather than 0.1, shows that the twin
        // did not replace the first.
        rt.Resources.Register("AudioPools/Twin", Template("Ui", 0.1f));
        // This template has a child but no audio source on its root, so it is left out of the
        // pool.
        var bare = SceneObject.CreateDetached("Bare");
        new SceneObject("child", null).transform.SetParent(bare.transform);
        rt.Resources.Register("AudioPools/Bare", bare);
        Assert.True(Emitter.IsSourceExisting("Ui"));
        Assert.False(Emitter.IsSourceExisting("Bare"));
        Assert.Equal(1, Emitter.FreeCount("Ui"));
        Assert.Equal(0.5f, Emitter.GetAudioSource("Ui").volume);
        Assert.True(log.Contains("two source templates are named \"Ui\"", LogLevel.Error));
    }
}

/// <summary>
/// Runs with a fixture that registers no default template, a setting that has to be passed to the
/// base constructor and therefore needs its own class.
/// </summary>
public sealed class GlobalSoundEmmiterWithoutTemplateTests : SoundFixture
{
    public GlobalSoundEmmiterWithoutTemplateTests() : base(withDefaultTemplate: false) { }

    [Fact]
    public void Without_the_default_template_the_error_is_logged_and_sounds_still_play()
    {
        var s = Play(Clip("x", 1f));
        Assert.True(s.isPlaying);
        Assert.Equal("AudioPool", s.sceneObject.name);
        Assert.True(log.Contains("no source template \"AudioPool\"", LogLevel.Error));
        rt.RunFor(1.1);
        Assert.Equal(1, Emitter.FreeCount("AudioPool"));
    }
}
