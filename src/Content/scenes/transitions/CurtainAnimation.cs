using Gearvale.Engine;

namespace Gearvale.Content.Scenes.Transitions;

/// <summary>
/// The curtain's animator controller. States: "Open" (default: both halves off screen), "Close" (0.45 s: the halves
/// swing in from the top and the bottom with a small bounce, then "Closed"), "Closed" (meshed; the middle gear
/// turns), "Opening" (0.45 s, then "Open"). Triggers: "in" closes, "out" opens, from any state. Positions are the
/// halves' anchored y in canvas units; the closing and opening clips call <c>Play</c> on the overlay's sound emitter.
/// </summary>
internal static class CurtainAnimation
{
    public const string Top = "Top";
    public const string Bottom = "Bottom";
    public const string Gear = "Gear";
    public const string CloseTrigger = "in";
    public const string OpenTrigger = "out";
    public const string SoundEvent = "Play";
    public const float Seconds = 0.45f;

    /// <summary>
    /// Anchored y of the top half (anchored on the top edge by its own top) shut and open; the bottom half mirrors it.
    /// Shut, each half reaches past its screen edge, so the closing bounce never shows a gap there.
    /// </summary>
    public const float ShutY = 24f;
    public const float OpenY = CurtainArt.HalfHeight + 20f;

    private static readonly MirroredPanelClips Clips = new(Top, Bottom, Gear, ClipProperty.PositionY);

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Curtain");
        c.Trigger(CloseTrigger).Trigger(OpenTrigger);
        c.AddState("Open", Clips.Pose("Curtain_Open", OpenY, gear: false));
        c.AddState("Close",
            Clips.Move("Curtain_Close", (0f, OpenY), (0.75f * Seconds, ShutY - 14f), (0.88f * Seconds, ShutY + 8f),
            (Seconds, ShutY))
            .AddEvent(0.01f, SoundEvent));
        c.AddState("Closed", Closed());
        c.AddState("Opening",
            Clips.Move("Curtain_Opening", (0f, ShutY), (0.2f * Seconds, ShutY - 10f), (Seconds, OpenY))
            .AddEvent(0.01f, SoundEvent));
        c.BaseLayer.defaultState = "Open";
        c.BaseLayer.states.Find(s => s.name == "Close")!.AddTransition("Closed").ExitAt(1f);
        c.BaseLayer.states.Find(s => s.name == "Opening")!.AddTransition("Open").ExitAt(1f);
        c.BaseLayer.AddAnyStateTransition("Close").When(CloseTrigger).canTransitionToSelf = false;
        c.BaseLayer.AddAnyStateTransition("Opening").When(OpenTrigger).canTransitionToSelf = false;
        return c;
    }

    private static AnimationClip Closed()
    {
        var clip = Clips.Shut("Curtain_Closed", ShutY, 1.2f);
        // A friendly rocking, not a spin: the gear has a face.
        clip.SetCurve(Gear, ClipProperty.Rotation,
            AnimationCurve.Smooth((0f, 0f), (0.3f, 10f), (0.9f, -10f), (1.2f, 0f)));
        clip.SetCurve(Gear, ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (0.6f, 1.08f), (1.2f, 1f)));
        clip.SetCurve(Gear, ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (0.6f, 1.08f), (1.2f, 1f)));
        return clip;
    }
}
