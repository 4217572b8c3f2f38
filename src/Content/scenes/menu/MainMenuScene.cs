using System.Numerics;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Scenes.Transitions;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Menu;

/// <summary>
/// The main menu "2_MainMenu": the showcase factory running by itself on its own level behind a big play button
/// (a new player's first press goes to the intro, every later one to the world map), the music, the back-button
/// stack (the back key here quits), the grown-ups' corner top left, the playing child's animal bottom left (back to the
/// picker, while more than one child plays here), and an empty place kept for the promotion badge.
/// </summary>
public static class MainMenuScene
{
    public const string SceneName = TransitionDoors.MenuScene;
    public const string ShowcaseLevel = "MainMenu_Showcase";
    /// <summary>Empty mounts, filled by the parents' corner and the promotion corner.</summary>
    public const string ParentsCorner = "ParentsCorner";
    public const string PromotionBadge = "PromotionBadge";
    public const string ChildBadge = "ChildBadge";
    /// <summary>The showcase runs whole on the left; the play button stands in the column right of it (offset from the
    /// centre).</summary>
    private const float RightColumnX = 492f;

    public static void Register(Runtime rt) => rt.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        TransitionOverlay.Place<MyTransition>();
        new SceneObject("Exit").AddComponent<Exit>();

        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = InGameScene.CameraSize;
        camera.backgroundColor = new Color(0.98f, 0.88f, 0.72f);
        cam.transform.position = new Vector3(0f, 0f, -10f);
        BuildShowcase();
        BuildInterface();
    }

    private static void BuildShowcase()
    {
        var bg = new SceneObject("Background");
        bg.transform.position = new Vector3(4f, 2.56f, 5f);
        var sr = bg.AddComponent<SpriteRenderer>();
        sr.sprite = InGameArt.Backdrop();
        sr.sortingLayerName = "Background";

        var boardObject = new SceneObject("Board");
        boardObject.AddComponent<Board>();
        BoardArt.Build(new SceneObject("Visuals", boardObject.transform).transform);
        new SceneObject("ColorBank").AddComponent<ColorBank>();

        var controller = new SceneObject("FactoryManager").AddComponent<FactoryManager_SpecialMainMenuEdition>();
        controller.configuration = PlayEntry.LoadLevel(ShowcaseLevel);
        if (controller.configuration == null) Log.Error("[Menu] no showcase level \"" + ShowcaseLevel + "\"");
        controller.background = bg;
        controller.mixer = Resources.Load<AudioMixer>(SoundContent.MusicMixer);

        MachineContent.BuildArm(new SceneObject("RobotArm").transform);
        MachineContent.BuildBadPieceFx(new SceneObject("FX_BadPiece").transform);
    }

    private static void BuildInterface()
    {
        var obj = new SceneObject("Interface");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().sortingOrder = 10;
        var root = obj.transform;

        var title = new SceneObject("Title", root);
        // On the floor under the showcase: the showcase's robot arm works along the top of the screen.
        title.AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0f), new Vector2(400f, 98f), new Vector2(-150f, 14f), new Vector2(0.5f, 0f));
        var titleImage = title.AddComponent<Image>();
        titleImage.sprite = Sprite.Create(Resources.Load<Texture2D>("start/title")!);
        titleImage.raycastTarget = false;

        BuildPlayButton(root);

        // The grown-ups' corner (behind its gate) top left; the promotion badge top right (when a server is set).
        var corner = new SceneObject(ParentsCorner, root).AddComponent<RectTransform>()
            .Place(new Vector2(0f, 1f), new Vector2(120f, 120f), new Vector2(16f, -16f), new Vector2(0f, 1f));
        Parents.ParentsContent.Mount(corner);
        // The playing child's animal, bottom left (shown only while more than one child plays here).
        var child = new SceneObject(ChildBadge, root).AddComponent<RectTransform>()
            .Place(new Vector2(0f, 0f), new Vector2(Family.FamilyContent.BadgeSize, Family.FamilyContent.BadgeSize),
                new Vector2(16f, 16f), new Vector2(0f, 0f));
        Family.FamilyContent.MountBadge(child);
        var badge = new SceneObject(PromotionBadge, root).AddComponent<RectTransform>()
            .Place(new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-16f, -16f), new Vector2(1f, 1f));
        Promotion.PromotionCorner.Mount(root, badge);
    }

    private static void BuildPlayButton(Transform root)
    {
        var obj = new SceneObject("Play", root);
        obj.AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(MenuArt.PlaySize, MenuArt.PlaySize),
            new Vector2(RightColumnX, 40f));
        var image = obj.AddComponent<Image>();
        image.sprite = MenuArt.PlayButton();
        obj.AddComponent<PressBounce>();
        var select = obj.AddComponent<SelectLevelByProgress>();
        select.worldMapScene = TransitionDoors.MainScene;
        select.animationIntroScene = Intro.IntroScene.SceneName;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        var click = SoundContent.Clip(GameSounds.Click);
        button.onClick.AddListener(() =>
        {
            GlobalSoundEmmiter.PlaySound(click, Vector3.Zero);
            select.Play();
        });
    }
}
