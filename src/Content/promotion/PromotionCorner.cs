using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Promoria;

namespace Gearvale.Content.Promotion;

/// <summary>
/// Puts the promotion corner into a screen: the loader under the screen's canvas, the badge into
/// <paramref name="badgePlace"/>. With no server address set (<see cref="PromotionSettings"/>) nothing is placed
/// and nothing touches the network. Also the developer scene "debug_Promo": the corner alone on a plain screen.
/// </summary>
public static class PromotionCorner
{
    public const string DebugSceneName = "debug_Promo";

    public static AdsAssetsLoader? Mount(Transform canvas, RectTransform badgePlace)
    {
        var rt = Runtime.Current;
        var url = rt?.GetOrCreate<PromotionSettings>().BaseUrl ?? "";
        if (url.Length == 0) return null;
        // The bundles' pictures are decoded by this backend's codec (the engine holds none).
        rt!.GetOrCreate<PictureSettings>().Decoder ??= SkiaPictureDecoder.Instance;
        var obj = new SceneObject("AdsAssetsLoader", canvas);
        obj.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        var loader = obj.AddComponent<AdsAssetsLoader>();
        loader.link = url;
        loader.timbrePlace = badgePlace;
        return loader;
    }

    public static void Register(Runtime rt) => rt.Scenes.Register(DebugSceneName, _ => BuildDebug());

    private static void BuildDebug()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 3.6f;
        camera.backgroundColor = new Color(0.98f, 0.88f, 0.72f);
        cam.transform.position = new Vector3(0, 0, -10);
        new SceneObject("Exit").AddComponent<Quarlen.Tools.Exit>();
        var canvasObj = new SceneObject("Interface");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>().sortingOrder = 10;
        var place = new SceneObject("PromotionBadge", canvasObj.transform).AddComponent<RectTransform>();
        place.Place(new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-16f, -16f), new Vector2(1f, 1f));
        Mount(canvasObj.transform, place);
    }
}
