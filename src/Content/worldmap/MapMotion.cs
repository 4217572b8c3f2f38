using Gearvale.Engine;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// The map's gentle idle motions, each a looping clip on a <see cref="ClipPlayer"/> of the moved object (curves on
/// its own transform, path ""). Positions are keyed around the object's place when the motion is added, so the
/// object keeps its layout position as the centre of its motion.
/// </summary>
public static class MapMotion
{
    /// <summary>
    /// One pixel of the design picture in map units: slow drifts and bobs move in whole pixels, so a cloud creeping a
    /// pixel a second redraws once a second, not every frame.
    /// </summary>
    public const float Pixel = 2f * WorldMapLayout.MapSize / Screen.DesignHeight;

    /// <summary>A slow drift left and right by <paramref name="reach"/> units (clouds).</summary>
    public static void Drift(SceneObject o, float reach, float seconds) => Loop(o, "Drift", seconds, clip =>
    {
        var x = o.transform.localPosition.X;
        clip.SetCurve("", ClipProperty.PositionX, AnimationCurve.Quantised(AnimationCurve.Smooth((0f, x), (seconds / 2, x + reach), (seconds, x)), Pixel));
    });

    /// <summary>An up and down bob by <paramref name="height"/> units (waves, boats, balloons).</summary>
    public static void Bob(SceneObject o, float height, float seconds, float sway = 0f) => Loop(o, "Bob", seconds, clip =>
    {
        var y = o.transform.localPosition.Y;
        clip.SetCurve("", ClipProperty.PositionY, AnimationCurve.Quantised(AnimationCurve.Smooth((0f, y), (seconds / 2, y + height), (seconds, y)), Pixel));
        if (sway != 0f)
            clip.SetCurve("", ClipProperty.Rotation, AnimationCurve.Smooth((0f, -sway), (seconds / 2, sway), (seconds, -sway)));
    });

    /// <summary>A glide across by <paramref name="reach"/> units with flapping wings (a squash of the height).</summary>
    public static void Fly(SceneObject o, float reach, float seconds) => Loop(o, "Fly", seconds, clip =>
    {
        var p = o.transform.localPosition;
        clip.SetCurve("", ClipProperty.PositionX, AnimationCurve.Smooth((0f, p.X), (seconds / 2, p.X + reach), (seconds, p.X)));
        clip.SetCurve("", ClipProperty.PositionY, AnimationCurve.Smooth((0f, p.Y), (seconds / 4, p.Y + 0.3f), (seconds * 3 / 4, p.Y - 0.2f), (seconds, p.Y)));
        var flaps = new List<(float, float)>();
        for (var t = 0f; t <= seconds + 0.001f; t += 0.25f) flaps.Add((t, (int)MathF.Round(t / 0.25f) % 2 == 0 ? 1f : 0.55f));
        clip.SetCurve("", ClipProperty.ScaleY, AnimationCurve.Smooth(flaps.ToArray()));
        // A bird flying back faces the other way.
        clip.SetCurve("", ClipProperty.ScaleX, AnimationCurve.Steps((0f, 1f), (seconds / 2, -1f), (seconds, 1f)));
    });

    /// <summary>A twinkle: grow, shrink and turn a little (sparkles).</summary>
    public static void Twinkle(SceneObject o, float seconds) => Loop(o, "Twinkle", seconds, clip =>
    {
        var s = AnimationCurve.Smooth((0f, 0.8f), (seconds / 2, 1.15f), (seconds, 0.8f));
        clip.SetCurve("", ClipProperty.ScaleX, s);
        clip.SetCurve("", ClipProperty.ScaleY, s);
        clip.SetCurve("", ClipProperty.Rotation, AnimationCurve.Smooth((0f, 0f), (seconds / 2, 12f), (seconds, 0f)));
    });

    private static void Loop(SceneObject o, string name, float seconds, Action<AnimationClip> curves)
    {
        var clip = new AnimationClip("Map_" + name, loop: true) { length = seconds };
        curves(clip);
        var player = o.AddComponent<ClipPlayer>();
        player.clip = clip;
        player.playAutomatically = true;
    }
}
