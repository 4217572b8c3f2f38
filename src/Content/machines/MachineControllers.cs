using Gearvale.Engine;

namespace Gearvale.Content;

/// <summary>
/// The machines' animation controllers, built once and shared by every machine of a kind (each animator keeps its
/// own state): each kind's from its <see cref="MachineKinds"/> entry, plus the input's chute doors, the robot arm and
/// the drag indicator. Also registered as resources "Animations/Machine_&lt;name&gt;".
/// </summary>
public static class MachineControllers
{
    public const string Belt = "Belt";
    public const string Painter = "Painter";
    public const string Turn = "Turn";
    public const string Cutter = "Cutter";
    public const string Joiner = "Joiner";
    public const string TesterColor = "TesterColor";
    public const string TesterShape = "TesterShape";
    public const string Obstacle = "Obstacle";
    public const string Trash = "Trash";
    public const string Output = "Output";
    public const string InputDoor = "InputDoor";
    public const string Arm = "Arm";
    public const string DragIndicator = "DragIndicator";

    private static readonly Dictionary<string, Func<AnimatorController>> Builders = BuildersByName();

    // Each kind's controller from its entry, then the animated parts that are not a kind's visual. A name given twice
    // fails here, at first use, rather than leaving one kind with another's motion.
    private static Dictionary<string, Func<AnimatorController>> BuildersByName()
    {
        var builders = new Dictionary<string, Func<AnimatorController>>();
        foreach (var kind in MachineKinds.All)
            if (kind.animation is { } animation) builders.Add(animation.controller, animation.build);
        builders.Add(InputDoor, InputArt.DoorController);
        builders.Add(Arm, ArmArt.Controller);
        builders.Add(DragIndicator, DragIndicatorArt.Controller);
        return builders;
    }

    private static readonly object Gate = new();
    private static readonly Dictionary<string, AnimatorController> Built = new();

    public static IEnumerable<string> Names => Builders.Keys;

    public static string ResourceName(string name) => "Animations/Machine_" + name;

    /// <summary>The shared controller of that name (built on first use).</summary>
    public static AnimatorController Get(string name)
    {
        lock (Gate)
        {
            if (Built.TryGetValue(name, out var c)) return c;
            if (!Builders.TryGetValue(name, out var build)) throw new ArgumentException("no machine controller named "
                + name, nameof(name));
            c = build();
            Built[name] = c;
            return c;
        }
    }

    public static void Register(Runtime rt)
    {
        foreach (var name in Builders.Keys)
        {
            var n = name;
            rt.Resources.RegisterFactory(ResourceName(n), () => Get(n));
        }
    }
}
