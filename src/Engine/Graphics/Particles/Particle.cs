using System.Numerics;

namespace Gearvale.Engine;

/// <summary>One live particle: position and velocity in world units (or local units when not simulated in world
/// space).</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    /// <summary>Seconds since it was emitted, and the seconds it lives.</summary>
    public float age, lifetime;
    public float size;
    /// <summary>Degrees, and degrees per second.</summary>
    public float rotation, spin;
    public Color startColor;

    public float NormalizedAge => lifetime > 0 ? age / lifetime : 1f;
}
