using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// The fox's little truck, facing right: a blue cab with the fox at the wheel, a yellow cargo box with a lid (the
/// trap pieces leave through), a red suction tube that unfolds from the box, and two chunky wheels. Drawn in a
/// 260 × 200 px frame (y down, the road at y = 196, centre line x = 130) and baked part by part.
/// </summary>
public static class TruckArt
{
    public const string Version = "2";
    private const float FrameMid = 130f, FrameGround = 196f;

    public static readonly SKColor Cab = Palette.Blue;
    public static readonly SKColor Box = Palette.Yellow;
    public static readonly SKColor Tube = Palette.Red;

    // Hinge of the lid, base of the tube and the front wheel's contact point, in frame pixels.
    private static readonly SKPoint Hinge = new(16, 62);
    private static readonly SKPoint TubeBase = new(118, 60);
    private const float FrontContactX = 196f;

    /// <summary>Frame pixels to units relative to the truck's origin (the road point under its middle).</summary>
    public static Vector2 Units(SKPoint p) => new((p.X - FrameMid) / MapArt.Ppu, (FrameGround - p.Y) / MapArt.Ppu);

    private static Sprite Part(string name, SKRect frame, Action<SKCanvas> draw, SKPoint? pivotAt = null)
    {
        var w = (int)frame.Width; var h = (int)frame.Height;
        var pivot = pivotAt.HasValue
            ? new Vector2((pivotAt.Value.X - frame.Left) / w, 1f - (pivotAt.Value.Y - frame.Top) / h)
            : (Vector2?)null;
        return MapArt.Sprite("truck/" + name, w, h, Version, c => { c.Translate(-frame.Left, -frame.Top); draw(c); },
            pivot);
    }

    public static Sprite Wheel() => MapArt.Sprite("truck/wheel", 64, 64, Version, c =>
    {
        var m = new SKPoint(32, 32);
        c.Circle(m, 27, Palette.Slate);
        c.Circle(m, 14, Palette.Metal, ShapeLook.Inset);
        for (var i = 0; i < 4; i++) c.Circle(ArtPaths.Polar(m, 7, i * 90 + 45), 2.5f, Palette.Steel, ShapeLook.Flat);
        // A tread mark so the turning shows.
        c.Stroke(Palette.Lighten(Palette.Slate, 0.25f), 5, ArtPaths.Polar(m, 19, 80), ArtPaths.Polar(m, 23, 80));
    });

    private static readonly SKRect ChassisFrame = new(0, 60, 260, 196);

    public static Sprite Chassis() => Part("chassis", ChassisFrame, c =>
    {
        // Mudguards and bumper under everything.
        c.RoundedBox(new SKRect(8, 136, 252, 162), Palette.Steel, 10);
        // Cargo box.
        c.RoundedBox(new SKRect(14, 66, 142, 150), Box, 14);
        c.RoundedBox(new SKRect(30, 86, 126, 134), Palette.Lighten(Box, 0.25f), 10, ShapeLook.Inset);
        c.Gear(new SKPoint(78, 110), 16, Palette.Orange, 8, 0, ShapeLook.Inset);
        // Cab with a round front.
        using var cab = new SKPath();
        cab.MoveTo(136, 152); cab.LineTo(136, 86); cab.QuadTo(136, 72, 152, 72);
        cab.LineTo(204, 72); cab.QuadTo(222, 72, 230, 100); cab.LineTo(244, 118); cab.QuadTo(250, 126, 250, 138);
        cab.LineTo(250, 152); cab.Close();
        using var soft = ArtPaths.Rounded(cab, 8);
        c.Shape(soft, Cab);
        // Window with the fox at the wheel.
        using var glass = new SKPath();
        glass.MoveTo(154, 118); glass.LineTo(154, 90); glass.QuadTo(154, 82, 162, 82); glass.LineTo(200, 82);
        glass.QuadTo(212, 82, 218, 96); glass.LineTo(226, 118); glass.Close();
        using var g = ArtPaths.Rounded(glass, 5);
        c.Shape(g, Palette.Lighten(Palette.Sky, 0.4f), ShapeLook.Inset);
        c.Save();
        c.ClipPath(g, antialias: true);
        FoxHead(c, new SKPoint(188, 106));
        c.Restore();
        // Headlight and a door handle.
        c.Circle(new SKPoint(244, 132), 6, Palette.Yellow, ShapeLook.Inset);
        c.RoundedBox(new SKRect(160, 128, 178, 134), Palette.Darken(Cab, 0.3f), 3, ShapeLook.Flat);
    });

