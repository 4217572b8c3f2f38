/*
 * Checks that input reaches components through a running Runtime in the right frame and order.
 * Some tests queue timed events on the headless platform's script, advance time with RunFor or
 * Step, and read what a Recorder noted. The others write to Input.Raw and step by hand to check
 * the answers of a single frame. Events that fall due together may be spread over several frames,
 * so that a press and its release can both be seen.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Input;

public sealed class ScriptedInputTests
{
    /// <summary>
    /// Polls the input in its update, as a component in a scene would, and adds the frame number to
    /// mouse entries so that tests can tell frames apart.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnUpdate()
        {
            var i = Runtime.Current!.Input;
            if (i.GetMouseButtonDown(0)) Events.Add(
                $"down {i.mousePosition.X:0},{i.mousePosition.Y:0} f{Time.frameCount}");
            if (i.GetMouseButtonUp(0)) Events.Add($"up {i.mousePosition.X:0},{i.mousePosition.Y:0} f{Time.frameCount}");
            if (i.GetKeyDown(KeyCode.Escape)) Events.Add("escape");
            // Escape also triggers this button, so one key press leaves two entries, in the order
            // of these checks.
            if (i.GetButtonDown("Cancel")) Events.Add("cancel");
        }
    }

    [Fact]
    public void Press_move_release_and_keys_reach_components_at_their_times()
    {
        using var rt = new Runtime();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // Half the picture height in world units: 7.2 units over 720 px gives 100 px per unit.
        cam.orthographicSize = 3.6f;
        var rec = new SceneObject("r").AddComponent<Recorder>();
        var script = ((HeadlessPlatform)rt.Platform).Script;
        script.Press(0.1, new Vector2(100, 200))
              .Move(0.2, new Vector2(150, 200))
              .Release(0.3, new Vector2(1, 1), world: true)
              .Key(0.5, KeyCode.Escape);
        rt.RunFor(0.7);
        // The move leaves no entry of its own; down, up, escape and cancel make four.
        Assert.Equal(4, rec.Events.Count);
        Assert.StartsWith("down 100,200", rec.Events[0]);
        // From the screen centre (640, 360), one unit right is 740, and one unit up is 260 as
        // screen y runs downwards.
        Assert.StartsWith("up 740,260", rec.Events[1]);  // world (1, 1) at 100 px per unit
        Assert.Equal(new[] { "escape", "cancel" }, rec.Events.Skip(2));
    }

    [Fact]
    public void A_press_and_release_due_in_the_same_frame_are_seen_on_separate_frames()
    {
        using var rt = new Runtime();
        var rec = new SceneObject("r").AddComponent<Recorder>();
        ((HeadlessPlatform)rt.Platform).Script.Press(0.01, new Vector2(5, 5)).Release(0.011, new Vector2(5, 5));
        rt.RunFor(0.1);
        Assert.Equal(2, rec.Events.Count);
        // The last three characters hold the frame number, as in " f1" and " f2".
        Assert.NotEqual(rec.Events[0][^3..], rec.Events[1][^3..]);
    }

    [Fact]
    public void A_press_moves_and_release_due_in_one_frame_are_each_seen_where_they_happened()
    {
        using var rt = new Runtime();
        var rec = new SceneObject("r").AddComponent<Recorder>();
        ((HeadlessPlatform)rt.Platform).Script
            .Press(0.01, new Vector2(5, 5)).Move(0.011, new Vector2(50, 5)).Release(0.012, new Vector2(90, 5))
            .Move(0.013, new Vector2(400, 400)).Press(0.014, new Vector2(7, 7));
        // One long frame makes every event due at once.
        rt.Step(0.3);
        // The pointer still stands at the press, although later moves are due as well: they wait
        // so that the press is seen where it happened.
        Assert.Equal(new Vector2(5, 5), rt.Input.mousePosition);
        rt.RunFor(0.1);
        // Moves take no frame of their own. Frame 2 passes over (50, 5) to the release at (90, 5),
        // and frame 3 passes over (400, 400) to the next press.
        Assert.Equal(new[] { "down 5,5 f1", "up 90,5 f2", "down 7,7 f3" }, rec.Events);
    }

    [Fact]
    public void Reset_input_axes_hides_input_for_the_rest_of_the_frame()
    {
        using var rt = new Runtime();
        // Raw state stays as set until it is changed, so the button remains held through both
        // steps.
        rt.Input.Raw.MouseButtons[0] = true;
        rt.Step(1 / 60.0);
        Assert.True(rt.Input.GetMouseButtonDown(0));
        rt.Input.ResetInputAxes();
        Assert.False(rt.Input.GetMouseButtonDown(0));
        Assert.False(rt.Input.GetMouseButton(0));
        rt.Step(1 / 60.0);
        // The reset lasted for one frame only; the raw button is still down and shows again.
        Assert.True(rt.Input.GetMouseButton(0));
    }

    [Fact]
    public void Touches_get_phases_and_drive_the_mouse_without_one()
    {
        using var rt = new Runtime();
        rt.Input.Raw.MousePresent = false;
        // The 3 identifies the finger, while GetTouch(0) below asks by position among the current
        // touches.
        rt.Input.Raw.Fingers[3] = new Vector2(10, 10);
        rt.Step(1 / 60.0);
        Assert.Equal(TouchPhase.Began, rt.Input.GetTouch(0).phase);
        Assert.True(rt.Input.GetMouseButtonDown(0));
        rt.Input.Raw.Fingers[3] = new Vector2(20, 10);
        rt.Step(1 / 60.0);
        Assert.Equal(TouchPhase.Moved, rt.Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(20, 10), rt.Input.mousePosition);
        // Lifting the finger removes it from the raw state, yet the touch is still reported for
        // one more frame so that its end can be seen.
        rt.Input.Raw.Fingers.Clear();
        rt.Step(1 / 60.0);
        Assert.Equal(TouchPhase.Ended, rt.Input.GetTouch(0).phase);
        Assert.True(rt.Input.GetMouseButtonUp(0));
    }
}
