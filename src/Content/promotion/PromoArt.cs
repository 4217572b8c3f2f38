/*
 * Turns short drawing names into PNG pictures, and a turn value into frames of a gear video. Png
 * has Drawing build an action for the name, lets Art.Render run it on a canvas and passes the RGBA
 * bytes to EncodePng. VideoFrame skips the encoder and returns the rendered bytes themselves,
 * because PromoPack pipes them into ffmpeg as raw RGBA. No state is kept between calls, and an
 * unknown drawing or colour name ends in an ArgumentException.
 */
using SkiaSharp;

namespace Gearvale.Content.Promotion;

/// <summary>
/// The pictures of the sample promotion content, drawn by the game's art toolkit when the content is packed:
/// "panel", "card", "badge", "close", "play", "pause", "store", "gear:COLOUR", "piece:NAME:COLOUR" (a piece's shape);
/// and the frames of the sample video (a gear turning over the sky).
/// </summary>
public static class PromoArt
{
    /// <summary>
    /// Quoted in the error text of Colour, so a colour added to the switch there has to be added
    /// here too, or the message leaves it out.
    /// </summary>
    public static readonly string[] Colours = { "red", "orange", "yellow", "green", "teal", "blue", "purple", "pink" };

    public static SKColor Colour(string name) => name switch
    {
        "red" => Palette.Red,
        "orange" => Palette.Orange,
        "yellow" => Palette.Yellow,
        "green" => Palette.Green,
        "teal" => Palette.Teal,
        "blue" => Palette.Blue,
        "purple" => Palette.Purple,
        "pink" => Palette.Pink,
        _ => throw new ArgumentException("unknown colour \"" + name + "\" (" + string.Join(", ", Colours) + ")"),
    };

    /// <summary>Whether <paramref name="drawing"/> names a drawing (throws with the reason otherwise).</summary>
    public static Action<SKCanvas> Drawing(string drawing, int w, int h)
    {
        // The first part picks the drawing: "gear:blue" gives two parts and "piece:NAME:blue"
        // three, and another count for these two falls through to the exception. The drawing's
        // name is matched now, but its colour is looked up only when the returned action runs.
        var parts = drawing.Split(':');
        var box = new SKRect(4, 4, w - 4, h - 4);
        var c = new SKPoint(w / 2f, h / 2f);
        // Half the shorter side less 6 px, so round drawings fit a wide picture: 560 by 200 gives
        // 94.
        var r = Math.Min(w, h) / 2f - 6;
        return parts[0] switch
        {
            // Inset so that its shadow fades out inside the picture (a stretched picture shows its edges).
            "panel" => k => k.Shape(ArtPaths.RoundedBox(new SKRect(14, 14, w - 14, h - 14), 30), Palette.Cream),
            "card" => k => k.Shape(ArtPaths.RoundedBox(box, 24), Palette.White),
            "badge" => k =>
            {
                k.Shape(ArtPaths.Gear(c, r, r * 0.78f, 10, 0, 8), Palette.Sky);
                k.Shape(ArtPaths.Star(c, r * 0.5f), Palette.Yellow);
            }
            ,
            "close" => k =>
            {
                k.Shape(ArtPaths.Circle(c, r), Palette.Red);
                k.Shape(ArtPaths.Rounded(Cross(c, r * 0.5f), 2), Palette.White);
            }
            ,
            "play" => k =>
            {
                k.Shape(ArtPaths.Circle(c, r), Palette.Green);
                k.Shape(
                    ArtPaths.RoundedPolygon(
                    new[] { new SKPoint(c.X - r * 0.3f, c.Y - r * 0.45f), new SKPoint(c.X + r * 0.5f, c.Y),
                    new SKPoint(c.X - r * 0.3f, c.Y + r * 0.45f) }, 4), Palette.White);
            }
            ,
            "pause" => k =>
            {
                k.Shape(ArtPaths.Circle(c, r), Palette.Orange);
                k.Shape(
                    ArtPaths.RoundedBox(new SKRect(c.X - r * 0.4f, c.Y - r * 0.45f, c.X - r * 0.1f, c.Y + r * 0.45f),
                    4), Palette.White);
                k.Shape(
                    ArtPaths.RoundedBox(new SKRect(c.X + r * 0.1f, c.Y - r * 0.45f, c.X + r * 0.4f, c.Y + r * 0.45f),
                    4), Palette.White);
            }
            ,
            "store" => k =>
            {
                k.Shape(ArtPaths.Pill(box), Palette.Orange);
                k.Shape(ArtPaths.Arrow(c, Math.Min(w, h) * 0.5f, 0, h * 0.18f), Palette.White);
            }
            ,
            "gear" when parts.Length == 2 => k =>
                k.Shape(ArtPaths.Gear(c, r, r * 0.8f, 12, r * 0.25f, 0), Colour(parts[1])),
            "piece" when parts.Length == 3 => k => ShapeIcon.Draw(k, parts[1], box, Colour(parts[2])),
            _ => throw new ArgumentException("unknown drawing \"" + drawing + "\""),
        };
    }

