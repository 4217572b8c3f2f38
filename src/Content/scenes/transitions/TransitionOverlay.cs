using System.Numerics;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Transitions;

/// <summary>
/// The scene-change overlays as templates: the general <see cref="Transition"/> (start screen to menu) and the
/// game's <see cref="MyTransition"/> (menu to intro or map, intro to map), both drawn as the gear curtain over
/// everything. A scene that starts one places a copy (<see cref="Place{T}"/>); the copy that arrives first lives on
/// across scene loads and later copies remove themselves.
/// </summary>
public static class TransitionOverlay
{
    public const string TransitionResource = "Templates/Transition";
    public const string MyTransitionResource = "Templates/MyTransition";
    /// <summary>Above the doors and every canvas of the game.</summary>
    public const int CanvasOrder = 1100;
    /// <summary>The curtain (start screen to menu, menu to map or intro) stays shut at least this long,
    /// seconds.</summary>
    public const float MyTransitionDelay = 0.8f;

    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterFactory("Animations/Curtain", CurtainAnimation.Build);
        rt.Resources.RegisterFactory(TransitionResource, () => Build(typeof(Transition)));
        rt.Resources.RegisterFactory(MyTransitionResource, () => Build(typeof(MyTransition)));
    }

    /// <summary>Places a copy of the overlay template for <typeparamref name="T"/> in the scene being built.</summary>
    public static T Place<T>() where T : Component
    {
        var name = typeof(T) == typeof(Transition) ? TransitionResource : MyTransitionResource;
        var template = Resources.Load<SceneObject>(name) ?? Build(typeof(T));
        return SceneObject.Instantiate(template).GetComponent<T>()!;
    }

    public static SceneObject Build(Type kind)
    {
        var root = SceneObject.CreateDetached(kind.Name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;

        Half(root, CurtainAnimation.Top, CurtainArt.Top(), new Vector2(0.5f, 1f), CurtainAnimation.OpenY);
        Half(root, CurtainAnimation.Bottom, CurtainArt.Bottom(), new Vector2(0.5f, 0f), -CurtainAnimation.OpenY);
        var gear = new SceneObject(CurtainAnimation.Gear, root.transform);
        gear.AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(CurtainArt.GearSize, CurtainArt.GearSize), Vector2.Zero);
        gear.AddComponent<Image>().sprite = CurtainArt.Gear();
        gear.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Animations/Curtain")
            ?? CurtainAnimation.Build();
        AddSound(root);

        var close = new DataEnum_Animation { item = root, trigger = CurtainAnimation.CloseTrigger };
        var open = new DataEnum_Animation { item = root, trigger = CurtainAnimation.OpenTrigger };
        if (kind == typeof(Transition))
        {
            var t = root.AddComponent<Transition>();
            t.delay = MyTransitionDelay;
            t.inTrigger = close;
            t.outTrigger = open;
        }
        else
        {
            var t = root.AddComponent<MyTransition>();
            // Shut no longer than the next scene needs to load, and not less than a blink: a returning child
            // reaches the map quickly.
            t.delay = MyTransitionDelay;
            t.inTrigger = close;
            t.outTrigger = open;
            t.mixerMusic = Resources.Load<AudioMixer>(SoundContent.MusicMixer);
            t.mixerBloc = Resources.Load<AudioMixer>(SoundContent.BlocMixer);
        }
        return root;
    }

    private static void Half(SceneObject root, string name, Sprite sprite, Vector2 anchor, float y)
    {
        var half = new SceneObject(name, root.transform);
        half.AddComponent<RectTransform>()
            .Place(anchor, new Vector2(CurtainArt.Width, CurtainArt.HalfHeight), new Vector2(0f, y), anchor);
        half.AddComponent<Image>().sprite = sprite;
    }

    // A whoosh as the curtain closes and again as it opens.
    private static void AddSound(SceneObject root)
    {
        var clips = Resources.Load<ClipBank>(SoundContent.ClipBankName);
        var sources = Resources.Load<AudioSourceBank>(SoundContent.SourceBankName);
        if (clips == null || sources == null) return;
        var emitter = root.AddComponent<SoundEmitter>();
        emitter.playMode = SoundEmitter.Mode.Position;
        emitter.resource = new[]
        {
            new PlayAudio
            {
                play = new DataEnum_ClipBank(clips, GameSounds.Whoosh),
                with = new DataEnum_SourceBank(sources, SoundContent.UiSource),
            },
        };
    }
}
