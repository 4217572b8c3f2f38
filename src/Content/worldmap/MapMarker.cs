using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// The node's round "Point" pad the child taps: a white pad (tinted by the node: done or reachable) with a soft rim,
/// 2.3 units across: 98 px at the whole-world zoom (42.7 px per unit), 207 px in a close-up. A tap collider of
/// <see cref="TapRadius"/> matches the pad. Its children carry the symbol that says the same as the
/// colour: a star when done, a "go" arrow when reachable; <see cref="PointSymbol"/> picks the one matching the tint.
/// </summary>
public static class MapMarker
{
    public const string Version = "2";
    public const float Diameter = 2.3f;
    /// <summary>Radius of the tap area, units (the pad's own).</summary>
    public const float TapRadius = 1.15f;

    /// <summary>Suggested marker colours (the node's <c>POINT_DONE</c> and <c>POINT_UNLOCK</c>): gold and
    /// green.</summary>
    public static readonly Color DoneColor = Palette.ToEngine(new SKColor(0xFF, 0xC2, 0x2E));
    public static readonly Color UnlockColor = Palette.ToEngine(new SKColor(0x5C, 0xD6, 0x6E));

    private const int Px = 216;

    public static Sprite Pad() => MapArt.Sprite("marker/pad", Px, Px, Version, c =>
    {
        var m = new SKPoint(Px / 2f, Px / 2f);
        c.Circle(m, 100, Palette.White);
        c.Ring(m, 100, 15, new SKColor(0xE4, 0xE4, 0xE4), ShapeLook.Outline);
    });

    public static Sprite Star() => MapArt.Sprite("marker/star", 140, 140, Version, c =>
        c.Star(new SKPoint(70, 73), 60, Palette.White));

    public static Sprite Go() => MapArt.Sprite("marker/go", 140, 140, Version, c =>
    {
        // A fat "play" triangle: go here.
        c.Poly(Palette.White, 10, new SKPoint(46, 24), new SKPoint(118, 70), new SKPoint(46, 116));
    });

    /// <summary>"Point" at <paramref name="at"/> (world units) with children "Done_Star" and "Unlock_Go" and a
    /// <see cref="PointSymbol"/>.</summary>
    public static SceneObject Build(Transform parent, Vector2 at)
    {
        var point = MapArt.Part(parent, "Point", Pad(), MapArt.LayerSite, SiteOrder.Marker);
        point.transform.position = new Vector3(at.X, at.Y, 0);
        var star = MapArt.Part(point.transform, "Done_Star", Star(), MapArt.LayerSite, SiteOrder.Marker + 1);
        var go = MapArt.Part(point.transform, "Unlock_Go", Go(), MapArt.LayerSite, SiteOrder.Marker + 1);
        var symbol = point.AddComponent<PointSymbol>();
        symbol.done = star;
        symbol.unlocked = go;
        symbol.Apply();
        return point;
    }

    /// <summary>Tints the pad and shows its symbol now (previews; in the game the node sets the tint).</summary>
    public static void Show(SceneObject point, bool done)
    {
        var symbol = point.GetComponent<PointSymbol>()!;
        point.GetComponent<SpriteRenderer>()!.color = done ? symbol.doneColor : symbol.unlockColor;
        symbol.Apply();
    }
}

/// <summary>
/// Shows the marker's symbol that matches its pad's current tint: <see cref="done"/> when the tint is nearer
/// <see cref="doneColor"/>, <see cref="unlocked"/> otherwise. The node sets only the colour; the symbol follows,
/// so done and reachable never differ by colour alone. Set the two colours to the node's own if it uses others.
/// </summary>
public sealed class PointSymbol : Component
{
    public SceneObject? done;
    public SceneObject? unlocked;
    public Color doneColor = MapMarker.DoneColor;
    public Color unlockColor = MapMarker.UnlockColor;

    protected override void OnLateUpdate() => Apply();

    public void Apply()
    {
        var pad = GetComponent<SpriteRenderer>();
        if (pad == null) return;
        var c = pad.color;
        static float D(Color a, Color b) =>
            (a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b);
        var isDone = D(c, doneColor) < D(c, unlockColor);
        if (done != null && done.activeSelf != isDone) done.SetActive(isDone);
        if (unlocked != null && unlocked.activeSelf == isDone) unlocked.SetActive(!isDone);
    }
}
