using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Content.Parents;

/// <summary>
/// Developer scene "debug_Parents": the start screen's backdrop with the grown-ups' corner mounted top left, as
/// the main menu has it, and the back-button stack; for looking at the gate and the corner on their own.
/// </summary>
public static class ParentsScene
{
    public const string SceneName = "debug_Parents";
    public const string MountName = "ParentsCorner";

    public static void Register(Runtime rt) => rt.Scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        new SceneObject("Exit").AddComponent<Exit>();
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 3.6f;
        camera.backgroundColor = new Color(0.55f, 0.82f, 0.96f);
        cam.transform.position = new Vector3(0, 0, -10);
        if (Resources.Load<Texture2D>("start/backdrop") is { } backdrop)
        {
            var bg = new SceneObject("Backdrop");
            var sr = bg.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Create(backdrop, pixelsPerUnit: 100);
            sr.sortingLayerName = "Background";
        }

        var ui = new SceneObject("Interface");
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Canvas>().sortingOrder = 10;
        var mount = new SceneObject(MountName, ui.transform).AddComponent<RectTransform>()
            .Place(new Vector2(0f, 1f), new Vector2(120f, 120f), new Vector2(16f, -16f), new Vector2(0f, 1f));
        ParentsContent.Mount(mount);
    }
}
