using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Drives an angle property (degrees) of a sprite's shared material round once per 1 /
/// <see cref="UvPhaseAnimation.uvAnimationRate"/>
/// seconds; every renderer sharing the material turns with it. The phase stays in [0, 1).
/// </summary>
public class Rotation_UV : UvPhaseAnimation
{
    public string angleName = "_uvDisplacement";

    // The added turn keeps the phase positive for a negative rate (the remainder takes the dividend's sign).
    protected override float PhaseCarry => 1f;

    protected override void Apply(Material material) => material.SetFloat(angleName, 360f * i);
}
