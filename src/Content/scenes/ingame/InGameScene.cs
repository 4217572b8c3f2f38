using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The factory play scene "5_InGame", built step by step: camera, backdrop, board, level controller, doors,
/// interface canvas with its mount points, robot arm and bad-piece effect mounts; then the parts that go on them,
/// in an order that lets each find what it links to (the mascot ticks the outputs panel; the arm reports to the
/// mascot).
/// </summary>
public static class InGameScene
{
    public const string SceneName = TransitionDoors.GameScene;
    /// <summary>Half the visible height in world units: a board cell of 1.28 units is 128 design pixels.</summary>
    public const float CameraSize = 3.6f;

    public static void Register(Runtime rt)
    {
        TransitionDoorsTemplate.Register(rt);
        rt.Scenes.Register(SceneName, Build);
    }

    public static void Build(Scene scene)
    {
        var parts = new InGameParts { scene = scene };
        BuildCamera(parts);
        BuildBackground(parts);
        BuildBoard(parts);
        BuildController(parts);
        BuildDoors(parts);
        BuildInterface(parts);
        BuildWorldMounts(parts);
        BoardArt.Build(parts.boardVisuals);
        InventoryBar.Build(parts);
        OutputsPanel.Build(parts);
        Mascot.Build(parts);
        Notepad.Build(parts);
        HintBulb.Build(parts);
        var controls = PlayButtons.Build(parts);
        BackButton.Build(parts);
        // Both questions over everything, the back button included: a button bright above the dim looks tappable.
        controls.ResetDialog?.transform.SetAsLastSibling();
        MachineContent.BuildArm(parts.robotArm);
        MachineContent.BuildBadPieceFx(parts.badPieceEffect);
        BuildTurnTutorial();
    }

    /// <summary>The hand that shows, once, that a tap turns a machine (on the first puzzle that needs a
    /// turn).</summary>
    private static void BuildTurnTutorial()
    {
        var obj = new SceneObject("TurnTutorial");
        var hand = new SceneObject("Hand", obj.transform);
        var sprite = hand.AddComponent<SpriteRenderer>();
        sprite.sprite = HintBulb.OutlinedHand();
        sprite.sortingLayerName = "Foreground";
        sprite.sortingOrder = 100;
        obj.AddComponent<TurnTutorial>().Hand = sprite;
    }

    private static void BuildCamera(InGameParts parts)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        parts.camera = cam.AddComponent<Camera>();
        parts.camera.orthographicSize = CameraSize;
        parts.camera.backgroundColor = new Color(0.98f, 0.88f, 0.72f);
        cam.transform.position = new Vector3(0f, 0f, -10f);
    }

    private static void BuildBackground(InGameParts parts)
    {
        var bg = new SceneObject("Background");
        // Centred on a typical board; the controller's pan moves it by a fifth of the camera's motion.
        bg.transform.position = new Vector3(4f, 2.56f, 5f);
        var sr = bg.AddComponent<SpriteRenderer>();
        sr.sprite = InGameArt.Backdrop();
        sr.sortingLayerName = "Background";
        parts.background = bg;
    }

    private static void BuildBoard(InGameParts parts)
    {
        var obj = new SceneObject("Board");
        parts.board = obj.AddComponent<Board>();
        parts.boardVisuals = new SceneObject("Visuals", obj.transform).transform;
        new SceneObject("ColorBank").AddComponent<ColorBank>();
    }

    private static void BuildController(InGameParts parts)
    {
        var obj = new SceneObject("FactoryManager");
        var controller = obj.AddComponent<FactoryManager>();
        // The level played when the scene is opened without a blueprint.
        controller.configuration = PlayEntry.LoadLevel(PlayEntry.DefaultLevel) ?? DemoLevel.Build();
        controller.background = parts.background;
        // --verbose switches on the controller's own pointer and tap log.
        controller.verbose = Log.Verbose;
        controller.interactionForbiden = SoundContent.Clip(GameSounds.Refuse);
        controller.interactionDone = SoundContent.Clip(GameSounds.Drop);
        controller.interactionClic = SoundContent.Clip(GameSounds.Click);
        controller.grabAudioClip = SoundContent.Clip(GameSounds.Grab);
        parts.controller = controller;
    }

    /// <summary>The doors that brought the player here stay; a scene opened directly gets its own.</summary>
    private static void BuildDoors(InGameParts parts) => parts.doors = TransitionDoorsTemplate.Ensure();

    private static void BuildInterface(InGameParts parts)
    {
        var obj = new SceneObject("Interface");
        obj.AddComponent<RectTransform>();
        parts.canvas = obj.AddComponent<Canvas>();
        parts.canvas.sortingOrder = 10;
        var root = obj.transform;
        // The bar hangs below the back button, which has the top-left corner.
        parts.inventoryBar =
            Mount(root, "InventoryBar",
            r => r.Place(new Vector2(0f, 1f), new Vector2(150f, 720f - BackButton.Bottom - 8f),
            new Vector2(0f, -BackButton.Bottom - 8f)));
        parts.outputsPanel =
            Mount(root, "OutputsPanel",
            r => r.Place(new Vector2(1f, 1f), new Vector2(520f, 130f), new Vector2(-16f, -12f)));
        parts.mascot =
            Mount(root, "Mascot", r => r.Place(new Vector2(1f, 0f), new Vector2(300f, 300f), new Vector2(-12f, 8f)));
        parts.notepad = Mount(root, "Notepad", r => r.Stretch());
        // The camera lays the board out in the screen these leave free.
        foreach (var blocker in new[] { parts.inventoryBar, parts.mascot })
            blocker.sceneObject.AddComponent<BoardKeepClear>();
    }

    private static void BuildWorldMounts(InGameParts parts)
    {
        parts.robotArm = new SceneObject("RobotArm").transform;
        parts.badPieceEffect = new SceneObject("FX_BadPiece").transform;
    }

    private static RectTransform Mount(Transform parent, string name, Action<RectTransform> place)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        place(rect);
        return rect;
    }
}
