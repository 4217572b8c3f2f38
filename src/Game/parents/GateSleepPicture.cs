using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// The gate's sleep, without words: while it sleeps <see cref="picture"/> shows the sleeping padlock and
/// <see cref="ring"/> a ring that fills as the sleep passes (one of <see cref="ringFrames"/>, empty to full); awake,
/// the plain padlock and no ring. On the corner's entry button, and on the notice a refused request shows.
/// </summary>
public class GateSleepPicture : Component
{
    public Image? picture;
    public Sprite? awake;
    public Sprite? asleep;
    public Image? ring;
    public Sprite[] ringFrames = Array.Empty<Sprite>();

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    public void Refresh()
    {
        var sleeping = ParentalCheckManager.IsAsleep;
        if (picture != null)
        {
            var want = sleeping ? asleep : awake;
            if (want != null && picture.sprite != want) picture.sprite = want;
        }
        if (ring == null || ring.IsDestroyed) return;
        if (ring.sceneObject.activeSelf != sleeping) ring.sceneObject.SetActive(sleeping);
        if (sleeping) ring.sprite = RingFrames.At(ringFrames, ParentalCheckManager.SleepProgress) ?? ring.sprite;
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
