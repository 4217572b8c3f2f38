using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The factory doors: two teal doors with a porthole, rivets and a hazard-striped meeting edge; when they close
/// the two halves of a big yellow gear meet in the middle. Drawn for the 1280×720 design screen.
/// </summary>
internal static class DoorsArt
{
    private const string Version = "2";
    public const int DoorWidth = 700;
    public const int DoorHeight = 760;
    public const int GearSize = 300;
    private const float GearRadius = 128f;

    public static Sprite LeftDoor() => Art.Sprite("doors/left", DoorWidth, DoorHeight, Version, c => Door(c, false));

    public static Sprite RightDoor() => Art.Sprite("doors/right", DoorWidth, DoorHeight, Version, c => Door(c, true));

    /// <summary>The whole gear, shown over the closed doors while the next scene loads.</summary>
    public static Sprite Gear() => Art.Sprite("doors/gear", GearSize, GearSize, Version, c =>
        c.Gear(new SKPoint(GearSize / 2f, GearSize / 2f), GearRadius, Palette.Yellow, teeth: 10));

    // Drawn as the left door, inner (meeting) edge on the right; the right door is its mirror image.
    private static void Door(SKCanvas c, bool mirrored)
    {
        if (mirrored)
        {
            c.Translate(DoorWidth, 0);
            c.Scale(-1, 1);
        }
        const float inner = DoorWidth - 4f;
        var body = new SKRect(-60, 6, inner, DoorHeight - 6);
        c.RoundedBox(body, Palette.Teal, radius: 36);

        // Grooves between the door's panels.
        using (var groove =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 6,
                StrokeCap = SKStrokeCap.Round
            })
        {
            groove.Color = Palette.Darken(Palette.Teal, 0.25f);
            foreach (var y in new[] { 470f, 590f })
                c.DrawLine(40, y, inner - 110, y, groove);
        }

        // Hazard stripes along the meeting edge.
        var band = new SKRect(inner - 84, 6, inner, DoorHeight - 6);
        c.Save();
        c.ClipRect(band);
        using (var stripes = new SKPaint { IsAntialias = true, Color = Palette.Yellow })
            c.DrawRect(band, stripes);
        using (var dark = new SKPaint { IsAntialias = true, Color = Palette.Ink })
            for (var y = -100f; y < DoorHeight + 100; y += 72)
            {
                using var stripe = new SKPath();
                stripe.MoveTo(band.Left, y);
                stripe.LineTo(band.Left, y + 34);
                stripe.LineTo(band.Right, y + 34 + 50);
                stripe.LineTo(band.Right, y + 50);
                stripe.Close();
                c.DrawPath(stripe, dark);
            }
        c.Restore();
        using (var edge =
            new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Palette.Ink })
            c.DrawLine(band.Left, 10, band.Left, DoorHeight - 10, edge);

        // Porthole with a glint.
        var eye = new SKPoint(300, 250);
        c.Circle(eye, 92, Palette.Metal);
        c.Circle(eye, 70, Palette.Sky, ShapeLook.Inset);
        using (var glint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(200) })
        {
            c.DrawOval(new SKRect(eye.X - 44, eye.Y - 46, eye.X - 8, eye.Y - 18), glint);
            c.DrawCircle(eye.X + 22, eye.Y + 26, 9, glint);
        }

        // Rivets along the top and bottom.
        for (var x = 60f; x < inner - 110; x += 90)
        {
            // Inside the 720 px that show: the texture overshoots the screen by 20 px at each end.
            c.Bolt(new SKPoint(x, 62), 13);
            c.Bolt(new SKPoint(x, DoorHeight - 62), 13);
        }

        // This door's half of the big gear.
        c.Save();
        c.ClipRect(new SKRect(0, 0, inner, DoorHeight));
        c.Gear(new SKPoint(inner, DoorHeight / 2f), GearRadius, Palette.Yellow, teeth: 10);
        c.Restore();
    }
}
