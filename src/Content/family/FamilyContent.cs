/*
 * Builds the on-screen objects for the children's profiles and connects them to the components
 * that run them. Register comes first: it ties the picker's scene name to BuildPicker and hooks
 * scene loading so the play-time keeper receives its bedtime builder. BuildPicker, MountBadge and
 * AddToCorner each attach a component, build its controls and assign them to its fields. They
 * share AnimalButton, whose child object "Picture" is later looked up by name when the image must
 * be handed over. Arrays given to one component are matched by index, so they have to be filled in
 * the same order.
 */
using System.Numerics;
using Gearvale.Content.Parents;
using Gearvale.Content.Scenes.Transitions;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Family;

/// <summary>
/// The family features in an engine. The play-time keeper, made with the first scene and kept across loads, which
/// counts each child's time and puts the sleeping screen (<see cref="BedtimeTemplate"/>) over the scene when the day's
/// limit is reached; the grown-ups' view of the diaries is part of the corner (<see cref="DiaryViewTemplate"/>).
/// The children's profiles on screen: the picker scene before the menu (<see cref="ProfilePicker.SceneName"/>: one big
/// animal button per child over the start scene's backdrop, nothing to read), the menu's small badge of the playing
/// child (<see cref="MountBadge"/>), and the children's page of the grown-ups' corner
/// (<see cref="AddToCorner"/>).
/// </summary>
public static class FamilyContent
{
    /// <summary>
    /// Side lengths of square buttons. MountBadge does not read BadgeSize: the badge stretches to
    /// whatever rectangle its mount has.
    /// </summary>
    public const float PickerButtonSize = 260f, BadgeSize = 110f;

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(ProfilePicker.SceneName, BuildPicker);
        // Runs after each scene load, but does its work only until a keeper exists; later loads
        // leave at the first check.
        rt.Scenes.sceneLoaded += (_, _) =>
        {
            // HasInstance is asked first, so the lines below run only while there is no keeper
            // yet. On quitting nothing is touched, so no keeper is made during shutdown.
            if (PlayTimeKeeper.HasInstance || PlayTimeKeeper.quit) return;
            var keeper = PlayTimeKeeper.Instance;
            // Instance may still give null, hence the check. The keeper gets the method itself,
            // not a built screen, so the bedtime screen is made when the keeper calls for it.
            if (keeper != null) keeper.BuildBedtime = BedtimeTemplate.Place;
        };
    }

    /// <summary>The scene after the start scene: the picker when it is due, else the menu.</summary>
    public static string AfterStart() =>
        ChildProfiles.PickerDue ? ProfilePicker.SceneName : TransitionDoors.MenuScene;

    /// <summary>
    /// One sprite per animal in the order of Animals.All, so an animal's position there is also its
    /// picture's index. Each call makes a new array.
    /// </summary>
    public static Sprite[] Pictures() => Animals.All.Select(AnimalArt.Of).ToArray();

    /// <summary>
    /// Runs when the picker scene is loaded and lays out one button per profile existing at that
    /// moment.
    /// </summary>
    private static void BuildPicker(Scene scene)
    {
        TransitionOverlay.Place<MyTransition>();
        new SceneObject("Exit").AddComponent<Exit>();
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        // Half the visible height: the view is 7.2 units tall, which is 720 pixels of the backdrop
        // at 100 pixels per unit.
        camera.orthographicSize = 3.6f;
        camera.backgroundColor = new Color(0.55f, 0.82f, 0.96f);
        // Stands back from the plane z = 0, where the backdrop lies, so that it is in front of the
        // camera.
        cam.transform.position = new Vector3(0, 0, -10);
        var backdrop = new SceneObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.sprite = Sprite.Create(Resources.Load<Texture2D>("start/backdrop")!, pixelsPerUnit: 100);
        backdrop.sortingLayerName = "Background";

        var ui = new SceneObject("Interface");
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Canvas>().sortingOrder = 10;
        var picker = ui.AddComponent<ProfilePicker>();
        var existing = ChildProfiles.Existing;
        var buttons = new List<Button>();
        const float gap = 40f;
        // Centres the row for any number of children. With three the step is 300 and left is -300,
        // giving x -300, 0 and 300; with one, left is 0.
        var left = -(existing.Count - 1) * (PickerButtonSize + gap) / 2f;
        for (var i = 0; i < existing.Count; i++)
        {
            var b = AnimalButton(ui.transform, "Child" + existing[i], ChildProfiles.AnimalOf(existing[i]),
                new Vector2(PickerButtonSize, PickerButtonSize), new Vector2(left + i * (PickerButtonSize + gap), -20));
            b.sceneObject.AddComponent<PressBounce>();
            buttons.Add(b);
        }
        // Button i chooses profile i of the next array. Both come from the same list in the same
        // order; the profile numbers themselves may have gaps, so the index cannot stand in for
        // them.
        picker.Buttons = buttons.ToArray();
        picker.Profiles = existing.ToArray();
        picker.ChooseSound = SoundContent.Clip(GameSounds.UnlockJingle);
    }

    /// <summary>The menu's badge of the playing child (hidden while only one child plays), filling
    /// <paramref name="mount"/>.</summary>
    public static ProfileBadge MountBadge(RectTransform mount)
    {
        var badge = mount.sceneObject.AddComponent<ProfileBadge>();
        // The size is zero because the stretch below sets the real one, and child 1's animal is
        // only the starting picture.
        var button = AnimalButton(mount.transform, "Badge", ChildProfiles.AnimalOf(1), Vector2.Zero, Vector2.Zero);
        button.GetComponent<RectTransform>()!.Stretch(0, 0, 0, 0);
        // Keeps the bounce on a press but sets Breathe to zero, unlike the picker's buttons, which
        // keep the component's default.
        button.sceneObject.AddComponent<PressBounce>().Breathe = 0f;
        // The button is registered as the badge, not the mount, so hiding it leaves the mount and
        // this component active.
        badge.Badge = button.sceneObject;
        badge.TapButton = button;
        button.onClick.AddListener(badge.BackToPicker);
        // Depends on the child name given in AnimalButton; renaming it there breaks this lookup
        // and those in AddToCorner.
        badge.Picture = button.transform.Find("Picture")!.GetComponent<Image>();
        badge.AnimalPictures = Pictures();
        badge.TapSound = SoundContent.Clip(GameSounds.Click);
        return badge;
    }

    /// <summary>
    /// The corner's children button (top left of its card, beside the diary's: the playing child's animal) and the
    /// page it opens, over the card.
    /// </summary>
    public static FamilyPanel AddToCorner(GrownUpsCorner corner, Transform card, Transform panelRoot,
        TrackChooser? trackChooser)
    {
        // The component sits on the card, while the page it opens is built under panelRoot and can
        // be switched off without it.
        var family = card.sceneObject.AddComponent<FamilyPanel>();
        family.Corner = corner;
        family.CornerTracks = trackChooser;
        family.AnimalPictures = Pictures();
        family.MadeSound = SoundContent.Clip(GameSounds.UnlockJingle);
        family.DeletedSound = SoundContent.Clip(GameSounds.Drop);

        // Beside the diary's round button: the playing child's animal on a button face.
        var open = AnimalButton(card, "Children", Animals.All[0], new Vector2(96, 96), Vector2.Zero);
        // Moves the button from the centre anchor AnimalButton gives it to the card's top left.
        // The 120 is the diary button's margin of 12, its width of 96 and another 12 between them.
        open.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(96, 96), new Vector2(120, -12),
            new Vector2(0f, 1f));
        family.OpenButton = open;
        family.OpenPicture = open.transform.Find("Picture")!.GetComponent<Image>();

        var panel = new SceneObject("Family", panelRoot);
        panel.SetActive(false);
        panel.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        panel.AddComponent<BackButtonRegister>().toRegister = new[] { panel };
        ParentsUi.Backdrop(panel.transform);
        var page =
            ParentsUi.Card(panel.transform, "Card", new Vector2(1080, 660), Vector2.Zero, Palette.Cream).transform;
        ParentsUi.Label(page, "Title", "Children", 46, new Vector2(0.5f, 1), new Vector2(600, 64), new Vector2(0, -50),
            translated: ("Family", "children"));
        family.Panel = panel;
        family.CloseButton = ParentsUi.CloseButton(page);

        // Five lists filled once per slot, so index i means the same slot in each of them.
        var slots = new List<SceneObject>();
        var pictures = new List<Image>();
        var slotButtons = new List<Button>();
        var ticks = new List<SceneObject>();
        var holds = new List<HoldToConfirm?>();
        for (var i = 0; i < ChildProfiles.Max; i++)
        {
            // Slots are 200 wide with 50 between them. The x values -375, -125, 125 and 375 are
            // centred for four slots; another ChildProfiles.Max needs a new start or step.
            var slot = ParentsUi.Rect(page, "Slot" + (i + 1), ParentsUi.Centre, new Vector2(200, 300),
                new Vector2(-375 + i * 250, 70));
            var b = AnimalButton(slot.transform, "Child", Animals.All[0], new Vector2(200, 200), new Vector2(0, 50));
            var tick =
                ParentsUi.Rect(b.transform, "Tick", new Vector2(0f, 1f), new Vector2(60, 60), new Vector2(-10, 10));
            // Pivot and anchor are both the top left corner, so the offset (-10, 10) lets the tick
            // stick out 10 beyond the button on both sides.
            tick.pivot = new Vector2(0f, 1f);
            var tickImage = tick.sceneObject.AddComponent<Image>();
            tickImage.sprite = TrackChooserTemplate.Tick();
            tickImage.raycastTarget = false;
            HoldToConfirm? hold = null;
            // The first slot gets no delete button. Its hold stays null but is still added to the
            // list, which keeps DeleteHolds in step with the slots.
            if (i > 0)
            {
                var delete = ParentsUi.Button(slot.transform, "Delete", "Delete", 26, ParentsUi.Centre,
                    new Vector2(190, 76), new Vector2(0, -100), Palette.Red, ("Family", "delete"));
                hold = GrownUpsCornerTemplate.AddHold(delete);
            }
            slots.Add(slot.sceneObject);
            pictures.Add(b.transform.Find("Picture")!.GetComponent<Image>()!);
            slotButtons.Add(b);
            ticks.Add(tick.sceneObject);
            holds.Add(hold);
        }
        family.Slots = slots.ToArray();
        family.SlotPictures = pictures.ToArray();
        family.SlotButtons = slotButtons.ToArray();
        family.SlotTicks = ticks.ToArray();
        family.DeleteHolds = holds.ToArray();

        var row = ParentsUi.Rect(page, "NewChild", ParentsUi.Centre, new Vector2(1000, 160), new Vector2(0, -220));
        ParentsUi.Label(row.transform, "Label", "New child", 30, new Vector2(0f, 0.5f), new Vector2(190, 60),
            new Vector2(100, 0), TextAnchor.MiddleLeft, ("Family", "new_child"));
        var newButtons = new List<Button>();
        // One button for each animal, in the order of Animals.All, at x -170, -35, 100 and so on,
        // 15 apart.
        for (var i = 0; i < Animals.All.Length; i++)
            newButtons.Add(AnimalButton(row.transform, "New_" + Animals.NameOf(Animals.All[i]), Animals.All[i],
                new Vector2(120, 120), new Vector2(-170 + i * 135, 0)));
        family.NewRow = row.sceneObject;
        // These two repeat the start and step used in the loop above and must change with it, or
        // the panel's figures no longer fit the built row.
        family.NewFirstX = -170;
        family.NewStepX = 135;
        family.NewButtons = newButtons.ToArray();

        // Comes after the page so that the question, a later child of the same panel, is drawn
        // over it.
        BuildConfirm(panel.transform, family);
        return family;
    }

    private static void BuildConfirm(Transform panel, FamilyPanel family)
    {
        // The first pair captions the button returned as yes, the second the one returned as no.
        // "Keep" borrows its translation from the "Settings" category.
        var (confirm, card, yes, no) = ParentsUi.Question(panel, new Vector2(760, 480),
            ("Delete", ("Family", "delete")), ("Keep", ("Settings", "erase_no")));
        // Has no sprite yet; the panel holds the reference through which the child's animal can be
        // set.
        family.ConfirmPicture = Picture(card, new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(0, -100));
        ParentsUi.Label(card, "Question", "Delete this child's profile and progress?", 36, new Vector2(0.5f, 1),
            new Vector2(640, 110), new Vector2(0, -230), translated: ("Family", "delete_confirm"));
        family.Confirm = confirm;
        family.ConfirmYes = yes;
        family.ConfirmNo = no;
    }

    // A button face with an animal on it (the picture is the child "Picture").
    private static Button AnimalButton(Transform parent, string name, EAnimal animal, Vector2 size, Vector2 pos)
    {
        var r = ParentsUi.Rect(parent, name, ParentsUi.Centre, size, pos);
        var face = r.sceneObject.AddComponent<Image>();
        ParentsUi.Sliced(face, ParentsArt.ButtonFace(), Palette.White);
        var button = r.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        // Inset by 10 on each side, so the face shows as a rim around the animal at any button
        // size.
        var picture = new SceneObject("Picture", r.transform).AddComponent<RectTransform>().Stretch(10, 10, 10, 10)
            .sceneObject.AddComponent<Image>();
        picture.sprite = AnimalArt.Of(animal);
        picture.preserveAspect = true;
        // The picture lies over the face and would otherwise catch the press meant for the button.
        picture.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// An empty image that keeps its sprite's proportions and ignores presses. Unlike AnimalButton
    /// it has no face and no button, and the caller chooses the anchor.
    /// </summary>
    private static Image Picture(Transform parent, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var image = ParentsUi.Rect(parent, "Picture", anchor, size, pos).sceneObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }
}
