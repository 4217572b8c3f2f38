/*
 * Yields five building recipes in turn, each an ID, two indexes and an array of named parts; a
 * part pairs a bounding box with a delegate that paints it. The parts of one building share one
 * coordinate space, with y growing downwards and many shapes mirrored about x 180, so a joint
 * holds only while the numbers on both sides of it agree. The delegates keep no state and draw
 * only on the canvas handed to them. Inside a delegate later calls paint over earlier ones, so
 * their order is part of the picture.
 */
using SkiaSharp;
using static Gearvale.Content.WorldMap.ConstructionKit;

namespace Gearvale.Content.WorldMap;

/// <summary>World 2, the seaside: the lighthouse, the sandcastle, the ice-cream stand, the submarine and the beach
/// hut.</summary>
internal static class ConstructionsSeaside
{
    /// <summary>
    /// The sandcastle derives its other tones from this one: 0.1 lighter for the keep, 0.2 darker
    /// for its window and 0.35 darker for its door. Changing it shifts them together.
    /// </summary>
    private static readonly SKColor Sand = new(0xF3, 0xD0, 0x86);
    private static readonly SKColor Rock = new(0xA8, 0xA4, 0xB8);

    /// <summary>
    /// Runs lazily: each entry is built when the caller asks for it, and a second enumeration
    /// builds new Construction objects. The second argument is 1 throughout, and the third counts 0
    /// to 4 in yield order.
    /// </summary>
    public static IEnumerable<Construction> All()
    {
        yield return new("W2_1_LIGHTHOUSE", 1, 0, new[]
        {
            P("Rocks", 60, 350, 300, G, c => { c.Cloud(R(62, 352, 298, 406), Rock); }),
            P("Tower_Low", 118, 250, 242, 372, c =>
            {
                // Narrows from 120 wide at y 370 to 96 at y 252. Tower_High starts with the same
                // 96 (132 to 228) at y 260, so the two walls line up and overlap by 8; change both
                // together.
                c.Poly(Palette.White, 10, Pt(120, 370), Pt(132, 252), Pt(228, 252), Pt(240, 370));
                c.RoundedBox(R(124, 300, 236, 330), Palette.Red, 6, ShapeLook.Inset);
                c.RoundedBox(R(164, 326, 196, 370), Palette.Wood, 14, ShapeLook.Inset);
            }),
            P("Tower_High", 128, 150, 232, 262, c =>
            {
                c.Poly(Palette.Red, 10, Pt(132, 260), Pt(142, 152), Pt(218, 152), Pt(228, 260));
                c.RoundedBox(R(138, 192, 222, 214), Palette.White, 6, ShapeLook.Inset);
                Porthole(c, Pt(180, 236), 11, Palette.Yellow);
            }),
            P("Lamp", 124, 70, 236, 162, c =>
            {
                c.RoundedBox(R(126, 144, 234, 160), Palette.Slate, 6);
                c.RoundedBox(R(146, 88, 214, 146), Palette.Lighten(Palette.Yellow, 0.3f), 10);
                c.Sparkle(Pt(180, 116), 18, Palette.White);
            }),
            P("Roof", 136, 20, 224, 94, c =>
            {
                // The eaves at y 92 reach 4 below the top of the lamp glass at 88 and stick out 8
                // past it on each side, which closes the joint.
                c.Poly(Palette.Red, 10, Pt(138, 92), Pt(180, 30), Pt(222, 92));
                c.Circle(Pt(180, 28), 9, Palette.Yellow);
            }),
        });

        yield return new("W2_2_SANDCASTLE", 1, 1, new[]
        {
            P("Base", 40, 320, 320, G, c => c.RoundedBox(R(42, 322, 318, 406), Sand, 18)),
            P("Towers", 40, 190, 320, 330, c =>
            {
                foreach (var x in new[] { 44f, 254f })
                {
                    c.RoundedBox(R(x, 200, x + 62, 328), Sand, 12);
                    // Battlements are 16 wide with gaps of 6: for x 44 they span 44-60, 66-82 and
                    // 88-104, inside a tower ending at 106. Their feet at y 206 sink 6 into the
                    // tower top so no gap shows.
                    for (var k = 0; k < 3; k++) c.RoundedBox(R(x + k * 22, 188, x + k * 22 + 16, 206), Sand, 5);
                }
            }),
            P("Keep", 112, 150, 248, 330, c =>
            {
                c.RoundedBox(R(114, 170, 246, 328), Palette.Lighten(Sand, 0.1f), 14);
                for (var k = 0; k < 4; k++) c.RoundedBox(R(116 + k * 34, 154, 136 + k * 34, 176), Sand, 6);
                c.RoundedBox(R(156, 262, 204, 328), Palette.Darken(Sand, 0.35f), 22, ShapeLook.Inset);
                Porthole(c, Pt(180, 214), 14, Palette.Darken(Sand, 0.2f));
            }),
            P("Shells", 50, 250, 310, 400, c =>
            {
                c.Star(Pt(84, 370), 16, Palette.Orange, 5, 0.5f);
                c.Circle(Pt(270, 380), 12, Palette.Pink);
                c.Circle(Pt(76, 262), 9, Palette.Pink);
                c.Star(Pt(288, 266), 12, Palette.Red, 5, 0.5f);
            }),
            P("Flag", 176, 60, 236, 160, c => Pennant(c, Pt(180, 158), 92, Palette.Teal)),
        });

        yield return new("W2_3_ICECREAM", 1, 2, new[]
        {
            P("Counter", 60, 300, 300, G, c =>
            {
                c.RoundedBox(R(62, 302, 298, 406), Palette.White, 16);
                for (var k = 0; k < 4; k++) c.RoundedBox(R(80 + k * 56, 312, 112 + k * 56, 398), Palette.Pink, 12,
                    ShapeLook.Inset);
            }),
            P("Cone", 130, 176, 230, 310, c =>
            {
                c.Poly(Palette.Wood, 10, Pt(134, 180), Pt(226, 180), Pt(180, 306));
                // The two waffle lines mirror each other about x 180. Their lower ends, x 200 and
                // 160 at y 250, already touch the cone's slanted edges, so longer lines would
                // stick out.
                c.Stroke(Palette.Darken(Palette.Wood, 0.3f), 3, Pt(150, 196), Pt(200, 250));
                c.Stroke(Palette.Darken(Palette.Wood, 0.3f), 3, Pt(210, 196), Pt(160, 250));
            }),
            P("Scoop_Mint", 118, 118, 242, 206, c => c.Circle(Pt(180, 162), 54, Palette.Lime)),
            P("Scoop_Berry", 126, 62, 234, 156, c => c.Circle(Pt(180, 110), 48, Palette.Pink)),
            P("Cherry", 160, 18, 214, 76, c =>
            {
                // The stalk starts inside the cherry and is drawn first, so the fruit hides its
                // lower end.
                c.Stroke(Palette.Green, 4, Pt(186, 56), Pt(200, 24));
                c.Circle(Pt(182, 58), 16, Palette.Red);
            }),
        });

        yield return new("W2_4_SUBMARINE", 1, 3, new[]
        {
            P("Waves", 24, 356, 336, G, c => Water(c, R(26, 362, 334, 406), Palette.Teal)),
            P("Hull", 40, 220, 320, 372, c =>
            {
                c.Pill(R(44, 224, 300, 368), Palette.Yellow);
                foreach (var x in new[] { 104f, 160f, 216f }) Porthole(c, Pt(x, 290), 20, Palette.Orange);
                // The tail fin begins at x 290, 10 inside the hull's right end at 300, so it stays
                // attached.
                c.Poly(Palette.Orange, 8, Pt(290, 260), Pt(318, 236), Pt(318, 356), Pt(290, 330));
            }),
            P("Tower", 130, 150, 230, 236, c =>
            {
                c.RoundedBox(R(134, 156, 226, 234), Palette.Orange, 16);
                Porthole(c, Pt(180, 192), 14, Palette.Yellow);
            }),
            P("Periscope", 190, 70, 260, 164, c =>
            {
                // The tube runs 6 below the conning tower's top at y 156, and the head drawn next
                // covers the tube's upper end.
                c.RoundedBox(R(198, 84, 212, 162), Palette.Steel, 6);
                c.RoundedBox(R(198, 72, 254, 96), Palette.Steel, 10);
            }),
            P("Bubbles", 250, 30, 330, 140, c =>
            {
                c.Circle(Pt(284, 110), 14, Palette.Lighten(Palette.Sky, 0.5f));
                c.Circle(Pt(306, 70), 10, Palette.Lighten(Palette.Sky, 0.5f));
                c.Circle(Pt(280, 44), 7, Palette.Lighten(Palette.Sky, 0.5f));
            }),
        });

        yield return new("W2_5_BEACHHUT", 1, 4, new[]
        {
            P("Deck", 50, 360, 310, G, c => c.RoundedBox(R(52, 362, 308, 404), Palette.Wood, 10)),
            P("Hut", 80, 200, 280, 370, c =>
            {
                c.RoundedBox(R(82, 202, 278, 368), Palette.White, 12);
                // Stripes are 24 wide and 24 apart, from x 92 to 260. The door is painted after
                // them because it crosses the second and third.
                for (var k = 0; k < 4; k++) c.RoundedBox(R(92 + k * 48, 206, 116 + k * 48, 364), Palette.Sky, 8,
                    ShapeLook.Inset);
                c.RoundedBox(R(150, 270, 210, 368), Palette.Yellow, 24, ShapeLook.Inset);
            }),
            P("Roof", 60, 110, 300, 218, c => Roof(c, 62, 298, 214, 114, Palette.Red)),
            P("Lifebuoy", 222, 250, 290, 318, c =>
            {
                c.Ring(Pt(256, 284), 30, 12, Palette.White);
                // The red marks sit at radius 24, the ring's 30 less half its thickness of 12.
                // Change the ring's size and this radius must follow.
                foreach (var a in new[] { 45f, 135f, 225f, 315f })
                    c.Circle(ArtPaths.Polar(Pt(256, 284), 24, a), 6, Palette.Red, ShapeLook.Flat);
            }),
            P("Flag", 176, 30, 236, 126, c => Pennant(c, Pt(180, 124), 88, Palette.Teal)),
        });
    }
}
