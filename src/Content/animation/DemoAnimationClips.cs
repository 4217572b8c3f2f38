using Gearvale.Engine;

namespace Gearvale.Content;

/// <summary>
/// The clips of the demo bouncer. Paths are relative to the bouncer's root: "Body" carries the sprite. Every clip
/// keys the body's height, rotation, scale and colour so that switching state always brings each of them back.
/// </summary>
internal static class DemoAnimationClips
{
    public const string Body = "Body";

    private static AnimationClip Base(string name, float length) =>
        new AnimationClip(name, loop: true) { length = length };

    private static void Hold(AnimationClip clip, ClipProperty p, float value) =>
        clip.SetCurve(Body, p, AnimationCurve.Constant(0f, clip.length, value));

    private static void White(AnimationClip clip) =>
        clip.SetColorCurve(Body, (0f, Color.white), (clip.length, Color.white));

    /// <summary>Gentle breathing: a small rise and stretch every two seconds.</summary>
    public static AnimationClip Idle()
    {
        var clip = Base("DemoIdle", 2f);
        clip.SetCurve(Body, ClipProperty.PositionY, AnimationCurve.Smooth((0f, 0f), (1f, 0.08f), (2f, 0f)));
        clip.SetCurve(Body, ClipProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (1f, 1.04f), (2f, 1f)));
        Hold(clip, ClipProperty.ScaleX, 1f);
        Hold(clip, ClipProperty.Rotation, 0f);
        White(clip);
        return clip;
    }

    /// <summary>Hops 1.2 units high, squashes on landing and puffs a few sparks ("Emit" on the root's
    /// particles).</summary>
    public static AnimationClip Bounce()
    {
        var clip = Base("DemoBounce", 0.8f);
        clip.SetCurve(Body, ClipProperty.PositionY, new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.4f, 1.2f, 0f, 0f), new Keyframe(0.8f, 0f, -6f, 0f)));
        clip.SetCurve(Body, ClipProperty.ScaleX,
            AnimationCurve.Smooth((0f, 1.25f), (0.12f, 0.92f), (0.68f, 0.95f), (0.8f, 1.25f)));
        clip.SetCurve(Body, ClipProperty.ScaleY,
            AnimationCurve.Smooth((0f, 0.75f), (0.12f, 1.1f), (0.68f, 1.05f), (0.8f, 0.75f)));
        Hold(clip, ClipProperty.Rotation, 0f);
        White(clip);
        clip.AddEvent(0.8f, nameof(ParticleSystem.Emit), 6);
        return clip;
    }

    /// <summary>Spins once every three seconds while the tint runs through the rainbow.</summary>
    public static AnimationClip Rainbow()
    {
        var clip = Base("DemoRainbow", 3f);
        clip.SetCurve(Body, ClipProperty.Rotation, AnimationCurve.Linear((0f, 0f), (3f, -360f)));
        Hold(clip, ClipProperty.PositionY, 0.1f);
        Hold(clip, ClipProperty.ScaleX, 1f);
        Hold(clip, ClipProperty.ScaleY, 1f);
        clip.SetColorCurve(Body,
            (0f, new Color(1f, 0.45f, 0.45f)),
            (0.6f, new Color(1f, 0.85f, 0.3f)),
            (1.2f, new Color(0.45f, 0.9f, 0.45f)),
            (1.8f, new Color(0.4f, 0.65f, 1f)),
            (2.4f, new Color(0.75f, 0.5f, 1f)),
            (3f, new Color(1f, 0.45f, 0.45f)));
        return clip;
    }
}
