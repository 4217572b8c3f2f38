using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Draws lower objects in front: order = −round(y × 100) + the renderer's order at creation. With
/// <see cref="autoDeleteSpritePosition"/> this is set once and the component removes itself; otherwise it follows the
/// height.
/// </summary>
public class SpritePosition : Component
{
    public bool autoDeleteSpritePosition = true;
    [NonCloned] protected Renderer? _spriteRenderer;
    [NonCloned] protected float _lastPositionOnY;
    [NonCloned] protected int _initialPosition;

    protected override void OnCreate()
    {
        _spriteRenderer = GetComponent<Renderer>();
        if (_spriteRenderer == null) return;
        _initialPosition = _spriteRenderer.sortingOrder;
        Apply();
        if (autoDeleteSpritePosition) SceneObject.Destroy(this);
    }

    protected override void OnUpdate()
    {
        if (_spriteRenderer == null || transform.position.Y == _lastPositionOnY) return;
        Apply();
    }

    private void Apply()
    {
        _lastPositionOnY = transform.position.Y;
        _spriteRenderer!.sortingOrder = OrderFor(_lastPositionOnY, _initialPosition);
    }

    public static int OrderFor(float y, int initial) => -(int)MathF.Round(y * 100f, MidpointRounding.ToEven) + initial;
}

/// <summary>The same rule for a particle effect's renderer; it follows the height unless told to set it once.</summary>
public sealed class ParticlesPosition : SpritePosition
{
    public ParticlesPosition() => autoDeleteSpritePosition = false;
}
