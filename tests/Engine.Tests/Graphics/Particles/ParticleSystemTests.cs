/*
 * Follows particle systems through emission, motion, fading and their end. Time moves in two ways:
 * stepping the shared runtime also builds the draw list and runs stop actions, while Simulate
 * advances one system directly. The constructor opens a runtime with a camera for each test, and
 * Make places a system in it with default settings that the test then changes before emitting or
 * playing.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Graphics.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly Runtime _rt;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no particles or objects carry over from
    /// one to the next; Dispose closes the runtime afterwards.
    /// </summary>
    public ParticleSystemTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        new SceneObject("Camera").AddComponent<Camera>().tag = "MainCamera";
    }

    public void Dispose() => _rt.Dispose();

    private static ParticleSystem Make(Vector3 at)
    {
        var o = new SceneObject("Fx");
        o.transform.position = at;
        return o.AddComponent<ParticleSystem>();
    }

    [Fact]
    public void An_emitted_burst_flies_falls_fades_and_ends()
    {
        var ps = Make(new Vector3(1, 2, 0));
        ps.startColor = Color.red;
        ps.startLifetime = 1f;
        // Without randomness all particles live exactly one second, which makes the fade and the
        // moment they end predictable.
        ps.lifetimeRandomness = 0f;
        ps.Emit(15);
        Assert.Equal(15, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.All(ps.particles, p => Assert.Equal(new Vector2(1, 2), p.position));
        var speeds = ps.particles.Select(p => p.velocity.Length()).ToArray();
        Assert.All(speeds, s => Assert.InRange(s, 1.5f - 1e-4f, 3f + 1e-4f));
        // ToArray takes the values now; a lazy query would read the velocities after the step and
        // compare them with themselves.
        var vy = ps.particles.Select(p => p.velocity.Y).ToArray();

        _rt.Step(0.25);
        Assert.Equal(15, ps.particleCount);
        for (var i = 0; i < 15; i++) Assert.Equal(vy[i] - ParticleSystem.Gravity * 0.25f, ps.particles[i].velocity.Y,
            3);
        // A quarter of the one-second life has passed, so alpha is 1 - 0.25 = 0.75 while the red
        // channel stays as it was.
        Assert.All(ps.particles, p => Assert.Equal(0.75f, ps.ColorOf(p).a, 3));
        Assert.All(ps.particles, p => Assert.Equal(1f, ps.ColorOf(p).r));

        var drawn = _rt.LastDrawList.Items.ToArray().Where(d => d.Source == ps).ToArray();
        Assert.Equal(15, drawn.Length);
        Assert.All(drawn, d => Assert.Same(ParticleTexture.Dot, d.Texture));

        // The total becomes 0.25 + 0.8 = 1.05 seconds, just past the lifetime of 1.
        _rt.RunFor(0.8);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Play_emits_its_burst_and_a_looping_rate_keeps_emitting_until_stopped()
    {
        var ps = Make(Vector3.Zero);
        ps.burstCount = 5;
        ps.Play();
        Assert.Equal(5, ps.particleCount);

        var rain = Make(Vector3.Zero);
        rain.loop = true;
        rain.duration = 0.5f;
        rain.rateOverTime = 20f;
        rain.startLifetime = 10f;
        rain.Play();
        // At 20 a second for one second this gives 20 particles, and only looping carries emission
        // past the 0.5 second duration. The 10 second lifetime keeps any from dying, so the count
        // measures emission alone.
        rain.Simulate(1f);
        Assert.Equal(20, rain.particleCount);
        // A plain Stop ends emission but leaves the living particles; clear: true removes them
        // too.
        rain.Stop();
        rain.Simulate(1f);
        Assert.Equal(20, rain.particleCount);
        Assert.False(rain.isEmitting);
        rain.Stop(clear: true);
        Assert.Equal(0, rain.particleCount);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_clears()
    {
        var o = new SceneObject("Awake");
        // The object is switched off before the component is added, so that playOnAwake and
        // burstCount are already set when it is first enabled.
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.burstCount = 3;
        o.SetActive(true);
        Assert.Equal(3, ps.particleCount);
        o.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_cloned_effect_keeps_its_settings_but_not_the_live_particles()
    {
        var ps = Make(Vector3.Zero);
        ps.startColor = Color.blue;
        // The cap wins over the request: 10 are asked for and 4 are kept.
        ps.maxParticles = 4;
        ps.Emit(10);
        Assert.Equal(4, ps.particleCount);
        var copy = SceneObject.Instantiate(ps.sceneObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.particleCount);
        Assert.Equal(Color.blue, copy.startColor);
    }

    [Theory]
    [InlineData(ParticleSystem.StopAction.None, true, false)]
    [InlineData(ParticleSystem.StopAction.Disable, false, false)]
    [InlineData(ParticleSystem.StopAction.Destroy, false, true)]
    public void The_stop_action_runs_once_the_last_particle_is_gone(ParticleSystem.StopAction action, bool active,
        bool destroyed)
    {
        var ps = Make(Vector3.Zero);
        ps.stopAction = action;
        ps.burstCount = 3;
        ps.duration = 0.1f;
        ps.startLifetime = 0.5f;
        ps.Play();
        // At 0.25 seconds emission is over (duration 0.1) but the burst is still alive, so the
        // stop action must not have run yet. The following 0.5 seconds outlast the particles.
        _rt.Step(0.25);
        Assert.True(ps.sceneObject.activeSelf);
        _rt.RunFor(0.5, 0.25);
        Assert.Equal(active, ps.sceneObject.activeSelf && !ps.sceneObject.IsDestroyed);
        Assert.Equal(destroyed, ps.sceneObject.IsDestroyed);
    }
}
