using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The cutter: an orange plate with exits up and down, and a glowing cut line over the piece along the current
/// axis. The four axis markers are one drawing turned: "Vertical" (0°), "Diagonal_2" (top-right to bottom-left),
/// "Horizontal", "Diagonal_1" (bottom-right to top-left); the machine's code shows the current one.
/// </summary>
public static class CutterArt
{
    public static Sprite Plate() => MachineArt.Sprite("cutter/plate", c =>
    {
        MachineArt.Plate(c, Palette.Orange);
        MachineArt.PortArrow(c, new SKPoint(80, 20), 90, Palette.Cream, 24);
        MachineArt.PortArrow(c, new SKPoint(80, 140), -90, Palette.Cream, 24);
    });

    /// <summary>A vertical cut line across the cell: a dashed glowing band with a small blade at each end.</summary>
    public static Sprite Axis() => MachineArt.Sprite("cutter/axis", c =>
    {
        using var glow =
            new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(255, 255, 255, 110),
                StrokeWidth = 16,
                StrokeCap = SKStrokeCap.Round
            };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        glow.MaskFilter = blur;
        c.DrawLine(32, 22, 32, 138, glow);
        using var dash = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0);
        using var line =
            new SKPaint
            {
                IsAntialias = true,
                Color = Palette.Red,
                StrokeWidth = 6,
                StrokeCap = SKStrokeCap.Round,
                PathEffect = dash
            };
        c.DrawLine(32, 26, 32, 134, line);
        foreach (var y in new[] { 16f, 144f })
        {
            using var blade = new SKPath();
            blade.MoveTo(32, y - 12);
            blade.LineTo(42, y);
            blade.LineTo(32, y + 12);
            blade.LineTo(22, y);
            blade.Close();
            c.Shape(blade, Palette.Metal, ShapeLook.Inset);
        }
    }, 64, 160);

    /// <summary>"Renderer" / "Body" / "Plate", "Vertical", "Diagonal_2", "Horizontal", "Diagonal_1",
    /// "Locked".</summary>
    public static SceneObject Build(Transform bloc)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        var body = MachineArt.Node(renderer.transform, MachineMotion.Body);
        MachineArt.Part(body.transform, "Plate", Plate(), MachineArt.LayerDown, 0);
        var axis = Axis();
        foreach (var (name,
            angle) in new[] { ("Vertical", 0f), ("Diagonal_2", -45f), ("Horizontal", 90f), ("Diagonal_1", 45f) })
        {
            var marker = MachineArt.Part(body.transform, name, axis, MachineArt.LayerUp, 2);
            marker.transform.localAngle = angle;
            if (angle != 0f) marker.transform.localScale =
                new System.Numerics.Vector3(1f, Math.Abs(angle) == 45f ? 1.2f : 1f, 1f);
            marker.SetActive(false);
        }
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    /// <summary>Processing: the body snaps shut twice with a snip.</summary>
    public static AnimatorController Controller()
    {
        var m = new MachineMotion("Cutter");
        var snip = m.Clip("Processing", 0.7f, false, c =>
        {
            c.SetCurve(MachineMotion.Body, ClipProperty.ScaleX,
                AnimationCurve.Smooth((0f, 1f), (0.12f, 0.92f), (0.24f, 1.04f), (0.36f, 0.92f), (0.48f, 1.04f),
                (0.7f, 1f)));
            c.SetCurve(MachineMotion.Body, ClipProperty.ScaleY,
                AnimationCurve.Smooth((0f, 1f), (0.12f, 1.06f), (0.24f, 0.98f), (0.36f, 1.06f), (0.48f, 0.98f),
                (0.7f, 1f)));
            c.AddEvent(0.1f, "PlaySound", Sounds.GameSounds.ResourceName(Sounds.GameSounds.CutterSnip));
        });
        return m.Controller(processing: snip);
    }
}
