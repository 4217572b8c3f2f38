using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The turntable: a teal plate with a big round disc the piece rides on. "Disc_CW" carries arrows turning
/// clockwise, "Disc_CCW" anticlockwise; the machine's code shows the one of its setting and hangs the piece on it,
/// and the processing animation turns both discs a quarter turn their way (the disc pattern repeats every quarter
/// turn, so returning to rest is invisible).
/// </summary>
public static class TurnArt
{
    public static Sprite Plate() =>
        MachineArt.Sprite("turn/plate", c => MachineArt.Plate(c, Palette.Teal, well: false));

    public static Sprite Disc(bool clockwise) => MachineArt.Sprite(clockwise ? "turn/disc_cw" : "turn/disc_ccw", c =>
    {
        var m = MachineArt.Mid;
        c.Circle(m, 62, Palette.Cream);
        c.Circle(m, 44, Palette.Mix(Palette.Cream, Palette.Teal, 0.25f), ShapeLook.Inset);
        var color = clockwise ? Palette.Orange : Palette.Purple;
        for (var q = 0; q < 4; q++)
        {
            // A curved arrow along the rim covering most of a quarter; on screen, clockwise means decreasing angle.
            var start = 90f * q + 12f;
            var sweep = 62f;
            using var arc = new SKPath();
            var rect = new SKRect(m.X - 53, m.Y - 53, m.X + 53, m.Y + 53);
            // Skia's angles run clockwise on screen.
            arc.AddArc(rect, clockwise ? start : start + sweep, clockwise ? sweep : -sweep);
            c.Outline(arc, Palette.Darken(color, 0.45f), 12f);
            c.Outline(arc, color, 7f);
            var endDeg = clockwise ? start + sweep : start;
            var tipAngle = endDeg * MathF.PI / 180f;
            var tip = new SKPoint(m.X + 53 * MathF.Cos(tipAngle), m.Y + 53 * MathF.Sin(tipAngle));
            // Arrow head pointing along the travel direction (tangent), in screen-angle degrees for ArtPaths (CCW-up).
            var travel = clockwise ? -(endDeg + 90f) : -(endDeg - 90f);
            c.Arrow(tip, 20, travel, color, 10, ShapeLook.Inset);
        }
    });

    /// <summary>"Renderer" / "Body" / "Plate", "Disc_CW", "Disc_CCW", "Locked".</summary>
    public static SceneObject Build(Transform bloc)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        var body = MachineArt.Node(renderer.transform, MachineMotion.Body);
        MachineArt.Part(body.transform, "Plate", Plate(), MachineArt.LayerDown, 0);
        MachineArt.Part(body.transform, "Disc_CW", Disc(true), MachineArt.LayerBody, 0);
        MachineArt.Part(body.transform, "Disc_CCW", Disc(false), MachineArt.LayerBody, 0).SetActive(false);
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    public static AnimatorController Controller()
    {
        var m = new MachineMotion("Turn")
            .Rest("Body/Disc_CW", ClipProperty.Rotation, 0f)
            .Rest("Body/Disc_CCW", ClipProperty.Rotation, 0f);
        // The piece hangs on the disc from the work until it is handed on: the turn ends and holds at a quarter.
        var turn = m.Clip("Processing", 1.1f, false, c =>
        {
            c.SetCurve("Body/Disc_CW", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.15f, 6f), (0.75f, -92f), (0.85f, -90f), (1.1f, -90f)));
            c.SetCurve("Body/Disc_CCW", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.15f, -6f), (0.75f, 92f), (0.85f, 90f), (1.1f, 90f)));
            c.AddEvent(0.1f, "PlaySound", Sounds.GameSounds.ResourceName(Sounds.GameSounds.TurnWhirr));
        });
        // Processing holds its quarter turn until "exit" (the piece leaves), rather than returning by time.
        return m.Controller(processing: turn, extra: ctl =>
        {
            var p = ctl.BaseLayer.FindState("Processing")!;
            p.transitions.Clear();
            p.AddTransition("Idle").ExitAt(3f);
        }, fade: 0f);
    }
}
