/*
 * Builds the object tree of the grown-ups' settings corner and registers it as a resource factory.
 * Build makes the entry button and the hidden panel, then fills a card row by row and stores the
 * controls that need central handling in one GrownUpsCorner component. BuildConfirm adds the erase
 * question to the same panel and component, and the family content is attached last. Only
 * structure and references are set here; the attached components do the work at run time. The
 * order of the steps matters, since later ones read or cover what earlier ones added.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Gearvale.Content.Sounds;
using Quarlen.Tools;

namespace Gearvale.Content.Parents;

/// <summary>
/// The grown-ups' corner as a template (resource <see cref="Resource"/>): a canvas above the game's interface
/// holding the entry button "Entry" (a padlock disc that sleeps, with a filling ring, while the gate sleeps) and the
/// hidden settings panel: music and effects sliders, fullscreen, the colour symbols, the languages, the support
/// mail, the store page, the erase of progress (held down while a band fills round its edge) and its confirmation, and
/// the round close button. The <see cref="GrownUpsCorner"/> component wires every button when a copy is made.
/// </summary>
public static class GrownUpsCornerTemplate
{
    public const string Resource = "Templates/GrownUpsCorner";
    public const int CanvasOrder = 20000;
    /// <summary>
    /// Paired by index with GrownUpsSettings.Languages, which supplies the code for the button's
    /// name: both lists need the same order, and a name without a matching code makes Build fail
    /// with an index error.
    /// </summary>
    public static readonly string[] LanguageNames = { "English", "Français", "Deutsch", "Español" };
    public const float EraseHoldSeconds = 3f;
    /// <summary>The support mail's subject in the translation table's "Mail" category.</summary>
    public const string SupportSubjectEntry = "bug_report";

    /// <summary>
    /// Only the recipe is stored here: the settings are read when the factory runs, not at
    /// registration.
    /// </summary>
    public static void Register(Runtime rt) =>
        rt.Resources.RegisterFactory(Resource, () => Build(ParentsContent.Settings()));

    public static SceneObject Build(ParentsSettings settings)
    {
        var root = SceneObject.CreateDetached("GrownUpsCorner");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;

        var entry =
            ParentsUi.Rect(root.transform, "Entry", new Vector2(0f, 1f), new Vector2(120, 120), new Vector2(16, -16));
        // Anchor and pivot share the top left corner, so the offset (16, -16) is a plain margin of
        // 16 on both sides. With a centred pivot, 44 of the button's 120 units would stick out
        // past the left edge.
        entry.pivot = new Vector2(0f, 1f);
        var entryImage = entry.sceneObject.AddComponent<Image>();
        entryImage.sprite = ParentsArt.EntryButton();
        var entryButton = entry.sceneObject.AddComponent<Button>();
        entryButton.targetGraphic = entryImage;
        var sleep = entry.sceneObject.AddComponent<GateSleepPicture>();
        sleep.Picture = entryImage;
        // Takes the sprite the image holds now, so the image must have been given its waking
        // picture first.
        sleep.Awake = entryImage.sprite;
        sleep.Asleep = ParentsArt.EntryAsleep();
        sleep.Ring = Ring(entry.transform, "SleepRing", new Vector2(150, 150), Palette.Yellow);
        sleep.RingFrames = ParentsArt.RingFrames();

        var panel = new SceneObject("Panel", root.transform);
        // Switched off in the template, so a fresh copy shows the entry button alone.
        panel.SetActive(false);
        panel.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        panel.AddComponent<BackButtonRegister>().toRegister = new[] { panel };
        // Added before the card, so it lies behind it.
        ParentsUi.Backdrop(panel.transform);
        var card =
            ParentsUi.Card(panel.transform, "Card", new Vector2(1080, 660), Vector2.Zero, Palette.Cream).transform;
        ParentsUi.Label(card, "Title", "Grown-ups", 46, new Vector2(0.5f, 1), new Vector2(600, 64), new Vector2(0, -50),
            translated: ("Menu", "parents"));

        // Sits on the root, which stays active, and not on the panel, which starts switched off.
        var corner = root.AddComponent<GrownUpsCorner>();
        corner.EntryButton = entryButton;
        corner.Panel = panel;
        corner.CloseButton = ParentsUi.CloseButton(card);
        corner.MusicMixer = Resources.Load<AudioMixer>(SoundContent.MusicMixer);
        corner.EffectsMixer = Resources.Load<AudioMixer>(SoundContent.BlocMixer);

        RowLabel(card, "MusicLabel", "Music", 200, ("Menu", "music"));
        corner.MusicSlider =
            ParentsUi.Slider(card, "MusicVolume", ParentsUi.Centre, new Vector2(560, 56), new Vector2(170, 200));
        RowLabel(card, "EffectsLabel", "Sound effects", 125, ("Settings", "effects"));
        corner.EffectsSlider =
            ParentsUi.Slider(card, "EffectsVolume", ParentsUi.Centre, new Vector2(560, 56), new Vector2(170, 125));

        RowLabel(card, "FullscreenLabel", "Full screen", 50, ("Settings", "fullscreen"));
        corner.FullscreenButton =
            ParentsUi.Button(card, "Fullscreen", "Off", 30, ParentsUi.Centre, new Vector2(220, 72), new Vector2(0, 50),
            Palette.White);
        // The label is found by its child name "Label"; if the button's tree named it otherwise,
        // the build would stop here with a null reference.
        corner.FullscreenState = corner.FullscreenButton.transform.Find("Label")!.GetComponent<Text>();

        RowLabel(card, "SymbolsLabel", "Colour symbols", -35, ("Settings", "symbols"));
        corner.SymbolsButton =
            ParentsUi.Button(card, "ColorSymbols", "On", 30, ParentsUi.Centre, new Vector2(220, 72),
            new Vector2(0, -35), Palette.White);
        corner.SymbolsState = corner.SymbolsButton.transform.Find("Label")!.GetComponent<Text>();
        // Has to run before AddToCorner below, which is handed the TrackChooser found on this
        // card.
        TrackChooserTemplate.Add(card);

        RowLabel(card, "LanguageLabel", "Language", -120, ("Settings", "language"));
        var langs = new List<Button>();
        // Runs one step past the names on purpose: with four languages, i = 4 makes the "System"
        // button and reads neither array. The buttons stand at x = -110, 30, 170, 310 and 450, the
        // last ending at 518 on a card that reaches to 540, so one more language would need a new
        // spacing.
        for (var i = 0; i <= LanguageNames.Length; i++)
        {
            var system = i == LanguageNames.Length;
            langs.Add(
                ParentsUi.Button(card, system ? "Lang_system" : "Lang_" + GrownUpsSettings.Languages[i],
                system ? "System" : LanguageNames[i], 24,
                ParentsUi.Centre, new Vector2(136, 72), new Vector2(-110 + i * 140, -120), Palette.White,
                    system ? ("Settings", "system") : null));
        }
        // The position carries the meaning: languages in list order, then "System" as the last
        // entry.
        corner.LanguageButtons = langs.ToArray();

        var mail =
            ParentsUi.Button(card, "SupportMail", "Write to us", 28, ParentsUi.Centre, new Vector2(300, 96),
            new Vector2(-330, -225), Palette.Sky, ("Mail", "support"));
        var send = mail.sceneObject.AddComponent<SendMail>();
        send.email = settings.SupportEmail;
        send.subject = settings.SupportSubject;
        send.SubjectEntry = SupportSubjectEntry;
        var store =
            ParentsUi.Button(card, "StorePage", "Store page", 28, ParentsUi.Centre, new Vector2(300, 96),
            new Vector2(0, -225), Palette.Lime, ("Settings", "store"));
        store.sceneObject.AddComponent<Quarlen.Lumiroo.LaunchLink>().link = settings.StorePage;
        corner.EraseButton =
            ParentsUi.Button(card, "Erase", "Erase all progress", 28, ParentsUi.Centre, new Vector2(300, 96),
            new Vector2(330, -225), Palette.Red, ("Menu", "erase"));
        corner.EraseHold = AddHold(corner.EraseButton);

        Family.DiaryViewTemplate.Add(panel.transform, card);
        // Comes after the card among the panel's children, so the question is drawn over it.
        BuildConfirm(panel.transform, corner);
        Family.FamilyContent.AddToCorner(corner, card, panel.transform, card.GetComponent<TrackChooser>());
        return root;
    }

    /// <summary>Makes a button act only when held for <see cref="EraseHoldSeconds"/>, a band filling round its
    /// edge.</summary>
    public static HoldToConfirm AddHold(Button button)
    {
        var hold = button.sceneObject.AddComponent<HoldToConfirm>();
        hold.HoldSeconds = EraseHoldSeconds;
        // Round the button's edge, clear of its label.
        hold.Ring =
            Ring(button.transform, "HoldRing",
            new Vector2(ParentsArt.OutlineWidth, ParentsArt.OutlineHeight), Palette.Yellow);
        // The ring above is sized by the outline's own width and height, so these frames fit it
        // undistorted.
        hold.RingFrames = ParentsArt.OutlineFrames();
        hold.PressSound = SoundContent.Clip(GameSounds.Click);
        hold.DoneSound = SoundContent.Clip(GameSounds.Drop);
        return hold;
    }

    private static void BuildConfirm(Transform panel, GrownUpsCorner corner)
    {
        var (confirm, card, yes, no) = ParentsUi.Question(panel, new Vector2(760, 400),
            ("Erase", ("Settings", "erase_yes")), ("Keep", ("Settings", "erase_no")));
        ParentsUi.Label(card, "Question", "Start again from the very first factory?", 38, new Vector2(0.5f, 1),
            new Vector2(640, 130),
            new Vector2(0, -30), translated: ("Menu", "erase_confirm"));
        corner.Confirm = confirm;
        // Whose progress goes, when more than one child plays here.
        var child = ParentsUi.Rect(card, "Child", new Vector2(0.5f, 1f), new Vector2(90, 90), new Vector2(0, -160))
            .sceneObject.AddComponent<Image>();
        child.preserveAspect = true;
        child.raycastTarget = false;
        // No sprite is set yet, so the picture stays hidden; the corner receives both this image
        // and the set of pictures to fill it from.
        child.sceneObject.SetActive(false);
        corner.ConfirmChild = child;
        corner.ChildPictures = Family.FamilyContent.Pictures();
        corner.ConfirmYes = yes;
        corner.ConfirmNo = no;
    }

    /// <summary>A filling ring centred on its parent, hidden until it has something to show.</summary>
    private static Image Ring(Transform parent, string name, Vector2 size, SkiaSharp.SKColor tint)
    {
        var image =
            ParentsUi.Rect(parent, name, ParentsUi.Centre, size, Vector2.Zero).sceneObject.AddComponent<Image>();
        image.color = Palette.ToEngine(tint);
        // The ring lies over the button, so it must let presses through to it.
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.sceneObject.SetActive(false);
        return image;
    }

    /// <summary>
    /// Only y differs between rows: each label is 300 wide around x = -340, so the left-aligned
    /// texts all begin at -490.
    /// </summary>
    private static void RowLabel(Transform card, string name, string text, float y, (string, string) key) =>
        ParentsUi.Label(card, name, text, 30, ParentsUi.Centre, new Vector2(300, 60), new Vector2(-340, y),
            TextAnchor.MiddleLeft, key);
}
