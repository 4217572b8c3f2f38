using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The play scene's way out, top left and above the notepad so it is always there: a big round button with a
/// "back" arrow, and the question it opens, drawn over everything: a dim screen and a card with two big pictures,
/// a green "play on" (stay) and a door with an arrow leaving it (leave). No words.
/// </summary>
public static class BackButton
{
    public const string ArtVersion = "1";
    public const float ButtonSize = 104f;
    public const float AnswerSize = 150f;
    /// <summary>Margin of the button from the screen's top-left corner; the inventory bar hangs below it.</summary>
    public const float Margin = 10f;
    public static float Bottom => Margin + ButtonSize;

    public static LeaveConfirmation Build(InGameParts parts)
    {
        var canvas = parts.canvas.transform;
        var obj = new SceneObject("BackButton", canvas);
        obj.AddComponent<RectTransform>()
            .Place(new Vector2(0f, 1f), new Vector2(ButtonSize, ButtonSize), new Vector2(Margin, -Margin),
            new Vector2(0f, 1f));
        var leave = obj.AddComponent<LeaveConfirmation>();
        obj.AddComponent<BoardKeepClear>();
        var click = SoundContent.Clip(GameSounds.Click);
        Button(obj, BackPicture(), click, leave.Ask);

        // The question, last in the canvas: in front of the notepad, the panel and the fox.
        var dialog =
            Question(canvas, "LeaveQuestion", click, ("Stay", StayPicture(), leave.Stay),
            ("Leave", LeavePicture(), leave.Leave));
        leave.Dialog = dialog;
        return leave;
    }

    /// <summary>
    /// A two-picture question over the whole screen, built hidden: a dim that catches every press, and a card holding
    /// the two answers, left then right.
    /// </summary>
    public static SceneObject Question(Transform canvas, string name, AudioClip? click,
        (string name, Sprite picture, Action action) left, (string name, Sprite picture, Action action) right)
    {
        var dialog = new SceneObject(name, canvas);
        dialog.AddComponent<RectTransform>().Stretch();
        dialog.AddComponent<Image>().color = new Color(0.17f, 0.12f, 0.23f, 0.55f);
        var card = new SceneObject("Card", dialog.transform);
        card.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(440f, 230f), Vector2.Zero);
        var cardImage = card.AddComponent<Image>();
        cardImage.sprite = CardPicture();
        cardImage.raycastTarget = false;
        Answer(card.transform, left.name, left.picture, new Vector2(-105f, 0f), click, left.action);
        Answer(card.transform, right.name, right.picture, new Vector2(105f, 0f), click, right.action);
        dialog.SetActive(false);
        return dialog;
    }

    private static void Answer(Transform card, string name, Sprite picture, Vector2 at, AudioClip? click, Action action)
    {
        var obj = new SceneObject(name, card);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(AnswerSize, AnswerSize), at);
        Button(obj, picture, click, action);
    }

    private static void Button(SceneObject obj, Sprite picture, AudioClip? click, Action action)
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
    }

    // ---- art ----

    /// <summary>The back button: an orange coin with a fat white arrow pointing left.</summary>
    public static Sprite BackPicture() => Art.Sprite("back/button", 112, 112, ArtVersion, c =>
    {
        c.Circle(new SKPoint(56, 54), 48, Palette.Orange);
        using var arrow = ArtPaths.RoundedPolygon(new[]
        {
            new SKPoint(24, 54), new SKPoint(54, 26), new SKPoint(54, 42), new SKPoint(86, 42),
            new SKPoint(86, 66), new SKPoint(54, 66), new SKPoint(54, 82),
        }, 5);
        c.Shape(arrow, Palette.White, ShapeLook.Outline);
    }, 1f);

    /// <summary>The question's card: a cream board.</summary>
    public static Sprite CardPicture() => Art.Sprite("back/card", 440, 230, ArtVersion, c =>
    {
        c.RoundedBox(new SKRect(6, 6, 434, 224), Palette.Wood, 36);
        c.RoundedBox(new SKRect(18, 18, 422, 212), Palette.Cream, 28, ShapeLook.Inset);
    }, 1f);

    /// <summary>Stay: a big green button with a white "play on" triangle.</summary>
    public static Sprite StayPicture() => Art.Sprite("back/stay", 160, 160, ArtVersion, c =>
    {
        c.Circle(new SKPoint(80, 78), 70, Palette.Green);
        using var tri =
            ArtPaths.RoundedPolygon(new[] { new SKPoint(62, 44), new SKPoint(116, 78), new SKPoint(62, 112) }, 9);
        c.Shape(tri, Palette.White, ShapeLook.Outline);
    }, 1f);

    /// <summary>Leave: a big orange button with an open door and a white arrow going out of it to the left.</summary>
    public static Sprite LeavePicture() => Art.Sprite("back/leave", 160, 160, ArtVersion, c =>
    {
        c.Circle(new SKPoint(80, 78), 70, Palette.Orange);
        c.RoundedBox(new SKRect(78, 34, 118, 122), Palette.Darken(Palette.Wood, 0.35f), 6, ShapeLook.Inset);
        c.RoundedBox(new SKRect(84, 40, 112, 116), Palette.Wood, 5);
        c.Circle(new SKPoint(106, 80), 4, Palette.Yellow);
        using var arrow = ArtPaths.RoundedPolygon(new[]
        {
            new SKPoint(30, 78), new SKPoint(56, 54), new SKPoint(56, 68), new SKPoint(90, 68),
            new SKPoint(90, 88), new SKPoint(56, 88), new SKPoint(56, 102),
        }, 4);
        c.Shape(arrow, Palette.White, ShapeLook.Outline);
    }, 1f);
}
