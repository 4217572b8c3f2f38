using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The painter: a pink plate with a paint pot, and an arm over the piece holding a round brush. The brush's bristle
/// tip ("Brush_Color") is drawn white so the machine's code can tint it with the current colour; "FX_Color" is a
/// splash of droplets that bursts each time the brush is switched on by the painting animation.
/// </summary>
public static class PainterArt
{
    private static readonly SKColor Body = Palette.Pink;

    public static Sprite Plate() => MachineArt.Sprite("painter/plate", c =>
    {
        MachineArt.Plate(c, Body);
    });

    /// <summary>One colour dot, drawn white to be tinted by the machine with a colour it offers.</summary>
    public static Sprite Dot() => MachineArt.Sprite("painter/dot", c =>
    {
        c.Circle(new SKPoint(12, 12), 9, Palette.White);
    }, 24, 24);

    /// <summary>The arm: a bar from the right edge with an elbow, drawn so its pivot sits at the plate's
    /// right.</summary>
    public static Sprite ArmBar() => MachineArt.Sprite("painter/arm", c =>
    {
        c.RoundedBox(new SKRect(14, 26, 112, 46), Palette.Metal, 10);
        c.Circle(new SKPoint(104, 36), 16, Palette.Purple);
        c.Bolt(new SKPoint(104, 36), 6);
    }, 128, 72);

    public static Sprite Handle() => MachineArt.Sprite("painter/handle", c =>
    {
        c.RoundedBox(new SKRect(22, 6, 42, 58), Palette.Wood, 9);
        c.RoundedBox(new SKRect(17, 50, 47, 66), Palette.Metal, 5, ShapeLook.Inset);
    }, 64, 72);

    /// <summary>The bristles, white (tinted by the machine) with soft grey shading.</summary>
    public static Sprite Bristles() => MachineArt.Sprite("painter/bristles", c =>
    {
        using var tip = new SKPath();
        tip.MoveTo(14, 4);
        tip.LineTo(50, 4);
        tip.QuadTo(54, 34, 32, 58);
        tip.QuadTo(10, 34, 14, 4);
        tip.Close();
        c.Shape(tip, Palette.White, ShapeLook.Shade | ShapeLook.Gloss);
        c.Outline(tip, new SKColor(0x8A, 0x7F, 0x96), 3.5f);
    }, 64, 64);

    public static Sprite Pot() => MachineArt.Sprite("painter/pot", c =>
    {
        c.RoundedBox(new SKRect(10, 22, 54, 60), Palette.Metal, 10);
        c.RoundedBox(new SKRect(6, 14, 58, 28), Palette.Steel, 7, ShapeLook.Inset);
        c.Circle(new SKPoint(32, 40), 8, Palette.Pink, ShapeLook.Inset);
    }, 64, 64);

    /// <summary>
    /// "Renderer" / "Body" / "Plate", "Pot", "Dots" / "Dot0".."Dot3" (each / "Symbol"), "Arm" / "Bar", "Brush" /
    /// "Handle", "Brush_Color" / "Symbol", "FX_Color"; "Locked".
    /// </summary>
    public static SceneObject Build(Transform bloc)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        var body = MachineArt.Node(renderer.transform, MachineMotion.Body);
        MachineArt.Part(body.transform, "Plate", Plate(), MachineArt.LayerDown, 0);
        MachineArt.Part(body.transform, "Pot", Pot(), MachineArt.LayerUp, 1, 0.44f, -0.42f);
        // The colours it offers, along the plate's lower edge; the machine tints, places and shows them.
        var dots = MachineArt.Node(body.transform, "Dots", 0f, -0.53f);
        for (var k = 0; k < Bloc_Color.MaxDots; k++)
        {
            var dot = MachineArt.Part(dots.transform, "Dot" + k, Dot(), MachineArt.LayerDown, 1);
            MachineArt.SymbolSlot(dot.transform, MachineArt.LayerDown, 2, 0.12f);
        }
        // The arm pivots at the plate's right edge; at rest the brush waits above the piece's upper right.
        var arm = MachineArt.Node(body.transform, "Arm", 0.5f, 0.38f);
        MachineArt.Part(arm.transform, "Bar", ArmBar(), MachineArt.LayerUp, 2, -0.42f, 0f);
        var brush = MachineArt.Node(arm.transform, "Brush", -0.78f, 0f);
        MachineArt.Part(brush.transform, "Handle", Handle(), MachineArt.LayerUp, 3, 0f, 0.06f);
        var bristles = MachineArt.Part(brush.transform, "Brush_Color", Bristles(), MachineArt.LayerUp, 4, 0f, -0.3f);
        MachineArt.SymbolSlot(bristles.transform, MachineArt.LayerUp, 5, 0.22f);
        var fx = MachineArt.Node(brush.transform, "FX_Color", 0f, -0.45f);
        var ps =
            fx.AddBurst(count: 10, duration: 0.1f, speed: 1.6f, lifetime: 0.45f, size: 0.11f, gravity: 0.35f,
            MachineArt.LayerDeco);
        ps.playOnAwake = true;
        ps.shapeAngle = 300f;
        fx.SetActive(false);
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    /// <summary>Processing: the arm swings the brush down onto the piece, dabs twice (splash), and lifts it
    /// back.</summary>
    public static AnimatorController Controller()
    {
        var m = new MachineMotion("Painter")
            .Rest("Body/Arm", ClipProperty.Rotation, 0f)
            .Rest("Body/Arm/Brush", ClipProperty.Rotation, 0f)
            .Rest("Body/Arm/Brush/FX_Color", ClipProperty.Active, 0f);
        var idle = m.Clip("Idle", 3f, true, c =>
        {
            MachineMotion.Breathe(c, 3f);
            c.SetCurve("Body/Arm", ClipProperty.Rotation, AnimationCurve.Smooth((0f, 0f), (1.5f, -4f), (3f, 0f)));
        });
        var paint = m.Clip("Processing", 0.9f, false, c =>
        {
            c.SetCurve("Body/Arm", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.2f, 22f), (0.35f, 16f), (0.5f, 22f), (0.9f, 0f)));
            c.SetCurve("Body/Arm/Brush", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.2f, -22f), (0.35f, -10f), (0.5f, -22f), (0.9f, 0f)));
            c.SetCurve("Body/Arm/Brush/FX_Color", ClipProperty.Active,
                AnimationCurve.Steps((0f, 0f), (0.2f, 1f), (0.33f, 0f), (0.5f, 1f), (0.7f, 0f), (0.9f, 0f)));
            c.AddEvent(0.2f, "PlaySound", Sounds.GameSounds.ResourceName(Sounds.GameSounds.PainterSplash));
        });
        return m.Controller(idle: idle, processing: paint);
    }
}
