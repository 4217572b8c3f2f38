/*
 * Plays the demo bouncer and the burst on a headless engine and checks state, position, colour and
 * particle count after fixed spans of engine time. xUnit builds a new instance of the class for
 * each test, so each one gets its own engine with the demo content registered, and Dispose ends
 * it. The RunFor calls add up: a check holds only for the time and triggers spent before it, so no
 * step can be moved or retimed alone.
 */
using System.Numerics;
using Gearvale.Content;
using Gearvale.Engine;

namespace Gearvale.Content.Tests.animation;

public sealed class DemoAnimationsTests : IDisposable
{
    private readonly ArtEngine _engine = new();

    public DemoAnimationsTests()
    {
        new SceneObject("Camera").AddComponent<Camera>().tag = "MainCamera";
        DemoAnimations.Register(_engine.Rt);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_bouncer_switches_between_its_three_states_by_trigger_and_sparks_on_landing()
    {
        var bouncer = DemoAnimations.BuildBouncer(null, new Vector3(1, -2, 0));
        var animator = bouncer.GetComponent<Animator>()!;
        var body = bouncer.transform.Find("Body")!;
        var sparks = bouncer.GetComponent<ParticleSystem>()!;
        Assert.Same(_engine.Rt.Resources.Load<AnimatorController>(DemoAnimations.ControllerResource),
            animator.runtimeAnimatorController);

        _engine.Rt.RunFor(1.0);
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).name);
        // Local height, so the bouncer's own place at y = -2 does not enter into it.
        Assert.InRange(body.localPosition.Y, 0.01f, 0.08f);

        // NextTrigger also sets the trigger it names: nothing else here moves the animator on to
        // Bounce.
        Assert.Equal("bounce", DemoAnimations.NextTrigger(animator));
        _engine.Rt.RunFor(0.5);
        Assert.Equal("Bounce", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(body.localPosition.Y > 0.3f);
        // Half a second in is still before the landing, so the zero shows that entering the state
        // throws no sparks by itself.
        Assert.Equal(0, sparks.particleCount);
        _engine.Rt.RunFor(0.5); // the landing at 0.8 s into the state
        Assert.True(sparks.particleCount > 0);

        animator.SetTrigger("rainbow");
        _engine.Rt.RunFor(1.0);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsTag("fancy"));
        Assert.NotEqual(Color.white, body.sceneObject.GetComponent<SpriteRenderer>()!.color);
        Assert.True(body.localAngle < -30f);

        Assert.Equal("idle", DemoAnimations.NextTrigger(animator));
        _engine.Rt.RunFor(0.5);
        Assert.Equal(Color.white, body.sceneObject.GetComponent<SpriteRenderer>()!.color);
        // Idle has to undo the tint and tilt left by the fancy state; the angle is compared to 3
        // decimal places.
        Assert.Equal(0f, body.localAngle, 3);
        Assert.Contains(_engine.Rt.LastDrawList.Items.ToArray(),
            d => d.Source == body.sceneObject.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void A_burst_plays_where_it_is_placed_in_its_colour_and_removes_itself()
    {
        var template = _engine.Rt.Resources.Load<SceneObject>(DemoAnimations.BurstResource)!;
        var burst = DemoAnimations.PlayBurst(new Vector3(3, 1, 0), Color.green);
        Assert.Equal(24, burst.particleCount);
        Assert.All(burst.particles, p => Assert.Equal(new Vector2(3, 1), p.position));
        Assert.All(burst.particles, p => Assert.Equal(Color.green, p.startColor));
        // The burst is a copy: its place and colour must not leak into the shared template, or
        // later bursts would start from them.
        Assert.Equal(Vector3.Zero, template.transform.localPosition);
        Assert.Equal(Color.white, template.GetComponent<ParticleSystem>()!.startColor);

        _engine.Rt.RunFor(0.3);
        // The bound is 1 + 4 × 0.3 = 2.2, the height reached from y = 1 at a steady 4 units per
        // second.
        Assert.All(burst.particles, p => Assert.True(p.position.Y < 1f + 4f * 0.3f));
        Assert.True(_engine.Rt.RunUntil(() => burst.sceneObject.IsDestroyed, 2.0));
    }
}
