/*
 * Defines five forest buildings, each as a list of named parts that pair a bounding rectangle with
 * a drawing delegate. Constructions enumerates All into its shared table, and the delegates run
 * later, when Construction has a part's sprite baked. List order matters: a part's index is added
 * to its order in the site layer, so later parts stand in front of earlier ones and hide their
 * joints. The parts of a building share one coordinate frame, so moving one usually means moving
 * those it touches.
 */
using SkiaSharp;
using static Gearvale.Content.WorldMap.ConstructionKit;

namespace Gearvale.Content.WorldMap;

/// <summary>World 3, the forest: the tree house, the mushroom house, the bridge, the log cabin and the little
/// train.</summary>
internal static class ConstructionsForest
{
    private static readonly SKColor Bark = new(0x8E, 0x5A, 0x36);
    /// <summary>
    /// Also the base of the log cabin's other wood tones: alternate logs lighten it and the door
    /// darkens it, so changing it shifts them all together.
    /// </summary>
    private static readonly SKColor Log = new(0xB0, 0x72, 0x42);
    private static readonly SKColor Leaf = new(0x4C, 0xB0, 0x5E);

    /// <summary>
    /// Entries come out in level order. The numbers after the name count from 0, so W3_1 is world
    /// 2, level 0; Constructions.At searches by that pair and returns the first match, so a
    /// repeated pair would hide the later entry.
    /// </summary>
    public static IEnumerable<Construction> All()
    {
        yield return new("W3_1_TREEHOUSE", 2, 0, new[]
        {
            P("Ladder", 82, 230, 138, 400, c =>
            {
                c.Stroke(Palette.Wood, 7, Pt(90, 398), Pt(106, 236));
                c.Stroke(Palette.Wood, 7, Pt(128, 398), Pt(134, 236));
                // Both rails lean, so each rung end follows its rail's slope: the left rail moves
                // 16 across over 162 up (about 0.1), the right one 6 over 162 (0.037). At y = 256
                // the rung runs from x = 104.2 to about 133.3. Moving a rail end means recomputing
                // its factor.
                for (var y = 256f; y < 390; y += 30) c.Stroke(Palette.Wood, 6, Pt(90 + (398 - y) * 0.1f, y),
                    Pt(128 + (398 - y) * 0.037f, y));
            }),
            P("Trunk", 140, 200, 220, G, c =>
            {
                // The top edge at y = 204 is hidden by two later parts, the cabin down to 224 and
                // the platform from 216 to 246.
                c.Poly(Bark, 12, Pt(146, 406), Pt(158, 204), Pt(202, 204), Pt(214, 406));
                c.Poly(Bark, 8, Pt(120, 406), Pt(160, 370), Pt(170, 406));
            }),
            P("Platform", 70, 214, 290, 250, c => c.RoundedBox(R(72, 216, 288, 246), Log, 10)),
            P("Cabin", 104, 120, 256, 226, c =>
            {
                c.RoundedBox(R(106, 122, 254, 224), Palette.Orange, 12);
                Window(c, R(126, 142, 166, 182), Palette.Wood);
                c.RoundedBox(R(190, 150, 230, 224), Palette.Wood, 12, ShapeLook.Inset);
            }),
            P("Leaves", 50, 20, 310, 140, c => c.Cloud(R(52, 22, 308, 138), Leaf)),
        });

        yield return new("W3_2_MUSHROOM", 2, 1, new[]
        {
            P("Grass", 50, 370, 310, G, c => Mound(c, 50, 310, 372, Palette.Green)),
            P("Stem", 116, 200, 244, 390, c =>
            {
                // The stem reaches up to y = 204 so that it ends behind the cap, whose lower edge
                // sags to 225 at the centre.
                c.Poly(Palette.Cream, 18, Pt(124, 388), Pt(132, 204), Pt(228, 204), Pt(236, 388));
                c.RoundedBox(R(158, 300, 202, 388), Palette.Wood, 20, ShapeLook.Inset);
                Porthole(c, Pt(180, 250), 16, Palette.Wood);
            }),
            P("Cap", 40, 80, 320, 226, c =>
            {
                using var cap = new SKPath();
                // The curves stop short of their control points: the dome's controls at y = 60
                // give a top of 98.5, and the brim's control at 236 gives 225. Move a control
                // further than the change wanted in the edge.
                cap.MoveTo(44, 214); cap.CubicTo(44, 60, 316, 60, 316, 214); cap.QuadTo(180, 236, 44, 214); cap.Close();
                c.Shape(cap, Palette.Red);
            }),
            P("Spots", 70, 90, 290, 200, c =>
            {
                // Kept as a part of its own after the cap, so the spots lie on top of it and move
                // as one piece.
                foreach (var (x, y,
                    r) in new[] { (100f, 170f, 16f), (150f, 120f, 20f), (214f, 112f, 14f), (258f, 168f, 18f),
                    (190f, 176f, 12f) })
                    c.Circle(Pt(x, y), r, Palette.White, ShapeLook.Inset);
            }),
            P("Chimney", 226, 40, 270, 110, c => c.RoundedBox(R(230, 46, 266, 106), Palette.Steel, 8)),
        });

        yield return new("W3_3_BRIDGE", 2, 2, new[]
        {
            P("Stream", 20, 366, 340, G, c => Water(c, R(22, 372, 338, 406), Palette.Sky)),
            P("Pillars", 40, 250, 320, 390, c =>
            {
                c.RoundedBox(R(46, 256, 92, 388), Palette.Steel, 12);
                c.RoundedBox(R(268, 256, 314, 388), Palette.Steel, 12);
            }),
            P("Deck", 30, 226, 330, 274, c =>
            {
                using var arc = new SKPath();
                // Two matching curves 20 apart make a deck of even height: at the centre the lower
                // edge passes y = 233 and the upper 213. Shift both controls together to keep that
                // thickness.
                arc.MoveTo(34, 270); arc.QuadTo(180, 196, 326, 270); arc.LineTo(326, 250); arc.QuadTo(180, 176, 34,
                    250); arc.Close();
                c.Shape(arc, Log);
            }),
            P("Rails", 34, 150, 326, 262, c =>
            {
                using var rail = new SKPath();
                rail.MoveTo(40, 196); rail.QuadTo(180, 122, 320, 196);
                using var paint =
                    new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10,
                    StrokeCap = SKStrokeCap.Round, Color = Palette.Red };
                using var o =
                    new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16,
                    StrokeCap = SKStrokeCap.Round, Color = ArtStyle.Default.OutlineFor(Palette.Red) };
                // The posts go first so that the handrail, stroked after the loop, covers their
                // upper ends.
                for (var k = 0; k <= 6; k++)
                {
                    var x = 44 + k * 45.3f;
                    var t = (x - 40) / 280f;
                    // This is the handrail curve solved for y. Its control point lies midway
                    // between the ends, so x grows evenly with t, and the rise is 2 × 74 × t(1 -
                    // t). The middle post, at x = 179.9, starts at y = 159; its 58 length then
                    // ends at 217, just past the deck's upper edge at 213.
                    var top = 196 - 148 * t * (1 - t);
                    c.Stroke(ArtStyle.Default.OutlineFor(Palette.Red), 13, Pt(x, top), Pt(x, top + 58));
                    c.Stroke(Palette.Red, 7, Pt(x, top), Pt(x, top + 58));
                }
                // The 16 wide dark stroke must precede the 10 wide red one, which leaves a border
                // of 3 on either side. The posts get the same border from widths 13 and 7.
                c.DrawPath(rail, o);
                c.DrawPath(rail, paint);
            }),
            P("Lanterns", 30, 100, 330, 170, c =>
            {
                c.Circle(Pt(48, 156), 14, Palette.Yellow);
                c.Circle(Pt(312, 156), 14, Palette.Yellow);
                c.Circle(Pt(180, 118), 16, Palette.Yellow);
            }),
        });

        yield return new("W3_4_CABIN", 2, 3, new[]
        {
            P("Stones", 60, 370, 300, G, c => c.RoundedBox(R(62, 372, 298, 404), Palette.Steel, 12)),
            P("Logs", 72, 226, 288, 380, c =>
            {
                // Logs are 32 high but step up by 30, so each one overlaps the log below by 2 and
                // no gap shows. The last, k = 4, spans y 226 to 258 and tucks behind the roof,
                // whose eaves are at 246.
                for (var k = 0; k < 5; k++) c.Pill(R(74, 346 - k * 30, 286, 378 - k * 30),
                    k % 2 == 0 ? Log : Palette.Lighten(Log, 0.1f));
                // Door and windows belong to the same part as the logs and must follow the loop,
                // or the logs would paint over them.
                c.RoundedBox(R(156, 300, 204, 378), Palette.Darken(Log, 0.25f), 12, ShapeLook.Inset);
                Window(c, R(92, 266, 134, 306), Bark);
                Window(c, R(226, 266, 268, 306), Bark);
            }),
            P("Roof", 52, 100, 308, 250, c => Roof(c, 54, 306, 246, 104, new SKColor(0x3F, 0x8C, 0x40))),
            P("Chimney", 224, 70, 270, 160, c => c.RoundedBox(R(228, 76, 266, 158), Palette.Steel, 8)),
            P("Smoke", 220, 10, 320, 80, c =>
            {
                c.Circle(Pt(252, 60), 14, Palette.White);
                c.Circle(Pt(276, 38), 18, Palette.White);
                c.Circle(Pt(302, 20), 10, Palette.White);
            }),
        });

        yield return new("W3_5_TRAIN", 2, 4, new[]
        {
            P("Rails", 20, 384, 340, G, c =>
            {
                c.RoundedBox(R(22, 392, 338, 404), Palette.Steel, 6);
                // Eight sleepers, from x = 36 to x = 316; the last ends at 336, inside the rail's
                // right end at 338.
                for (var x = 36f; x < 330; x += 40) c.RoundedBox(R(x, 386, x + 20, 400), Log, 4,
                    ShapeLook.Flat | ShapeLook.Outline);
            }),
            P("Wheels", 40, 330, 320, 398, c =>
            {
                foreach (var x in new[] { 76f, 140f, 222f, 286f })
                {
                    // Centre 364 plus radius 28 puts the wheel's bottom at 392, exactly the top of
                    // the rail. The boiler and cab come later and cover the wheels above y = 346.
                    c.Circle(Pt(x, 364), 28, Palette.Red);
                    c.Circle(Pt(x, 364), 10, Palette.Yellow, ShapeLook.Inset);
                }
            }),
            P("Boiler", 40, 250, 256, 350, c =>
            {
                c.RoundedBox(R(44, 254, 252, 346), Palette.Green, 26);
                c.RoundedBox(R(100, 254, 112, 346), Palette.Yellow, 4, ShapeLook.Inset);
                c.RoundedBox(R(180, 254, 192, 346), Palette.Yellow, 4, ShapeLook.Inset);
            }),
            P("Cab", 240, 170, 330, 350, c =>
            {
                c.RoundedBox(R(242, 196, 328, 346), Palette.Red, 14);
                // The cab roof overlaps the wall top by 4, so it has to be drawn after the wall.
                c.RoundedBox(R(234, 176, 336, 200), Palette.Darken(Palette.Red, 0.2f), 10);
                Window(c, R(260, 218, 310, 262), Palette.Yellow);
            }),
            P("Chimney", 60, 150, 130, 258, c =>
            {
                // The pipe's foot at 256 dips 2 below the boiler's top edge at 254, which joins
                // the two parts without a gap.
                c.RoundedBox(R(76, 184, 114, 256), Palette.Slate, 8);
                c.RoundedBox(R(64, 166, 126, 190), Palette.Slate, 10);
            }),
            P("Puff", 40, 60, 160, 160, c =>
            {
                c.Cloud(R(44, 90, 156, 156), Palette.White);
                c.Circle(Pt(120, 72), 14, Palette.White);
            }),
        });
    }
}
