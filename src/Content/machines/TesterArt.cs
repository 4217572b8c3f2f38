using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The two testers. Both send a piece right when it passes (green arrow) and down when it does not (orange arrow);
/// when a piece leaves, the matching arrow lights up (the animator's bool "Result" picks it).
/// The colour tester holds a loupe in a mitten: "Arm/Hand" (mitten) and "Arm/Hand/Loupe/Color_Ref" (the lens's
/// colour dot) are drawn white for the machine's code to tint. The shape tester shows its current shape on a sign:
/// "CompareShape" holds one child per template, named by the template's standard name.
/// </summary>
public static class TesterArt
{
    public static Sprite Plate(bool colour) =>
        MachineArt.Sprite(colour ? "tester/plate_color" : "tester/plate_shape", c =>
    {
        MachineArt.Plate(c, colour ? Palette.Sky : Palette.Yellow);
        MachineArt.PortArrow(c, new SKPoint(140, 80), 0, Palette.Green, 24);
        MachineArt.PortArrow(c, new SKPoint(80, 140), -90, Palette.Orange, 24);
    });

    /// <summary>A glowing arrow shown when a piece leaves that way (drawn pointing right).</summary>
    public static Sprite Go(bool yes) => MachineArt.Sprite(yes ? "tester/go_yes" : "tester/go_no", c =>
    {
        using var glow =
            new SKPaint { IsAntialias = true, Color = (yes ? Palette.Lime : Palette.Yellow).WithAlpha(150) };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        glow.MaskFilter = blur;
        c.DrawCircle(32, 32, 22, glow);
        c.Arrow(new SKPoint(32, 32), 38, 0, yes ? Palette.Green : Palette.Orange, 14);
    }, 64, 64);

