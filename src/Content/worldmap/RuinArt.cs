using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// The sad state of a site: the construction's own drawing, greyed, broken off below half its height along a
/// jagged line and leaning, with a few stones at its foot; and the loose rubble pieces lying around it (the truck
/// sucks them up). Grey and low against a bright and tall finished building, so the two read apart in greyscale.
/// </summary>
public static class RuinArt
{
    public const string Version = "4";
    public const int RuinHeight = 240;
    private const float RuinGround = 228f;
    /// <summary>The ruin sprite's centre above the base, units.</summary>
    public const float RuinCentreY = (RuinGround - RuinHeight / 2f) / MapArt.Ppu;
    public const int PieceSize = 64;
    public const int PieceKinds = 4;

    private static readonly SKColor Stone = new(0x9A, 0x96, 0xA0);

    public static Sprite Ruin(Construction k) =>
        MapArt.Sprite($"ruin/{k.blueprintName}", Construction.Width, RuinHeight, Construction.Version + "." + Version,
            c =>
        {
            var top = Construction.Ground - k.TopHeight * MapArt.Ppu;
            var cut = Construction.Ground - (Construction.Ground - top) * 0.42f;
            c.Save();
            c.Translate(0, RuinGround - Construction.Ground);
            // Lean a little, as if it had slumped.
            c.RotateDegrees(k.level % 2 == 0 ? -5f : 5f, Construction.Mid, Construction.Ground);
            using var keep = Jagged(cut, k.level);
            c.ClipPath(keep, antialias: true);
            var crack = Palette.Mix(Stone, Palette.Ink, 0.55f);
            MapArt.Greyed(c, 0.1f, () =>
            {
                foreach (var p in k.Parts) p.Draw(c);
                // The broken edge and a crack, painted only where the building still stands.
                using var onTop = new SKPaint
                {
                    IsAntialias = true,
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = 10,
                    StrokeJoin = SKStrokeJoin.Round,
                    StrokeCap = SKStrokeCap.Round,
                    Color = crack,
                    BlendMode = SKBlendMode.SrcATop,
                };
                using var edge = new SKPath();
                edge.AddPoly(ZigZag(cut, k.level), close: false);
                c.DrawPath(edge, onTop);
                onTop.StrokeWidth = 4;
                using var split = new SKPath();
                split.AddPoly(
                    new[] { new SKPoint(Construction.Mid - 10, cut + 10), new SKPoint(Construction.Mid + 6, cut + 38),
                    new SKPoint(Construction.Mid - 6, cut + 66) }, close: false);
                c.DrawPath(split, onTop);
            });
            c.Restore();
            // The stones at the foot.
            c.Translate(0, RuinGround - Construction.Ground);
            foreach (var (x, r) in new[] { (-118f, 20f), (-86f, 14f), (96f, 18f), (124f, 12f), (-30f, 10f) })
                c.Circle(new SKPoint(Construction.Mid + x, Construction.Ground - r * 0.6f), r,
                    Palette.Mix(Stone, Palette.White, 0.1f));
        });

    // The broken top: a zigzag across the whole frame at the given height.
    private static SKPoint[] ZigZag(float cut, int seed)
    {
        const int teeth = 9;
        return Enumerable.Range(0, teeth + 1).Select(i =>
        {
            var x = -40 + (Construction.Width + 80) * i / (float)teeth;
            var up = ((i + seed) % 3) switch { 0 => -22f, 1 => 6f, _ => -8f };
            return new SKPoint(x, cut + up);
        }).ToArray();
    }

    // Everything below the zigzag.
    private static SKPath Jagged(float cut, int seed)
    {
        var pts = new List<SKPoint> { new(-40, Construction.Ground + 40) };
        pts.AddRange(ZigZag(cut, seed));
        pts.Add(new SKPoint(Construction.Width + 40, Construction.Ground + 40));
        var path = new SKPath();
        path.AddPoly(pts.ToArray(), close: true);
        return path;
    }

    /// <summary>Where the loose pieces lie around the base (units from the base centre) and which rubble each is,
    /// nearest the truck first.</summary>
    public static IReadOnlyList<(Vector2 at, int kind)> PieceSpots(Construction k)
    {
        (float x, float y)[] spots = { (-0.35f, -0.4f), (1.7f, -0.05f), (0.6f, -0.5f), (2.15f, -0.6f), (0.15f, 0.15f) };
        var count = 3 + k.level % 3;
        return spots.Take(count)
            .Select((s, i) => (new Vector2(s.x, s.y), (i + k.level + k.world) % PieceKinds))
            .OrderBy(s => s.Item1.X)
            .ToList();
    }

    /// <summary>A loose rubble piece: a broken brick, a plank, a stone or a bent bolt, greyed with a hint of the
    /// world's colour.</summary>
    public static Sprite Piece(int world, int kind) =>
        MapArt.Sprite($"ruin/piece{kind}_w{world}", PieceSize, PieceSize, Version, c =>
        {
            var tint = Palette.Mix(Stone, WorldTheme.Of(world).Accent, 0.18f);
            var m = new SKPoint(PieceSize / 2f, PieceSize / 2f);
            c.RotateDegrees(kind * 23f - 20f, m.X, m.Y);
            switch (kind)
            {
                case 0:
                    c.RoundedBox(new SKRect(12, 20, 52, 44), Palette.Mix(tint, Palette.Red, 0.15f), 6);
                    c.Stroke(Palette.Darken(tint, 0.4f), 2.5f, new SKPoint(30, 22), new SKPoint(34, 32),
                        new SKPoint(30, 42));
                    break;
                case 1:
                    c.RoundedBox(new SKRect(6, 24, 58, 40), Palette.Mix(tint, Palette.Wood, 0.3f), 6);
                    c.Circle(new SKPoint(16, 32), 2.5f, Palette.Darken(tint, 0.4f), ShapeLook.Flat);
                    c.Circle(new SKPoint(48, 32), 2.5f, Palette.Darken(tint, 0.4f), ShapeLook.Flat);
                    break;
                case 2:
                    c.Poly(tint, 8, new(12, 40), new(20, 18), new(42, 14), new(54, 34), new(40, 50), new(20, 50));
                    break;
                default:
                    c.Gear(m, 20, Palette.Mix(tint, Palette.Metal, 0.3f), 6, 10f);
                    break;
            }
        });
}
