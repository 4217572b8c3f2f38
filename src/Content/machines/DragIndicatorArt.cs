using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The marker under a machine being dragged: a rounded cell frame with corner brackets, green where the machine may
/// be dropped and red where it may not (bool "position_available"), and a white ring popping outwards when it
/// lands (state "Drag_Drop"). The animated child "Indicator" is what the drag code hides over the inventory bar.
/// </summary>
public static class DragIndicatorArt
{
    public static Sprite Frame(bool available) => MachineArt.Sprite(available ? "drag/yes" : "drag/no", c =>
    {
        var color = available ? Palette.Green : Palette.Red;
        using var fill = new SKPaint { IsAntialias = true, Color = color.WithAlpha(60) };
        c.DrawRoundRect(new SKRect(8, 8, 152, 152), 26, 26, fill);
        using var frame = new SKPath();
        frame.AddRoundRect(new SKRect(10, 10, 150, 150), 24, 24);
        c.Outline(frame, Palette.Darken(color, 0.3f), 11f);
        c.Outline(frame, Palette.Lighten(color, 0.15f), 6f);
        if (!available)
        {
            using var cross = new SKPaint { IsAntialias = true, Color = color.WithAlpha(190), StrokeWidth = 12, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(60, 60, 100, 100, cross);
            c.DrawLine(100, 60, 60, 100, cross);
        }
    });

    public static Sprite Ring() => MachineArt.Sprite("drag/ring", c =>
    {
        using var ring = new SKPath();
        ring.AddRoundRect(new SKRect(12, 12, 148, 148), 30, 30);
        c.Outline(ring, SKColors.White, 10f);
    });

    /// <summary>The "Drag" template's content: root / "Indicator" (animator) / "Yes", "No", "Ring".</summary>
    public static SceneObject Build(SceneObject root)
    {
        var indicator = MachineArt.Node(root.transform, "Indicator");
        MachineArt.Part(indicator.transform, "Yes", Frame(true), MachineArt.LayerDeco, -1).SetActive(false);
        MachineArt.Part(indicator.transform, "No", Frame(false), MachineArt.LayerDeco, -1);
        MachineArt.Part(indicator.transform, "Ring", Ring(), MachineArt.LayerDeco, 0, tint: new Color(1f, 1f, 1f, 0f));
        indicator.AddComponent<Animator>().runtimeAnimatorController = MachineControllers.Get(MachineControllers.DragIndicator);
        return indicator;
    }

    public static AnimatorController Controller()
    {
        var ctl = new AnimatorController("DragIndicator").Bool("position_available");
        AnimationClip Pose(string name, bool yes, float length, bool loop)
        {
            var c = new AnimationClip("Drag_" + name, loop) { length = length };
            c.SetCurve("Yes", ClipProperty.Active, AnimationCurve.Steps((0f, yes ? 1 : 0), (length, yes ? 1 : 0)));
            c.SetCurve("No", ClipProperty.Active, AnimationCurve.Steps((0f, yes ? 0 : 1), (length, yes ? 0 : 1)));
            c.SetCurve("", ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (length / 2, yes ? 1.06f : 1f), (length, 1f)));
            c.SetCurve("", ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (length / 2, yes ? 1.06f : 1f), (length, 1f)));
            c.SetColorCurve("Ring", (0f, new Color(1, 1, 1, 0)), (length, new Color(1, 1, 1, 0)));
            c.SetCurve("Ring", ClipProperty.ScaleX, AnimationCurve.Constant(0f, length, 1f));
            c.SetCurve("Ring", ClipProperty.ScaleY, AnimationCurve.Constant(0f, length, 1f));
            return c;
        }
        var drop = Pose("Drop", true, 0.6f, false);
        drop.SetColorCurve("Ring", (0f, new Color(1, 1, 1, 1)), (0.6f, new Color(1, 1, 1, 0)));
        drop.SetCurve("Ring", ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 0.9f), (0.6f, 1.5f)));
        drop.SetCurve("Ring", ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 0.9f), (0.6f, 1.5f)));
        drop.SetCurve("Yes", ClipProperty.Active, AnimationCurve.Steps((0f, 1f), (0.25f, 0f), (0.6f, 0f)));
        var layer = ctl.BaseLayer;
        layer.AddState("Unavailable", Pose("Unavailable", false, 1f, true));
        layer.AddState("Available", Pose("Available", true, 1f, true));
        layer.AddState("Drag_Drop", drop);
        layer.defaultState = "Unavailable";
        layer.FindState("Unavailable")!.AddTransition("Available").When(AnimatorConditionMode.If, "position_available");
        layer.FindState("Available")!.AddTransition("Unavailable").When(AnimatorConditionMode.IfNot, "position_available");
        return ctl;
    }
}
