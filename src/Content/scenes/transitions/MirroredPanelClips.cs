using Gearvale.Engine;

namespace Gearvale.Content.Scenes.Transitions;

/// <summary>
/// Clips for a transition of two panels that meet in the middle, mirror images of each other along one axis (the
/// first panel at p, the second at −p), with a gear shown only while they are shut. Positions are the first
/// panel's, in canvas units; the clips animate the children named <c>First</c>, <c>Second</c> and <c>Gear</c>.
/// </summary>
internal sealed record MirroredPanelClips(string First, string Second, string Gear, ClipProperty Axis)
{
    /// <summary>Both panels held at <paramref name="at"/> (a 0.1 s clip), the gear shown or not.</summary>
    public AnimationClip Pose(string name, float at, bool gear)
    {
        var clip =
            Panels(new AnimationClip(name), AnimationCurve.Constant(0f, 0.1f, at),
            AnimationCurve.Constant(0f, 0.1f, -at));
        return clip.SetCurve(Gear, ClipProperty.Active, AnimationCurve.Constant(0f, 0.1f, gear ? 1f : 0f));
    }

    /// <summary>The panels moving smoothly through <paramref name="keys"/> (seconds, position), the gear
    /// hidden.</summary>
    public AnimationClip Move(string name, params (float time, float at)[] keys)
    {
        var clip =
            Panels(new AnimationClip(name), AnimationCurve.Smooth(keys),
            AnimationCurve.Smooth(keys.Select(k => (k.time, -k.at)).ToArray()));
        return clip.SetCurve(Gear, ClipProperty.Active, AnimationCurve.Constant(0f, keys[^1].time, 0f));
    }

    /// <summary>A looping clip of <paramref name="seconds"/>: the panels held shut at <paramref name="at"/>, the gear
    /// shown; the caller adds the gear's motion.</summary>
    public AnimationClip Shut(string name, float at, float seconds)
    {
        var clip =
            Panels(new AnimationClip(name, loop: true), AnimationCurve.Constant(0f, seconds, at),
            AnimationCurve.Constant(0f, seconds, -at));
        return clip.SetCurve(Gear, ClipProperty.Active, AnimationCurve.Constant(0f, seconds, 1f));
    }

    private AnimationClip Panels(AnimationClip clip, AnimationCurve first, AnimationCurve second) =>
        clip.SetCurve(First, Axis, first).SetCurve(Second, Axis, second);
}
