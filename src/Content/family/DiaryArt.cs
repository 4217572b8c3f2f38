using System.Globalization;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Family;

/// <summary>
/// The pictures of the grown-ups' play diary: a construction as one small picture, the bar
/// chart of minutes played per day, and the view's buttons.
/// </summary>
public static class DiaryArt
{
    public const string Version = "1";
    public const int ChartWidth = 760, ChartHeight = 170;

    /// <summary>A whole construction, as the map shows it finished, on one picture.</summary>
    public static Sprite ConstructionPicture(Construction k) =>
        Art.Sprite("diary/construction/" + k.blueprintName, Construction.Width / 2, Construction.Height / 2,
            Construction.Version + "." + Version, c =>
            {
                c.Scale(0.5f);
                foreach (var part in k.Parts) part.Draw(c);
            });

    /// <summary>
    /// Bars of minutes played per day, oldest left, with the day of the month under each and the minutes over it;
    /// today's bar is orange and marked with a triangle under its day; the daily limit, when there is one, is a dashed
    /// line. Cached under the profile's name, one version per set of values.
    /// </summary>
    public static Sprite Chart(int profile, IReadOnlyList<(DateOnly day, double minutes)> days, int limitMinutes)
    {
        var values = days.Select(d => (label: d.day.Day.ToString(CultureInfo.InvariantCulture),
            minutes: (int)Math.Round(d.minutes))).ToArray();
        var key = limitMinutes + ":" + string.Join(",", values.Select(v => v.label + "=" + v.minutes));
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
            System.Text.Encoding.UTF8.GetBytes(key)))[..12];
        return Art.Sprite("diary/chart-p" + profile, ChartWidth, ChartHeight, Version + "-" + hash,
            c => DrawChart(c, values, limitMinutes));
    }

    private static void DrawChart(SKCanvas c, (string label, int minutes)[] values, int limit)
    {
        const float left = 58, right = ChartWidth - 10, top = 24, bottom = ChartHeight - 34;
        var most = Math.Max(15, Math.Max(limit, values.Length == 0 ? 0 : values.Max(v => v.minutes)));
        var scaleTop = (int)Math.Ceiling(most / 15.0) * 15;
        float Y(float minutes) => bottom - (bottom - top) * minutes / scaleTop;
        using var grid = new SKPaint { IsAntialias = true, Color = Palette.Steel.WithAlpha(90), StrokeWidth = 2 };
        var step = scaleTop <= 60 ? 15 : scaleTop <= 120 ? 30 : 60;
        for (var m = 0; m <= scaleTop; m += step)
        {
            c.DrawLine(left, Y(m), right, Y(m), grid);
            Text(c, m.ToString(CultureInfo.InvariantCulture), new SKPoint(left - 26, Y(m)), 20, Palette.Slate);
        }
        var slot = (right - left) / Math.Max(1, values.Length);
        for (var i = 0; i < values.Length; i++)
        {
            var (label, minutes) = values[i];
            var today = i == values.Length - 1;
            var x = left + slot * i + slot / 2;
            var height = Math.Max(4f, bottom - Y(minutes));
            var bar = new SKRect(x - slot * 0.32f, bottom - height, x + slot * 0.32f, bottom);
            c.RoundedBox(bar, today ? Palette.Orange : Palette.Teal, Math.Min(8f, height / 2), ShapeLook.Inset);
            if (minutes > 0)
                Text(c, minutes.ToString(CultureInfo.InvariantCulture), new SKPoint(x, bar.Top - 12), 19, Palette.Ink);
            Text(c, label, new SKPoint(x, bottom + 14), 19, Palette.Slate);
            if (today)
            {
                using var mark = new SKPath();
                mark.MoveTo(x - 8, ChartHeight - 2);
                mark.LineTo(x + 8, ChartHeight - 2);
                mark.LineTo(x, ChartHeight - 11);
                mark.Close();
                c.Shape(mark, Palette.Orange, ShapeLook.Flat);
            }
        }
        if (limit > 0)
        {
            using var dash = new SKPaint
            {
                IsAntialias = true,
                Color = Palette.Red,
                StrokeWidth = 3,
                Style = SKPaintStyle.Stroke,
                PathEffect = SKPathEffect.CreateDash(new[] { 12f, 8f }, 0),
            };
            c.DrawLine(left, Y(limit), right, Y(limit), dash);
        }
    }

    private static void Text(SKCanvas c, string text, SKPoint centre, float size, SKColor colour)
    {
        using var font = new SKFont(ArtStyle.Default.Typeface, size) { Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text, out var bounds);
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawText(text, centre.X - width / 2, centre.Y - bounds.MidY, SKTextAlign.Left, font, paint);
    }

    /// <summary>The corner's button to the diary: three bars and a little clock.</summary>
    public static Sprite DiaryButton() => Art.Sprite("diary/open", 128, 128, Version, c =>
    {
        c.Circle(new SKPoint(64, 62), 54, Palette.Teal);
        c.RoundedBox(new SKRect(30, 66, 46, 94), Palette.White, 4, ShapeLook.Flat);
        c.RoundedBox(new SKRect(52, 50, 68, 94), Palette.White, 4, ShapeLook.Flat);
        c.RoundedBox(new SKRect(74, 74, 90, 94), Palette.White, 4, ShapeLook.Flat);
        c.Circle(new SKPoint(88, 42), 17, Palette.Yellow, ShapeLook.Outline);
        using var hands = new SKPaint
        {
            IsAntialias = true,
            Color = Palette.Ink,
            StrokeWidth = 3.5f,
            StrokeCap = SKStrokeCap.Round,
        };
        c.DrawLine(88, 42, 88, 31, hands);
        c.DrawLine(88, 42, 96, 46, hands);
    });

    /// <summary>The round way back: a white arrow pointing left on a blue disc.</summary>
    public static Sprite BackButton() => Art.Sprite("diary/back", 128, 128, Version, c =>
    {
        c.Circle(new SKPoint(64, 62), 54, Palette.Blue);
        c.Arrow(new SKPoint(64, 62), 64, 180f, Palette.White);
    });
}
