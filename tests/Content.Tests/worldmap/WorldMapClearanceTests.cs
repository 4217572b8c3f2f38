using System.Globalization;
using System.Numerics;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;

namespace Gearvale.Content.Tests.worldmap;

/// <summary>
/// The parked truck never hides a site: wherever it stands, the painted pixels of its sprites keep clear of every
/// node's ruin, loose pieces and finished construction. Boxes are taken from the baked pictures' opaque pixels, so
/// the check follows the drawings, not their canvases.
/// </summary>
public sealed class WorldMapClearanceTests : IDisposable
{
    /// <summary>Alpha from which a pixel counts as painted (soft shadows and glows below it do not hide
    /// anything).</summary>
    private const byte Painted = 64;

    private readonly ArtEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_parked_truck_covers_no_ruin_loose_piece_or_construction_anywhere_on_the_map()
    {
        var sites = new List<(SpriteRenderer sr, Rect box)>();
        foreach (var spot in WorldMapLayout.Nodes)
        {
            var k = Constructions.At(spot.World, spot.Level)!;
            var site = new SceneObject("Site " + k.blueprintName);
            site.transform.position = new Vector3(spot.Site, 0);
            k.BuildFinished(site.transform);
            var ruin = k.BuildRuin(site.transform);
            k.BuildRuinPieces(ruin.transform);
            foreach (var sr in site.GetComponentsInChildren<SpriteRenderer>(true))
                sites.Add((sr, PaintedBox(sr)));
        }

        var truck = TruckArt.Build(null);
        // The truck at rest: its tube folded away (inactive), the gauge showing its fullest picture.
        truck.transform.Find("Gauge")!.sceneObject.GetComponent<SpriteRenderer>()!.sprite =
            TruckArt.Gauge(TruckArt.GaugeImages - 1);
        var overlaps = new List<string>();
        foreach (var spot in WorldMapLayout.Nodes)
        {
            truck.transform.position = new Vector3(spot.Parking, 0);
            truck.transform.localScale = spot.Facing == TruckFacing.left ? new Vector3(-1, 1, 1) : Vector3.One;
            foreach (var part in truck.GetComponentsInChildren<SpriteRenderer>())
            {
                var box = PaintedBox(part);
                foreach (var (sr, siteBox) in sites)
                    if (CoveredArea(part, box, sr, siteBox) is > 0 and var area)
                        overlaps.Add(string.Create(CultureInfo.InvariantCulture,
                            $"truck at W{spot.World + 1}_{spot.Level + 1} ({part.sceneObject.name}) over " +
                                $"{sr.sceneObject.transform.parent!.name}/{sr.sceneObject.name} of " +
                                $"{sr.sprite!.name}: {area:0.000} square units"));
            }
        }
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    /// <summary>Step of the overlap sampling, units (a little under one screen pixel at the map zoom).</summary>
    private const float Step = 0.02f;

    // Area where both renderers paint, sampled on a grid over their boxes' intersection.
    private static float CoveredArea(SpriteRenderer a, Rect boxA, SpriteRenderer b, Rect boxB)
    {
        var x0 = MathF.Max(boxA.xMin, boxB.xMin); var x1 = MathF.Min(boxA.xMax, boxB.xMax);
        var y0 = MathF.Max(boxA.yMin, boxB.yMin); var y1 = MathF.Min(boxA.yMax, boxB.yMax);
        var hits = 0;
        for (var y = y0 + Step / 2; y < y1; y += Step)
            for (var x = x0 + Step / 2; x < x1; x += Step)
                if (PaintsAt(a, x, y) && PaintsAt(b, x, y)) hits++;
        return hits * Step * Step;
    }

    private static bool PaintsAt(SpriteRenderer sr, float x, float y)
    {
        var full = sr.bounds;
        var u = (x - full.xMin) / full.width;
        if (sr.transform.lossyScale.X < 0) u = 1 - u;
        var v = (y - full.yMin) / full.height;
        var r = sr.sprite!.rect;
        return sr.sprite.texture.GetPixel((int)(r.x + u * r.width), (int)(r.y + v * r.height)).a >= Painted;
    }

    /// <summary>World box of the renderer's painted pixels (no rotation on these objects; a mirrored scale flips the
    /// box).</summary>
    private static Rect PaintedBox(SpriteRenderer sr)
    {
        Assert.Equal(0f, sr.transform.angle);
        var sprite = sr.sprite!;
        var tex = sprite.texture;
        var r = sprite.rect;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = (int)r.y; y < (int)(r.y + r.height); y++)
            for (var x = (int)r.x; x < (int)(r.x + r.width); x++)
            {
                if (tex.GetPixel(x, y).a < Painted) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        Assert.True(x1 >= 0, sprite.name + " paints nothing");
        var full = sr.bounds;
        var fx0 = (x0 - r.x) / r.width; var fx1 = (x1 + 1 - r.x) / r.width;
        var fy0 = (y0 - r.y) / r.height; var fy1 = (y1 + 1 - r.y) / r.height;
        if (sr.transform.lossyScale.X < 0) (fx0, fx1) = (1 - fx1, 1 - fx0);
        return new Rect(full.xMin + fx0 * full.width, full.yMin + fy0 * full.height, (fx1 - fx0) * full.width,
            (fy1 - fy0) * full.height);
    }
}
