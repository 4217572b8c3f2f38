/*
 * Registers the start screen's textures and its scene builder with the runtime, so registration
 * has to come before the scene is built. The builder assembles camera, backdrop, gears and title,
 * fetching each texture by the key it was registered under. It ends with a timer object whose
 * trigger and loader share one destination, chosen once while the screen is built.
 */
using System.Numerics;
using Gearvale.Content.Scenes.Transitions;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes;

/// <summary>
/// The first screen: the game's name over a sunny factory-land backdrop with turning gears and the music starting;
/// after <see cref="Seconds"/>, or at the first tap, it hands over to the main menu through the gear curtain.
/// </summary>
public static class StartScene
{
    public const float Seconds = 4f;

    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterFactory("start/backdrop", () => StartArt.Backdrop(1280, 720));
        rt.Resources.RegisterFactory("start/title", () => StartArt.Title("Gearvale", 900, 220));
        rt.Resources.RegisterFactory("start/gear", () => StartArt.Gear(256, new SkiaSharp.SKColor(255, 176, 59)));
        rt.Resources.RegisterFactory("start/gear2", () => StartArt.Gear(256, new SkiaSharp.SKColor(94, 196, 255)));
        rt.Scenes.Register(ContentCatalog.StartSceneName, Build);
    }

    private static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        // Half the visible height: 2 × 3.6 = 7.2 units, which is the backdrop's 720 pixels at 100
        // per unit. Change one and the other has to follow, or the picture no longer fits the
        // view.
        camera.orthographicSize = 3.6f;
        camera.backgroundColor = new Color(0.55f, 0.82f, 0.96f);
        cam.transform.position = new Vector3(0, 0, -10);

        Place("Backdrop", "start/backdrop", Vector3.Zero, 100, "Background", 0);

        var gears = new SceneObject("Gears");
        AddGear(gears, "start/gear", new Vector3(-4.6f, -2.2f, 0), 1.5f, 25f);
        // Turns against its larger neighbour and 1.5 times as fast (25 × 1.5 = 37.5), because it
        // is 1.0 unit wide against 1.5; equal rim speeds make the two look meshed.
        AddGear(gears, "start/gear2", new Vector3(-3.35f, -1.05f, 0), 1.0f, -37.5f);
        AddGear(gears, "start/gear2", new Vector3(4.8f, -2.3f, 0), 1.2f, 30f);

        var title = Place("Title", "start/title", new Vector3(0, 0.9f, 0), 100, "UI", 0);
        title.AddComponent<Bobbing>().Amplitude = 0.08f;

        TransitionOverlay.Place<Transition>();
        var timer = new SceneObject("Timer");
        var loader = timer.AddComponent<LoadScene>();
        // With more than one child on this computer, the picker comes first.
        var next = Family.FamilyContent.AfterStart();
        loader.sceneToLoad = next;
        var trigger = timer.AddComponent<TriggerTransition>();
        trigger.time = Seconds;
        trigger.scene = next;
        trigger.distantTriggerDelay = true;
        trigger.distantTrigger = loader;
        // A child who taps does not wait.
        trigger.SkipOnTap = true;
    }

    private static SceneObject Place(string name, string texture, Vector3 at, float ppu, string layer, int order,
        Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = at;
        var sr = o.AddComponent<SpriteRenderer>();
        // The key must be one given to Register, as the load result is used without a null check.
        sr.sprite = Sprite.Create(Resources.Load<Texture2D>(texture)!, pixelsPerUnit: ppu);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        return o;
    }

    private static void AddGear(SceneObject parent, string texture, Vector3 at, float size, float degreesPerSecond)
    {
        // Dividing the texture's 256 pixels by the wanted size makes the gear that many units
        // across: size 1.5 gives about 171 pixels per unit. The 256 has to match the size drawn in
        // Register.
        var g = Place("Gear", texture, at, 256f / size, "Foreground", 0, parent.transform);
        g.AddComponent<Spinner>().DegreesPerSecond = degreesPerSecond;
    }
}
