using Gearvale.Engine;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The fox's and the speech bubble's animator controllers. Fox: "Sleep" (default, until "start"), "Wake", "Idle",
/// "Check" ("check"), "Fail" ("fail"), "Win" ("win", from anywhere, and it stays). Bubble: "Closed" (default),
/// "Open_N" on "open_N" for N = 1 … the largest expected total, "Closing" on "close".
/// Paths are those <see cref="Mascot"/> builds under the fox and the bubble.
/// </summary>
public static class MascotAnimation
{
    public const string Rig = "Rig";
    public const string Head = "Rig/Head";
    public const string Zzz = "Rig/Zzz";
    public const string Shadow = "Shadow";
    public static readonly string[] Tails = { "Rig/TailA", "Rig/TailB" };
    public static readonly string[] Arms = { "Rig/ArmsDown", "Rig/ArmsWave", "Rig/ArmsUp" };
    public static readonly string[] Faces = { "Rig/Head/Happy", "Rig/Head/Sleepy", "Rig/Head/Joy", "Rig/Head/Sad" };

    private enum Face { Happy, Sleepy, Joy, Sad }
    private enum Arm { Down, Wave, Up }

    public static AnimatorController Fox()
    {
        var ctl = new AnimatorController("Fox").Trigger("start").Trigger("check").Trigger("fail").Trigger("win");

        var sleep = ctl.AddState("Sleep", Pose("Sleep", 3f, true, Face.Sleepy, Arm.Down, 0f, c =>
        {
            c.SetCurve(Rig, ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (1.5f, 1.035f), (3f, 1f)));
            c.SetCurve(Zzz, ClipProperty.Active, AnimationCurve.Constant(0f, 3f, 1f));
            c.SetCurve(Zzz, ClipProperty.PositionY, AnimationCurve.Smooth((0f, 0f), (1.5f, 9f), (3f, 0f)));
        }));
        var wake = ctl.AddState("Wake", Pose("Wake", 1f, false, Face.Joy, Arm.Wave, 0.15f, c => Hop(c, 0f, 0.5f, 30f)));
        var idle = ctl.AddState("Idle", Pose("Idle", 2.4f, true, Face.Happy, Arm.Down, 0.6f, c =>
        {
            // A blink near the end of each loop.
            c.SetCurve(Faces[(int)Face.Happy], ClipProperty.Active, AnimationCurve.Steps((0f, 1f), (2.1f, 0f), (2.22f, 1f)));
            c.SetCurve(Faces[(int)Face.Sleepy], ClipProperty.Active, AnimationCurve.Steps((0f, 0f), (2.1f, 1f), (2.22f, 0f)));
            // The idle nod in whole pixels: a few changes a loop instead of the head redrawn every frame.
            c.SetCurve(Head, ClipProperty.PositionY, AnimationCurve.Quantised(AnimationCurve.Smooth((0f, 0f), (1.2f, -3f), (2.4f, 0f)), 1f));
        }));
        var check = ctl.AddState("Check", Pose("Check", 0.9f, false, Face.Joy, Arm.Up, 0.12f, c => Hop(c, 0f, 0.42f, 24f)));
        var fail = ctl.AddState("Fail", Pose("Fail", 1.2f, false, Face.Sad, Arm.Down, 0f, c =>
        {
            c.SetCurve(Rig, ClipProperty.PositionX, AnimationCurve.Linear((0f, 0f), (0.08f, -6f), (0.16f, 6f), (0.24f, -5f),
                (0.32f, 5f), (0.4f, -2f), (0.48f, 0f), (1.2f, 0f)));
            c.SetCurve(Head, ClipProperty.PositionY, AnimationCurve.Smooth((0f, 0f), (0.2f, -5f), (1f, -5f), (1.2f, 0f)));
        }));
        ctl.AddState("Win", Pose("Win", 0.7f, true, Face.Joy, Arm.Up, 0.175f, c => Hop(c, 0f, 0.6f, 34f)));

