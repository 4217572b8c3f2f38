/*
 * Paints the small moving things of a landscape and attaches them, with their motion, to a "Decor"
 * node. Build runs once per landscape: it adds two clouds for any world, then picks extras by
 * world index. Positions are relative to the landscape root, which stands at the world's centre.
 * The sorting orders interleave with those in LandscapeArt, where the sky is 0, the far scenery 10
 * and the ground 20, so an order here decides what a creature passes behind.
 */
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>The animated bits of a landscape: two drifting clouds and the world's creature or toy.</summary>
public static class LandscapeDecor
{
    public const string Version = "3";

    /// <summary>
    /// The variant lowers only the cloud's top edge, 16 for variant 0 and 24 for variant 1, so the
    /// second is flatter on the same base. At 60 pixels per unit a cloud sprite is 5 by 2.5 units.
    /// </summary>
    public static Sprite Cloud(int variant) => MapArt.Sprite("land/cloud" + variant, 300, 150, Version, c =>
        c.Cloud(new SKRect(12, 16 + variant * 8, 288, 138), Palette.White,
            ShapeLook.Shade | ShapeLook.Outline | ShapeLook.Gloss), ppu: 60f);

    public static Sprite Bird() => MapArt.Sprite("land/bird", 90, 50, Version, c =>
    {
        using var p = new SKPath();
        // The first two curves trace the wings' upper edge from left to right, the last two return
        // along the lower edge. They are 10 apart at the body and meet at the tips, giving tapered
        // wings.
        p.MoveTo(6, 30); p.QuadTo(24, 4, 45, 28); p.QuadTo(66, 4, 84, 30); p.QuadTo(66, 18, 45, 38); p.QuadTo(24, 18, 6,
            30);
        p.Close();
        c.Shape(p, Palette.White, ShapeLook.Shade | ShapeLook.Outline);
    });

    public static Sprite Butterfly() => MapArt.Sprite("land/butterfly", 80, 70, Version, c =>
    {
        c.Heart(new SKRect(6, 10, 40, 44), Palette.Pink);
        c.Heart(new SKRect(40, 10, 74, 44), Palette.Pink);
        c.Circle(new SKPoint(24, 50), 10, Palette.Purple);
        c.Circle(new SKPoint(56, 50), 10, Palette.Purple);
        // The body comes last because it covers the line at x 40 where the two upper wings touch.
        c.Pill(new SKRect(36, 14, 44, 60), Palette.Slate);
    });

    public static Sprite Balloon() => MapArt.Sprite("land/balloon", 100, 150, Version, c =>
    {
        c.Circle(new SKPoint(50, 50), 40, Palette.Red);
        c.Stroke(Palette.Darken(Palette.Red, 0.2f), 3, new SKPoint(50, 12), new SKPoint(50, 88));
        // The ropes start at the balloon's lower edge and end at y 118, 2 inside the basket, which
        // is drawn after them and hides their ends.
        c.Stroke(Palette.Slate, 2, new SKPoint(30, 84), new SKPoint(42, 118));
        c.Stroke(Palette.Slate, 2, new SKPoint(70, 84), new SKPoint(58, 118));
        c.RoundedBox(new SKRect(38, 116, 62, 140), Palette.Wood, 5);
    });

    public static Sprite Wave() => MapArt.Sprite("land/wave", 200, 40, Version, c =>
    {
        using var p = new SKPath();
        // The path stays open and is only stroked, since filling it would turn the ripple into a
        // solid shape.
        p.MoveTo(10, 30);
        p.QuadTo(40, 6, 70, 26); p.QuadTo(100, 6, 130, 26); p.QuadTo(160, 6, 190, 30);
        using var paint =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 8,
                StrokeCap = SKStrokeCap.Round,
                Color = Palette.White
            };
        c.DrawPath(p, paint);
    });

    /// <summary>"Decor" with "Cloud0", "Cloud1" and the world's animated extra ("Bird", "Butterfly", "Balloon",
    /// "Wave0"...).</summary>
    public static SceneObject Build(Transform landscape, int world)
    {
        var root = MapArt.Node(landscape, "Decor");
        // The world index shifts the starting points so the worlds do not look alike: the clouds
        // start at x -9 and 5 in world 0, and at -5 and 1 in world 4. Order 15 puts them before
        // the far scenery but behind the ground.
        var c0 = MapArt.Part(root.transform, "Cloud0", Cloud(0), MapArt.LayerLandscape, 15, -9f + world, 6.2f);
        var c1 = MapArt.Part(root.transform, "Cloud1", Cloud(1), MapArt.LayerLandscape, 15, 5f - world, 4.9f);
        MapMotion.Drift(c0, 2.2f, 26f);
        MapMotion.Drift(c1, -1.8f, 21f);
        switch (world)
        {
            case 0:
                // Order 30 brings the butterfly in front of the ground, whereas the birds below
                // use 6 and pass behind the far scenery.
                MapMotion.Fly(
                    MapArt.Part(root.transform, "Butterfly", Butterfly(), MapArt.LayerLandscape, 30, -3f, -1.0f), 4f,
                    9f);
                break;
            case 1:
                // Three waves at x -11, -2 and 7, each 0.35 lower than the one before. The third
                // argument grows from 2.2 to 2.8, so they do not bob in step.
                for (var i = 0; i < 3; i++)
                    MapMotion.Bob(
                        MapArt.Part(root.transform, "Wave" + i, Wave(), MapArt.LayerLandscape, 15, -11f + i * 9f,
                        0.9f - i * 0.35f), 0.12f, 2.2f + i * 0.3f, 3f);
                MapMotion.Fly(MapArt.Part(root.transform, "Bird", Bird(), MapArt.LayerLandscape, 6, -4f, 6.8f), 6f,
                    12f);
                break;
            case 2:
                MapMotion.Fly(MapArt.Part(root.transform, "Bird", Bird(), MapArt.LayerLandscape, 6, 2f, 6.4f), -5f,
                    11f);
                break;
            case 3:
                MapMotion.Fly(MapArt.Part(root.transform, "Bird", Bird(), MapArt.LayerLandscape, 6, -6f, 7.2f), 7f,
                    14f);
                break;
            default:
                // Any index other than 0 to 3 lands here, so world 4 gets the balloon and an
                // unexpected index does not fail. Order 16 keeps it just in front of the clouds.
                MapMotion.Bob(MapArt.Part(root.transform, "Balloon", Balloon(), MapArt.LayerLandscape, 16, -7f, 5.6f),
                    0.5f, 5f, 4f);
                break;
        }
        return root;
    }
}
