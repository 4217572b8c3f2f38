/*
 * Builds the five town buildings as lists of painted parts, produced one at a time by an iterator.
 * Repeated details such as horses, rungs, awning strips and cabins come from small loops whose
 * start, step and count are tuned to the shape they decorate, so resizing that shape means working
 * these numbers out again. Some positions are written out in several parts, notably the big
 * wheel's hub, and have to be changed together. No part reads another part's result; they fit only
 * through their shared coordinates.
 */
using SkiaSharp;
using static Gearvale.Content.WorldMap.ConstructionKit;

namespace Gearvale.Content.WorldMap;

/// <summary>World 5, the town: the carousel, the clock tower, the fire engine, the bakery and the big wheel.</summary>
internal static class ConstructionsTown
{
    private static readonly SKColor Brick = new(0xE8, 0x8A, 0x6A);

    /// <summary>
    /// Nothing is built until the result is enumerated, and each enumeration creates the entries
    /// again. The second argument is 4 throughout, and the third counts 0 to 4 in yield order.
    /// </summary>
    public static IEnumerable<Construction> All()
    {
        yield return new("W5_1_CAROUSEL", 4, 0, new[]
        {
            P("Floor", 40, 350, 320, G, c =>
            {
                c.RoundedBox(R(42, 352, 318, 404), Palette.Purple, 20);
                // Six studs at x 70, 114, 158, 202, 246 and 290, centred on x 180 like the floor.
                for (var k = 0; k < 6; k++) c.Circle(Pt(70 + k * 44, 378), 7, Palette.Yellow, ShapeLook.Inset);
            }),
            P("Pole", 170, 140, 190, 360, c => c.RoundedBox(R(172, 142, 188, 358), Palette.Yellow, 8)),
            P("Horses", 50, 230, 310, 350, c =>
            {
                // The horses stand 84 either side of x 180, but both face right, because the
                // offsets from x are not mirrored. The pole is drawn first so the body covers its
                // middle, and the legs start at y 306, inside the body that ends at 310.
                foreach (var (x, col) in new[] { (96f, Palette.White), (264f, Palette.Pink) })
                {
                    c.Stroke(Palette.Yellow, 6, Pt(x, 150), Pt(x, 340));
                    c.RoundedBox(R(x - 40, 272, x + 34, 310), col, 18);
                    c.Circle(Pt(x + 36, 264), 18, col);
                    c.Stroke(col, 8, Pt(x - 30, 306), Pt(x - 34, 340));
                    c.Stroke(col, 8, Pt(x + 22, 306), Pt(x + 26, 340));
                }
            }),
            P("Canopy", 30, 90, 330, 180, c =>
            {
                using var p = new SKPath();
                p.MoveTo(34, 166); p.LineTo(180, 94); p.LineTo(326, 166);
                // The scalloped hem runs from right to left because the roof line has just ended
                // at the right corner; counting up would make the path double back. Each scallop
                // is 48.7 wide, about 292 / 6. The first ends at x 277.5 and the last exactly at
                // the starting point (34, 166). A control point at y 190 pulls the curve down only
                // to 178.
                for (var k = 6; k > 0; k--) p.QuadTo(34 + (k - 0.5f) * 48.7f, 190, 34 + (k - 1) * 48.7f, 166);
                p.Close();
                c.Shape(p, Palette.Red);
                // Three stripes fan out from near the peak to x 64, 180 and 296 on the hem line.
                for (var k = 0; k < 3; k++) c.Stroke(Palette.White, 10, Pt(180, 100), Pt(64 + k * 116, 166));
            }),
            P("Top", 150, 40, 210, 108, c =>
            {
                c.Circle(Pt(180, 84), 20, Palette.Yellow);
                c.Star(Pt(180, 56), 18, Palette.Yellow);
            }),
        });

        yield return new("W5_2_CLOCKTOWER", 4, 1, new[]
        {
            P("Steps", 80, 370, 280, G, c => c.RoundedBox(R(82, 372, 278, 404), Palette.Steel, 10)),
            P("Tower", 110, 170, 250, 380, c =>
            {
                c.RoundedBox(R(112, 172, 248, 378), Brick, 12);
                c.RoundedBox(R(156, 300, 204, 378), Palette.Wood, 22, ShapeLook.Inset);
                Window(c, R(160, 240, 200, 282), Palette.Cream);
            }),
            P("Clock", 112, 86, 248, 222, c =>
            {
                c.Circle(Pt(180, 154), 62, Palette.White);
                c.Ring(Pt(180, 154), 62, 10, Palette.Yellow);
                // The hands are 42 and about 32 long, so both end inside the rim, which leaves 52
                // of the face's radius of 62. The red hub comes last to cover the point where they
                // meet.
                c.Stroke(Palette.Ink, 7, Pt(180, 154), Pt(180, 112));
                c.Stroke(Palette.Ink, 7, Pt(180, 154), Pt(210, 166));
                c.Circle(Pt(180, 154), 7, Palette.Red, ShapeLook.Flat);
            }),
            P("Roof", 100, 10, 260, 102, c => c.Poly(Palette.Blue, 10, Pt(102, 98), Pt(180, 14), Pt(258, 98))),
            P("Bell", 160, 0, 200, 36, c => c.Circle(Pt(180, 14), 10, Palette.Yellow)),
        });

        yield return new("W5_3_FIRETRUCK", 4, 2, new[]
        {
            P("Wheels", 50, 330, 310, G, c =>
            {
                foreach (var x in new[] { 96f, 264f }) { c.Circle(Pt(x, 368), 34, Palette.Slate); c.Circle(Pt(x, 368),
                    14, Palette.Metal, ShapeLook.Inset); }
            }),
            P("Body", 30, 230, 330, 360, c =>
            {
                c.RoundedBox(R(32, 250, 236, 354), Palette.Red, 16);
                // The cab overlaps the rear body by 12, from x 224 to 236, in the same red, and
                // stands 18 taller.
                c.RoundedBox(R(224, 232, 328, 354), Palette.Red, 18);
                Window(c, R(246, 250, 310, 296), Palette.White);
                c.RoundedBox(R(48, 300, 220, 316), Palette.Yellow, 6, ShapeLook.Inset);
            }),
            P("Ladder", 20, 180, 250, 254, c =>
            {
                c.Stroke(Palette.Metal, 8, Pt(30, 242), Pt(240, 196));
                c.Stroke(Palette.Metal, 8, Pt(30, 222), Pt(240, 176));
                for (var k = 0; k < 8; k++)
                {
                    var x = 44 + k * 26f;
                    // The factor 0.219 is the rails' slope: they rise 46 over 210. Each rung end
                    // therefore stays 3 above a rail's centre line, hidden within its width of 8.
                    // For x 44 the rung runs from about y 235.9 to 215.9; the last one is at x
                    // 226, before the rails end at 240.
                    c.Stroke(Palette.Metal, 6, Pt(x, 239 - (x - 30) * 0.219f), Pt(x, 219 - (x - 30) * 0.219f));
                }
            }),
            P("Light", 250, 194, 310, 240, c => c.RoundedBox(R(256, 206, 304, 234), Palette.Sky, 10)),
            P("Hose", 40, 140, 150, 210, c =>
            {
                c.Ring(Pt(94, 174), 30, 14, Palette.Yellow);
            }),
        });

        yield return new("W5_4_BAKERY", 4, 3, new[]
        {
            P("Base", 50, 370, 310, G, c => c.RoundedBox(R(52, 372, 308, 404), Palette.Steel, 10)),
            P("Shop", 66, 210, 294, 382, c =>
            {
                c.RoundedBox(R(68, 212, 292, 380), Palette.Cream, 14);
                c.RoundedBox(R(90, 280, 170, 350), Palette.Lighten(Palette.Sky, 0.35f), 12, ShapeLook.Inset);
                c.RoundedBox(R(200, 280, 262, 380), Palette.Pink, 26, ShapeLook.Inset);
                c.Circle(Pt(130, 316), 18, Palette.Wood, ShapeLook.Inset);
            }),
            P("Awning", 50, 186, 310, 262, c =>
            {
                for (var k = 0; k < 6; k++)
                {
                    // Strips are 42 wide at a step of 42.3, leaving hairline gaps. The sixth runs
                    // from x 265.5 to 307.5, inside the part's right bound of 310.
                    var x = 54 + k * 42.3f;
                    c.Poly(k % 2 == 0 ? Palette.Pink : Palette.White, 6, Pt(x, 192), Pt(x + 42, 192), Pt(x + 42, 240),
                        Pt(x + 21, 256), Pt(x, 240));
                }
            }),
            P("Cake", 100, 60, 260, 198, c =>
            {
                c.RoundedBox(R(112, 130, 248, 196), Palette.Pink, 14);
                c.RoundedBox(R(132, 86, 228, 136), Palette.Lighten(Palette.Pink, 0.3f), 12);
                // The cream dots reach from y 120 to 140 and so hide the seam where the upper
                // tier, ending at 136, overlaps the lower one, starting at 130.
                foreach (var x in new[] { 130f, 162f, 194f, 226f }) c.Circle(Pt(x, 130), 10, Palette.White);
            }),
            P("Cherry", 160, 30, 210, 92, c =>
            {
                c.Stroke(Palette.Green, 4, Pt(184, 70), Pt(196, 38));
                c.Circle(Pt(180, 72), 16, Palette.Red);
            }),
        });

        yield return new("W5_5_FERRISWHEEL", 4, 4, new[]
        {
            P("Stand", 80, 216, 280, G, c =>
            {
                // The same line is stroked twice: 20 wide in the outline colour, then 13 wide in
                // steel, which leaves a 3.5 border on each side. The apex (180, 220) is the
                // wheel's hub and must match m in the two parts below.
                c.Stroke(ArtStyle.Default.OutlineFor(Palette.Steel), 20, Pt(110, 400), Pt(180, 220), Pt(250, 400));
                c.Stroke(Palette.Steel, 13, Pt(110, 400), Pt(180, 220), Pt(250, 400));
            }),
            P("Wheel", 40, 80, 320, 360, c =>
            {
                var m = Pt(180, 220);
                c.Ring(m, 130, 14, Palette.Purple);
                // Eight spokes, one every 45 degrees, stop 10 short of the ring's radius of 130.
                // The yellow hub is drawn afterwards to cover their shared start.
                for (var k = 0; k < 8; k++) c.Stroke(Palette.Lighten(Palette.Purple, 0.3f), 5, m,
                    ArtPaths.Polar(m, 120, k * 45));
                c.Circle(m, 18, Palette.Yellow);
            }),
            P("Cabins", 30, 70, 330, 370, c =>
            {
                var m = Pt(180, 220);
                var colours = new[] { Palette.Red, Palette.Yellow, Palette.Green, Palette.Sky };
                for (var k = 0; k < 8; k++)
                {
                    // The extra 22.5 degrees puts each cabin midway between two spokes. The box
                    // hangs from 6 above the rim point to 24 below it and is never rotated, so
                    // cabins stay upright. With four colours for eight cabins, opposite ones
                    // match.
                    var p = ArtPaths.Polar(m, 130, k * 45 + 22.5f);
                    c.RoundedBox(R(p.X - 18, p.Y - 6, p.X + 18, p.Y + 24), colours[k % 4], 10);
                }
            }),
            P("Lights", 50, 50, 310, 120, c =>
            {
                // The lights form a shallow arch: y is 78 at x 180, 88 at 130 and 230, and 98 at
                // the two ends.
                foreach (var x in new[] { 80f, 130f, 180f, 230f, 280f })
                    c.Sparkle(Pt(x, 78 + MathF.Abs(x - 180) * 0.2f), 12, Palette.Lighten(Palette.Yellow, 0.4f));
            }),
        });
    }
}
