/*
 * Lays out the intro's objects and wires its timing; the motion comes from the clip that
 * IntroStory builds, which finds the pictures by name under the canvas. Nothing moves at first:
 * the clip player does not start by itself and the MyLoadScene is disabled. StoryStart waits until
 * the screen is uncovered, then plays the clip and enables the mover. The skip button calls that
 * same mover directly.
 */
using System.Numerics;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Scenes.Transitions;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Intro;

/// <summary>
/// The intro "4_Intro", shown once before a new player's first visit to the map: a short story without words
/// (<see cref="IntroStory"/>) over the broken land, a big skip button, then the game's transition to the map.
/// </summary>
public static class IntroScene
{
    public const string SceneName = "4_Intro";

    public static void Register(Runtime rt) => rt.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        TransitionOverlay.Place<MyTransition>();
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = InGameScene.CameraSize;
        camera.backgroundColor = new Color(0.85f, 0.86f, 0.88f);
        cam.transform.position = new Vector3(0f, 0f, -10f);

        var canvasObject = new SceneObject("Story");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().sortingOrder = 10;
        var root = canvasObject.transform;
        Picture(root, "Ruins", IntroArt.Ruins()).Stretch();
        Picture(root, IntroStory.Truck, IntroArt.Truck())
            .Place(new Vector2(0.5f, 0.5f), new Vector2(IntroArt.TruckWidth, IntroArt.TruckHeight),
                new Vector2(-980f, IntroStory.TruckY));
        // The clip's paths go through the rig: "Fox/Rig/Head/Sad".
        var fox = Mascot.BuildRig(root);
        // The pivot is the bottom centre, so y is the height of the feet and the 0.8 scale keeps
        // them on the ground line. The x is the truck's -980 less the clip's ride offset of 70.
        fox.sceneObject.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 0.5f), Mascot.Size, new Vector2(-1050f, IntroStory.GroundY),
                new Vector2(0.5f, 0f));
        fox.localScale = new Vector3(0.8f, 0.8f, 1f);
        // Inactive until the clip shows it at 5.2 s. With the pivot near its lower left corner,
        // the pop from 0.2 to 1.1 scale grows out from beside the fox.
        Picture(root, IntroStory.Cloud, IntroArt.Cloud())
            .Place(new Vector2(0.5f, 0.5f), new Vector2(IntroArt.CloudWidth, IntroArt.CloudHeight),
                new Vector2(-20f, 10f), new Vector2(0.1f, 0.05f))
            .sceneObject.SetActive(false);
        // Matched by index to IntroStory.Sparkles: a fourth name without a fourth position would
        // throw in the loop.
        var sparkleAt = new[] { new Vector2(-30f, -10f), new Vector2(260f, -40f), new Vector2(480f, 10f) };
        for (var i = 0; i < IntroStory.Sparkles.Length; i++)
            Picture(root, IntroStory.Sparkles[i], IntroArt.Sparkle())
                .Place(new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), sparkleAt[i]).sceneObject.SetActive(false);

        var player = canvasObject.AddComponent<ClipPlayer>();
        player.clip = IntroStory.Build();
        player.playAutomatically = false;
        canvasObject.AddComponent<IntroSounds>();

        var mover = canvasObject.AddComponent<MyLoadScene>();
        mover.sceneToLoad = TransitionDoors.MainScene;
        // Counted from the moment StoryStart enables the mover, level with the clip: 10.5 s, just
        // after the truck's last key at 10.3 s.
        mover.delay = IntroStory.Length;
        mover.enabled = false;
        var start = canvasObject.AddComponent<StoryStart>();
        start.story = player;
        start.mover = mover;
        BuildSkip(root, mover);
    }

    private static void BuildSkip(Transform root, MyLoadScene mover)
    {
        var obj = new SceneObject("Skip", root);
        obj.AddComponent<RectTransform>()
            .Place(new Vector2(1f, 0f), new Vector2(IntroArt.SkipSize, IntroArt.SkipSize), new Vector2(-28f, 28f),
            new Vector2(1f, 0f));
        var image = obj.AddComponent<Image>();
        image.sprite = IntroArt.Skip();
        obj.AddComponent<PressBounce>().Breathe = 0.03f;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        var click = SoundContent.Clip(GameSounds.Click);
        button.onClick.AddListener(() =>
        {
            GlobalSoundEmmiter.PlaySound(click, Vector3.Zero);
            mover.Reload();
        });
    }

    private static RectTransform Picture(Transform parent, string name, Sprite sprite)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        // Keeps the story's pictures from catching presses meant for the skip button.
        image.raycastTarget = false;
        return rect;
    }
}
