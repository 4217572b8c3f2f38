/*
 * Builds the truck's animator controller once and shares it. Its clips address parts by path below
 * the "Renderer" node that TruckArt.Build makes, so those node names and the paths here have to
 * change together. Build first records rest values, then makes the clips, then wires them into
 * states on the base layer. Clips that follow one another meet at matching poses, such as the lid
 * at 24 degrees between the tube's opening and closing.
 */
using Gearvale.Engine;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// The truck's animation controller (on its "Renderer"): every clip keys the same parts from the rest pose, so any
/// state change brings every part back. States: "Static" (idle breathing; the default, and where the trigger
/// "Static" leads from any state), "Moving" (wheels turn, gentle bounce), "MiniTruck_Stop" (rocks forward on the
/// front wheel, then Static), the tube's opening (holds it out) and closing (then Static), the trap's opening
/// (holds it open) and launch (a spring with the trap open), and "Static_Alt" (happy hops after a celebration).
/// </summary>
public static class TruckController
{
    public const string Static = "Static";
    public const string Moving = "Moving";
    public const string Stop = "MiniTruck_Stop";
    public const string TubeOpening = "MiniTruck_Trap_Tube_Opening";
    public const string TubeClosing = "MiniTruck_Trap_Tube_Closing";
    public const string TrapOpening = "MiniTruck_Trap_Opening";
    public const string TrapLaunch = "MiniTruck_Trap_Launch";
    public const string StaticAlt = "Static_Alt";
    /// <summary>
    /// Same text as the Static state, but this names the trigger parameter; AddAnyStateTransition
    /// in Build uses both.
    /// </summary>
    public const string StaticTrigger = "Static";

    public static readonly string[] States =
        { Static, Moving, Stop, TubeOpening, TubeClosing, TrapOpening, TrapLaunch, StaticAlt };

    public const string ResourceName = "Animations/MiniTruck";

    /// <summary>
    /// Trap and Tube sit under Body, so they inherit its bounce, rock and squash on top of their
    /// own keys. The wheels are Body's siblings and stay on the road while it moves.
    /// </summary>
    private const string Body = "Body", Back = "Wheel_Back", Front = "Wheel_Front", Trap = "Body/Trap",
        Tube = "Body/Tube";
    /// <summary>
    /// Degrees about the hinge at the lid's left end. Positive turns lift the free right end, so
    /// 112 leans the lid back past upright.
    /// </summary>
    private const float TrapOpen = 112f;

    /// <summary>
    /// Built on the first Get, then reused.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The shared controller (each animator keeps its own playback).</summary>
    public static AnimatorController Get() => Shared.Value;

    /// <summary>
    /// The factory is Get itself, so it hands out the same instance that TruckArt.Build puts on its
    /// animator.
    /// </summary>
    public static void Register(Runtime rt) => rt.Resources.RegisterFactory(ResourceName, Get);

