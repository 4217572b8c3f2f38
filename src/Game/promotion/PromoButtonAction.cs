using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Promoria;

/// <summary>The only calls a downloaded button may make.</summary>
public enum EPromoAction
{
    ReturnHome_OnTouch,
    StampAds_OnTouch,
    AdsLink_OnTouch,
    VideoPlayerToRawImage_ShowAndPlay,
    VideoPlayerToRawImage_Play,
}

/// <summary>Binds the button on its object to one allowed call of a component in the same template.</summary>
public class PromoButtonAction : Component
{
    public EPromoAction action;
    public Component? target;

    public static string Name(EPromoAction a) => a.ToString().Replace('_', '.');

    /// <summary>The component kind the action calls.</summary>
    public static Type TargetType(EPromoAction a) => a switch
    {
        EPromoAction.ReturnHome_OnTouch => typeof(ReturnHome),
        EPromoAction.StampAds_OnTouch => typeof(StampAds),
        EPromoAction.AdsLink_OnTouch => typeof(AdsLink),
        _ => typeof(VideoPlayerToRawImage),
    };

    protected override void OnCreate() => GetComponent<Button>()?.onClick.AddListener(Invoke);

    public void Invoke()
    {
        if (target == null || target.IsDestroyed) return;
        switch (action)
        {
            case EPromoAction.ReturnHome_OnTouch: ((ReturnHome)target).OnTouch(); break;
            case EPromoAction.StampAds_OnTouch: ((StampAds)target).OnTouch(); break;
            case EPromoAction.AdsLink_OnTouch: ((AdsLink)target).OnTouch(); break;
            case EPromoAction.VideoPlayerToRawImage_ShowAndPlay: ((VideoPlayerToRawImage)target).ShowAndPlay(); break;
            case EPromoAction.VideoPlayerToRawImage_Play: ((VideoPlayerToRawImage)target).Play(); break;
        }
    }
}