    private static SKPath Cross(SKPoint c, float s)
    {
        // Walks the outline of an X in twelve points: s is the reach of the arms, and t sets both
        // the cut tips and the inner notches. With s = 10, t is 3 and the first points lie at
        // (-10, -7), (-7, -10) and (0, -3) from the centre.
        var path = new SKPath();
        var t = s * 0.3f;
        path.AddPoly(new[]
        {
            new SKPoint(c.X - s, c.Y - s + t), new SKPoint(c.X - s + t, c.Y - s), new SKPoint(c.X, c.Y - t),
            new SKPoint(c.X + s - t, c.Y - s), new SKPoint(c.X + s, c.Y - s + t), new SKPoint(c.X + t, c.Y),
            new SKPoint(c.X + s, c.Y + s - t), new SKPoint(c.X + s - t, c.Y + s), new SKPoint(c.X, c.Y + t),
            new SKPoint(c.X - s + t, c.Y + s), new SKPoint(c.X - s, c.Y + s - t), new SKPoint(c.X - t, c.Y),
        });
        return path;
    }

    /// <summary>PNG bytes of a drawing.</summary>
    public static byte[] Png(string drawing, int w, int h)
    {
        var rgba = Art.Render(w, h, Drawing(drawing, w, h));
        return EncodePng(rgba, w, h);
    }

    /// <summary>
    /// Expects w * h * 4 bytes without row padding, colours not multiplied by alpha; 480 by 270
    /// takes 518,400 bytes.
    /// </summary>
    public static byte[] EncodePng(byte[] rgba, int w, int h)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>One frame of the sample video: a gear of that colour turned by <paramref name="turn"/> (0..1) over the
    /// sky.</summary>
    public static byte[] VideoFrame(int w, int h, float turn, string colour) => Art.Render(w, h, k =>
    {
        k.Clear(Palette.Lighten(Palette.Sky, 0.35f));
        var c = new SKPoint(w / 2f, h / 2f);
        var r = h * 0.38f;
        k.Shape(ArtPaths.Gear(c, r, r * 0.8f, 12, r * 0.25f, turn * 360f), Colour(colour));
        // Turns the other way, at 540 to 360 degrees, the inverse of the tooth counts 8 and 12, so
        // the teeth keep in step. The centres are about 1.58 r apart, just under the two radii
        // together (1.6 r), so the teeth interlock. 540 degrees is twelve of its 45-degree tooth
        // steps, so turn 1 looks like turn 0.
        k.Shape(
            ArtPaths.Gear(new SKPoint(c.X + r * 1.55f, c.Y - r * 0.3f), r * 0.6f, r * 0.48f, 8, r * 0.15f,
            -turn * 540f + 11f), Palette.Yellow);
    });
}