    private static AnimatorController Build()
    {
        var m = new MachineMotion("MiniTruck")
            .Rest(Back, ClipProperty.Rotation, 0f)
            .Rest(Front, ClipProperty.Rotation, 0f)
            .Rest(Trap, ClipProperty.Rotation, 0f)
            .Rest(Tube, ClipProperty.Active, 0f)
            .Rest(Tube, ClipProperty.ScaleX, 1f)
            .Rest(Tube, ClipProperty.ScaleY, 1f);

        var idle = m.Clip(Static, 2.4f, true, c =>
        {
            // Body's pivot is at road height, so the stretch goes upwards. Equal first and last
            // keys keep the loop free of a jump.
            c.SetCurve(Body, ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (1.2f, 1.02f), (2.4f, 1f)));
        });
        var moving = m.Clip(Moving, 0.6f, true, c =>
        {
            // Clockwise on screen while facing right: the wheels roll forwards.
            c.SetCurve(Back, ClipProperty.Rotation, AnimationCurve.Linear((0f, 0f), (0.6f, -360f)));
            // A whole turn per loop hides the seam, and linear keys hold a steady 600 degrees per
            // second.
            c.SetCurve(Front, ClipProperty.Rotation, AnimationCurve.Linear((0f, 0f), (0.6f, -360f)));
            // Zero is Body's resting height because its pivot lies on the road line; its resting X
            // is not zero, so PositionX is left unkeyed.
            c.SetCurve(Body, ClipProperty.PositionY,
                AnimationCurve.Smooth((0f, 0f), (0.15f, 0.05f), (0.3f, 0f), (0.45f, 0.04f), (0.6f, 0f)));
            c.SetCurve(Body, ClipProperty.Rotation, AnimationCurve.Smooth((0f, 0f), (0.3f, 1f), (0.6f, 0f)));
        });
        var stop = m.Clip(Stop, 0.5f, false, c =>
        {
            // Negative is clockwise, nose down, pivoting on the front wheel's contact point.
            // Ending at 0 meets the idle pose.
            c.SetCurve(Body, ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.12f, -5f), (0.3f, 1.5f), (0.42f, -0.5f), (0.5f, 0f)));
        });
        var tubeOpen = m.Clip(TubeOpening, 0.8f, false, c =>
        {
            // Both keys are 1, so the tube is visible from the first frame and still out at the
            // end.
            c.SetCurve(Tube, ClipProperty.Active, AnimationCurve.Steps((0f, 1f), (0.8f, 1f)));
            // One curve drives both axes, so the tube keeps its proportions as it grows from its
            // base, overshooting to 1.1 before settling.
            var grow = AnimationCurve.Smooth((0f, 0.15f), (0.5f, 1.1f), (0.65f, 0.95f), (0.8f, 1f));
            c.SetCurve(Tube, ClipProperty.ScaleX, grow);
            c.SetCurve(Tube, ClipProperty.ScaleY, grow);
            c.SetCurve(Trap, ClipProperty.Rotation, AnimationCurve.Smooth((0f, 0f), (0.25f, 28f), (0.8f, 24f)));
        });
        var tubeClose = m.Clip(TubeClosing, 0.8f, false, c =>
        {
            // Switches off at 0.7 s, just when the shrink reaches its smallest scale of 0.15.
            c.SetCurve(Tube, ClipProperty.Active, AnimationCurve.Steps((0f, 1f), (0.7f, 0f), (0.8f, 0f)));
            var shrink = AnimationCurve.Smooth((0f, 1f), (0.15f, 1.08f), (0.7f, 0.15f), (0.8f, 0.15f));
            c.SetCurve(Tube, ClipProperty.ScaleX, shrink);
            c.SetCurve(Tube, ClipProperty.ScaleY, shrink);
            // Starts at the 24 degrees where the opening left the lid, and drops only after 0.6 s,
            // when the tube is nearly gone.
            c.SetCurve(Trap, ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 24f), (0.6f, 24f), (0.75f, -3f), (0.8f, 0f)));
        });
        var trapOpen = m.Clip(TrapOpening, 0.6f, false, c =>
        {
            // Swings to 122, falls back to 108, then rests at 112.
            c.SetCurve(Trap, ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.35f, TrapOpen + 10f), (0.5f, TrapOpen - 4f), (0.6f, TrapOpen)));
            MachineMotion.Squash(c, 0.6f, 0.05f);
        });
        var launch = m.Clip(TrapLaunch, 0.3f, false, c =>
        {
            // Begins and ends at the open angle, so it can follow the trap's opening or another
            // launch without a jump.
            c.SetCurve(Trap, ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, TrapOpen), (0.1f, TrapOpen + 8f), (0.3f, TrapOpen)));
            c.SetCurve(Body, ClipProperty.ScaleY,
                AnimationCurve.Smooth((0f, 1f), (0.08f, 0.9f), (0.18f, 1.07f), (0.3f, 1f)));
            // Opposes the Y curve: 1.06 wide while 0.9 tall, then 0.97 while 1.07.
            c.SetCurve(Body, ClipProperty.ScaleX,
                AnimationCurve.Smooth((0f, 1f), (0.08f, 1.06f), (0.18f, 0.97f), (0.3f, 1f)));
        });
        var happy = m.Clip(StaticAlt, 1.2f, true, c =>
        {
            // Two hops, 0.16 high and then 0.1, with the truck on the ground from 0.4 to 0.6 s.
            c.SetCurve(Body, ClipProperty.PositionY,
                AnimationCurve.Smooth((0f, 0f), (0.2f, 0.16f), (0.4f, 0f), (0.6f, 0f), (0.8f, 0.1f), (1.0f, 0f),
                (1.2f, 0f)));
            c.SetCurve(Body, ClipProperty.ScaleY,
                AnimationCurve.Smooth((0f, 0.94f), (0.1f, 1.04f), (0.4f, 0.94f), (0.5f, 1f), (1.2f, 1f)));
            c.SetCurve(Body, ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.2f, 2f), (0.4f, 0f), (0.8f, -1.5f), (1.2f, 0f)));
            c.SetCurve(Trap, ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.2f, 14f), (0.4f, 0f), (1.2f, 0f)));
        });

        var ctl = new AnimatorController("MiniTruck").Trigger(StaticTrigger);
        var layer = ctl.BaseLayer;
        layer.AddState(Static, idle);
        layer.AddState(Moving, moving);
        layer.AddState(Stop, stop).AddTransition(Static).ExitAt(1f).Over(0.1f);
        // No exit of its own: the last pose holds until the trigger fires or another state is
        // played. The trap's two states work the same way.
        layer.AddState(TubeOpening, tubeOpen);
        layer.AddState(TubeClosing, tubeClose).AddTransition(Static).ExitAt(1f);
        layer.AddState(TrapOpening, trapOpen);
        layer.AddState(TrapLaunch, launch);
        layer.AddState(StaticAlt, happy);
        layer.defaultState = Static;
        // Firing the trigger while already in Static does not restart the idle clip.
        layer.AddAnyStateTransition(Static).When(StaticTrigger).canTransitionToSelf = false;
        return ctl;
    }
}
