using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The notepad's pictures: the ring-bound paper sheet, one band per puzzle (a number badge, or a green tick once
/// solved; the current puzzle's band is yellow), a piece card, the big round play button and the small notepad
/// button that opens it again.
/// </summary>
public static class NotepadArt
{
    public const string Version = "3";
    public enum Band { Done, Current, Todo }

    public static Sprite Sheet(int width, int height) =>
        Art.Sprite("notepad/sheet_" + width + "x" + height, width, height, Version, c =>
    {
        Art.Scale = 1.2f;
        c.RoundedBox(new SKRect(8, 22, width - 8, height - 12), Palette.Wood, 30);
        c.RoundedBox(new SKRect(20, 34, width - 20, height - 24), Palette.Cream, 22, ShapeLook.Inset);
        using var line = new SKPaint { IsAntialias = true, Color = Palette.Sky.WithAlpha(90), StrokeWidth = 2 };
        for (var y = 120f; y < height - 40; y += 40) c.DrawLine(40, y, width - 40, y, line);
        // A ribbon heading the list; its three stars are pictures of their own, filled one per solved puzzle.
        c.Pill(new SKRect(width / 2f - 90, 52, width / 2f + 90, 92), Palette.Orange, ShapeLook.Inset);
        // The rings binding the sheet at the top.
        for (var x = 70f; x < width - 50; x += 70)
        {
            c.Ring(new SKPoint(x, 30), 13, 6, Palette.Steel);
        }
    }, 1f);

    /// <summary>A header star: a dim hollow one still to earn, a bright golden one for a solved puzzle.</summary>
    public static Sprite Star(bool solved) =>
        Art.Sprite(solved ? "notepad/star_solved" : "notepad/star_todo", 48, 48, Version, c =>
    {
        Art.Scale = 1f;
        if (solved) c.Star(new SKPoint(24, 25), 21, Palette.Yellow);
        else c.Star(new SKPoint(24, 25), 19, Palette.Darken(Palette.Orange, 0.25f), look: ShapeLook.Inset);
    }, 1f);

    /// <summary>The tick shown on a delivered piece's card.</summary>
    public static Sprite Tick() => Art.Sprite("notepad/tick", 40, 40, Version, c =>
    {
        Art.Scale = 1f;
        c.Circle(new SKPoint(20, 20), 17, Palette.Green);
        using var check = new SKPath();
        check.MoveTo(11, 21); check.LineTo(17, 27); check.LineTo(29, 13);
        c.Outline(check, Palette.White, 5);
    }, 1f);

    public static Sprite RowBand(Band band, int number) =>
        Art.Sprite("notepad/band_" + band.ToString().ToLowerInvariant() + "_" + number,
        480, 84, Version, c =>
    {
        Art.Scale = 1f;
        var fill = band switch
        {
            Band.Current => Palette.Mix(Palette.Yellow, Palette.White, 0.35f),
            Band.Done => Palette.Mix(Palette.Lime, Palette.White, 0.6f),
            _ => Palette.White,
        };
        c.RoundedBox(new SKRect(4, 4, 476, 78), fill, 24);
        // The current puzzle stands out by a bold frame; its pictures keep their true colours.
        if (band == Band.Current)
        {
            using var frame = ArtPaths.RoundedBox(new SKRect(5, 5, 475, 77), 23);
            c.Outline(frame, Palette.Orange, 6f);
        }
        var badge = new SKPoint(44, 41);
        if (band == Band.Done)
        {
            c.Circle(badge, 26, Palette.Green, ShapeLook.Inset);
            using var check = new SKPath();
            check.MoveTo(31, 42); check.LineTo(40, 51); check.LineTo(57, 31);
            c.Outline(check, Palette.White, 8);
        }
        else
        {
            c.Circle(badge, 26, band == Band.Current ? Palette.Orange : Palette.Sky, ShapeLook.Inset);
            c.Label(number.ToString(System.Globalization.CultureInfo.InvariantCulture), badge, 30, Palette.White);
        }
    }, 1f);

    public static Sprite Card() => Art.Sprite("notepad/card", 80, 80, Version, c =>
        c.RoundedBox(new SKRect(4, 3, 76, 74), Palette.White, 16), 1f);

    /// <summary>The close control: a big green round button with a white "play" triangle.</summary>
    public static Sprite PlayButton() => Art.Sprite("notepad/play", 128, 128, Version, c =>
    {
        c.Circle(new SKPoint(64, 62), 54, Palette.Green);
        using var tri =
            ArtPaths.RoundedPolygon(new[] { new SKPoint(50, 36), new SKPoint(92, 62), new SKPoint(50, 88) }, 8);
        c.Shape(tri, Palette.White, ShapeLook.Outline);
    }, 1f);

    /// <summary>The open control: a round button with a little notepad and pencil.</summary>
    public static Sprite OpenButton() => Art.Sprite("notepad/open", 96, 96, Version, c =>
    {
        c.Circle(new SKPoint(48, 46), 40, Palette.Sky);
        c.RoundedBox(new SKRect(28, 22, 64, 70), Palette.Cream, 6, ShapeLook.Inset);
        using var line =
            new SKPaint { IsAntialias = true, Color = Palette.Steel, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        for (var y = 36f; y < 64; y += 9) c.DrawLine(35, y, 57, y, line);
        c.Ring(new SKPoint(38, 22), 4, 2.5f, Palette.Steel);
        c.Ring(new SKPoint(54, 22), 4, 2.5f, Palette.Steel);
        c.Save();
        c.RotateDegrees(35, 66, 52);
        c.RoundedBox(new SKRect(62, 30, 72, 70), Palette.Yellow, 4, ShapeLook.Inset);
        c.Restore();
    }, 1f);
}