    // The fox's head peeking out of the window: orange with a cream muzzle and dark ear tips.
    private static void FoxHead(SKCanvas c, SKPoint at)
    {
        var fur = Palette.Orange;
        c.Poly(fur, 4, new SKPoint(at.X - 20, at.Y - 8), new SKPoint(at.X - 16, at.Y - 30),
            new SKPoint(at.X - 4, at.Y - 14));
        c.Poly(fur, 4, new SKPoint(at.X + 20, at.Y - 8), new SKPoint(at.X + 16, at.Y - 30),
            new SKPoint(at.X + 4, at.Y - 14));
        c.Circle(at, 21, fur, ShapeLook.Inset);
        c.Circle(new SKPoint(at.X + 4, at.Y + 10), 12, Palette.Cream, ShapeLook.Flat);
        c.Eye(new SKPoint(at.X - 7, at.Y - 4), 5.5f, new SKPoint(0.6f, 0));
        c.Eye(new SKPoint(at.X + 10, at.Y - 4), 5.5f, new SKPoint(0.6f, 0));
        c.Circle(new SKPoint(at.X + 8, at.Y + 6), 3.2f, Palette.Ink, ShapeLook.Flat);
    }

    private static readonly SKRect TrapFrame = new(6, 44, 152, 76);

    public static Sprite Trap() => Part("trap", TrapFrame, c =>
    {
        c.RoundedBox(new SKRect(10, 52, 148, 70), Palette.Orange, 8);
        c.RoundedBox(new SKRect(66, 46, 92, 56), Palette.Darken(Palette.Orange, 0.2f), 4, ShapeLook.Inset);
        c.Circle(Hinge, 6, Palette.Steel, ShapeLook.Inset);
    }, Hinge);

    // The tube, drawn from its base (on the box, behind the lid) up and forward to a flared mouth pointing down-right.
    private static readonly SKRect TubeFrame = new(96, -70, 270, 76);
    private static readonly SKPoint MouthTip = new(236, 22);

