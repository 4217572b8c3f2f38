using Gearvale.Content.Scenes.Transitions;
using Gearvale.Engine;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The doors' animator controller. States: "Open" (default, off screen), "Close" (1 s, slam shut with a small
/// bounce, then "Loop"), "Loop" (shut, the middle gear throbs while the next scene loads), "Opening" (1 s, then
/// "Open"). Triggers: "intro" closes from any state, "outro" opens from any state. Positions are the doors'
/// anchored x in canvas units (see <see cref="TransitionDoorsTemplate"/>). Closing and opening each call
/// <c>Play</c> on the doors' sound emitter, whose two recipes (close, open) alternate.
/// </summary>
internal static class DoorsAnimation
{
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Gear = "Gear";
    /// <summary>The operation the closing and opening clips call on the doors' components.</summary>
    public const string SoundEvent = "Play";

    /// <summary>Anchored x of the left door when shut and when open (the right door's are their negatives).</summary>
    public const float ShutX = -56f;
    public const float OpenX = -816f;

    private static readonly MirroredPanelClips Clips = new(Left, Right, Gear, ClipProperty.PositionX);

    public static AnimatorController Build()
    {
        var c = new AnimatorController("TransitionDoors");
        c.Trigger("intro").Trigger("outro");
        c.AddState("Open", Clips.Pose("Doors_Open", OpenX, gear: false));
        c.AddState("Close",
            Clips.Move("Doors_Close", (0f, OpenX), (0.78f, ShutX + 14f), (0.9f, ShutX - 10f), (1f, ShutX))
            .AddEvent(0.02f, SoundEvent));
        c.AddState("Loop", Loop());
        c.AddState("Opening", Clips.Move("Doors_Opening", (0f, ShutX), (0.15f, ShutX + 12f), (1f, OpenX))
            .AddEvent(0.02f, SoundEvent));
        c.BaseLayer.defaultState = "Open";

        c.BaseLayer.states.Find(s => s.name == "Close")!.AddTransition("Loop").ExitAt(1f);
        c.BaseLayer.states.Find(s => s.name == "Opening")!.AddTransition("Open").ExitAt(1f);
        c.BaseLayer.AddAnyStateTransition("Close").When("intro").canTransitionToSelf = false;
        c.BaseLayer.AddAnyStateTransition("Opening").When("outro").canTransitionToSelf = false;
        return c;
    }

    private static AnimationClip Loop()
    {
        var clip = Clips.Shut("Doors_Loop", ShutX, 1.2f);
        var pulse = AnimationCurve.Smooth((0f, 1f), (0.6f, 1.1f), (1.2f, 1f));
        clip.SetCurve(Gear, ClipProperty.ScaleX, pulse);
        clip.SetCurve(Gear, ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (0.6f, 1.1f), (1.2f, 1f)));
        return clip;
    }
}
