/*
 * Draws the pictures of three machines that leave pieces unchanged, builds their node trees and
 * defines their animations. Each sprite method passes a key and a drawing callback to
 * MachineArt.Sprite, each Build method hangs those sprites below a "Renderer" and "Body" pair, and
 * each Controller method makes clips for the animator. Trees and clips meet only through strings:
 * a path such as "Body/Lid" has to match the node names under the renderer.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The machines that do not change pieces: the obstacle (a sleepy mossy boulder that only takes room), the bin (a
/// round bin with a lid that gulps what it is given) and the output (a starry tray where products wait for the
/// robot arm).
/// </summary>
public static class PassiveArt
{
    public static Sprite Boulder() => MachineArt.Sprite("obstacle/boulder", c =>
    {
        using var rock = ArtPaths.RoundedPolygon(new[]
        {
            new SKPoint(24, 122), new SKPoint(18, 84), new SKPoint(40, 42), new SKPoint(78, 26),
            new SKPoint(120, 40), new SKPoint(142, 86), new SKPoint(136, 124), new SKPoint(80, 138),
        }, 22);
        // Later shapes paint over earlier ones, so the rock comes first, then the moss and the two
        // spots, and the face last.
        c.Shape(rock, new SKColor(0xA7, 0x9C, 0xB8));
        c.Cloud(new SKRect(44, 24, 118, 54), Palette.Lime, ShapeLook.Inset);
        c.Circle(new SKPoint(112, 108), 7, Palette.Mix(new SKColor(0xA7, 0x9C, 0xB8), Palette.Ink, 0.25f),
            ShapeLook.Flat);
        c.Circle(new SKPoint(46, 72), 5, Palette.Mix(new SKColor(0xA7, 0x9C, 0xB8), Palette.Ink, 0.25f),
            ShapeLook.Flat);
        c.Face(new SKRect(46, 66, 114, 122), Mood.Sleepy);
    });

    public static Sprite BinBody() => MachineArt.Sprite("trash/body", c =>
    {
        using var can = new SKPath();
        // A trapezoid 92 wide at the rim (34 to 126) and 72 at the base (44 to 116), so each wall
        // leans in by 10 over the height of 92.
        can.MoveTo(34, 52); can.LineTo(126, 52); can.LineTo(116, 144); can.LineTo(44, 144); can.Close();
        using var soft = ArtPaths.Rounded(can, 12);
        c.Shape(soft, Palette.Blue);
        using var rib =
            new SKPaint
            {
                IsAntialias = true,
                Color = Palette.Darken(Palette.Blue, 0.25f),
                StrokeWidth = 5,
                StrokeCap = SKStrokeCap.Round
            };
        // Both ribs lean towards the middle line x = 80 as the walls do: the left one runs from 58
        // to 61, the right one from 102 to 99.
        foreach (var x in new[] { 58f, 102f }) c.DrawLine(x, 64, x + (x < 80 ? 3 : -3), 132, rib);
        c.Face(new SKRect(52, 70, 108, 124), Mood.Happy);
    });

    public static Sprite Lid() => MachineArt.Sprite("trash/lid", c =>
    {
        c.RoundedBox(new SKRect(8, 18, 120, 36), Palette.Sky, 9);
        // The knob reaches down to 22 and the slab starts at 18, so they overlap by 4 and no gap
        // shows between them.
        c.RoundedBox(new SKRect(50, 6, 78, 22), Palette.Sky, 7, ShapeLook.Inset);
    }, 128, 44);

    public static Sprite Tray() => MachineArt.Sprite("output/tray", c =>
    {
        MachineArt.Plate(c, Palette.Purple);
        using var dash = SKPathEffect.CreateDash(new[] { 12f, 8f }, 0);
        using var ring =
            new SKPaint
            {
                IsAntialias = true,
                Color = Palette.Yellow,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 5,
                PathEffect = dash
            };
        c.DrawRoundRect(new SKRect(40, 40, 120, 120), 14, 14, ring);
        MachineArt.PortArrow(c, new SKPoint(20, 80), 0, Palette.Cream, 22);
    });

    public static Sprite Star() =>
        MachineArt.Sprite("output/star", c => c.Star(new SKPoint(24, 25), 20, Palette.Yellow), 48, 48);

    /// <summary>Obstacle: "Renderer" / "Body" / "Boulder", "Locked". It has no events, only a slow idle.</summary>
    public static SceneObject BuildObstacle(Transform bloc)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        var body = MachineArt.Node(renderer.transform, MachineMotion.Body);
        MachineArt.Part(body.transform, "Boulder", Boulder(), MachineArt.LayerBody, 0);
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    /// <summary>Bin: "Renderer" / "Body" / "Can", "Lid", "Locked".</summary>
    public static SceneObject BuildTrash(Transform bloc)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        var body = MachineArt.Node(renderer.transform, MachineMotion.Body);
        MachineArt.Part(body.transform, "Can", BinBody(), MachineArt.LayerBody, 0);
        // The height 0.33 is also the lid's rest value and the first and last key of its curve in
        // TrashController; with only one of them changed, the lid would jump when the clip plays.
        MachineArt.Part(body.transform, "Lid", Lid(), MachineArt.LayerUp, 2, 0f, 0.33f);
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    /// <summary>Output: "Renderer" / "Body" / "Tray", "Star", "Locked".</summary>
    public static SceneObject BuildOutput(Transform bloc)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        var body = MachineArt.Node(renderer.transform, MachineMotion.Body);
        MachineArt.Part(body.transform, "Tray", Tray(), MachineArt.LayerDown, 0);
        MachineArt.Part(body.transform, "Star", Star(), MachineArt.LayerDeco, 1, 0.42f, 0.42f);
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    public static AnimatorController ObstacleController()
    {
        var m = new MachineMotion("Obstacle");
        // The 4 is given twice, as the clip's length and to Breathe; keep the two equal so that
        // the motion fits the loop.
        var idle = m.Clip("Idle", 4f, true, c => MachineMotion.Breathe(c, 4f));
        return m.Controller(idle: idle);
    }

    /// <summary>The bin gulps when it swallows ("processing"); its repeated hand-over attempts ("exit") stay
    /// quiet.</summary>
    public static AnimatorController TrashController()
    {
        var m = new MachineMotion("Trash")
            .Rest("Body/Lid", ClipProperty.Rotation, 0f)
            .Rest("Body/Lid", ClipProperty.PositionY, 0.33f);
        var gulp = m.Clip("Processing", 0.8f, false, c =>
        {
            // Opens to 28 degrees in 0.15 s, stays open until 0.45 s, swings 4 degrees past closed
            // at 0.6 s and settles at 0, the rest value.
            c.SetCurve("Body/Lid", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.15f, 28f), (0.45f, 28f), (0.6f, -4f), (0.8f, 0f)));
            // Lifts the lid by 0.09 while it is tilted; it is down again at 0.6 s, while the
            // rotation is still settling.
            c.SetCurve("Body/Lid", ClipProperty.PositionY,
                AnimationCurve.Smooth((0f, 0.33f), (0.15f, 0.42f), (0.45f, 0.42f), (0.6f, 0.33f), (0.8f, 0.33f)));
            MachineMotion.Squash(c, 0.8f, 0.06f);
            // 0.45 s is the key at which the lid starts to fall, so the sound goes with the
            // closing; move it along with the curves.
            c.AddEvent(0.45f, "PlaySound", Sounds.GameSounds.ResourceName(Sounds.GameSounds.TrashGulp));
        });
        var quiet = m.Clip("Exit", 0.3f, false);
        return m.Controller(processing: gulp, exit: quiet);
    }

    /// <summary>
    /// The output settles when its piece is judged ("processing" comes for good and refused pieces alike, so it stays
    /// neutral); its star twinkles at rest.
    /// </summary>
    public static AnimatorController OutputController()
    {
        var m = new MachineMotion("Output")
            .Rest("Body/Star", ClipProperty.Rotation, 0f)
            .Rest("Body/Star", ClipProperty.ScaleX, 1f)
            .Rest("Body/Star", ClipProperty.ScaleY, 1f);
        var idle = m.Clip("Idle", 3f, true, c =>
        {
            // First and last keys are equal in each of these three curves, so the loop joins
            // without a jump; the peak of 12 degrees and scale 1.12 falls at half time.
            c.SetCurve("Body/Star", ClipProperty.Rotation, AnimationCurve.Smooth((0f, 0f), (1.5f, 12f), (3f, 0f)));
            c.SetCurve("Body/Star", ClipProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (1.5f, 1.12f), (3f, 1f)));
            c.SetCurve("Body/Star", ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (1.5f, 1.12f), (3f, 1f)));
        });
        var settle = m.Clip("Processing", 0.5f, false, c => MachineMotion.Squash(c, 0.5f, 0.05f));
        return m.Controller(idle: idle, processing: settle);
    }
}
