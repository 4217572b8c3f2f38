/*
 * Paints the ornaments of a map site and assembles them under one node beside a building. Each
 * sprite method gives MapArt.Sprite a name, a size and a painting delegate, and Build places the
 * results as parts with fixed offsets. Build only attaches tags that say which achievement a part
 * belongs to; it does not itself decide what is visible. Flowers and flags take colours from the
 * world's theme and so carry the world number in their names, while the sparkle and the rainbow
 * look the same everywhere and use one name.
 */
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// What a finished site wears: flower tufts in the world's colours, a little flag and a twinkling sparkle (tagged
/// "DecoLevelCompleted") and a rainbow behind the building once the whole world is done ("DecoWorldCompleted").
/// </summary>
public static class DecorationArt
{
    public const string Version = "2";

    public static Sprite Flowers(int world) => MapArt.Sprite($"deco/flowers_w{world}", 110, 80, Version, c =>
    {
        var t = WorldTheme.Of(world);
        c.Cloud(new SKRect(8, 34, 102, 76), Palette.Darken(t.Ground, 0.05f));
        var colours = new[] { t.Accent, Palette.White, t.Accent2, Palette.Pink };
        var spots = new[] { (24f, 34f), (46f, 22f), (68f, 30f), (88f, 40f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, y) = spots[i];
            var centre = new SKPoint(x, y);
            // Five petals, 72 degrees apart, starting at 90. At distance 8 their centres are about
            // 9.4 apart, less than a petal's width of 13, so they overlap into a closed flower.
            // The yellow centre goes on last.
            for (var p = 0; p < 5; p++)
                c.Circle(ArtPaths.Polar(centre, 8, 90 + p * 72), 6.5f, colours[i % colours.Length],
                    ShapeLook.Shade | ShapeLook.Outline);
            c.Circle(centre, 5f, Palette.Yellow, ShapeLook.Inset);
        }
    });

    public static Sprite Flag(int world) => MapArt.Sprite($"deco/flag_w{world}", 80, 120, Version, c =>
    {
        var t = WorldTheme.Of(world);
        c.RoundedBox(new SKRect(18, 10, 26, 112), Palette.Wood, 4);
        using var flag = new SKPath();
        flag.MoveTo(26, 14);
        flag.QuadTo(50, 8, 72, 24);
        flag.QuadTo(52, 34, 26, 46);
        flag.Close();
        // Rounding yields a second path, so both the sharp cloth and the softened one are
        // disposed. The cloth starts at x 26, the pole's right edge.
        using var soft = ArtPaths.Rounded(flag, 5);
        c.Shape(soft, t.Accent);
        c.Star(new SKPoint(44, 28), 8, Palette.Yellow, look: ShapeLook.Inset);
        c.Circle(new SKPoint(22, 10), 7, Palette.Yellow);
    });

    public static Sprite Sparkle() => MapArt.Sprite("deco/sparkle", 64, 64, Version, c =>
    {
        c.Sparkle(new SKPoint(32, 32), 26, Palette.Lighten(Palette.Yellow, 0.45f));
        c.Sparkle(new SKPoint(50, 14), 9, Palette.White);
    });

    public static Sprite Rainbow() => MapArt.Sprite("deco/rainbow", 460, 300, Version, c =>
    {
        var bands = new[] { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Sky, Palette.Purple };
        var centre = new SKPoint(230, 296);
        const float outer = 222f, band = 17f;
        for (var i = 0; i < bands.Length; i++)
        {
            // Each band's inner edge is the next band's outer edge, so the colours meet without
            // gaps: the first covers radius 222 to 205, the sixth 137 to 120. The outermost spans
            // x 8 to 452 on a sprite 460 wide.
            var r = outer - i * band;
            using var arc = new SKPath { FillType = SKPathFillType.EvenOdd };
            arc.AddArc(new SKRect(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r), 180, 180);
            arc.LineTo(centre.X + r - band, centre.Y);
            // The inner arc sweeps by -180, back over the top from right to left, so the outline
            // closes as a half ring. A positive sweep would run underneath the centre instead.
            arc.ArcTo(new SKRect(centre.X - r + band, centre.Y - r + band, centre.X + r - band, centre.Y + r - band), 0,
                -180, false);
            arc.Close();
            // Only the outermost band casts a shadow; one from an inner band would fall on its
            // neighbours.
            c.Shape(arc, bands[i], i == 0 ? ShapeLook.Shade | ShapeLook.Shadow : ShapeLook.Shade);
        }
        // Cloud feet where the rainbow touches the ground.
        c.Cloud(new SKRect(0, 238, 90, 298), Palette.White);
        c.Cloud(new SKRect(370, 238, 460, 298), Palette.White);
    });

    /// <summary>"Decorations" root: "Flowers_L", "Flowers_R", "Flag", "Sparkle" (level done) and "Rainbow" (world
    /// done).</summary>
    public static SceneObject Build(Construction k, Transform parent)
    {
        var root = MapArt.Node(parent, "Decorations");
        var top = k.TopHeight;
        Tagged(MapArt.Part(root.transform, "Rainbow", Rainbow(), MapArt.LayerSite, SiteOrder.Rainbow, 0f, 1.62f),
            Construction.TagWorldCompleted);
        Tagged(
            MapArt.Part(root.transform, "Flowers_L", Flowers(k.world), MapArt.LayerSite, SiteOrder.Decorations, -1.75f,
            0.3f), Construction.TagLevelCompleted);
        Tagged(
            MapArt.Part(root.transform, "Flowers_R", Flowers(k.world), MapArt.LayerSite, SiteOrder.Decorations, 1.7f,
            0.25f), Construction.TagLevelCompleted);
        Tagged(
            MapArt.Part(root.transform, "Flag", Flag(k.world), MapArt.LayerSite, SiteOrder.Decorations + 1, 2.05f,
            0.75f), Construction.TagLevelCompleted);
        // Unlike the other ornaments, the sparkle follows the building's height, sitting 0.35
        // below its top. It is kept in a variable because it also needs the twinkle motion.
        var sparkle =
            Tagged(
            MapArt.Part(root.transform, "Sparkle", Sparkle(), MapArt.LayerSite, SiteOrder.Decorations + 2, 1.1f,
            top - 0.35f), Construction.TagLevelCompleted);
        MapMotion.Twinkle(sparkle, 1.6f);
        return root;
    }

    /// <summary>
    /// Returns the object it was given, so tagging can wrap the creation of a part in one
    /// expression.
    /// </summary>
    private static SceneObject Tagged(SceneObject o, string tag)
    {
        o.tag = tag;
        return o;
    }
}
