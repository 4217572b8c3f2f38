using Gearvale.Engine;

namespace Gearvale.Content;

/// <summary>
/// Builds a machine's animation controller. Every clip of one controller keys the same set of properties (each
/// starts from the machine's rest pose and overrides what it moves), so switching state always brings every part
/// back. States and the triggers that lead to them, from any state:
/// "drag" → Drag, "drop" → Drop, "blocked" → Blocked, "exit" → Exit, "processing" → Processing,
/// "receiving" → Receiving (in that priority). Drop, Exit, Receiving and Processing return to Idle when they end;
/// Drag and Blocked loop until another trigger. "waiting" is declared for the drag code, which resets it.
/// </summary>
public sealed class MachineMotion
{
    public const string Body = "Body";

    public static readonly string[] Triggers = { "receiving", "processing", "exit", "blocked", "drag", "drop", "waiting" };

    private readonly string _name;
    private readonly List<(string path, ClipProperty property, float value)> _rest = new();

    public MachineMotion(string name)
    {
        _name = name;
        Rest(Body, ClipProperty.ScaleX, 1f);
        Rest(Body, ClipProperty.ScaleY, 1f);
        Rest(Body, ClipProperty.PositionY, 0f);
        Rest(Body, ClipProperty.Rotation, 0f);
    }

    /// <summary>Declares a property some clip moves, with its value at rest.</summary>
    public MachineMotion Rest(string path, ClipProperty property, float value)
    {
        _rest.RemoveAll(r => r.path == path && r.property == property);
        _rest.Add((path, property, value));
        return this;
    }

    /// <summary>A clip starting from the rest pose over its whole length; <paramref name="moves"/> overrides curves.</summary>
    public AnimationClip Clip(string name, float length, bool loop, Action<AnimationClip>? moves = null)
    {
        var clip = new AnimationClip(_name + "_" + name, loop) { length = length };
        foreach (var (path, property, value) in _rest)
            clip.SetCurve(path, property, property == ClipProperty.Active
                ? AnimationCurve.Steps((0f, value), (length, value))
                : AnimationCurve.Constant(0f, length, value));
        moves?.Invoke(clip);
        return clip;
    }

    // ---- the shared body motions --------------------------------------------------------------------------------

    /// <summary>Scale steps of the idle breath: about half a pixel of a machine at the design size.</summary>
    public const float BreathStep = 0.005f;

    // The idle breath rises and falls in small steps, not every frame: every machine on the board breathes at once,
    // and a drift of a fraction of a pixel a frame would redraw each of them whole, all the time.
    public static void Breathe(AnimationClip c, float length)
    {
        c.SetCurve(Body, ClipProperty.ScaleY, AnimationCurve.Quantised(AnimationCurve.Smooth((0f, 1f), (length / 2, 1.025f), (length, 1f)), BreathStep));
        c.SetCurve(Body, ClipProperty.ScaleX, AnimationCurve.Quantised(AnimationCurve.Smooth((0f, 1f), (length / 2, 0.99f), (length, 1f)), BreathStep));
    }

    public static void Squash(AnimationClip c, float length, float amount)
    {
        c.SetCurve(Body, ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (length * 0.35f, 1f + amount), (length, 1f)));
        c.SetCurve(Body, ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (length * 0.35f, 1f - amount), (length, 1f)));
    }

    public static void Stretch(AnimationClip c, float length, float amount)
    {
        c.SetCurve(Body, ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (length * 0.4f, 1f - amount * 0.6f), (length, 1f)));
        c.SetCurve(Body, ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (length * 0.4f, 1f + amount), (length, 1f)));
    }

    public static void Wobble(AnimationClip c, float length, float degrees)
    {
        var q = length / 4;
        c.SetCurve(Body, ClipProperty.Rotation, AnimationCurve.Smooth((0f, 0f), (q, degrees), (3 * q, -degrees), (length, 0f)));
    }

    public static void Shake(AnimationClip c, float degrees)
    {
        c.SetCurve(Body, ClipProperty.Rotation, AnimationCurve.Smooth(
            (0f, 0f), (0.06f, degrees), (0.14f, -degrees), (0.22f, degrees * 0.6f), (0.3f, -degrees * 0.3f), (0.38f, 0f)));
    }

    /// <summary>
    /// The controller: the machine gives its Idle, Processing and (optionally) Receiving, Exit and Blocked clips;
    /// Drag and Drop are shared motions of the body. <paramref name="extra"/> may add parameters, states and transitions.
    /// </summary>
    public AnimatorController Controller(AnimationClip? idle = null, AnimationClip? processing = null,
        AnimationClip? receiving = null, AnimationClip? exit = null, AnimationClip? blocked = null,
        Action<AnimatorController>? extra = null, float fade = 0.08f)
    {
        var ctl = new AnimatorController(_name);
        foreach (var t in Triggers) ctl.Trigger(t);
        idle ??= Clip("Idle", 3f, true, c => Breathe(c, 3f));
        receiving ??= Clip("Receiving", 0.5f, false, c => Squash(c, 0.5f, 0.06f));
        processing ??= Clip("Processing", 0.9f, false, c => Wobble(c, 0.9f, 3f));
        exit ??= Clip("Exit", 0.45f, false, c => Stretch(c, 0.45f, 0.07f));
        blocked ??= Clip("Blocked", 1f, true, c => Shake(c, 5f));
        var drag = Clip("Drag", 1.2f, true, c =>
        {
            c.SetCurve(Body, ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 1.12f), (0.6f, 1.16f), (1.2f, 1.12f)));
            c.SetCurve(Body, ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1.12f), (0.6f, 1.08f), (1.2f, 1.12f)));
            c.SetCurve(Body, ClipProperty.Rotation, AnimationCurve.Smooth((0f, 0f), (0.3f, 4f), (0.9f, -4f), (1.2f, 0f)));
            c.SetCurve(Body, ClipProperty.PositionY, AnimationCurve.Constant(0f, 1.2f, 0.08f));
        });
        var drop = Clip("Drop", 0.45f, false, c =>
        {
            c.SetCurve(Body, ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 1.2f), (0.12f, 0.9f), (0.28f, 1.05f), (0.45f, 1f)));
            c.SetCurve(Body, ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 0.8f), (0.12f, 1.12f), (0.28f, 0.97f), (0.45f, 1f)));
        });

        var layer = ctl.BaseLayer;
        layer.AddState("Idle", idle);
        layer.AddState("Receiving", receiving);
        layer.AddState("Processing", processing);
        layer.AddState("Exit", exit);
        layer.AddState("Blocked", blocked);
        layer.AddState("Drag", drag);
        layer.AddState("Drop", drop);
        layer.defaultState = "Idle";

        foreach (var (trigger, state) in new[]
                 {
                     ("drag", "Drag"), ("drop", "Drop"), ("blocked", "Blocked"), ("exit", "Exit"),
                     ("processing", "Processing"), ("receiving", "Receiving"),
                 })
        {
            var t = layer.AddAnyStateTransition(state).When(trigger).Over(fade);
            t.canTransitionToSelf = false;
        }
        foreach (var s in new[] { "Receiving", "Processing", "Exit", "Drop" })
            layer.FindState(s)!.AddTransition("Idle").ExitAt(1f).Over(fade);
        extra?.Invoke(ctl);
        return ctl;
    }
}