        sleep.AddTransition("Wake").When("start");
        wake.AddTransition("Idle").ExitAt(1f);
        check.AddTransition("Idle").ExitAt(1f);
        fail.AddTransition("Idle").ExitAt(1f);
        foreach (var s in new[] { wake, idle, check, fail })
        {
            s.AddTransition("Check").When("check");
            s.AddTransition("Fail").When("fail");
        }
        ctl.BaseLayer.AddAnyStateTransition("Win").When("win").canTransitionToSelf = false;
        return ctl;
    }

    /// <summary>A clip that sets every face, arm and tail layer, then adds the state's own motion.</summary>
    private static AnimationClip Pose(string name, float length, bool loop, Face face, Arm arm, float wag, Action<AnimationClip> more)
    {
        var c = new AnimationClip("Fox_" + name, loop) { length = length };
        for (var k = 0; k < Faces.Length; k++) c.SetCurve(Faces[k], ClipProperty.Active, AnimationCurve.Constant(0f, length, k == (int)face ? 1f : 0f));
        for (var k = 0; k < Arms.Length; k++) c.SetCurve(Arms[k], ClipProperty.Active, AnimationCurve.Constant(0f, length, k == (int)arm ? 1f : 0f));
        c.SetCurve(Zzz, ClipProperty.Active, AnimationCurve.Constant(0f, length, 0f));
        foreach (var p in new[] { ClipProperty.PositionX, ClipProperty.PositionY }) c.SetCurve(Rig, p, AnimationCurve.Constant(0f, length, 0f));
        foreach (var p in new[] { ClipProperty.ScaleX, ClipProperty.ScaleY })
        {
            c.SetCurve(Rig, p, AnimationCurve.Constant(0f, length, 1f));
            c.SetCurve(Shadow, p, AnimationCurve.Constant(0f, length, 1f));
        }
        c.SetCurve(Head, ClipProperty.PositionY, AnimationCurve.Constant(0f, length, 0f));
        // The tail swaps frames every `wag` seconds (0: it stays still).
        var a = new List<(float, float)> { (0f, 1f) };
        var b = new List<(float, float)> { (0f, 0f) };
        if (wag > 0f)
            for (var (t, on) = (wag, false); t < length; t += wag, on = !on) { a.Add((t, on ? 1f : 0f)); b.Add((t, on ? 0f : 1f)); }
        a.Add((length, a[^1].Item2));
        b.Add((length, b[^1].Item2));
        c.SetCurve(Tails[0], ClipProperty.Active, AnimationCurve.Steps(a.ToArray()));
        c.SetCurve(Tails[1], ClipProperty.Active, AnimationCurve.Steps(b.ToArray()));
        more(c);
        return c;
    }

    // A jump from `start` lasting `time`: crouch, up by `height`, land with a squash; the shadow shrinks in the air.
    private static void Hop(AnimationClip c, float start, float time, float height)
    {
        var up = start + time * 0.45f;
        var land = start + time * 0.85f;
        var end = start + time;
        c.SetCurve(Rig, ClipProperty.PositionY, AnimationCurve.Smooth((start, 0f), (start + time * 0.1f, -2f), (up, height), (land, 0f), (end, 0f)));
        c.SetCurve(Rig, ClipProperty.ScaleY, AnimationCurve.Smooth((start, 1f), (start + time * 0.1f, 0.9f), (up, 1.06f), (land, 0.9f), (end, 1f)));
        c.SetCurve(Rig, ClipProperty.ScaleX, AnimationCurve.Smooth((start, 1f), (start + time * 0.1f, 1.08f), (up, 0.96f), (land, 1.08f), (end, 1f)));
        c.SetCurve(Shadow, ClipProperty.ScaleX, AnimationCurve.Smooth((start, 1f), (up, 0.65f), (land, 1f), (end, 1f)));
    }

    /// <summary>The bubble: closed (scaled to nothing), popping open on "open_N", shrinking on "close". What it shows is
    /// the bubble's goal's business (the wanted piece and the number still missing), not the animation's.</summary>
    public static AnimatorController Bubble(int largest)
    {
        var ctl = new AnimatorController("Bubble_" + largest).Trigger("close");
        for (var n = 1; n <= largest; n++) ctl.Trigger("open_" + n);

        AnimationClip Clip(string name, float length, params (float, float)[] scale)
        {
            var c = new AnimationClip("Bubble_" + name) { length = length };
            c.SetCurve("", ClipProperty.ScaleX, AnimationCurve.Smooth(scale));
            c.SetCurve("", ClipProperty.ScaleY, AnimationCurve.Smooth(scale));
            return c;
        }

        var closed = ctl.AddState("Closed", Clip("Closed", 0.5f, (0f, 0f), (0.5f, 0f)));
        ctl.BaseLayer.defaultState = closed.name;
        // A "close" while closed is used up here, so it cannot shut the next opening.
        closed.AddTransition("Closed").When("close");
        var closing = ctl.AddState("Closing", null);
        for (var n = 1; n <= largest; n++)
        {
            var open = ctl.AddState("Open_" + n, Clip("Open_" + n, 0.32f, (0f, 0f), (0.2f, 1.12f), (0.32f, 1f)));
            ctl.BaseLayer.AddAnyStateTransition(open.name).When("open_" + n).canTransitionToSelf = false;
            open.AddTransition("Closing").When("close");
        }
        closing.clip = new AnimationClip("Bubble_Closing") { length = 0.25f }
            .SetCurve("", ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (0.08f, 1.08f), (0.25f, 0f)))
            .SetCurve("", ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (0.08f, 1.08f), (0.25f, 0f)));
        closing.AddTransition("Closed").ExitAt(1f);
        return ctl;
    }
}
