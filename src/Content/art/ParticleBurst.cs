using Gearvale.Engine;

namespace Gearvale.Content;

/// <summary>The one-shot bursts of the game's effects: what every burst chooses, set in one call.</summary>
public static class ParticleBurst
{
    /// <summary>
    /// Adds a particle system to <paramref name="o"/> that throws <paramref name="count"/> particles at once when
    /// played and stops emitting after <paramref name="duration"/> s: each leaving at up to <paramref name="speed"/>
    /// units/s, living up to <paramref name="lifetime"/> s, <paramref name="size"/> units across, pulled down by
    /// <paramref name="gravity"/> times the standard gravity, drawn on the sorting layer <paramref name="layer"/>.
    /// The rest keeps the system's defaults for the caller to set.
    /// </summary>
    public static ParticleSystem AddBurst(this SceneObject o, int count, float duration, float speed, float lifetime,
        float size,
        float gravity, string layer)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.burstCount = count;
        ps.duration = duration;
        ps.startSpeed = speed;
        ps.startLifetime = lifetime;
        ps.startSize = size;
        ps.gravityModifier = gravity;
        ps.sortingLayerName = layer;
        return ps;
    }
}
