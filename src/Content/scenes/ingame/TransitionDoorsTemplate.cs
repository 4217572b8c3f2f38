using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The doors object, as a template (resource <see cref="Resource"/>): a screen overlay canvas drawn above
/// everything, with the left and right doors and the middle gear, the doors' animator, the
/// <see cref="TransitionDoors"/> component and its registry entry "Transition_to_Factory".
/// </summary>
public static class TransitionDoorsTemplate
{
    public const string Resource = "Templates/TransitionDoors";
    /// <summary>Above every other canvas of the game.</summary>
    public const int CanvasOrder = 1000;

    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterFactory("Animations/TransitionDoors", DoorsAnimation.Build);
        rt.Resources.RegisterFactory(Resource, Build);
    }

    /// <summary>The registered doors, or a new copy of the template (in the active scene) when there are
    /// none.</summary>
    public static TransitionDoors Ensure()
    {
        var doors = TransitionDoors.Registered;
        if (doors != null) return doors;
        var template = Resources.Load<SceneObject>(Resource) ?? Build();
        return SceneObject.Instantiate(template).GetComponent<TransitionDoors>()!;
    }

    public static SceneObject Build()
    {
        var root = SceneObject.CreateDetached("TransitionDoors");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;

        Door(root, DoorsAnimation.Left, DoorsArt.LeftDoor(), new Vector2(0f, 0.5f), DoorsAnimation.OpenX);
        Door(root, DoorsAnimation.Right, DoorsArt.RightDoor(), new Vector2(1f, 0.5f), -DoorsAnimation.OpenX);
        var gear = new SceneObject(DoorsAnimation.Gear, root.transform);
        gear.AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(DoorsArt.GearSize, DoorsArt.GearSize), Vector2.Zero);
        gear.AddComponent<Image>().sprite = DoorsArt.Gear();
        gear.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Animations/TransitionDoors")
            ?? DoorsAnimation.Build();

        var doors = root.AddComponent<TransitionDoors>();
        doors.toLoad = TransitionDoors.Level.GameScene;
        doors.mixerMusic = Resources.Load<AudioMixer>(SoundContent.MusicMixer);
        doors.FallbackScene = ContentCatalog.StartSceneName;

        // A newer copy (the world map's own) takes the registry entry but lets the doors that brought the player
        // there finish opening: they leave by themselves once open.
        var entry = root.AddComponent<EasySingleton>();
        entry.keyName = TransitionDoors.RegistryKey;
        entry.deleteIfDuplicate = false;
        AddSounds(root);
        return root;
    }

    // Close, then open: the emitter steps through its two recipes, starting from the last so the first call closes.
    private static void AddSounds(SceneObject root)
    {
        var clips = Resources.Load<ClipBank>(SoundContent.ClipBankName);
        var sources = Resources.Load<AudioSourceBank>(SoundContent.SourceBankName);
        if (clips == null || sources == null) return;
        var emitter = root.AddComponent<SoundEmitter>();
        emitter.playMode = SoundEmitter.Mode.Loop;
        emitter.positionPlay = 1;
        emitter.resource = new[] { GameSounds.DoorClose, GameSounds.DoorOpen }
            .Select(name => new PlayAudio
            {
                play = new DataEnum_ClipBank(clips, name),
                with = new DataEnum_SourceBank(sources, SoundContent.UiSource),
            })
            .ToArray();
    }

    private static void Door(SceneObject root, string name, Sprite sprite, Vector2 anchor, float x)
    {
        var door = new SceneObject(name, root.transform);
        door.AddComponent<RectTransform>()
            .Place(anchor, new Vector2(DoorsArt.DoorWidth, DoorsArt.DoorHeight), new Vector2(x, 0f));
        door.AddComponent<Image>().sprite = sprite;
    }
}
