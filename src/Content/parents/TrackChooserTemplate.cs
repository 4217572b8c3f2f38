using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;
using SkiaSharp;

namespace Gearvale.Content.Parents;

/// <summary>
/// The corner's track chooser, beside the switches: a low stair of two steps with a small climber (the gentle track,
/// ages 3 to 5) and a tall stair of four steps with a flag on top (the full track, 6 to 8), each on a button face,
/// with a tick shown on the chosen one. Pictures only: nothing to read.
/// </summary>
public static class TrackChooserTemplate
{
    private const string Version = "1";
    public static readonly Vector2 ButtonSize = new(150, 150);
    public static readonly Vector2 GentlePosition = new(265, 8), FullPosition = new(435, 8);

    /// <summary>Adds the chooser to the corner's card.</summary>
    public static TrackChooser Add(Transform card)
    {
        var chooser = card.sceneObject.AddComponent<TrackChooser>();
        (chooser.GentleButton, chooser.GentleTick) = Choice(card, "TrackGentle", GentleStair(), GentlePosition);
        (chooser.FullButton, chooser.FullTick) = Choice(card, "TrackFull", FullStair(), FullPosition);
        return chooser;
    }

    private static (Button, SceneObject) Choice(Transform card, string name, Sprite picture, Vector2 pos)
    {
        var r = ParentsUi.Rect(card, name, ParentsUi.Centre, ButtonSize, pos);
        var face = r.sceneObject.AddComponent<Image>();
        ParentsUi.Sliced(face, ParentsArt.ButtonFace(), Palette.White);
        var button = r.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        var art = new SceneObject("Picture", r.transform).AddComponent<RectTransform>().Stretch(12, 12, 12, 12);
        var image = art.sceneObject.AddComponent<Image>();
        image.sprite = picture;
        image.preserveAspect = true;
        image.raycastTarget = false;
        // Top left, where neither stair reaches.
        var tick = ParentsUi.Rect(r.transform, "Tick", new Vector2(0f, 1f), new Vector2(56, 56), new Vector2(-8, 8));
        tick.pivot = new Vector2(0f, 1f);
        var tickImage = tick.sceneObject.AddComponent<Image>();
        tickImage.sprite = Tick();
        tickImage.raycastTarget = false;
        tick.sceneObject.SetActive(false);
        return (button, tick.sceneObject);
    }

    /// <summary>Two low steps and a small round climber on the top one.</summary>
    public static Sprite GentleStair() => Art.Sprite("parents/track-gentle", 128, 128, Version, c =>
    {
        Steps(c, 2, Palette.Lime);
        // Standing on the top step (its top at 68).
        c.RoundedBox(new SKRect(99, 44, 119, 68), Palette.Orange, 8);
        c.Circle(new SKPoint(109, 32), 11, Palette.Cheek);
    });

    /// <summary>Four steps up to a flag.</summary>
    public static Sprite FullStair() => Art.Sprite("parents/track-full", 128, 128, Version, c =>
    {
        Steps(c, 4, Palette.Sky);
        using var pole =
            new SKPaint { IsAntialias = true, Color = Palette.Ink, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(104, 32, 104, 6, pole);
        using var flag = new SKPath();
        flag.MoveTo(106, 7);
        flag.LineTo(124, 13);
        flag.LineTo(106, 20);
        flag.Close();
        c.Shape(flag, Palette.Red);
    });

    // Steps rising to the right on a 128 px picture, each a rounded block a quarter of the width.
    private static void Steps(SKCanvas c, int count, SKColor colour)
    {
        const float width = 120f, floor = 120f;
        var step = width / 4f;
        var rise = count == 2 ? 26f : 22f;
        for (var i = 0; i < count; i++)
        {
            var left = 4 + (4 - count + i) * step;
            c.RoundedBox(new SKRect(left, floor - rise * (i + 1), left + step, floor), colour, 6);
        }
    }

    /// <summary>A white tick on a green disc.</summary>
    public static Sprite Tick() => Art.Sprite("parents/tick", 64, 64, Version, c =>
    {
        c.Circle(new SKPoint(32, 31), 27, Palette.Green);
        using var tick =
            new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 8,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
                Color = Palette.White
            };
        using var path = new SKPath();
        path.MoveTo(19, 32);
        path.LineTo(28, 41);
        path.LineTo(45, 22);
        c.DrawPath(path, tick);
    });
}
