/*
 * Builds the two animator controllers that OutputsPanel attaches: one for the board, and one that
 * its slots' pictures share. The board's clip finishes its slide and then fires one SetTriggerOpen
 * event per slot, carrying that slot's index. OutputsPanel leaves the slot animators disabled at
 * zero scale, so nothing shows before that. A slot runs from Open to Idle and, on "validation", to
 * Done.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The panel's and the slots' animator controllers. The panel slides down and opens its slots one after another
/// (events calling <c>SetTriggerOpen</c>); a slot pops in when opened and, on "validation", bounces and shows its tick.
/// </summary>
public static class OutputsPanelAnimation
{
    public const float SlideTime = 0.4f;
    public const float SlotStagger = 0.12f;

    public static AnimatorController Panel(int slots, Vector2 restPosition)
    {
        var ctl = new AnimatorController("OutputsPanel_" + slots);
        // With 3 slots the events fall at 0.4, 0.52 and 0.64 s and the clip lasts 0.86 s, so the
        // last event stays inside the clip.
        var clip = new AnimationClip("OutputsPanel_Open") { length = SlideTime + SlotStagger * slots + 0.1f };
        clip.SetCurve("", ClipProperty.PositionX, AnimationCurve.Constant(0f, SlideTime, restPosition.X));
        clip.SetCurve("", ClipProperty.PositionY,
            AnimationCurve.Smooth((0f, restPosition.Y + 170f), (SlideTime, restPosition.Y)));
        for (var k = 0; k < slots; k++) clip.AddEvent(SlideTime + SlotStagger * k, "SetTriggerOpen", k);
        ctl.AddState("Open", clip);
        return ctl;
    }

    public static AnimatorController Slot()
    {
        var ctl = new AnimatorController("OutputSlot").Trigger("validation");
        AnimationClip Clip(string name, float length, bool ticked, params (float, float)[] scale)
        {
            var c = new AnimationClip("OutputSlot_" + name) { length = length };
            c.SetCurve("", ClipProperty.ScaleX, AnimationCurve.Smooth(scale));
            c.SetCurve("", ClipProperty.ScaleY, AnimationCurve.Smooth(scale));
            // Each state writes the tick's active flag for its full length; the path must match
            // the child named "Check" under the animated picture.
            c.SetCurve("Check", ClipProperty.Active, AnimationCurve.Constant(0f, length, ticked ? 1f : 0f));
            return c;
        }
        var open = ctl.AddState("Open", Clip("Open", 0.35f, false, (0f, 0f), (0.22f, 1.15f), (0.35f, 1f)));
        var idle = ctl.AddState("Idle", Clip("Idle", 1f, false, (0f, 1f), (1f, 1f)));
        var done = ctl.AddState("Done", Clip("Done", 0.5f, true, (0f, 1f), (0.18f, 1.28f), (0.5f, 1f)));
        done.clip!.SetCurve("Check", ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 0f), (0.25f, 1.25f), (0.5f, 1f)));
        done.clip!.SetCurve("Check", ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 0f), (0.25f, 1.25f), (0.5f, 1f)));
        open.AddTransition("Idle").ExitAt(1f);
        // A piece may be validated while its slot is still popping in. Done has no transition out,
        // so the tick stays.
        open.AddTransition("Done").When("validation");
        idle.AddTransition("Done").When("validation");
        return ctl;
    }
}
