/*
 * Drives VoiceMixer directly, without a Runtime or a device, and inspects the samples it writes. A
 * test starts voices under numbers of its own choosing, calls Mix for some frames, and may then
 * change or stop a voice by its number before mixing again. The output is interleaved stereo, left
 * then right, and each Mix carries on where the one before it stopped. Most tests set the master
 * gain to 1 so that clip levels can be compared with output levels.
 */
namespace Gearvale.Engine.Tests.Audio;

public sealed class VoiceMixerTests
{
    private const int Rate = 8000;
    // Clips keep 16-bit samples: a level comes back within one step.
    private const float OneStep = 1f / 32768;

    private static AudioClip Constant(float value, int frames, int channels = 1) =>
        new("c", Enumerable.Repeat(value, frames * channels).ToArray(), channels, Rate);

    /// <summary>
    /// Two floats are needed per frame, and every call moves the playing voices on by that many
    /// frames.
    /// </summary>
    private static float[] Mix(VoiceMixer m, int frames)
    {
        var buffer = new float[frames * 2];
        m.Mix(buffer);
        return buffer;
    }

    /// <summary>
    /// Answers the index of the last frame with sound on either side, or -1 when the whole buffer
    /// is silent.
    /// </summary>
    private static int LastSoundingFrame(float[] stereo)
    {
        for (var f = stereo.Length / 2 - 1; f >= 0; f--) if (stereo[f * 2] != 0 || stereo[f * 2 + 1] != 0) return f;
        return -1;
    }

    /// <summary>
    /// 100 frames at pitch 2 are used up in 50 output frames, so the last sounding index is 49.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void A_voice_lasts_its_frames_divided_by_the_pitch_then_ends(float pitch, int expected)
    {
        var m = new VoiceMixer(Rate, masterGain: 1f);
        m.Play(1, Constant(0.5f, 100), 1f, pitch, 0f, false, 0f);
        var out1 = Mix(m, 400);
        Assert.Equal(expected - 1, LastSoundingFrame(out1));
        Assert.Equal(0.5f, out1[0]);
        Assert.Equal(0.5f, out1[1]);
        // A finished voice is dropped during Mix itself; nobody has to call Stop for it.
        Assert.Equal(0, m.VoiceCount);
    }

    [Fact]
    public void A_loop_wraps_and_keeps_going_until_stopped()
    {
        var m = new VoiceMixer(Rate, masterGain: 1f);
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 10).Select(i => i / 20f).ToArray(), 1, Rate);
        m.Play(7, ramp, 1f, 1f, 0f, true, 0f);
        var o = Mix(m, 25);
        // Output frame 24 falls on clip frame 4 of the third turn, and 4 / 20 = 0.2.
        Assert.Equal(new[] { 0f, 0.05f, 0.45f, 0f, 0.05f, 0.2f }, new[] { 0, 1, 9, 10, 11, 24 }.Select(f => o[f * 2]),
            new ToleranceComparer(OneStep));
        Assert.Equal(1, m.VoiceCount);
        m.Stop(7);
        Assert.All(Mix(m, 10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Pan_and_volume_changes_ramp_over_one_buffer()
    {
        var m = new VoiceMixer(Rate, masterGain: 1f);
        // The arguments after the clip are volume, pitch, pan, loop and start offset in seconds;
        // pan 1 is fully right. The clip is far longer than the 120 frames mixed here, so any
        // silence comes from the volume.
        m.Play(1, Constant(0.5f, 10000), 1f, 1f, 1f, false, 0f);
        var right = Mix(m, 10);
        Assert.Equal((0f, 0.5f), (right[0], right[1]));

        m.SetPan(1, 0f);
        m.SetVolume(1, 0f);
        var ramp = Mix(m, 100);
        var lefts = Enumerable.Range(0, 100).Select(f => ramp[f * 2]).ToArray();
        var rights = Enumerable.Range(0, 100).Select(f => ramp[f * 2 + 1]).ToArray();
        // The first frame after the change still has the old level, since the ramp starts from
        // there.
        Assert.Equal(0.5f, rights[0], 4);
        Assert.True(rights.Zip(rights.Skip(1)).All(p => p.Second <= p.First), "the level falls without jumps");
        Assert.True(rights[^1] < 0.01f);
        // The left side starts at zero because of the pan and ends at zero because of the volume,
        // so it can be heard only in between.
        Assert.True(lefts.Max() > 0f, "the left side comes in as the pan moves to the centre");
        Assert.All(Mix(m, 10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_and_offsets_skip_ahead()
    {
        var m = new VoiceMixer(Rate, masterGain: 1f);
        var data = new float[200];
        for (var f = 0; f < 100; f++) { data[f * 2] = 0.1f; data[f * 2 + 1] = -0.2f; }
        // An offset of 50 / Rate seconds skips 50 of the 100 frames; the remaining 50 end at index
        // 49.
        m.Play(1, new AudioClip("st", data, 2, Rate), 1f, 1f, 0f, false, 50f / Rate);
        var o = Mix(m, 100);
        Assert.Equal(0.1f, o[0], OneStep);
        Assert.Equal(-0.2f, o[1], OneStep);
        Assert.Equal(49, LastSoundingFrame(o));
    }

    [Fact]
    public void Loud_overlaps_are_limited_below_full_scale()
    {
        var m = new VoiceMixer(Rate);
        // Twelve voices at 0.9 add up to 10.8 before any gain, far beyond full scale.
        for (var v = 1; v <= 12; v++) m.Play(v, Constant(0.9f, 50), 1f, 1f, 0f, false, 0f);
        Assert.All(Mix(m, 50), s => Assert.InRange(s, 0.6f, 1f));
        // Moderate levels pass through exactly; only loud ones are bent, and they stay strictly
        // inside -1 and 1.
        Assert.Equal(0.3f, VoiceMixer.SoftLimit(0.3f));
        Assert.Equal(-0.5f, VoiceMixer.SoftLimit(-0.5f));
        Assert.True(VoiceMixer.SoftLimit(100f) < 1f && VoiceMixer.SoftLimit(-100f) > -1f);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
