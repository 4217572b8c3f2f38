/*
 * Checks AudioSource and AudioClip in a stepped Runtime whose audio device is headless, so nothing
 * is really heard. A test makes a source with the helpers of AudioTestKit, plays it, steps frames,
 * and then looks at the source or at the device. The device offers two views: Played records the
 * starts in order, while Voices holds the voices still sounding, keyed by the number found in a
 * Played record. Durations are measured in unscaled engine time, to within one frame.
 */
using System.Numerics;
using static Gearvale.Engine.Tests.Audio.AudioTestKit;

namespace Gearvale.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one; the flag is static
    /// and is not set back here.
    /// </summary>
    public AudioSourceTests() => Log.WriteToConsole = false;

    /// <summary>
    /// A 2 s clip at pitch 0.8 lasts 2 / 0.8 = 2.5 s. For a negative pitch the magnitude counts, so
    /// -2 lasts 1 s, just as 2 does.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 2.0)]
    [InlineData(0.8f, 2.5)]
    [InlineData(2.0f, 1.0)]
    [InlineData(-2.0f, 1.0)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float pitch, double expected)
    {
        using var rt = new Runtime();
        var s = Source(Clip("two", 2f));
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);
        // The end is noticed only between frames, so it may be seen up to one 1/60 s frame off;
        // the extra 1e-6 absorbs rounding.
        Assert.Equal(expected, SecondsUntilSilent(rt, s), 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void A_pitch_change_while_playing_changes_only_the_rest_of_the_clip()
    {
        using var rt = new Runtime();
        var s = Source(Clip("two", 2f));
        s.Play();
        rt.RunFor(1.0);
        Assert.Equal(1.0f, s.time, 2);
        s.pitch = 2f;
        // One second of clip left at double speed.
        Assert.Equal(0.5, SecondsUntilSilent(rt, s), 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void The_clock_is_the_engines_own_and_ignores_the_time_scale()
    {
        using var rt = new Runtime();
        // If the clip followed scaled time, one second of it would take four unscaled seconds
        // here.
        rt.Clock.timeScale = 0.25f;
        var s = Source(Clip("one", 1f));
        s.Play();
        Assert.Equal(1.0, SecondsUntilSilent(rt, s), 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void A_loop_keeps_playing_and_its_time_wraps()
    {
        using var rt = new Runtime();
        var s = Source(Clip("beat", 1f));
        s.loop = true;
        s.Play();
        // 2.25 s of a 1 s clip is two full turns and a quarter, so the position must read 0.25 and
        // not 2.25.
        rt.RunFor(2.25);
        Assert.True(s.isPlaying);
        Assert.Equal(0.25f, s.time, 1);
        // Turning the loop off lets the current turn finish: 0.75 s left.
        s.loop = false;
        Assert.Equal(0.75, SecondsUntilSilent(rt, s), 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void The_device_hears_the_start_the_changes_and_the_silence()
    {
        using var rt = new Runtime();
        var device = Device(rt);
        // Running first moves the clock off zero, so the recorded start time of 0.5 cannot be
        // mistaken for a default value.
        rt.RunFor(0.5);
        var s = Source(Clip("ding", 3f));
        s.volume = 0.5f;
        s.pitch = 1.5f;
        s.Play();

        var played = Assert.Single(device.Played);
        Assert.Equal(("ding", 0.5f, 1.5f, false), (played.Clip, played.Volume, played.Pitch, played.Loop));
        Assert.Equal(0.5, played.Time, 3);

        s.volume = 0.2f;
        // The new volume reaches the sounding voice at once, with no frame stepped in between.
        Assert.Equal(0.2f, device.Voices[played.Voice].Volume);
        // Deactivating the object both stops the source and removes its voice from the device,
        // again without waiting for a frame.
        s.sceneObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.False(device.Voices.ContainsKey(played.Voice));
    }

    [Fact]
    public void Playing_without_a_clip_or_on_a_disabled_source_plays_nothing()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        var empty = Source();
        empty.Play();
        var off = Source(Clip("x", 1f));
        off.enabled = false;
        off.Play();
        Assert.False(empty.isPlaying);
        Assert.False(off.isPlaying);
        // Neither call got as far as the device: the list of starts is empty, not merely the set
        // of sounding voices.
        Assert.Empty(Device(rt).Played);
        Assert.True(log.Contains("cannot play a disabled source", LogLevel.Warning));
    }

    [Fact]
    public void Play_again_restarts_from_the_beginning_on_a_new_voice()
    {
        using var rt = new Runtime();
        var s = Source(Clip("x", 1f));
        s.Play();
        rt.RunFor(0.5);
        s.Play();
        var device = Device(rt);
        Assert.Equal(2, device.Played.Count);
        // The first voice is gone as soon as the second Play returns, so one source never sounds
        // twice over itself.
        Assert.False(device.Voices.ContainsKey(device.Played[0].Voice));
        // A full second remains, not the half second that was left before the restart.
        Assert.Equal(1.0, SecondsUntilSilent(rt, s), 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void A_spatial_source_is_panned_gently_by_its_place_in_the_view()
    {
        using var rt = new Runtime();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // Three half-widths to the right is well outside the view, so the pan must stop at MaxPan
        // instead of growing with the distance.
        var right = Source(Clip("r", 1f), position: new Vector3(cam.HalfWidth * 3, 0, 0));
        right.spatialBlend = 1f;
        // Same place but spatialBlend left at its default, which must keep the sound centred
        // wherever the object is.
        var flat = Source(Clip("f", 1f), position: new Vector3(cam.HalfWidth * 3, 0, 0));
        right.Play();
        flat.Play();
        var voices = Device(rt).Voices;
        // Played is in order of the Play calls, so index 0 is the spatial source and index 1 the
        // flat one.
        Assert.Equal(AudioSource.MaxPan, voices[Device(rt).Played[0].Voice].Pan, 3);
        Assert.Equal(0f, voices[Device(rt).Played[1].Voice].Pan);
    }

    [Fact]
    public void Play_at_point_makes_a_temporary_object_that_removes_itself()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        var s = AudioSource.PlayClipAtPoint(Clip("boom", 0.5f), new Vector3(2, 1, 0), 0.7f);
        Assert.NotNull(s);
        Assert.Equal(new Vector3(2, 1, 0), s!.transform.position);
        Assert.Equal(0.7f, s.volume);
        // The clip lasts 0.5 s: at 0.4 s the object must still exist, and at 0.6 s it must be gone
        // without anyone destroying it.
        rt.RunFor(0.4);
        Assert.False(s.sceneObject.IsDestroyed);
        rt.RunFor(0.2);
        Assert.True(s.sceneObject.IsDestroyed);

        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
        Assert.True(log.Contains("without a clip", LogLevel.Warning));
    }

    [Fact]
    public void A_clip_knows_its_length_and_keeps_its_samples_in_range()
    {
        // Four values on two channels make two frames; samples counts frames, so the length is 2 /
        // 8000 s.
        var stereo = new AudioClip("s", new[] { 0.5f, -0.5f, float.NaN, 7f }, 2, 8000);
        Assert.Equal(2, stereo.samples);
        Assert.Equal(2f / 8000, stereo.length);
        // Kept as 16-bit samples: NaN is silence, beyond full scale is clamped to the largest step.
        Assert.Equal(new short[] { 16384, -16384, 0, short.MaxValue }, stereo.Pcm16.ToArray());
        // Data is read back from the 16-bit samples, so the 7 given above returns as 32767 /
        // 32768, a little under 1.
        Assert.Equal(new[] { 0.5f, -0.5f, 0f, 32767 / 32768f }, stereo.Data.ToArray());
        // Values round to the nearest step instead of being cut: 1.4 steps give 1 and -0.6 gives
        // -1. The negative side reaches -32768, one step further than the positive side.
        Assert.Equal(new short[] { short.MinValue, 1, -1 },
            new AudioClip("steps", new[] { -3f, 1.4f / 32768, -0.6f / 32768 }, 1, 8000).Pcm16.ToArray());

        var pcm = AudioClip.FromPcm16("p", new short[] { short.MinValue, 0, 16384 }, 1, 8000);
        Assert.Equal(new[] { -1f, 0f, 0.5f }, pcm.Data.ToArray());
        Assert.NotEqual(stereo.GetInstanceID(), pcm.GetInstanceID());
        // Three values cannot be shared out evenly between two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 2, 8000));
    }
}
