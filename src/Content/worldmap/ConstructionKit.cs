using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// Shorthands for authoring constructions in their 360 × 420 frame (y down, ground line at
/// <see cref="Construction.Ground"/>, centre line at x = 180).
/// </summary>
internal static class ConstructionKit
{
    public const float G = Construction.Ground;
    public const float M = Construction.Mid;

    public static ConstructionPart P(string name, float left, float top, float right, float bottom,
        Action<SKCanvas> draw) =>
        new(name, new SKRect(left, top, right, bottom), draw);

    public static SKRect R(float left, float top, float right, float bottom) => new(left, top, right, bottom);

    public static SKPoint Pt(float x, float y) => new(x, y);

    /// <summary>A grassy mound the building stands on, across the given width.</summary>
    public static void Mound(SKCanvas c, float left, float right, float top, SKColor grass)
    {
        using var p = new SKPath();
        p.MoveTo(left, G);
        p.QuadTo(left + 10, top, (left + right) / 2, top);
        p.QuadTo(right - 10, top, right, G);
        p.Close();
        c.Shape(p, grass);
    }

    /// <summary>A window pane with a cross bar and a shine.</summary>
    public static void Window(SKCanvas c, SKRect r, SKColor frame)
    {
        c.RoundedBox(r, Palette.Lighten(Palette.Sky, 0.35f), r.Width * 0.25f, ShapeLook.Inset);
        c.Stroke(frame, 4f, Pt(r.MidX, r.Top + 3), Pt(r.MidX, r.Bottom - 3));
        c.Stroke(frame, 4f, Pt(r.Left + 3, r.MidY), Pt(r.Right - 3, r.MidY));
    }

    /// <summary>A round porthole window.</summary>
    public static void Porthole(SKCanvas c, SKPoint at, float radius, SKColor rim)
    {
        c.Circle(at, radius, rim, ShapeLook.Inset);
        c.Circle(at, radius * 0.68f, Palette.Lighten(Palette.Sky, 0.35f), ShapeLook.Inset);
    }

    /// <summary>A triangle roof with rounded corners between the eaves and the peak.</summary>
    public static void Roof(SKCanvas c, float left, float right, float eaves, float peak, SKColor colour)
    {
        c.Poly(colour, 10, Pt(left, eaves), Pt((left + right) / 2, peak), Pt(right, eaves));
    }

    /// <summary>Wavy water along the bottom of a rect.</summary>
    public static void Water(SKCanvas c, SKRect r, SKColor sea)
    {
        using var p = new SKPath();
        p.MoveTo(r.Left, r.Bottom);
        p.LineTo(r.Left, r.Top + 8);
        var n = 6;
        var w = r.Width / n;
        for (var i = 0; i < n; i++) p.QuadTo(r.Left + w * (i + 0.5f), r.Top - 6, r.Left + w * (i + 1), r.Top + 8);
        p.LineTo(r.Right, r.Bottom);
        p.Close();
        c.Shape(p, sea);
    }

    /// <summary>A pennant on a short pole from <paramref name="foot"/> up.</summary>
    public static void Pennant(SKCanvas c, SKPoint foot, float height, SKColor colour)
    {
        c.RoundedBox(R(foot.X - 4, foot.Y - height, foot.X + 4, foot.Y), Palette.Wood, 4);
        c.Poly(colour, 4, Pt(foot.X + 4, foot.Y - height), Pt(foot.X + 44, foot.Y - height + 14),
            Pt(foot.X + 4, foot.Y - height + 30));
        c.Circle(Pt(foot.X, foot.Y - height), 6, Palette.Yellow);
    }
}
