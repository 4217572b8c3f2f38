/*
 * Exercises the effects that shake an object's rotation, position or scale and then bring it back
 * to rest. Each test steps one frame, builds an object with the component, starts effects with
 * StartCase or on creation, and reads the transform after further frames. The component records
 * the rest pose when it is created, so the order of setting the transform and adding the component
 * decides what the object returns to.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.input;

public sealed class TouchCovfefeTests
{
    private static TouchCovfefe Wobbler(Runtime rt, float angle = 0, params TouchCovfefe.Data[] effects)
    {
        var o = new SceneObject("wobbler");
        // Set before AddComponent so that this angle becomes part of the recorded rest pose.
        o.transform.localAngle = angle;
        o.transform.localScale = new Vector3(1, 1, 1);
        var w = o.AddComponent<TouchCovfefe>();
        w.effects = effects;
        return w;
    }

    /// <summary>
    /// Shared by several tests; those that need other values derive a copy using a with expression.
    /// </summary>
    private static readonly TouchCovfefe.Data Turn = new()
    {
        movement = TouchCovfefe.EMovement.rotation,
        valueMaxF = 30,
        time = 1,
        movementQt = 2,
    };

    [Fact]
    public void Rotation_starts_near_the_target_swings_with_shrinking_amplitude_and_ends_exactly_at_rest()
    {
        Log.WriteToConsole = false;
        using var rt = new Runtime();
        rt.Step(1 / 60.0);
        var w = Wobbler(rt);
        // The effects array is empty here, so index 0 does not exist; the call must pass without
        // an exception.
        w.StartCase(0);
        w.StartCase(Turn);
        // Sampled before any further step: StartCase already applies the first movement, so the
        // matching elapsed time is the current frame's delta.
        var angles = new List<float> { w.transform.angle };
        var elapsed = new List<float> { Time.deltaTime };
        // 70 more frames of 1/60 s reach about 1.18 s, which leaves several samples after the 1 s
        // duration.
        for (var i = 0; i < 70; i++)
        {
            rt.Step(1 / 60.0);
            angles.Add(w.transform.angle);
            elapsed.Add(elapsed[^1] + Time.deltaTime);
        }

        Assert.InRange(angles[0], 25f, 30f);
        // It overshoots below the rest angle, and the swings die down.
        Assert.Contains(angles, a => a < -1f);
        var late = angles.Where((_, i) => elapsed[i] > 0.6f && elapsed[i] <= 1f).ToArray();
        Assert.All(late, a => Assert.InRange(MathF.Abs(a), 0f, 2f));
        // The sample just before the duration must still be off zero, so the effect neither ends
        // early nor leaves a remainder afterwards.
        var end = elapsed.FindIndex(e => e >= 1f);
        Assert.True(end > 0);
        Assert.NotEqual(0f, angles[end - 1]);
        Assert.All(angles.Skip(end), a => Assert.Equal(0f, a));
    }

    [Fact]
    public void Stop_restores_the_pose_but_the_running_effect_moves_it_again_next_frame()
    {
        using var rt = new Runtime();
        rt.Step(1 / 60.0);
        var w = Wobbler(rt, angle: 10);
        w.transform.localPosition = new Vector3(1, 2, 3);
        // Records the pose when created; later changes are not the rest pose.
        w.StartCase(
            new TouchCovfefe.Data
            {
                movement = TouchCovfefe.EMovement.translation,
                valueMax = new Vector2(5, 5),
                time = 1,
                movementQt = 1
            });
        w.StartCase(
            new TouchCovfefe.Data
            {
                movement = TouchCovfefe.EMovement.scale,
                valueMax = new Vector2(2, 2),
                time = 1,
                movementQt = 3
            });
        rt.Step(1 / 60.0);
        Assert.NotEqual(Vector3.Zero, w.transform.localPosition);

        w.Stop();
        // Zero, not (1, 2, 3): the position was assigned after the component had recorded its
        // pose. The angle of 10 was set earlier and therefore survives.
        Assert.Equal(Vector3.Zero, w.transform.localPosition);
        Assert.Equal(Vector3.One, w.transform.localScale);
        Assert.Equal(10f, w.transform.angle, 4);
        // Stop resets the transform without ending the effects, so the next frame displaces it
        // again.
        rt.Step(1 / 60.0);
        Assert.NotEqual(Vector3.Zero, w.transform.localPosition);
        Assert.NotEqual(Vector3.One, w.transform.localScale);
    }

    [Fact]
    public void A_new_effect_of_the_same_kind_replaces_the_running_one()
    {
        using var rt = new Runtime();
        rt.Step(1 / 60.0);
        var w = Wobbler(rt);
        w.StartCase(Turn with { time = 5 });
        rt.Step(1 / 60.0);
        // 6 steps of 1/60 s land on the duration itself: the last step must still restore the rest pose.
        w.StartCase(Turn with { valueMaxF = -30, time = 6 / 60f });
        // Twice the six frames the second effect needs, yet only 0.2 s of the first effect's 5 s.
        for (var i = 0; i < 12; i++) rt.Step(1 / 60.0);
        // Had the first (5 s) effect survived, the object would still be turning.
        Assert.Equal(0f, w.transform.angle);
    }

    [Fact]
    public void Starting_on_create_runs_every_effect_and_a_destroyed_object_ends_its_effects()
    {
        Log.WriteToConsole = false;
        using var log = Log.Capture();
        using var rt = new Runtime();
        rt.Step(1 / 60.0);
        // The detached template does not run; only the instantiated copy enters the scene and
        // starts its effects.
        var o = SceneObject.CreateDetached("template");
        var w = o.AddComponent<TouchCovfefe>();
        w.startOnCreate = true;
        w.effects = new[] { Turn };
        var copy = SceneObject.Instantiate(o);
        // Enabling puts the recorded pose back right after creation; the effect shows from the frame's end on.
        rt.Step(1 / 60.0);
        Assert.NotEqual(0f, copy.transform.angle);
        SceneObject.Destroy(copy);
        // The 1 s effect would still have time left here, so it has to end with its object and log
        // no error.
        rt.RunFor(0.5);
        Assert.False(log.Contains("wobbler"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
