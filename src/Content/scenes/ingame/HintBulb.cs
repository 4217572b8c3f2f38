using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>The fox's hint: a light-bulb button above the fox and its speed button, and the tutorial hand that plays
/// the step on the board.</summary>
public static class HintBulb
{
    public const string ArtVersion = "1";
    public const float Size = 96f;
    /// <summary>Canvas units of the hand that presses buttons.</summary>
    public const float UiHandSize = 110f;

    public static HintHand Build(InGameParts parts)
    {
        var obj = new SceneObject("Hint");
        var hints = obj.AddComponent<HintHand>();

        // Its place, always kept clear of the board (the bulb itself shows only now and then): above the fox's bubble.
        var place = new SceneObject("HintPlace", parts.canvas.transform);
        place.AddComponent<RectTransform>()
            .Place(new Vector2(1f, 0f), new Vector2(PlayButtons.ButtonSize, PlayButtons.ButtonSize),
            new Vector2(-PlayButtons.ColumnRight, PlayButtons.ColumnBottom + PlayButtons.ButtonSize + PlayButtons.Gap),
                new Vector2(1f, 0f));
        place.AddComponent<BoardKeepClear>();
        var bulb = new SceneObject("HintBulb", place.transform);
        bulb.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(Size, Size), Vector2.Zero);
        var image = bulb.AddComponent<Image>();
        image.sprite = BulbPicture();
        var button = bulb.AddComponent<Button>();
        button.targetGraphic = image;
        var click = SoundContent.Clip(GameSounds.Click);
        button.onClick.AddListener(() =>
        {
            GlobalSoundEmmiter.PlaySound(click, Vector3.Zero);
            hints.AskHint();
        });
        hints.Bulb = bulb;
        hints.OfferSound = SoundContent.Clip(GameSounds.Resolve);

        var hand = new SceneObject("Hand", obj.transform);
        var sprite = hand.AddComponent<SpriteRenderer>();
        sprite.sprite = OutlinedHand();
        sprite.sortingLayerName = "Foreground";
        sprite.sortingOrder = 100;
        hints.Hand = sprite;
        hints.HandSound = SoundContent.Clip(GameSounds.Whoosh);

        var uiHand = new SceneObject("HintUiHand", parts.canvas.transform);
        hints.UiHand =
            uiHand.AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(UiHandSize, UiHandSize), Vector2.Zero,
            new Vector2(0.2f, 0.8f));
        var handImage = uiHand.AddComponent<Image>();
        handImage.sprite = OutlinedHand();
        // Shown over the button it presses: the child's own press must still reach the button.
        handImage.raycastTarget = false;
        return hints;
    }

    /// <summary>
    /// The tutorial hands' pointing hand on the board: a white hand with a dark outline (it stands out on the pale
    /// cells as on the dark ones), about a cell high, its fingertip at the pivot.
    /// </summary>
    public static Sprite OutlinedHand() => Art.Sprite("hint/hand_outlined", 128, 128, ArtVersion, c =>
    {
        c.Save();
        c.Scale(128f / 96f);
        c.RotateDegrees(-45f, 48, 48);
        var finger = new SKRect(38, 6, 58, 56);
        var palm = new SKRect(26, 40, 72, 88);
        const float outline = 4.5f;
        c.RoundedBox(Grow(finger, outline), Palette.Ink, 10 + outline);
        c.RoundedBox(Grow(palm, outline), Palette.Ink, 18 + outline);
        c.RoundedBox(finger, Palette.White, 10);
        c.RoundedBox(palm, Palette.White, 18);
        using var crease =
            new SKPaint { IsAntialias = true, Color = Palette.Steel, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(36, 56, 36, 70, crease);
        c.DrawLine(48, 58, 48, 72, crease);
        c.DrawLine(60, 56, 60, 70, crease);
        c.Restore();
    }, 100f, new Vector2(0.2f, 0.8f));

    private static SKRect Grow(SKRect r, float by) => new(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);

    /// <summary>A yellow light bulb with a grey screw base on a cream coin, little rays around it.</summary>
    public static Sprite BulbPicture() => Art.Sprite("hint/bulb", 112, 112, ArtVersion, c =>
    {
        c.Circle(new SKPoint(56, 56), 50, Palette.Cream);
        c.Circle(new SKPoint(56, 46), 26, Palette.Yellow);
        c.RoundedBox(new SKRect(44, 64, 68, 86), Palette.Steel, 5);
        c.RoundedBox(new SKRect(47, 86, 65, 94), Palette.Slate, 4);
        for (var i = 0; i < 5; i++)
        {
            var a = (200f + i * 35f) * MathF.PI / 180f;
            var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            using var paint =
                new SKPaint
                {
                    Color = Palette.Orange,
                    IsAntialias = true,
                    StrokeWidth = 6,
                    StrokeCap = SKStrokeCap.Round
                };
            c.DrawLine(56 + dir.X * 34, 46 + dir.Y * 34, 56 + dir.X * 44, 46 + dir.Y * 44, paint);
        }
    }, 1f);
}
