/*
 * Draws the factory's sprites in code: each method passes a name and a drawing callback to Make,
 * which adds the shared prefix, canvas size, version and pixel density. The callbacks use literal
 * pixel positions on a 128 px canvas with y growing downwards, so changing Size alone would leave
 * the art where it was. Later calls paint over earlier ones, so their order is the layering.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content.Factory;

/// <summary>
/// Simple drawings for the machine catalogue: one 128 px canvas per cell (1.28 units at 100 px per unit). Parts that
/// show a setting by tint (brush, loupe, hand) are drawn white so the tint is the colour itself.
/// Bump <see cref="Version"/> whenever a drawing changes.
/// </summary>
internal static class BlocArt
{
    public const string Version = "1";
    public const int Size = 128;
    /// <summary>
    /// Dividing by the square's side makes the full canvas exactly one board square wide.
    /// </summary>
    public const float Ppu = Size / Board.SQUARE_SIZE;
    private static SKPoint Mid => new(Size / 2f, Size / 2f);

    private static Sprite Make(string name, Action<SKCanvas> draw) => Art.Sprite("bloc/" + name, Size, Size, Version, draw, Ppu);

    /// <summary>
    /// The fill is not part of the sprite's name, so plates of different colours need different
    /// names.
    /// </summary>
    public static Sprite Plate(string name, SKColor fill) =>
        Make("plate_" + name, c => c.RoundedBox(new SKRect(8, 8, 120, 120), fill));

    /// <summary>Belt art points south at angle 0.</summary>
    public static Sprite BeltArrow() => Make("belt_arrow", c =>
    {
        // Three crossbars 8 px high, starting at y = 22, 52 and 82; the arrow goes over them.
        for (int k = 0; k < 3; k++) c.DrawRect(new SKRect(18, 22 + k * 30, 110, 30 + k * 30), new SKPaint { Color = Palette.Lighten(Palette.Slate, 0.2f) });
        c.Arrow(Mid, 84, -90f, Palette.Yellow);
    });

    public static Sprite Lock() => Make("lock", c =>
    {
        using var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = Palette.Ink };
        // A half turn from 180 degrees draws the upper half of the oval. Its ends stop at y = 20,
        // exactly where the lock's body begins. The whole lock stays in the upper right corner,
        // leaving the rest of the canvas clear.
        c.DrawArc(new SKRect(90, 6, 116, 34), 180, 180, false, shackle);
        c.RoundedBox(new SKRect(84, 20, 122, 48), Palette.Yellow, 6);
    });

    /// <summary>A white disc: tinted with the setting's colour.</summary>
    public static Sprite Disc(string name, float radius) => Make("disc_" + name, c => c.Circle(Mid, radius, Palette.White));

    public static Sprite Brush() => Make("brush", c =>
    {
        c.RoundedBox(new SKRect(56, 10, 72, 70), Palette.Wood, 6);
        c.RoundedBox(new SKRect(40, 64, 88, 110), Palette.White, 18);
    });

    public static Sprite TurnDisc(bool clockwise) => Make(clockwise ? "turn_cw" : "turn_ccw", c =>
    {
        c.Circle(Mid, 46, clockwise ? Palette.Sky : Palette.Pink);
        using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round, Color = Palette.Ink };
        c.DrawArc(new SKRect(34, 34, 94, 94), 200, 240, false, arc);
        // Arrow head at the arc's end: clockwise ends at 80°, anticlockwise mirrors it.
        float end = 200 + 240;
        // Skia measures angles clockwise from the right, so 440 degrees equals 80, near the
        // bottom. With the arc's radius of 30, the tip lands at about (69, 94).
        float a = end * MathF.PI / 180f;
        var tip = new SKPoint(64 + 30 * MathF.Cos(a), 64 + 30 * MathF.Sin(a));
        c.Arrow(tip, 30, clockwise ? -170f : 10f, Palette.Ink);
    });

    public static Sprite CutLine() => Make("cut_line", c =>
    {
        // Round caps add half the stroke width, 4 px, to both ends of a dash, so the 10 px gaps
        // show as about 2 px.
        using var p = new SKPaint { IsAntialias = true, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Color = Palette.Red, PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0) };
        c.DrawLine(64, 6, 64, 122, p);
    });

    public static Sprite Arrow(string name, float angle, SKColor fill) => Make("arrow_" + name, c => c.Arrow(Mid, 70, angle, fill));

    public static Sprite Bin() => Make("bin", c =>
    {
        c.RoundedBox(new SKRect(30, 34, 98, 116), Palette.Steel, 10);
        // The lid is wider than the body and overlaps its top 4 px, so it must be drawn second.
        c.RoundedBox(new SKRect(22, 22, 106, 38), Palette.Slate, 6);
    });

    public static Sprite Crate() => Make("crate", c =>
    {
        c.RoundedBox(new SKRect(14, 14, 114, 114), Palette.Wood, 10);
        using var p = new SKPaint { IsAntialias = true, StrokeWidth = 8, Color = Palette.Darken(Palette.Wood, 0.3f) };
        c.DrawLine(24, 24, 104, 104, p);
        c.DrawLine(104, 24, 24, 104, p);
    });

    public static Sprite Box() => Make("output_box", c =>
    {
        c.RoundedBox(new SKRect(20, 20, 108, 108), Palette.Cream, 14);
        c.Star(Mid, 26, Palette.Yellow);
    });

    public static Sprite Chute(int variant) => Make("chute_" + variant, c =>
    {
        // Variants other than 0, 1 and 2 share orange, yet each still gets its own sprite name.
        var tint = variant switch { 0 => Palette.Lime, 1 => Palette.Sky, 2 => Palette.Pink, _ => Palette.Orange };
        c.RoundedBox(new SKRect(10, 26, 118, 102), tint, 20);
        c.Arrow(Mid, 60, 0f, Palette.White);
    });

    public static Sprite DragMarker() => Make("drag", c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = Palette.WithAlpha(Palette.White, 200), PathEffect = SKPathEffect.CreateDash(new[] { 18f, 10f }, 0) };
        // The stroke is centred on the rectangle's edge, so it covers 4 to 12 px from the border
        // and is not clipped.
        c.DrawRoundRect(new SKRect(8, 8, 120, 120), 18, 18, p);
    });

    /// <summary>A shape template: its filled triangles in white on a dark tile (the eight cells round the centre).</summary>
    public static Sprite Shape(Piece template) => Make("shape_" + template.standardName, c =>
    {
        const float lo = 30, hi = 98, mid = 64;
        // Corners and edge middles run clockwise from the top middle. Cell k lies between points k
        // and k + 1, so this order must match the cell order of Piece.
        SKPoint[] border =
        {
            new(mid, lo), new(hi, lo), new(hi, mid), new(hi, hi), new(mid, hi), new(lo, hi), new(lo, mid), new(lo, lo),
        };
        c.RoundedBox(new SKRect(lo - 6, lo - 6, hi + 6, hi + 6), Palette.Slate, 8);
        using var fill = new SKPaint { IsAntialias = true, Color = Palette.White };
        for (int k = 0; k < Piece.CELLS; k++)
        {
            // Only filled or empty matters here: a cell of any colour is drawn white.
            if (template.GetData(k) == Piece.EMPTY) continue;
            using var tri = new SKPath();
            tri.MoveTo(mid, mid);
            tri.LineTo(border[k]);
            // The remainder closes the ring: cell 7 runs from the top left corner (30, 30) back to
            // point 0 at (64, 30).
            tri.LineTo(border[(k + 1) % Piece.CELLS]);
            tri.Close();
            c.DrawPath(tri, fill);
        }
    });
}