    public static Sprite Mitten() => MachineArt.Sprite("tester/mitten", c =>
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(14, 18, 50, 58), 16, 16);
        p.AddRoundRect(new SKRect(4, 26, 22, 44), 9, 9);
        using var simple = p.Simplify() ?? new SKPath(p);
        c.Shape(simple, Palette.White, ShapeLook.Shade | ShapeLook.Gloss);
        c.Outline(simple, new SKColor(0x7A, 0x6E, 0x88), 3.5f);
        c.RoundedBox(new SKRect(16, 52, 48, 62), new SKColor(0xE6, 0xE0, 0xEC), 4, ShapeLook.Inset);
    }, 64, 64);

    /// <summary>The loupe: a thick ring with a handle down-right; its glass is left clear for the colour dot.</summary>
    public static Sprite Loupe() => MachineArt.Sprite("tester/loupe", c =>
    {
        c.RoundedBox(new SKRect(50, 58, 66, 92), Palette.Wood, 8);
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(40, 40, 30);
        ring.AddCircle(40, 40, 21);
        c.Shape(ring, Palette.Purple, ShapeLook.Full);
        using var shine =
            new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(255, 255, 255, 170),
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 4,
                StrokeCap = SKStrokeCap.Round
            };
        c.DrawArc(new SKRect(26, 26, 54, 54), 200, 60, false, shine);
    }, 96, 96);

    public static Sprite Dot() => MachineArt.Sprite("tester/dot", c =>
    {
        c.Circle(new SKPoint(16, 16), 13, Palette.White, ShapeLook.Shade | ShapeLook.Gloss);
    }, 32, 32);

    public static Sprite Sign() => MachineArt.Sprite("tester/sign", c =>
    {
        c.RoundedBox(new SKRect(6, 6, 74, 74), Palette.Cream, 16);
        c.RoundedBox(new SKRect(14, 14, 66, 66), Palette.White, 10, ShapeLook.Inset);
    }, 80, 80);

    /// <summary>A template's silhouette for the sign (any standard name).</summary>
    public static Sprite Shape(string standardName) => MachineArt.Sprite("tester/shape_" + standardName, c =>
    {
        using var frame =
            new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(0xD8, 0xCF, 0xE2),
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 2
            };
        c.DrawRect(new SKRect(8, 8, 56, 56), frame);
        ShapeIcon.Draw(c, standardName, new SKRect(8, 8, 56, 56), Palette.Slate);
    }, 64, 64);

    /// <summary>"Renderer" / "Body" / "Plate", "GoYes", "GoNo", "Arm" / "Hand" / "Loupe" / "Color_Ref" / "Symbol";
    /// "Locked".</summary>
    public static SceneObject BuildColor(Transform bloc)
    {
        var (renderer, body) = Common(bloc, colour: true);
        var arm = MachineArt.Node(body.transform, "Arm", -0.3f, 0.26f);
        var hand = MachineArt.Part(arm.transform, "Hand", Mitten(), MachineArt.LayerUp, 5, 0f, 0f);
        var loupe = MachineArt.Part(hand.transform, "Loupe", Loupe(), MachineArt.LayerUp, 4, 0.12f, -0.08f);
        var lens = MachineArt.Part(loupe.transform, "Color_Ref", Dot(), MachineArt.LayerUp, 3, -0.06f, 0.06f);
        MachineArt.SymbolSlot(lens.transform, MachineArt.LayerUp, 6, 0.17f);
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    /// <summary>"Renderer" / "Body" / "Plate", "GoYes", "GoNo", "Sign", "CompareShape" / one child per default
    /// template; "Locked".</summary>
    public static SceneObject BuildShape(Transform bloc)
    {
        var (renderer, body) = Common(bloc, colour: false);
        MachineArt.Part(body.transform, "Sign", Sign(), MachineArt.LayerUp, 2, -0.32f, 0.32f);
        var root = MachineArt.Node(body.transform, "CompareShape", -0.32f, 0.32f);
        foreach (var name in Bloc_CompareShape.DefaultShapes) AddShape(root.transform, name);
        root.AddComponent<ShapeTemplateViews>();
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    /// <summary>Adds the sign picture of one template under the "CompareShape" node (hidden until chosen).</summary>
    public static SceneObject AddShape(Transform root, string standardName)
    {
        var o = MachineArt.Part(root, standardName, Shape(standardName), MachineArt.LayerUp, 3);
        o.SetActive(false);
        return o;
    }

    private static (SceneObject renderer, SceneObject body) Common(Transform bloc, bool colour)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        var body = MachineArt.Node(renderer.transform, MachineMotion.Body);
        MachineArt.Part(body.transform, "Plate", Plate(colour), MachineArt.LayerDown, 0);
        MachineArt.Part(body.transform, "GoYes", Go(true), MachineArt.LayerDeco, 1, 0.5f, 0f).SetActive(false);
        var no = MachineArt.Part(body.transform, "GoNo", Go(false), MachineArt.LayerDeco, 1, 0f, -0.5f);
        no.transform.localAngle = -90f;
        no.SetActive(false);
        return (renderer, body);
    }

    /// <summary>
    /// Processing: the loupe (or sign) leans over the piece with a blip. "exit" leads to ExitYes or ExitNo by the bool
    /// "Result", lighting the arrow the piece takes.
    /// </summary>
    public static AnimatorController Controller(bool colour)
    {
        var look = colour ? "Body/Arm" : "Body/Sign";
        var m = new MachineMotion(colour ? "TesterColor" : "TesterShape")
            .Rest(look, ClipProperty.Rotation, 0f)
            .Rest(look, ClipProperty.ScaleX, 1f)
            .Rest(look, ClipProperty.ScaleY, 1f)
            .Rest("Body/GoYes", ClipProperty.Active, 0f)
            .Rest("Body/GoNo", ClipProperty.Active, 0f);
        var idle = m.Clip("Idle", 3f, true, c =>
        {
            MachineMotion.Breathe(c, 3f);
            c.SetCurve(look, ClipProperty.Rotation, AnimationCurve.Smooth((0f, 0f), (1.5f, 5f), (3f, 0f)));
        });
        var inspect = m.Clip("Processing", 0.9f, false, c =>
        {
            c.SetCurve(look, ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.25f, -18f), (0.6f, -14f), (0.9f, 0f)));
            c.SetCurve(look, ClipProperty.ScaleX,
                AnimationCurve.Smooth((0f, 1f), (0.3f, 1.18f), (0.6f, 1.18f), (0.9f, 1f)));
            c.SetCurve(look, ClipProperty.ScaleY,
                AnimationCurve.Smooth((0f, 1f), (0.3f, 1.18f), (0.6f, 1.18f), (0.9f, 1f)));
            c.AddEvent(0.3f, "PlaySound", Sounds.GameSounds.ResourceName(Sounds.GameSounds.TesterBlip));
        });
        AnimationClip Exit(bool yes) => m.Clip(yes ? "ExitYes" : "ExitNo", 0.6f, false, c =>
        {
            MachineMotion.Stretch(c, 0.6f, 0.05f);
            c.SetCurve(yes ? "Body/GoYes" : "Body/GoNo", ClipProperty.Active,
                AnimationCurve.Steps((0f, 1f), (0.55f, 0f), (0.6f, 0f)));
        });
        var yesClip = Exit(true);
        var noClip = Exit(false);
        return m.Controller(idle: idle, processing: inspect, extra: ctl =>
        {
            ctl.Bool("Result");
            var layer = ctl.BaseLayer;
            layer.AddState("ExitYes", yesClip).AddTransition("Idle").ExitAt(1f).Over(0.08f);
            layer.AddState("ExitNo", noClip).AddTransition("Idle").ExitAt(1f).Over(0.08f);
            // The plain exit gives way to the two answered exits, placed before it so they win.
            var plain = layer.anyStateTransitions.FindIndex(t => t.destinationState == "Exit");
            var yes = new AnimatorStateTransition { destinationState = "ExitYes", canTransitionToSelf = false }
                .When("exit").When(AnimatorConditionMode.If, "Result").Over(0.08f);
            var no = new AnimatorStateTransition { destinationState = "ExitNo", canTransitionToSelf = false }
                .When("exit").When(AnimatorConditionMode.IfNot, "Result").Over(0.08f);
            layer.anyStateTransitions.Insert(plain, no);
            layer.anyStateTransitions.Insert(plain, yes);
        });
    }
}

/// <summary>
/// Keeps a shape tester's sign complete: a level may give the tester templates beyond the default six; the first
/// time one has no picture under this node, it is drawn and added, and the tester refreshes its look.
/// </summary>
public sealed class ShapeTemplateViews : Component
{
    [NonCloned] private Bloc_CompareShape? _tester;
    [NonCloned] private Piece[]? _checked;

    protected override void OnStart() => _tester = GetComponentInParent<Bloc_CompareShape>(includeInactive: true);

    protected override void OnUpdate()
    {
        if (_tester == null || ReferenceEquals(_checked, _tester.shapeToMatch)) return;
        _checked = _tester.shapeToMatch;
        var added = false;
        foreach (var template in _checked)
        {
            if (template == null || transform.Find(template.standardName) != null) continue;
            TesterArt.AddShape(transform, template.standardName);
            added = true;
        }
        if (added) _tester.UpdateRenderer();
    }
}
