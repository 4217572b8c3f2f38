using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// The gate's sleep, without words: while it sleeps <see cref="Picture"/> shows the sleeping padlock and
/// <see cref="Ring"/> a ring that fills as the sleep passes (one of <see cref="RingFrames"/>, empty to full); awake,
/// the plain padlock and no ring. On the corner's entry button, and on the notice a refused request shows.
/// </summary>
public class GateSleepPicture : Component
{
    public Image? Picture;
    public Sprite? Awake;
    public Sprite? Asleep;
    public Image? Ring;
    public Sprite[] RingFrames = Array.Empty<Sprite>();

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    public void Refresh()
    {
        var sleeping = ParentalCheckManager.IsAsleep;
        if (Picture != null)
        {
            var want = sleeping ? Asleep : Awake;
            if (want != null && Picture.sprite != want) Picture.sprite = want;
        }
        if (Ring == null || Ring.IsDestroyed) return;
        if (Ring.sceneObject.activeSelf != sleeping) Ring.sceneObject.SetActive(sleeping);
        if (sleeping) Ring.sprite = Tools.RingFrames.At(RingFrames, ParentalCheckManager.SleepProgress) ?? Ring.sprite;
    }
}

/// <summary>A filling ring drawn as a row of pictures, from empty to full.</summary>
public static class RingFrames
{
    /// <summary>The picture for <paramref name="fraction"/> (0 to 1) of the ring; null without pictures.</summary>
    public static Sprite? At(Sprite[] frames, float fraction)
    {
        if (frames.Length == 0) return null;
        var i = (int)MathF.Floor(Math.Clamp(fraction, 0f, 1f) * (frames.Length - 1) + 0.5f);
        return frames[i];
    }
}
