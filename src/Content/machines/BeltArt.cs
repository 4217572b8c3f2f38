using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The conveyor belt, drawn delivering south (down): metal side rails with rollers on the lowest layer and a rubber
/// band with yellow chevrons above them. The band is drawn in <see cref="Frames"/> steps of its pattern; the
/// "Moving" state shows them in turn, so the surface scrolls at the speed pieces travel (one cell per second).
/// </summary>
public static class BeltArt
{
    public const int Frames = 6;
    // Two chevrons per cell: the pattern repeats every half cell, that is every 0.5 s at one cell per second.
    private const float Period = MachineArt.Cell / 2f;
    private const float PeriodSeconds = 0.5f;
    private const float BandLeft = 36, BandRight = MachineArt.Cell - 36;

    public static Sprite Rails() => MachineArt.Sprite("belt/rails", c =>
    {
        var h = MachineArt.Cell;
        foreach (var x in new[] { 20f, h - 20f })
        {
            c.RoundedBox(new SKRect(x - 14, 3, x + 14, h - 3), Palette.Steel, 12);
            foreach (var y in new[] { 40f, 120f }) c.Bolt(new SKPoint(x, y), 6f);
        }
    });

    /// <summary>Step <paramref name="frame"/> of the band: the chevrons moved down by frame / Frames of a
    /// period.</summary>
    public static Sprite Band(int frame) => MachineArt.Sprite("belt/band" + frame, c =>
    {
        var h = MachineArt.Cell;
        var band = new SKRect(BandLeft, 0, BandRight, h);
        using var bandPath = new SKPath();
        bandPath.AddRect(band);
        c.Shape(bandPath, Palette.Slate, ShapeLook.Shade);
        c.Save();
        c.ClipRect(band);
        var offset = Period * frame / Frames;
        for (var k = -1; k <= 2; k++)
        {
            var y = k * Period + offset + Period / 2;
            using var chevron = new SKPath();
            chevron.MoveTo(BandLeft + 14, y - 16);
            chevron.LineTo(h / 2f, y + 8);
            chevron.LineTo(BandRight - 14, y - 16);
            c.Outline(chevron, Palette.Darken(Palette.Yellow, 0.45f), 17);
            c.Outline(chevron, Palette.Yellow, 11);
        }
        // Soft shading where the band rolls over the rails' edges.
        using var edge = new SKPaint { IsAntialias = true };
        edge.Shader = SKShader.CreateLinearGradient(new SKPoint(BandLeft, 0), new SKPoint(BandRight, 0),
            new[] { new SKColor(0, 0, 0, 70), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0),
                new SKColor(0, 0, 0, 70) },
            new[] { 0f, 0.18f, 0.82f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(band, edge);
        edge.Shader.Dispose();
        c.Restore();
    });

    /// <summary>
    /// The belt's visual: "Renderer" (turned by the belt's code) / "Body" / "Rails",
    /// "Surface/F0..F5", "Locked".
    /// </summary>
    public static SceneObject Build(Transform bloc)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        var body = MachineArt.Node(renderer.transform, MachineMotion.Body);
        MachineArt.Part(body.transform, "Rails", Rails(), MachineArt.LayerDown, 0);
        var surface = MachineArt.Node(body.transform, "Surface");
        for (var k = 0; k < Frames; k++)
        {
            var f = MachineArt.Part(surface.transform, "F" + k, Band(k), MachineArt.LayerScrolling, 0);
            f.SetActive(k == 0);
        }
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    /// <summary>Idle shows frame 0; "processing" scrolls for one second (two periods, so it ends where it
    /// began).</summary>
    public static AnimatorController Controller()
    {
        var m = new MachineMotion("Belt");
        for (var k = 0; k < Frames; k++) m.Rest("Body/Surface/F" + k, ClipProperty.Active, k == 0 ? 1f : 0f);
        var moving = m.Clip("Processing", PeriodSeconds * 2, false, c =>
        {
            for (var k = 0; k < Frames; k++)
            {
                var keys = new List<(float, float)>();
                for (var step = 0; step < Frames * 2; step++)
                    keys.Add((step * PeriodSeconds / Frames, step % Frames == k ? 1f : 0f));
                keys.Add((PeriodSeconds * 2, k == 0 ? 1f : 0f));
                c.SetCurve("Body/Surface/F" + k, ClipProperty.Active, AnimationCurve.Steps(keys.ToArray()));
            }
        });
        var idle = m.Clip("Idle", 2f, true);
        var still = m.Clip("Still", 0.3f, false);
        return m.Controller(idle: idle, processing: moving, receiving: still, exit: still);
    }
}
