/*
 * Defines the five meadow buildings that open the construction table, each a list of parts drawn
 * in one shared coordinate frame. Constructions puts what All yields first in its table, so these
 * entries lead the map order. The drawing delegates stay idle until a sprite is baked from them. A
 * part's name goes into its sprite path and child object name, so names should stay distinct
 * within a building, and its place in the list decides what it covers.
 */
using SkiaSharp;
using static Gearvale.Content.WorldMap.ConstructionKit;

namespace Gearvale.Content.WorldMap;

/// <summary>World 1, the meadow: the tree, the house, the flower, the sun and the boat.</summary>
internal static class ConstructionsMeadow
{
    private static readonly SKColor Grass = new(0x7C, 0xD0, 0x5C);
    private static readonly SKColor Leaf = new(0x4C, 0xC2, 0x6E);
    private static readonly SKColor Bark = new(0x9A, 0x62, 0x3A);

    /// <summary>
    /// World and level are given from 0 while the names count from 1, so W1_1 is the pair (0, 0).
    /// </summary>
    public static IEnumerable<Construction> All()
    {
        yield return new("W1_1_TREE", 0, 0, new[]
        {
            P("Mound", 40, 360, 320, G, c => Mound(c, 40, 320, 362, Grass)),
            P("Trunk", 146, 220, 214, 392, c =>
            {
                // The trunk runs up to y = 230, well inside the lower crown's box (152 to 290),
                // and that crown is listed later so that it covers the trunk's top.
                c.Poly(Bark, 12, Pt(156, 390), Pt(162, 230), Pt(198, 230), Pt(204, 390));
                c.Poly(Bark, 8, Pt(184, 300), Pt(212, 262), Pt(214, 276), Pt(194, 310));
                c.Stroke(Palette.Darken(Bark, 0.3f), 3, Pt(172, 370), Pt(170, 320));
            }),
            P("Crown_Low", 48, 150, 312, 292, c => c.Cloud(R(50, 152, 310, 290), Leaf)),
            P("Crown_Top", 96, 48, 264, 196,
                c => c.Cloud(R(98, 50, 262, 194), Palette.Lighten(Leaf, 0.12f), ShapeLook.Inset | ShapeLook.Shadow)),
            P("Apples", 86, 86, 274, 268, c =>
            {
                foreach (var (x,
                    y) in new[] { (110f, 240f), (150f, 180f), (222f, 120f), (250f, 230f), (130f, 110f), (200f, 250f) })
                {
                    c.Circle(Pt(x, y), 14, Palette.Red);
                    // The stalk starts 13 above the centre, 1 inside the apple's radius of 14, so
                    // it stays attached. The highest apple, at y = 110, has its stalk end at 90,
                    // below the part's top of 86.
                    c.Stroke(Bark, 3, Pt(x, y - 13), Pt(x + 3, y - 20));
                }
            }),
        });

        yield return new("W1_2_HOUSE", 0, 1, new[]
        {
            P("Base", 56, 366, 304, G, c => c.RoundedBox(R(58, 368, 302, 406), Palette.Steel, 12)),
            P("Walls", 76, 206, 284, 380, c =>
            {
                c.RoundedBox(R(78, 208, 282, 378), Palette.Cream, 14);
                c.RoundedBox(R(156, 282, 204, 378), Palette.Wood, 18, ShapeLook.Inset);
                c.Circle(Pt(194, 334), 4, Palette.Yellow, ShapeLook.Inset);
                // The two windows mirror each other about x = 180, with inner edges 40 from it on
                // either side; move them as a pair.
                Window(c, R(96, 236, 140, 282), Palette.Wood);
                Window(c, R(220, 236, 264, 282), Palette.Wood);
            }),
            P("Chimney", 226, 70, 276, 180, c =>
            {
                // The chimney is listed before the roof, so the roof's slope passes in front of
                // its lower end.
                c.RoundedBox(R(230, 90, 272, 178), Palette.Red, 6);
                c.RoundedBox(R(226, 76, 276, 98), Palette.Darken(Palette.Red, 0.2f), 6);
            }),
            P("Roof", 46, 84, 314, 232, c => Roof(c, 48, 312, 228, 88, Palette.Orange)),
            P("Round_Window", 156, 132, 204, 182, c => Porthole(c, Pt(180, 157), 22, Palette.Yellow)),
        });

        yield return new("W1_3_FLOWER", 0, 2, new[]
        {
            P("Pot", 116, 318, 244, G, c =>
            {
                c.Poly(new SKColor(0xE0, 0x7A, 0x4E), 10, Pt(126, 338), Pt(234, 338), Pt(222, 406), Pt(138, 406));
                // The rim overlaps the pot's body by 8 (y 338 to 346) and is drawn second to hide
                // the body's top edge.
                c.RoundedBox(R(116, 320, 244, 346), new SKColor(0xEE, 0x8E, 0x5E), 10);
            }),
            P("Stem", 168, 170, 192, 330, c => c.RoundedBox(R(170, 172, 190, 328), Leaf, 10)),
            P("Leaves", 92, 226, 268, 316, c =>
            {
                using var l = new SKPath();
                // Each leaf begins and ends close to the centre line, at x = 176 here and 184 for
                // the other, which lies within the stem's width of 170 to 190, so both look
                // attached.
                l.MoveTo(176, 300); l.QuadTo(120, 300, 96, 240); l.QuadTo(150, 236, 176, 290); l.Close();
                c.Shape(l, Leaf);
                using var r = new SKPath();
                r.MoveTo(184, 290); r.QuadTo(220, 230, 264, 246); r.QuadTo(240, 300, 184, 302); r.Close();
                c.Shape(r, Leaf);
            }),
            P("Petals", 80, 20, 280, 220, c =>
            {
                // Neighbouring petal centres are about 49 apart and the radius is 36, so the
                // petals merge into a ring. It reaches 64 + 36 = 100 from (180, 120), which is
                // exactly the part's bounds. The count must be even, or two petals of the same
                // shade would meet where the ring closes.
                for (var i = 0; i < 8; i++)
                    c.Circle(ArtPaths.Polar(Pt(180, 120), 64, i * 45), 36,
                        i % 2 == 0 ? Palette.Pink : Palette.Lighten(Palette.Pink, 0.3f));
            }),
            P("Heart", 132, 78, 228, 168, c =>
            {
                // The petals leave a hole of radius 28 in the middle; this disc of radius 44 fills
                // it even though its centre sits 3 lower.
                c.Circle(Pt(180, 123), 44, Palette.Yellow);
                c.Face(R(146, 92, 214, 160), Mood.Happy);
            }),
        });

        // The disc is listed after the rays to cover the star's middle, and the face comes last so
        // that it lies on the disc.
        yield return new("W1_4_SUN", 0, 3, new[]
        {
            P("Hill", 36, 350, 324, G, c => Mound(c, 38, 322, 352, Grass)),
            P("Cloud", 64, 268, 296, 356, c => c.Cloud(R(66, 270, 294, 354), Palette.White)),
            P("Rays", 46, 34, 314, 302, c => c.Star(Pt(180, 168), 132, Palette.Orange, 12, 0.72f)),
            P("Disc", 88, 86, 272, 270, c => c.Circle(Pt(180, 178), 90, Palette.Yellow)),
            P("Face", 124, 124, 236, 220, c => c.Face(R(124, 124, 236, 220), Mood.Happy)),
        });

        yield return new("W1_5_BOAT", 0, 4, new[]
        {
            P("Water", 24, 366, 336, G, c => Water(c, R(26, 372, 334, 406), Palette.Sky)),
            P("Hull", 44, 286, 316, 386, c =>
            {
                c.Poly(Palette.Wood, 16, Pt(46, 290), Pt(314, 290), Pt(270, 384), Pt(90, 384));
                c.Stroke(Palette.Darken(Palette.Wood, 0.25f), 4, Pt(70, 326), Pt(290, 326));
                // The portholes follow the plank line because they reach y = 328 and so cut across
                // it at 326.
                Porthole(c, Pt(130, 316), 12, Palette.Yellow);
                Porthole(c, Pt(230, 316), 12, Palette.Yellow);
            }),
            P("Mast", 170, 84, 192, 296,
                c => c.RoundedBox(R(172, 86, 190, 294), Palette.Darken(Palette.Wood, 0.15f), 8)),
            P("Sail", 192, 96, 318, 276, c =>
            {
                using var s = new SKPath();
                s.MoveTo(196, 100); s.QuadTo(300, 170, 314, 270); s.LineTo(196, 270); s.Close();
                // Rounding yields a second path, and only that one is drawn; both are disposed
                // when the delegate returns.
                using var soft = ArtPaths.Rounded(s, 10);
                c.Shape(soft, Palette.White);
                // The stripe isn't clipped to the sail, so its length keeps it inside: at y = 236
                // the curved edge lies near x = 306, while the stripe ends at 296. Shorten it if
                // the sail gets narrower.
                c.Stroke(Palette.Red, 10, Pt(204, 236), Pt(296, 236));
            }),
            P("Flag", 176, 44, 240, 98, c => c.Poly(Palette.Red, 5, Pt(182, 50), Pt(236, 66), Pt(182, 90))),
        });
    }
}
