using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The big buttons for the child's pace: speed (one, two or three arrows) in the bottom-left corner, reset (a circle of
/// arrows) and undo (an arrow curling back) beside the back button, and the reset's question in the back button's
/// manner: a dim and a card with two big pictures, a green "play on" (keep the board) and the reset picture (start
/// again). No words.
/// </summary>
public static class PlayButtons
{
    public const string ArtVersion = "1";
    public const float ButtonSize = 104f;
    public const float Gap = 10f;
    /// <summary>Side margin of the speed button and the hint's place (the fox is 300 high, 8 above the
    /// bottom).</summary>
    public const float ColumnRight = 16f;
    public const float ColumnBottom = 8f + 300f + Gap;
    public const float ColumnBottomLeft = 12f;

    public static PlayControls Build(InGameParts parts)
    {
        var canvas = parts.canvas.transform;
        var obj = new SceneObject("PlayControls", canvas);
        obj.AddComponent<RectTransform>().Stretch();
        var controls = obj.AddComponent<PlayControls>();
        var click = SoundContent.Clip(GameSounds.Click);

        // Speed in the bottom-left corner, clear of the fox's bubble; reset and undo beside the back button, the ways
        // back together.
        var speed =
            Button(canvas, "SpeedButton", new Vector2(0f, 0f), new Vector2(ColumnRight, ColumnBottomLeft),
            SpeedPicture(1), click, controls.CycleSpeed);
        controls.SpeedImage = speed;
        controls.SpeedPictures = FactorySpeed.Speeds.Select(SpeedPicture).ToArray<Sprite?>();
        var topRow = BackButton.Margin + BackButton.ButtonSize + Gap;
        Button(canvas, "UndoButton", new Vector2(0f, 1f), new Vector2(topRow + ButtonSize + Gap, -BackButton.Margin),
            UndoPicture(), click, controls.Undo);
        Button(canvas, "ResetButton", new Vector2(0f, 1f), new Vector2(topRow, -BackButton.Margin), ResetPicture(),
            click, controls.AskReset);

        var dialog = BackButton.Question(canvas, "ResetQuestion", click,
            ("Keep", BackButton.StayPicture(), controls.KeepBoard),
                ("StartAgain", ResetPicture(), controls.ConfirmReset));
        controls.ResetDialog = dialog;
        return controls;
    }

    /// <summary>A button anchored (and pivoted) at a screen corner.</summary>
    private static Image Button(Transform canvas, string name, Vector2 corner, Vector2 at, Sprite picture,
        AudioClip? click, Action action)
    {
        var obj = new SceneObject(name, canvas);
        obj.AddComponent<RectTransform>().Place(corner, new Vector2(ButtonSize, ButtonSize), at, corner);
        obj.AddComponent<BoardKeepClear>();
        return Clickable(obj, picture, click, action);
    }

    private static Image Clickable(SceneObject obj, Sprite picture, AudioClip? click, Action action)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = picture;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(() =>
        {
            GlobalSoundEmmiter.PlaySound(click, Vector3.Zero);
            action();
        });
        return image;
    }

    // ---- art ----

    /// <summary>Speed: a sky-blue coin with one, two or three white arrows pointing right (1×, 2×, 4×).</summary>
    public static Sprite SpeedPicture(int factor) => Art.Sprite("play/speed" + factor, 112, 112, ArtVersion, c =>
    {
        c.Circle(new SKPoint(56, 54), 48, factor == 1 ? Palette.Sky : factor == 2 ? Palette.Blue : Palette.Purple);
        var arrows = factor switch { 1 => 1, 2 => 2, _ => 3 };
        for (var i = 0; i < arrows; i++)
        {
            var x = 56f + (i - (arrows - 1) / 2f) * 20f;
            using var head =
                ArtPaths.RoundedPolygon(
                new[] { new SKPoint(x - 12, 32), new SKPoint(x + 14, 54), new SKPoint(x - 12, 76) }, 4);
            c.Shape(head, Palette.White, ShapeLook.Outline);
        }
    }, 1f);

    /// <summary>Undo: a yellow coin with a white arrow curling back to the left.</summary>
    public static Sprite UndoPicture() => Art.Sprite("play/undo", 112, 112, ArtVersion, c =>
    {
        c.Circle(new SKPoint(56, 54), 48, Palette.Yellow);
        using var hook = new SKPath();
        hook.AddArc(new SKRect(34, 34, 82, 82), 180, 250);
        c.Outline(hook, Palette.White, 12);
        using var head =
            ArtPaths.RoundedPolygon(new[] { new SKPoint(20, 56), new SKPoint(34, 34), new SKPoint(50, 58) }, 3);
        c.Shape(head, Palette.White, ShapeLook.Outline);
    }, 1f);

    /// <summary>Reset: a pink coin with a white circle of arrows around a little board of four squares.</summary>
    public static Sprite ResetPicture() => Art.Sprite("play/reset", 112, 112, ArtVersion, c =>
    {
        c.Circle(new SKPoint(56, 54), 48, Palette.Pink);
        using var ring = new SKPath();
        ring.AddArc(new SKRect(24, 22, 88, 86), 300, 300);
        c.Outline(ring, Palette.White, 9);
        using var head =
            ArtPaths.RoundedPolygon(new[] { new SKPoint(74, 16), new SKPoint(92, 34), new SKPoint(68, 40) }, 3);
        c.Shape(head, Palette.White, ShapeLook.Outline);
        c.RoundedBox(new SKRect(42, 40, 70, 68), Palette.Cream, 5);
    }, 1f);
}
