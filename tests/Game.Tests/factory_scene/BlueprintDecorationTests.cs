/*
 * Checks components that turn elapsed time into material values and angles, and one that picks a
 * clip. Each test builds its component in a fresh runtime, steps it at 60 frames a second and
 * samples the result. The two UV tests collect one value per frame and look for the wraps between
 * neighbours, while the rotation test compares angles before, during and after a run.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Xunit;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>The decorative components: UV scrolling and turning, the two-group rotation, the random clip.</summary>
public class BlueprintDecorationTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly Runtime _rt;
    private readonly LogCapture _log;

    public BlueprintDecorationTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _rt.Dispose();
    }

    private static SpriteRenderer Sprite(Material material)
    {
        var sr = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        sr.material = material;
        return sr;
    }

    [Fact]
    public void Scrolling_sweeps_from_min_to_max_in_one_period_then_jumps_back()
    {
        var material = new Material();
        // Shares its Material instance with the scrolling sprite, so the offset written by the
        // component applies to this renderer too.
        var other = Sprite(material);
        var scroll = new SceneObject("Scroll").AddComponent<Scrolling_UV>();
        scroll.spriteRenderer = Sprite(material);
        scroll.minX = 0f; scroll.maxX = 1f; scroll.offsetY = 0.25f; scroll.uvAnimationRate = 0.5f;

        var xs = new List<float>();
        // A rate of 0.5 gives a period of two seconds, or 120 frames. The 150 samples therefore
        // hold the first jump, near index 120, but not the second, near 240.
        for (var k = 0; k < 150; k++)
        {
            _rt.Step(Frame);
            xs.Add(material.GetTextureOffset(Material.MainTex).X);
        }
        Assert.Equal(0f, xs[0]);
        Assert.All(xs, x => Assert.InRange(x, 0f, 1f));
        // Rising for two seconds (120 frames), then one jump back towards 0.
        var drops = Enumerable.Range(1, xs.Count - 1).Where(k => xs[k] < xs[k - 1]).ToList();
        Assert.Single(drops);
        Assert.InRange(drops[0], 118, 122);
        // One frame moves the offset by 1/120, about 0.008, so 0.03 on either side of the jump
        // leaves room for roughly three frames.
        Assert.InRange(xs[drops[0] - 1], 0.97f, 1f);
        Assert.InRange(xs[drops[0]], 0f, 0.03f);
        Assert.Equal(0.25f, material.GetTextureOffset(Material.MainTex).Y);
        // The shared material moves every renderer that uses it.
        Assert.Same(material, other.material);
    }

    /// <summary>
    /// A turn takes 60 frames at a rate of 1 or -1, and 30 at a rate of 2. The sign sets the
    /// direction, but the angle stays within 0 to 360 either way.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(-1f, 60)]
    [InlineData(2f, 30)]
    public void Uv_rotation_runs_the_angle_round_once_per_period_and_never_below_zero(float rate, int framesPerTurn)
    {
        var material = new Material();
        var turn = new SceneObject("Turn").AddComponent<Rotation_UV>();
        turn.spriteRenderer = Sprite(material);
        turn.uvAnimationRate = rate;

        var angles = new List<float>();
        for (var k = 0; k < framesPerTurn * 3; k++)
        {
            _rt.Step(Frame);
            angles.Add(material.GetFloat("_uvDisplacement"));
        }
        Assert.Equal(0f, angles[0]);
        Assert.All(angles, a => Assert.InRange(a, 0f, 360f));
        var wraps =
            Enumerable.Range(1, angles.Count - 1)
            .Count(k => rate > 0 ? angles[k] < angles[k - 1] : angles[k] > angles[k - 1]);
        // Forwards, three turns wrap twice, near samples 60 and 120, because the third wrap falls
        // just after the last sample. Backwards, the first step already goes from 0 to 354, which
        // makes three.
        Assert.InRange(wraps, 2, 3);
        // The expected step is 6 degrees a frame for 60 frames a turn and 12 for 30, negative for
        // a negative rate.
        Assert.Equal(360f / framesPerTurn * (rate > 0 ? 1 : -1), Delta(angles[2], angles[1]), 2);
    }

    // The step between two samples, unwrapped across 0/360.
    private static float Delta(float a, float b)
    {
        // Going from 358 to 4 gives -354, which becomes 6. This holds as long as the true step is
        // smaller than 180 degrees.
        var d = a - b;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    [Fact]
    public void Rotation_does_nothing_until_started_then_turns_the_groups_apart_until_stopped()
    {
        var cw = new SceneObject("Cw");
        var ccw = new SceneObject("Ccw");
        var rotation = new SceneObject("Gears").AddComponent<Rotation_Animation>();
        rotation.angularSpeed = 90f;
        // The null entry checks that a gap in the group is skipped and does not keep the other
        // objects from turning.
        rotation.clockWise = new[] { cw, null };
        rotation.unclockWise = new[] { ccw };

        _rt.RunFor(1.0);
        Assert.Equal(0f, cw.transform.localAngle);
        Assert.Equal(0f, ccw.transform.localAngle);

        rotation.StartRotation();
        _rt.RunFor(1.0);
        // Engine angles run counter-clockwise: the clockwise group goes negative.
        Assert.Equal(-90f, cw.transform.localAngle, 0);
        Assert.Equal(90f, ccw.transform.localAngle, 0);

        rotation.StopRotation();
        var stopped = cw.transform.localAngle;
        _rt.RunFor(0.5);
        Assert.Equal(stopped, cw.transform.localAngle);
    }

    [Fact]
    public void Random_clip_plays_one_of_the_given_clips_and_a_missing_source_plays_nothing()
    {
        var clips =
            new[] { new AudioClip("A", new float[4410], 1, 44100), new AudioClip("B", new float[4410], 1, 44100) };
        var obj = new SceneObject("Ambience");
        var source = obj.AddComponent<AudioSource>();
        var random = obj.AddComponent<RandomAudioClip>();
        random.chooseFrom = clips;
        random.toApplyOn = source;
        // This component gets clips but no toApplyOn. It must log the warning checked below, and
        // the single entry in Played shows that it made no sound.
        var empty = new SceneObject("Empty").AddComponent<RandomAudioClip>();
        empty.chooseFrom = clips;

        _rt.Step(Frame);
        Assert.Contains(source.clip, clips);
        Assert.True(source.isPlaying);
        var played = ((HeadlessAudioDevice)_rt.Audio).Played;
        Assert.Single(played);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no source"));
    }
}
