using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// A sprite material animated by a phase <see cref="i"/>: after every frame's updates the kind applies the phase to
/// the shared material, then the phase advances by <see cref="uvAnimationRate"/> turns per second, wrapped by the
/// remainder of a division by 1 (which keeps the dividend's sign). Every renderer sharing the material follows.
/// </summary>
public abstract class UvPhaseAnimation : Component
{
    /// <summary>Turns per second; negative runs backwards.</summary>
    public float uvAnimationRate = 1f;
    public SpriteRenderer? spriteRenderer;
    public float i;

    /// <summary>Added to the phase before wrapping (a whole turn keeps a negative rate's phase positive).</summary>
    protected virtual float PhaseCarry => 0f;

    protected abstract void Apply(Material material);

    protected override void OnStart() => i = 0f;

    protected override void OnLateUpdate()
    {
        var material = spriteRenderer?.material;
        if (material == null) return;
        Apply(material);
        i = (i + PhaseCarry + uvAnimationRate * Time.deltaTime) % 1f;
    }
}
