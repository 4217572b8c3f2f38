/*
 * Defines five mountain buildings as ordered part lists, which Constructions adds to its table
 * after the forest. Several drawings depend on canvas state or on matching curves: the windmill
 * turns the canvas for each sail, the balloon clips its stripes to the envelope, and the rocket's
 * nose continues the outline of its body. Because parts are baked into separate sprites, such
 * joints hold only while the coordinates on both sides agree and the covering part stays later in
 * the list.
 */
using SkiaSharp;
using static Gearvale.Content.WorldMap.ConstructionKit;

namespace Gearvale.Content.WorldMap;

/// <summary>World 4, the mountains: the windmill, the castle, the hot-air balloon, the snowman and the
/// rocket.</summary>
internal static class ConstructionsMountains
{
    private static readonly SKColor Stone = new(0xC4, 0xBC, 0xD8);
    private static readonly SKColor Grass = new(0x8C, 0xD0, 0x6C);

    /// <summary>
    /// The world number is 3 here although the names start with W4, since only the names count from
    /// 1.
    /// </summary>
    public static IEnumerable<Construction> All()
    {
        yield return new("W4_1_WINDMILL", 3, 0, new[]
        {
            P("Hill", 50, 370, 310, G, c => Mound(c, 50, 310, 372, Grass)),
            P("Tower", 110, 190, 250, 392, c =>
            {
                // The tower's top at y = 194 sits behind the red cap, whose base is at 200, so the
                // joint is covered by 6.
                c.Poly(Palette.Cream, 12, Pt(116, 390), Pt(140, 194), Pt(220, 194), Pt(244, 390));
                c.RoundedBox(R(160, 320, 200, 390), Palette.Wood, 18, ShapeLook.Inset);
                Porthole(c, Pt(180, 250), 14, Palette.Wood);
            }),
            P("Cap", 124, 120, 236, 204, c => c.Poly(Palette.Red, 14, Pt(128, 200), Pt(180, 124), Pt(232, 200))),
            P("Sails", 40, 10, 320, 290, c =>
            {
                var hub = Pt(180, 150);
                for (var k = 0; k < 4; k++)
                {
                    c.Save();
                    // The angle is absolute for each arm (45, 135, 225, 315 degrees), which works
                    // only because Restore undoes the previous turn. Without it the second arm
                    // would land at 45 + 135 = 180 degrees.
                    c.RotateDegrees(45 + k * 90, hub.X, hub.Y);
                    c.RoundedBox(R(hub.X - 8, hub.Y - 132, hub.X + 8, hub.Y), Palette.Wood, 6);
                    // The cloth lies to one side of its arm and overlaps it by 4, so the sails
                    // look like a pinwheel. The inner arm ends meet at the hub point, where the
                    // Hub part covers them.
                    c.RoundedBox(R(hub.X + 4, hub.Y - 128, hub.X + 40, hub.Y - 30), Palette.White, 8);
                    c.Restore();
                }
            }),
            P("Hub", 160, 130, 200, 170, c => c.Circle(Pt(180, 150), 16, Palette.Yellow)),
        });

        yield return new("W4_2_CASTLE", 3, 1, new[]
        {
            P("Wall", 40, 290, 320, G, c =>
            {
                c.RoundedBox(R(42, 300, 318, 406), Stone, 12);
                // Battlements are 26 wide at a step of 40, leaving gaps of 14; the seventh ends at
                // x = 312, inside the wall's edge at 318. They reach 6 into the wall so that they
                // join it.
                for (var k = 0; k < 7; k++) c.RoundedBox(R(46 + k * 40, 284, 72 + k * 40, 306), Stone, 6);
                c.RoundedBox(R(150, 330, 210, 406), Palette.Wood, 28, ShapeLook.Inset);
            }),
            P("Towers", 30, 170, 330, 310, c =>
            {
                c.RoundedBox(R(34, 180, 98, 308), Palette.Lighten(Stone, 0.1f), 12);
                c.RoundedBox(R(262, 180, 326, 308), Palette.Lighten(Stone, 0.1f), 12);
                Window(c, R(54, 216, 78, 250), Palette.Slate);
                Window(c, R(282, 216, 306, 250), Palette.Slate);
            }),
            P("Keep", 120, 130, 240, 300, c =>
            {
                c.RoundedBox(R(122, 140, 238, 298), Palette.Lighten(Stone, 0.05f), 12);
                Porthole(c, Pt(180, 196), 20, Palette.Yellow);
            }),
            P("Roofs", 24, 50, 336, 190, c =>
            {
                // The side roofs overhang their towers by 6 on each side and overlap the tower
                // tops by 6 (186 against 180); the middle roof does the same for the keep with 8
                // and 6.
                c.Poly(Palette.Purple, 8, Pt(28, 186), Pt(66, 108), Pt(104, 186));
                c.Poly(Palette.Purple, 8, Pt(256, 186), Pt(294, 108), Pt(332, 186));
                c.Poly(Palette.Blue, 8, Pt(114, 146), Pt(180, 54), Pt(246, 146));
            }),
            P("Flags", 40, 0, 320, 116, c =>
            {
                // The pole's foot is 4 below the roof's peak at y = 108, so it doesn't float above
                // the tip; the middle pole sinks 6 below its peak at 54.
                Pennant(c, Pt(66, 112), 48, Palette.Yellow);
                Pennant(c, Pt(294, 112), 48, Palette.Yellow);
                Pennant(c, Pt(180, 60), 52, Palette.Red);
            }),
        });

        yield return new("W4_3_BALLOON", 3, 2, new[]
        {
            P("Pad", 90, 376, 270, G, c => c.RoundedBox(R(92, 378, 268, 404), Palette.Steel, 10)),
            P("Basket", 140, 300, 220, 384, c =>
            {
                c.RoundedBox(R(142, 302, 218, 382), Palette.Wood, 12);
                c.Stroke(Palette.Darken(Palette.Wood, 0.25f), 4, Pt(148, 332), Pt(212, 332));
                c.Stroke(Palette.Darken(Palette.Wood, 0.25f), 4, Pt(148, 356), Pt(212, 356));
            }),
            P("Ropes", 120, 220, 240, 310, c =>
            {
                c.Stroke(Palette.Slate, 4, Pt(146, 304), Pt(126, 228));
                c.Stroke(Palette.Slate, 4, Pt(214, 304), Pt(234, 228));
                c.Stroke(Palette.Slate, 4, Pt(180, 304), Pt(180, 236));
            }),
            P("Envelope", 60, 10, 300, 250, c =>
            {
                using var env = new SKPath();
                // Controls at x = 40 and 320 bulge the sides only to x = 75 and 285, because the
                // curve covers three quarters of the way towards them.
                env.MoveTo(180, 246); env.CubicTo(40, 190, 40, 14, 180, 14); env.CubicTo(320, 14, 320, 190, 180,
                    246); env.Close();
                c.Shape(env, Palette.Red);
                c.Save();
                // The stripes run from y = 0 to 260, past the envelope's 14 to 246, so the clip
                // shapes their ends and the pills' own round ends never show.
                c.ClipPath(env, antialias: true);
                foreach (var x in new[] { 112f, 180f, 248f }) c.Pill(R(x - 16, 0, x + 16, 260), Palette.Yellow,
                    ShapeLook.Shade);
                c.Restore();
                // Drawn once the clip is gone and after the stripes: the stripes reach the path's
                // edge and would cover the inner half of the line, and the clip would cut off its
                // outer half.
                c.Outline(env, ArtStyle.Default.OutlineFor(Palette.Red), ArtStyle.Default.outlineWidth * Art.Scale);
            }),
            P("Heart", 146, 90, 214, 150, c => c.Heart(R(148, 92, 212, 148), Palette.Pink)),
        });

        yield return new("W4_4_SNOWMAN", 3, 3, new[]
        {
            P("Snow", 50, 370, 310, G, c => Mound(c, 50, 310, 372, Palette.White)),
            P("Bottom", 90, 250, 270, 396, c => c.Circle(Pt(180, 320), 76, Palette.White)),
            P("Middle", 112, 160, 248, 280, c =>
            {
                // The balls overlap from the ground up: this one reaches y = 280 over the bottom
                // ball's top at 244, and the head reaches 174 over this one's top at 160.
                c.Circle(Pt(180, 220), 60, Palette.White);
                foreach (var y in new[] { 200f, 236f }) c.Circle(Pt(180, y), 7, Palette.Slate, ShapeLook.Inset);
            }),
            P("Head", 126, 70, 234, 180, c =>
            {
                c.Circle(Pt(180, 126), 48, Palette.White);
                c.Face(R(140, 96, 220, 160), Mood.Happy);
                // The nose follows the face so that it lies on top, starting at the centre line
                // and pointing right.
                c.Poly(Palette.Orange, 4, Pt(180, 128), Pt(214, 136), Pt(180, 140));
            }),
            P("Scarf", 120, 150, 250, 230, c =>
            {
                // The band spans y 156 to 180 and so hides the joint between head and middle,
                // which overlap from 160 to 174.
                c.Pill(R(126, 156, 234, 180), Palette.Red);
                c.RoundedBox(R(200, 166, 226, 226), Palette.Red, 10);
            }),
            P("Hat", 130, 18, 230, 92, c =>
            {
                c.RoundedBox(R(132, 70, 228, 88), Palette.Blue, 8);
                // The hat's crown reaches 8 below the top of the brim and is drawn over it, so the
                // two read as one shape.
                c.RoundedBox(R(150, 22, 210, 78), Palette.Blue, 10);
            }),
        });

        yield return new("W4_5_ROCKET", 3, 4, new[]
        {
            P("Launchpad", 60, 366, 300, G, c => c.RoundedBox(R(62, 368, 298, 404), Palette.Slate, 12)),
            P("Fins", 90, 270, 270, 380, c =>
            {
                // The fins are listed before the body, which hides their inner corners. They
                // mirror each other: matching x values add up to 360.
                c.Poly(Palette.Red, 10, Pt(130, 280), Pt(94, 376), Pt(146, 360));
                c.Poly(Palette.Red, 10, Pt(230, 280), Pt(266, 376), Pt(214, 360));
            }),
            P("Body", 124, 110, 236, 372, c =>
            {
                using var b = new SKPath();
                // The right side mirrors the left about x = 180. The pointed top at y = 112 lies
                // behind the nose, which reaches down to 146.
                b.MoveTo(130, 370); b.LineTo(128, 200); b.CubicTo(128, 150, 160, 120, 180, 112);
                b.CubicTo(200, 120, 232, 150, 232, 200); b.LineTo(230, 370); b.Close();
                c.Shape(b, Palette.White);
                Porthole(c, Pt(180, 230), 24, Palette.Blue);
                c.RoundedBox(R(132, 300, 228, 320), Palette.Blue, 6, ShapeLook.Inset);
            }),
            P("Nose", 140, 40, 220, 150, c =>
            {
                using var n = new SKPath();
                // The base corners at x = 142 and 218 nearly meet the body's outline, which is
                // near x = 143 on the left at y = 146. Changing either curve alone leaves a step
                // at the joint.
                n.MoveTo(142, 146); n.CubicTo(146, 100, 168, 66, 180, 44); n.CubicTo(192, 66, 214, 100, 218,
                    146); n.Close();
                c.Shape(n, Palette.Red);
            }),
            P("Star", 250, 40, 330, 120, c => c.Star(Pt(290, 80), 32, Palette.Yellow)),
        });
    }
}
