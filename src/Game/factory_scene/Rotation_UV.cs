using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Drives an angle property (degrees) of a sprite's shared material round once per 1 / <see cref="uvAnimationRate"/>
/// seconds; every renderer sharing the material turns with it.
/// </summary>
public class Rotation_UV : Component
{
    /// <summary>Turns per second; negative turns backwards.</summary>
    public float uvAnimationRate = 1f;
    public string angleName = "_uvDisplacement";
    public SpriteRenderer? spriteRenderer;
    /// <summary>Phase in [0, 1).</summary>
    public float i;

    protected override void OnStart() => i = 0f;

    protected override void OnLateUpdate()
    {
        var material = spriteRenderer?.material;
        if (material == null) return;
        material.SetFloat(angleName, 360f * i);
        // The added turn keeps the phase positive for a negative rate (the remainder takes the dividend's sign).
        i = (i + 1f + uvAnimationRate * Time.deltaTime) % 1f;
    }
}
