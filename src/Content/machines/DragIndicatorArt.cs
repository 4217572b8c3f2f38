using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The marker of the cell under a machine being dragged, drawn above every machine: a thick ring round the cell,
/// green with a tick where the machine may be dropped and red with a cross where it may not (bool
/// "position_available"), and a white ring popping outwards when it lands (state "Drag_Drop"). The animated child
/// "Indicator" is what the drag code hides over the inventory bar.
/// </summary>
public static class DragIndicatorArt
{
    /// <summary>The marker's canvas: a cell with a margin all round, so the ring sits outside the machine it
    /// frames.</summary>
    public const int Size = 210;
    /// <summary>Marker layer and order: above every machine, the carried one included.</summary>
    public const string Layer = "Drag_Bloc_Deco";
    public const int Order = 50;

    /// <summary>
    /// A thick ring round the cell, green where the machine may be dropped and red where it may not, with a badge on
    /// its top-right corner: a tick for free, a cross for taken, so the answer never rests on colour alone.
    /// </summary>
    public static Sprite Frame(bool available) => MachineArt.Sprite(available ? "drag/yes" : "drag/no", c =>
    {
        var color = available ? Palette.Green : Palette.Red;
        using var frame = new SKPath();
        frame.AddRoundRect(new SKRect(14, 14, Size - 14, Size - 14), 34, 34);
        c.Outline(frame, Palette.Darken(color, 0.35f), 20f);
        c.Outline(frame, color, 13f);
        c.Outline(frame, Palette.Lighten(color, 0.35f), 4f);
        var badge = new SKPoint(Size - 34, 34);
        c.Circle(badge, 29, Palette.Darken(color, 0.35f));
        c.Circle(badge, 25, color);
        using var symbol = new SKPath();
        if (available)
        {
            symbol.MoveTo(badge.X - 13, badge.Y + 1); symbol.LineTo(badge.X - 4,
                badge.Y + 10); symbol.LineTo(badge.X + 13, badge.Y - 9);
        }
        else
        {
            symbol.MoveTo(badge.X - 10, badge.Y - 10); symbol.LineTo(badge.X + 10, badge.Y + 10);
            symbol.MoveTo(badge.X + 10, badge.Y - 10); symbol.LineTo(badge.X - 10, badge.Y + 10);
        }
        c.Outline(symbol, SKColors.White, 9);
    }, Size, Size);

    public static Sprite Ring() => MachineArt.Sprite("drag/ring", c =>
    {
        using var ring = new SKPath();
        ring.AddRoundRect(new SKRect(20, 20, Size - 20, Size - 20), 34, 34);
        c.Outline(ring, SKColors.White, 12f);
    }, Size, Size);

    /// <summary>The "Drag" template's content: root / "Indicator" (animator) / "Yes", "No", "Ring".</summary>
    public static SceneObject Build(SceneObject root)
    {
        var indicator = MachineArt.Node(root.transform, "Indicator");
        MachineArt.Part(indicator.transform, "Yes", Frame(true), Layer, Order).SetActive(false);
        MachineArt.Part(indicator.transform, "No", Frame(false), Layer, Order);
        MachineArt.Part(indicator.transform, "Ring", Ring(), Layer, Order + 1, tint: new Color(1f, 1f, 1f, 0f));
        indicator.AddComponent<Animator>().runtimeAnimatorController =
            MachineControllers.Get(MachineControllers.DragIndicator);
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
            c.SetCurve("", ClipProperty.ScaleX,
                AnimationCurve.Smooth((0f, 1f), (length / 2, yes ? 1.06f : 1f), (length, 1f)));
            c.SetCurve("", ClipProperty.ScaleY,
                AnimationCurve.Smooth((0f, 1f), (length / 2, yes ? 1.06f : 1f), (length, 1f)));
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
        layer.FindState("Available")!.AddTransition("Unavailable")
            .When(AnimatorConditionMode.IfNot, "position_available");
        return ctl;
    }
}