    public static Sprite TubeSprite() => Part("tube", TubeFrame, c =>
    {
        using var pipe = new SKPath();
        pipe.MoveTo(TubeBase.X, TubeBase.Y);
        pipe.CubicTo(108, -20, 196, -58, 224, 8);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 26,
            StrokeCap = SKStrokeCap.Round,
            Color = Tube,
        };
        using var outline = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 34,
            StrokeCap = SKStrokeCap.Round,
            Color = ArtStyle.Default.OutlineFor(Tube),
        };
        c.DrawPath(pipe, outline);
        c.DrawPath(pipe, paint);
        // Ribs so it reads as a bendy hose.
        using var measure = new SKPathMeasure(pipe);
        for (var d = 18f; d < measure.Length - 10; d += 18f)
        {
            measure.GetPositionAndTangent(d, out var p, out var t);
            var n = new SKPoint(-t.Y * 13, t.X * 13);
            c.Stroke(Palette.Darken(Tube, 0.25f), 3.5f, new SKPoint(p.X - n.X, p.Y - n.Y),
                new SKPoint(p.X + n.X, p.Y + n.Y));
        }
        // The flared nozzle, opening down-right.
        c.Save();
        c.RotateDegrees(-40, MouthTip.X, MouthTip.Y);
        c.RoundedBox(new SKRect(MouthTip.X - 26, MouthTip.Y - 14, MouthTip.X + 26, MouthTip.Y + 14), Palette.Orange,
            10);
        c.RoundedBox(new SKRect(MouthTip.X - 18, MouthTip.Y + 2, MouthTip.X + 18, MouthTip.Y + 12),
            Palette.Ink.WithAlpha(200), 5, ShapeLook.Flat);
        c.Restore();
    }, TubeBase);

    public const int GaugeImages = 5;

    /// <summary>Gauge image <paramref name="filled"/> of 0..4: a column of four pips filled from the bottom, a star on
    /// top when full.</summary>
    public static Sprite Gauge(int filled) => MapArt.Sprite("truck/gauge" + filled, 52, 150, Version, c =>
    {
        c.RoundedBox(new SKRect(6, 30, 46, 146), Palette.White, 14);
        for (var i = 0; i < 4; i++)
        {
            var top = 120 - i * 26;
            var on = i < filled;
            c.RoundedBox(new SKRect(13, top, 39, top + 20),
                on ? Palette.Green : Palette.Mix(Palette.Metal, Palette.White, 0.4f), 7,
                on ? ShapeLook.Inset : ShapeLook.Outline);
        }
        if (filled >= 4) c.Star(new SKPoint(26, 20), 18, Palette.Yellow);
        else c.Circle(new SKPoint(26, 20), 8, Palette.Mix(Palette.Metal, Palette.White, 0.4f), ShapeLook.Outline);
    });

    public static Sprite[] GaugeSprites() => Enumerable.Range(0, GaugeImages).Select(Gauge).ToArray();

    /// <summary>Where the gauge shows, relative to the truck's origin (behind its back, units).</summary>
    public static readonly Vector2 GaugeOffset = new(-1.75f, 1.35f);

    /// <summary>
    /// "MiniTruck" (origin on the road under the truck's middle) with "Renderer" (animator) / "Wheel_Back",
    /// "Wheel_Front", "Body" (pivot at the front wheel: the stop rocks it forward) / "Chassis", "Trap" (pivot at its
    /// hinge) / "PiecesExpulsion", "Tube" (inactive at rest; pivot at its base) / "BuseInput"; and "Gauge" (sprite
    /// renderer for <c>complessionShow</c>, starting empty).
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("MiniTruck", parent);
        var renderer = MapArt.Node(root.transform, "Renderer");
        var wheel = Wheel();
        foreach (var (name, x) in new[] { ("Wheel_Back", 70f), ("Wheel_Front", FrontContactX) })
        {
            var at = Units(new SKPoint(x, 170));
            MapArt.Part(renderer.transform, name, wheel, MapArt.LayerTruck, 5, at.X, at.Y);
        }
        var contact = Units(new SKPoint(FrontContactX, FrameGround));
        var body = MapArt.Node(renderer.transform, "Body", contact.X, contact.Y);
        Child(body, "Chassis", Chassis(), Centre(ChassisFrame) - contact, 3);
        var hinge = Units(Hinge) - contact;
        MapArt.Part(body.transform, "Trap", Trap(), MapArt.LayerTruck, 4, hinge.X, hinge.Y);
        var expel = Units(new SKPoint(80, 50)) - contact;
        MapArt.Node(body.transform, "PiecesExpulsion", expel.X, expel.Y);
        var tubeAt = Units(TubeBase) - contact;
        var tube = MapArt.Part(body.transform, "Tube", TubeSprite(), MapArt.LayerTruck, 2, tubeAt.X, tubeAt.Y);
        var mouth = Units(MouthTip) - Units(TubeBase);
        MapArt.Node(tube.transform, "BuseInput", mouth.X, mouth.Y);
        tube.SetActive(false);
        MapArt.Part(root.transform, "Gauge", Gauge(0), MapArt.LayerTruck, 6, GaugeOffset.X, GaugeOffset.Y);
        renderer.AddComponent<Animator>().runtimeAnimatorController = TruckController.Get();
        return root;
    }

    private static Vector2 Centre(SKRect frame) => Units(new SKPoint(frame.MidX, frame.MidY));

    private static void Child(SceneObject parent, string name, Sprite sprite, Vector2 at, int order) =>
        MapArt.Part(parent.transform, name, sprite, MapArt.LayerTruck, order, at.X, at.Y);

    /// <summary>The mouth of the tube relative to the truck's origin when the tube is out (units).</summary>
    public static Vector2 MouthOffset => Units(MouthTip);
}
