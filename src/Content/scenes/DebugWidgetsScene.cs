/*
 * Builds a test screen entirely in code. Register files the builder, and Build then lays out the
 * screen from top to bottom, leaving the slider, the level list and the pop-up to their own
 * methods. Nearly all visible parts come from three small factories: Box makes a tinted panel,
 * Label a text, and Button a Box with a Label inside. State such as the click count and the light
 * switch lives in locals of Build that the listeners capture, so it starts afresh with each build.
 * The translation table is loaded once and may be null, in which case the parts that need it stay
 * empty.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Gearvale.Content.Sounds;
using Quarlen.Tools;
using SkiaSharp;

namespace Gearvale.Content.Scenes;

/// <summary>
/// Developer scene "debug_Widgets": every interface widget on one screen (buttons, a toggle-like button, a
/// slider driving a filled image, texts in each language of the table with "∞" and accents, images, a raw image,
/// layout groups, a scroll list of the level names), an animated character cycling its states by trigger, a
/// particle burst, a pooled sound, and a pop-up the back key closes (Escape on the empty stack quits).
/// </summary>
public static class DebugWidgetsScene
{
    public const string SceneName = "debug_Widgets";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Registers the demo animations along with the scene, because Build takes its bouncing
    /// character, triggers and bursts from them.
    /// </summary>
    public static void Register(Runtime rt)
    {
        DemoAnimations.Register(rt);
        rt.Scenes.Register(SceneName, _ => Build());
    }

    private static void Build()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 3.6f;
        camera.backgroundColor = new Color(0.55f, 0.82f, 0.96f);
        cam.transform.position = new Vector3(0, 0, -10);
        new SceneObject("Exit").AddComponent<Exit>();

        // The null parent keeps the character out of the canvas, so it is placed in world units.
        // The burst button below uses the same x and a y one unit higher, so move both together.
        var bouncer = DemoAnimations.BuildBouncer(null, new Vector3(5.4f, -3.5f, 0));
        var animator = bouncer.GetComponent<Animator>()!;

        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        var canvas = canvasObj.AddComponent<Canvas>();
        var root = canvasObj.transform;
        Label(root, "Title", "debug_Widgets", 40, new Vector2(0.5f, 1), new Vector2(600, 56), new Vector2(0, -12),
            TextAnchor.MiddleCenter);

        // Left column: buttons stacked by a vertical group.
        var column =
            Box(root, "Buttons", new Vector2(0, 1), new Vector2(300, 520), new Vector2(20, -80), Palette.Cream);
        var group = column.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(16, 16, 16, 16);
        group.spacing = 12;
        // The group sets the widths: Button creates its boxes 0 wide, and without this they would
        // have no width of their own. The padding leaves 300 - 16 - 16 = 268 for each.
        group.childControlWidth = group.childForceExpandWidth = true;

        var clicks = 0;
        var (counter, counterText) = Button(column.transform, "Counter", "Clicked 0 times", Palette.Sky);
        // The count goes up before the text is made, so the first click reads "Clicked 1 time" and
        // the second "Clicked 2 times".
        counter.onClick.AddListener(() => counterText.text = $"Clicked {++clicks} time{(clicks == 1 ? "" : "s")}");

        // Must agree with the caption and colour given to the button below and with the camera's
        // first background, since nothing applies the state until a click.
        var on = true;
        var (toggle, toggleText) = Button(column.transform, "Toggle", "Lights: on", Palette.Lime);
        toggle.onClick.AddListener(() =>
        {
            // Flipped first, so the caption, the button's tint and the background all follow the
            // new state.
            on = !on;
            toggleText.text = on ? "Lights: on" : "Lights: off";
            toggle.targetGraphic!.color = on ? Palette.ToEngine(Palette.Lime) : Palette.ToEngine(Palette.Steel);
            camera.backgroundColor = on ? new Color(0.55f, 0.82f, 0.96f) : new Color(0.2f, 0.25f, 0.4f);
        });

        var (sound, _) = Button(column.transform, "Sound", "Play a sound", Palette.Orange);
        sound.onClick.AddListener(() =>
        {
            // The clip is looked up at each click, not while the scene is built.
            var clip = Resources.Load<AudioClip>(GameSounds.ResourceName(GameSounds.Click));
            GlobalSoundEmmiter.PlaySound(clip, Vector3.Zero);
        });

        var (burst, _) = Button(column.transform, "Burst", "Particle burst", Palette.Pink);
        burst.onClick.AddListener(() =>
            DemoAnimations.PlayBurst(new Vector3(5.4f, -2.5f, 0), new Color(1f, 0.5f, 0.8f)));

        var (state, stateText) = Button(column.transform, "State", "Next state: bounce", Palette.Purple);
        state.onClick.AddListener(() =>
        {
            var fired = DemoAnimations.NextTrigger(animator);
            // The trigger after the one just fired, wrapping round: with three triggers, index 2
            // gives (2 + 1) % 3 = 0. A name not found has index -1 and so gives the first trigger.
            var next =
                DemoAnimations.Triggers[(Array.IndexOf(DemoAnimations.Triggers, fired)
                + 1) % DemoAnimations.Triggers.Length];
            stateText.text = $"Now {fired}; next: {next}";
        });

        var (disabled, _) = Button(column.transform, "Disabled", "Disabled", Palette.Metal);
        disabled.interactable = false;

        // Gets its listener in BuildPopup, once there is a pop-up to open.
        var (popupButton, _) = Button(column.transform, "OpenPopup", "Open a pop-up", Palette.Teal);

        // Middle: slider, filled image, languages.
        var sliderLabel =
            Label(root, "SliderValue", "Fill 60 %", 26, new Vector2(0.5f, 1), new Vector2(420, 34),
            new Vector2(-40, -84), TextAnchor.MiddleLeft);
        var fillImage =
            Box(root, "Filled", new Vector2(0.5f, 1), new Vector2(60, 60), new Vector2(250, -92), Palette.Yellow)
            .GetComponent<Image>()!;
        // Box has made this image sliced; the fill amount only counts once the type is changed to
        // filled.
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Vertical;
        fillImage.fillAmount = 0.6f;
        var slider = BuildSlider(root, new Vector2(-40, -140));
        // The value is a fraction from which both the image and the caption are set: 0.6 fills 60
        // % and reads "Fill 60 %". The same 0.6 is written into the image, the caption and the
        // slider, so all three agree at the start; change them together.
        slider.onValueChanged.AddListener(v =>
            { fillImage.fillAmount = v; sliderLabel.text = $"Fill {Mathf.RoundToInt(v * 100)} %"; });
        slider.value = 0.6f;

        var languages =
            Box(root, "Languages", new Vector2(0.5f, 1), new Vector2(520, 330), new Vector2(-20, -180), Palette.White);
        var lg = languages.sceneObject.AddComponent<VerticalLayoutGroup>();
        lg.padding = new RectOffset(14, 14, 10, 10);
        lg.spacing = 4;
        lg.childControlWidth = lg.childForceExpandWidth = true;
        var table = Resources.Load<TranslationAsset>(TranslationAsset.ResourceName);
        if (table != null)
        {
            // Find turns a category and an entry name into a pair of indexes, which GetText takes
            // together with a language index. One row per language then shows both texts side by
            // side, so a missing glyph or a wrong column is easy to spot.
            var (cat, play) = table.Find("Menu", "play");
            var (pcat, ask) = table.Find("Parents", "title");
            for (var i = 0; i < table.langs.Count; i++)
                Label(languages.transform, "Lang " + table.langs[i],
                    $"{table.langs[i]}: {table.GetText(cat, play, i)} · {table.GetText(pcat, ask, i)}",
                    22, default, new Vector2(0, 30), default, TextAnchor.MiddleLeft);
        }
        // Starts empty, as its text is left to the Translation component, which is pointed at its
        // entry by name. It sits outside the null check, so this row exists even without a table.
        var active =
            Label(languages.transform, "Active", "", 22, default, new Vector2(0, 30), default, TextAnchor.MiddleLeft);
        active.color = Palette.ToEngine(Palette.Blue);
        var tr = active.sceneObject.AddComponent<Translation>();
        tr.Resolve("Notepad", "title");
        Label(languages.transform, "Glyphs", "∞ 3 ∞ · Ça déjà · Größe · ñandú · ¿Sí? ¡Olé!", 22, default,
            new Vector2(0, 30), default, TextAnchor.MiddleLeft);
        var version =
            Label(languages.transform, "Version", "version {0}", 22, default, new Vector2(0, 30), default,
            TextAnchor.MiddleLeft);
        version.sceneObject.AddComponent<Quarlen.Tools.TextReplacer_Version>();
        var wrap =
            Label(languages.transform, "Wrapped",
            "A long sentence wraps inside its box and shrinks to fit it when it must.", 40, default, new Vector2(0, 64),
            default, TextAnchor.MiddleCenter);
        // The font may shrink from 40 down to 12 to fit the 64 high box; 40 is also the label's
        // own size, so short text would keep it.
        wrap.resizeTextForBestFit = true; wrap.resizeTextMinSize = 12; wrap.resizeTextMaxSize = 40;

        // Bottom: a row of swatches (horizontal group), a preserved-aspect image, a raw image.
        var row = Box(root, "Swatches", new Vector2(0.5f, 0), new Vector2(520, 80), new Vector2(-20, 20), Palette.Sand);
        // The group does not control widths here, so the swatches keep their own: six of 60 and
        // five gaps of 8 make 400, centred in the 500 left inside the padding. Their height of 60
        // is just the row's 80 less its padding.
        var hg = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        hg.padding = new RectOffset(10, 10, 10, 10);
        hg.spacing = 8;
        hg.childAlignment = TextAnchor.MiddleCenter;
        foreach (var c in new[] { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Blue,
            Palette.Purple })
            Box(row.transform, "Swatch", default, new Vector2(60, 60), default, c);
        var gear =
            new SceneObject("Gear", root).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0), new Vector2(160, 90), new Vector2(320, 20), new Vector2(0.5f, 0));
        // A square picture in a 160 by 90 frame, to show that preserving the aspect keeps the gear
        // round instead of stretching it. Its radius of 56 around the centre at 64 leaves 8 pixels
        // clear on each side.
        var gearImage = gear.sceneObject.AddComponent<Image>();
        gearImage.sprite =
            Art.Sprite("widgets/gear", 128, 128, "1", k => k.Gear(new SKPoint(64, 64), 56, Palette.Orange));
        gearImage.preserveAspect = true;
        var raw =
            new SceneObject("Raw", root).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0), new Vector2(90, 90), new Vector2(430, 20), new Vector2(0.5f, 0));
        // A raw image takes a texture directly, with no sprite in between.
        raw.sceneObject.AddComponent<RawImage>().texture = Checker();

        BuildScrollList(root, table);
        BuildPopup(root, popupButton);
    }

    /// <summary>
    /// Nests the parts as the slider expects them: a track, then an inset area for the fill and
    /// another for the handle, each holding the rectangle that the slider moves. The handle's area
    /// is inset further at the ends, 12 against 4, because the handle is wide. The caller adds its
    /// listener and sets the value afterwards.
    /// </summary>
    private static Slider BuildSlider(Transform parent, Vector2 pos)
    {
        var track = Box(parent, "Slider", new Vector2(0.5f, 1), new Vector2(360, 24), pos, Palette.Slate);
        var slider = track.sceneObject.AddComponent<Slider>();
        var area = new SceneObject("Fill Area", track.transform).AddComponent<RectTransform>().Stretch(4, 4, 4, 4);
        var fill = Box(area.transform, "Fill", default, Vector2.Zero, default, Palette.Yellow);
        fill.sizeDelta = Vector2.Zero;
        slider.fillRect = fill;
        var handleArea =
            new SceneObject("Handle Area", track.transform).AddComponent<RectTransform>().Stretch(12, 0, 12, 0);
        var handle = Box(handleArea.transform, "Handle", default, new Vector2(36, 0), default, Palette.White);
        handle.sizeDelta = new Vector2(36, 14);
        slider.handleRect = handle;
        // The handle is the part that shows the pressed and disabled tints, not the track.
        slider.targetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    /// <summary>
    /// Builds the list even when there is nothing to put in it: a null table or a missing "Levels"
    /// category leaves an empty list with its caption below.
    /// </summary>
    private static void BuildScrollList(Transform root, TranslationAsset? table)
    {
        var view =
            Box(root, "LevelList", new Vector2(1, 1), new Vector2(300, 470), new Vector2(-20, -80), Palette.Cream);
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        // Stretched across the list: the fitter sets only its height.
        var content =
            new SceneObject("Content", view.transform).AddComponent<RectTransform>()
            .Place(new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 1));
        content.anchorMax = new Vector2(1, 1);
        scroll.content = content;
        var group = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(12, 12, 12, 12);
        group.spacing = 8;
        // Heights are controlled too, unlike in the button column, so each row takes the preferred
        // height of its layout element.
        group.childControlWidth = group.childForceExpandWidth = group.childControlHeight = true;
        var fitter = content.sceneObject.AddComponent<LayoutExpander>();
        // The expander works from one height for all rows, so this must stay equal to the 48 given
        // to each item and its layout element below.
        fitter.itemSize = 48;
        fitter.autoUpdate = true;
        // Placed just under the list: its offset of -556 is the list's -80, less its height of
        // 470, less a gap of 6. Moving or resizing the list means changing this as well.
        var held =
            Label(root, "Held", "Hold a level to pick it", 22, new Vector2(1, 1), new Vector2(300, 30),
            new Vector2(-20, -556), TextAnchor.MiddleCenter);
        // Both a null table and a missing category end as -1, which makes the count 0. The loop
        // may therefore use the table without checking it again.
        var cat = table?.categories.FindIndex(c => c.name == "Levels") ?? -1;
        var count = cat >= 0 ? table!.categories[cat].entries.Count : 0;
        for (var i = 0; i < count; i++)
        {
            var entry = table!.categories[cat].entries[i];
            // Rows 0, 5, 10 and so on are tinted, which makes scrolling easier to follow.
            var item =
                Box(content.transform, entry.name, default, new Vector2(0, 48), default,
                i % 5 == 0 ? Palette.Lime : Palette.White);
            item.sceneObject.AddComponent<LayoutElement>().preferredHeight = 48;
            var button = item.sceneObject.AddComponent<ButtonRepeatable>();
            var label =
                Label(item.transform, "Label", entry.name, 22, default, default, default, TextAnchor.MiddleLeft);
            label.rectTransform!.Stretch(12, 0, 12, 0);
            var t = label.sceneObject.AddComponent<Translation>();
            // The indexes are already known from the loop, so they are set directly instead of
            // being resolved by name as for the "Active" label.
            t.category = cat; t.entry = i;
            // Declared inside the loop, so each row's listeners keep their own name. Capturing i
            // instead would give them all its final value.
            var name = entry.name;
            button.onBeginDrag.AddListener(() => held.text = "Picked " + name);
            button.onClick.AddListener(() => held.text = "Tapped " + name);
        }
    }

    /// <summary>
    /// Builds the pop-up once, hidden; the opener only shows it again, so the same object serves
    /// each opening.
    /// </summary>
    private static void BuildPopup(Transform root, Button opener)
    {
        var popup = Box(root, "Popup", Centre, new Vector2(520, 260), Vector2.Zero, Palette.White);
        // Hidden before its back-button register is added: a register is pushed each time it is enabled.
        popup.sceneObject.SetActive(false);
        var canvas = popup.sceneObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        // With its own sorting the pop-up is drawn by this number and not by its place under the
        // root canvas, whose order Build leaves unset.
        canvas.sortingOrder = 10;
        Label(popup.transform, "Text", "A pop-up: Escape or the button closes it.", 28, new Vector2(0.5f, 1),
            new Vector2(480, 120), new Vector2(0, -20), TextAnchor.MiddleCenter);
        var register = popup.sceneObject.AddComponent<BackButtonRegister>();
        // Filled in while the pop-up is still hidden, so the list is complete when the register is
        // first enabled.
        register.toRegister = new[] { popup.sceneObject };
        var (close, _) = Button(popup.transform, "Close", "Close", Palette.Red);
        close.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(200, 60), new Vector2(0, 24),
            new Vector2(0.5f, 0));
        // Closing goes through the register and not through SetActive(false), so that the stack of
        // the back key is kept in step with what is on screen.
        close.onClick.AddListener(register.ManualResolve);
        opener.onClick.AddListener(() => popup.sceneObject.SetActive(true));
    }

    /// <summary>
    /// Makes a button for a vertical group: the width of 0 is filled in by the parent, and the
    /// height of 56 is given both as size and as preferred height, for groups that control it and
    /// those that do not. The pop-up's close button has no such parent, so its caller places it
    /// again. The label is returned for callers that change the caption.
    /// </summary>
    private static (Button, Text) Button(Transform parent, string name, string caption, SKColor color)
    {
        var rt = Box(parent, name, default, new Vector2(0, 56), default, color);
        rt.sceneObject.AddComponent<LayoutElement>().preferredHeight = 56;
        var button = rt.sceneObject.AddComponent<Button>();
        var label = Label(rt.transform, "Label", caption, 24, default, default, default, TextAnchor.MiddleCenter);
        label.rectTransform!.Stretch(8, 0, 8, 0);
        // The text covers the button, so it must let the pointer through to the button beneath.
        label.raycastTarget = false;
        return (button, label);
    }

    /// <summary>
    /// Callers pass default for the anchor, box or position when a layout group or a later Stretch
    /// decides them.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 box,
        Vector2 pos, TextAnchor align)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, box, pos);
        var t = o.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.alignment = align;
        t.color = Palette.ToEngine(Palette.Ink);
        return t;
    }

    /// <summary>A rounded, outlined box drawn white and tinted; one picture, sliced to every size.</summary>
    private static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos,
        SKColor color)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>().Place(anchor, size, pos);
        var image = o.AddComponent<Image>();
        // The picture is white, so this tint gives the box its colour and one baked picture serves
        // all colours.
        image.color = Palette.ToEngine(color);
        image.sprite =
            Art.Sprite("widgets/box", 64, 64, "1", k => k.RoundedBox(new SKRect(2, 2, 62, 62), Palette.White, 16));
        image.type = Image.Type.Sliced;
        // The border has to contain the whole rounded corner: 2 of margin and 16 of radius make
        // 18, under 22. The middle 64 - 2 * 22 = 20 pixels are what stretches.
        image.sliceBorder = new Vector4(22, 22, 22, 22);
        image.pixelsPerUnitMultiplier = 1.6f;
        return rt;
    }

    private static Texture2D Checker()
    {
        // Point filtering keeps the edges of the 8 by 8 cells sharp when they are blown up to 90
        // by 90.
        var t = new Texture2D(8, 8, "widgets/checker") { filterMode = Engine.FilterMode.Point };
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                t.SetPixel(x, y, (x + y) % 2 == 0 ? new Color32(255, 132, 184, 255) : new Color32(92, 200, 245, 255));
        // The pixels set above take effect in the texture only with this call.
        t.Apply();
        return t;
    }
}
