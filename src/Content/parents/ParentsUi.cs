using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;
using SkiaSharp;

namespace Gearvale.Content.Parents;

/// <summary>The widgets of the grown-ups' screens: dimmed backdrop, cards, big tinted buttons, labels,
/// sliders.</summary>
internal static class ParentsUi
{
    /// <summary>
    /// Anchors are fractions of the parent's size, so this one makes a position of zero mean the
    /// middle of the parent.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectTransform>().Place(anchor, size, pos);
    }

    /// <summary>A full-screen veil that dims the game and takes every press meant for what is under it.</summary>
    public static RectTransform Backdrop(Transform parent)
    {
        // RateMeTemplate adds the veil before the cards, so that the cards lie over it.
        var r = new SceneObject("Backdrop", parent).AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        r.sceneObject.AddComponent<Image>().color = new Color(0.17f, 0.12f, 0.23f, 0.72f);
        return r;
    }

    /// <summary>
    /// A yes-or-no question over the screen: hidden until asked, a dimmed backdrop, a cream card of
    /// <paramref name="cardSize"/> and the two answers along its bottom (the red one left, the green one right; the
    /// screen shuffles their sides when it asks). The back key closes it.
    /// </summary>
    public static (SceneObject dialog, Transform card, Button yes, Button no) Question(Transform parent,
        Vector2 cardSize, (string text, (string category, string entry) translated) yes,
        (string text, (string category, string entry) translated) no)
    {
        var dialog = new SceneObject("Confirm", parent);
        dialog.SetActive(false);
        dialog.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        dialog.AddComponent<BackButtonRegister>().toRegister = new[] { dialog };
        Backdrop(dialog.transform);
        var card = Card(dialog.transform, "Card", cardSize, Vector2.Zero, Palette.Cream).transform;
        var yesButton = Button(card, "Yes", yes.text, 32, new Vector2(0.5f, 0), new Vector2(260, 100),
            new Vector2(-160, 50), Palette.Red, yes.translated);
        var noButton = Button(card, "No", no.text, 32, new Vector2(0.5f, 0), new Vector2(260, 100),
            new Vector2(160, 50), Palette.Green, no.translated);
        return (dialog, card, yesButton, noButton);
    }

    /// <summary>
    /// The card is anchored at the parent's middle, so pos is an offset from there and Vector2.Zero
    /// centres it.
    /// </summary>
    public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2 pos, SKColor tint)
    {
        var r = Rect(parent, name, Centre, size, pos);
        Sliced(r.sceneObject.AddComponent<Image>(), ParentsArt.Card(), tint);
        return r;
    }

    public static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 box,
        Vector2 pos,
        TextAnchor align = TextAnchor.MiddleCenter, (string category, string entry)? translated = null)
    {
        var r = Rect(parent, name, anchor, box, pos);
        var t = r.sceneObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = Palette.ToEngine(Palette.Ink);
        t.raycastTarget = false;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = Math.Max(12, size / 2);
        t.resizeTextMaxSize = size;
        if (translated is { } key) r.sceneObject.AddComponent<Translation>().Resolve(key.category, key.entry);
        return t;
    }

    /// <summary>A rounded button with a centred label; returns the button (its label is the child "Label").</summary>
    public static Button Button(Transform parent, string name, string caption, int fontSize, Vector2 anchor,
        Vector2 size, Vector2 pos,
        SKColor tint, (string category, string entry)? translated = null)
    {
        var r = Rect(parent, name, anchor, size, pos);
        var image = r.sceneObject.AddComponent<Image>();
        Sliced(image, ParentsArt.ButtonFace(), tint);
        var button = r.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label =
            Label(r.transform, "Label", caption, fontSize, Centre, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter,
            translated);
        label.rectTransform!.Stretch(14, 8, 14, 10);
        return button;
    }

    /// <summary>The round red close button, 96 px: always on the card's top-right corner.</summary>
    public static Button CloseButton(Transform card, string name = "Close")
    {
        var r = Rect(card, name, new Vector2(1f, 1f), new Vector2(96, 96), new Vector2(-12, -12));
        // With the pivot in the button's own top-right corner, the offset of -12 runs from corner
        // to corner: the button covers 12 to 108 units in from the card's edges.
        r.pivot = new Vector2(1f, 1f);
        var image = r.sceneObject.AddComponent<Image>();
        image.sprite = ParentsArt.CloseButton();
        var button = r.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A slider from 0 to 1: a pill track, a teal fill, a yellow knob.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var track = Rect(parent, name, anchor, size, pos);
        Sliced(track.sceneObject.AddComponent<Image>(), ParentsArt.Track(), Palette.White, border: 20);
        var slider = track.sceneObject.AddComponent<Slider>();
        var area = new SceneObject("Fill Area", track.transform).AddComponent<RectTransform>().Stretch(10, 8, 10, 8);
        var fill = new SceneObject("Fill", area.transform).AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        Sliced(fill.sceneObject.AddComponent<Image>(), ParentsArt.Fill(), Palette.White, border: 20);
        fill.sizeDelta = Vector2.Zero;
        slider.fillRect = fill;
        var handleArea =
            new SceneObject("Handle Area", track.transform).AddComponent<RectTransform>()
            .Stretch(size.Y / 2, 0, size.Y / 2, 0);
        var handle = new SceneObject("Handle", handleArea.transform).AddComponent<RectTransform>();
        handle.sizeDelta = new Vector2(size.Y + 20, 20);
        var knob = handle.sceneObject.AddComponent<Image>();
        knob.sprite = ParentsArt.Knob();
        knob.preserveAspect = true;
        slider.handleRect = handle;
        slider.targetGraphic = knob;
        return slider;
    }

    /// <summary>
    /// Nine-slice drawing keeps the border strips at their own size and stretches the middle, so
    /// rounded corners survive any widget size. The border must suit the sprite, which is why the
    /// slider's track and fill pass 20 instead of the default.
    /// </summary>
    public static void Sliced(Image image, Sprite sprite, SKColor tint, float border = ParentsArt.Slice)
    {
        image.sprite = sprite;
        image.color = Palette.ToEngine(tint);
        image.type = Image.Type.Sliced;
        image.sliceBorder = new Vector4(border, border, border, border);
    }
}
